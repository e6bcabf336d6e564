using System.Text;
using Haulage.Engine.Core;

namespace Haulage.Engine.Net;

/// <summary>
/// An HTTP GET whose result is read on the main thread once <see cref="IsDone"/> is true.
/// A routine can yield the request to wait for it. A request that outlasts its time-out, or
/// whose body is larger than its limit, ends as a network error.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    // Each request keeps its own time-out, so the shared client never gives up first.
    private static readonly HttpClient SharedClient = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private readonly HttpClient client;
    private Task<(string? body, int code, string? error, bool network)>? task;

    private WebRequest(string url, HttpClient client, TimeSpan? timeout, int maxBodyBytes)
    {
        Url = url;
        this.client = client;
        Timeout = timeout ?? DefaultTimeout;
        MaxBodyBytes = maxBodyBytes;
    }

    public static WebRequest Get(string url, TimeSpan? timeout = null, int maxBodyBytes = int.MaxValue) =>
        new(url, SharedClient, timeout, maxBodyBytes);

    /// <summary>A request over a given client (tests point it at a loopback server).</summary>
    public static WebRequest Get(string url, HttpClient client) => new(url, client, null, int.MaxValue);

    public string Url { get; }

    public TimeSpan Timeout { get; }

    /// <summary>The largest body read; a larger one ends the request as a network error.</summary>
    public int MaxBodyBytes { get; }

    public bool IsDone => task is { IsCompleted: true };

    /// <summary>No connection, a time-out, a body over the limit or a malformed address.</summary>
    public bool IsNetworkError => Result.network;

    /// <summary>The server answered with a status of 400 or more.</summary>
    public bool IsHttpError => !Result.network && Result.code >= 400;

    public long ResponseCode => Result.code;

    public string? Error => Result.error;

    /// <summary>The response body; empty until done or on a network error.</summary>
    public string Text => Result.body ?? "";

    public WebRequest Send()
    {
        task ??= Run();
        return this;
    }

    private (string? body, int code, string? error, bool network) Result =>
        task is { IsCompletedSuccessfully: true } ? task.Result : (null, 0, null, false);

    private async Task<(string?, int, string?, bool)> Run()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return (null, 0, $"Not an http(s) address: {Url}", true);
        // A reserved name never resolves: the answer is known without asking the network.
        if (uri.Host == "invalid" || uri.Host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase))
            return (null, 0, $"{uri.Host} is a reserved name that never resolves", true);
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > MaxBodyBytes) return (null, 0, $"The answer is larger than {MaxBodyBytes} bytes", true);
            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            for (int n; (n = await stream.ReadAsync(chunk, deadline.Token).ConfigureAwait(false)) > 0;)
            {
                if (buffer.Length + n > MaxBodyBytes) return (null, 0, $"The answer is larger than {MaxBodyBytes} bytes", true);
                buffer.Write(chunk, 0, n);
            }
            int code = (int)response.StatusCode;
            string body = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
            return (body, code, code >= 400 ? $"HTTP {code}" : null, false);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return (null, 0, $"No answer within {Timeout.TotalSeconds:0} s", true);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return (null, 0, e.Message, true);
        }
    }
}
