using Haulage.Engine.Core;

namespace Haulage.Engine.Net;

/// <summary>
/// An HTTP GET whose result is read on the main thread once <see cref="IsDone"/> is true.
/// A routine can yield the request to wait for it.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    private static readonly HttpClient SharedClient = new() { Timeout = TimeSpan.FromSeconds(15) };

    private readonly HttpClient client;
    private Task<(string? body, int code, string? error, bool network)>? task;

    private WebRequest(string url, HttpClient client)
    {
        Url = url;
        this.client = client;
    }

    public static WebRequest Get(string url) => new(url, SharedClient);

    /// <summary>A request over a given client (tests point it at a loopback server).</summary>
    public static WebRequest Get(string url, HttpClient client) => new(url, client);

    public string Url { get; }

    public bool IsDone => task is { IsCompleted: true };

    /// <summary>No connection, a timeout or a malformed address.</summary>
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
        try
        {
            using var response = await client.GetAsync(uri).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            int code = (int)response.StatusCode;
            return (body, code, code >= 400 ? $"HTTP {code}" : null, false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return (null, 0, e.Message, true);
        }
    }
}
