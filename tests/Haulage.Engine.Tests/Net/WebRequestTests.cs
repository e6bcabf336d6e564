/*
 * Sends real requests over loopback and checks how WebRequest sorts their outcomes. The
 * constructor opens a listener on a free port and starts a serving loop without awaiting it; the
 * loop answers "/ok" with 200 and other paths with 404 until Dispose closes the listener. Requests
 * finish in the background, so the tests poll IsDone before reading results.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using WebRequest = Haulage.Engine.Net.WebRequest;

namespace Haulage.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string baseUrl;

    public WebRequestTests()
    {
        int port = FreePort();
        baseUrl = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(baseUrl);
        listener.Start();
        _ = Serve();
    }

    /// <summary>
    /// A 404 is an HTTP error but no network error: the server did answer, so its body is kept.
    /// </summary>
    [Theory]
    [InlineData("ok", false, false, 200, "{\"a\":\"1\"}")]
    [InlineData("missing", false, true, 404, "not here")]
    public void A_get_reports_body_and_error_flags(string path, bool network, bool http, int code, string body)
    {
        var request = WebRequest.Get(baseUrl + path).Send();
        Assert.True(SpinUntil(() => request.IsDone));
        Assert.Equal(network, request.IsNetworkError);
        Assert.Equal(http, request.IsHttpError);
        Assert.Equal(code, request.ResponseCode);
        Assert.Equal(body, request.Text);
    }

    /// <summary>
    /// None of these gets an answer: a port just given back, text that is no address, a scheme
    /// other than HTTP, and a name under .invalid, which is reserved and never resolves.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("https://config.haulage.invalid/id.json")]
    public void Unreachable_or_bad_addresses_are_network_errors(string kind)
    {
        string url = kind == "refused" ? $"http://127.0.0.1:{FreePort()}/x" : kind;
        var request = WebRequest.Get(url).Send();
        Assert.True(SpinUntil(() => request.IsDone));
        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal("", request.Text);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            // Closing the listener makes the pending wait throw, which ends the loop.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            bool ok = ctx.Request.Url!.AbsolutePath == "/ok";
            var bytes = Encoding.UTF8.GetBytes(ok ? "{\"a\":\"1\"}" : "not here");
            ctx.Response.StatusCode = ok ? 200 : 404;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
    }

    /// <summary>
    /// Gives false after ten seconds, so a request that never finishes fails the test instead of
    /// hanging it.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10));

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
