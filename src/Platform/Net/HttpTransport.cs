namespace Platform.Net;

/// <summary>
/// The one HTTP client of the process: connections are pooled across requests, as a socket-level
/// resource rather than game state. Time-outs are per request, never the client's.
/// </summary>
internal static class HttpTransport
{
    public static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = Timeout.InfiniteTimeSpan,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };
}
