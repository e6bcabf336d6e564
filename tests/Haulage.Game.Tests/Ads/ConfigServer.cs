/*
 * Serves canned HTTP answers on a loopback port so that the configuration loader can be tested
 * over a real connection. The constructor finds a free port and starts a background loop; Answer
 * registers a reply and returns its full URL, and disposal ends the loop. Replies live in a
 * dictionary that test and loop share under a lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Haulage.Game.Tests.Ads;

/// <summary>A real HTTP server on loopback that answers each path as a test tells it.</summary>
internal sealed class ConfigServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, (int Status, string Body, bool Hang)> answers = new();

    public ConfigServer()
    {
        // Port 0 lets the system choose a free port, which the listener's prefix must name. The
        // probe stops first so that the listener can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Root = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Root + "/");
        listener.Start();
        _ = Serve();
    }

    /// <summary>"http://127.0.0.1:PORT", no path.</summary>
    public string Root { get; }

    public string Answer(string path, int status, string body, bool hang = false)
    {
        lock (answers) answers[path] = (status, body, hang);
        return Root + path;
    }

    /// <summary>
    /// Closing makes the pending GetContextAsync throw, which ends Serve.
    /// </summary>
    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            (int Status, string Body, bool Hang) answer;
            // AbsolutePath leaves out any query string; an unregistered path gets a 404.
            lock (answers) answer = answers.GetValueOrDefault(ctx.Request.Url!.AbsolutePath, (404, "no such document", false));
            // The request stays open and unanswered while the loop goes on to the next one.
            if (answer.Hang) continue;
            var bytes = Encoding.UTF8.GetBytes(answer.Body);
            ctx.Response.StatusCode = answer.Status;
            // A client may hang up before the whole body is written; that must not end the loop.
            try
            {
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
            catch (Exception) { }
        }
    }
}
