namespace com.brindle.core;

/// <summary>What answers the game's server calls: the real server over HTTP, or the mock inside the client.</summary>
public interface IServerService
{
    /// <summary>Posts one body to one path; every outcome of the post comes back as an envelope.</summary>
    Task<BrServerResponse> PostAsync(string method, string payloadJson, CancellationToken ct, Dictionary<string, string>? headers);

    /// <summary>Remembers the session id that the login answer carries.</summary>
    void UpdateSessionId(string newSessionId);

    /// <summary>The headers of one call, with a fresh "Request-Id".</summary>
    Task<Dictionary<string, string>> GetHeader();
}
