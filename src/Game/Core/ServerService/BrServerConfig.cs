namespace com.brindle.core;

/// <summary>One game server's settings; the field names are also the members of the remote server list.</summary>
public class BrServerConfig
{
    public string serverName = string.Empty;

    public string baseUrl = string.Empty;

    /// <summary>The current identity token, refreshed each time the request headers are built.</summary>
    public string authToken = string.Empty;

    public int timeoutSeconds = 15;

    /// <summary>Replaced by the session id that the player-login answer brings.</summary>
    public string sessionId = string.Empty;
}
