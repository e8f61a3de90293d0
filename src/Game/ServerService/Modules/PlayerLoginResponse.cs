using System.Text.Json.Serialization;

/// <summary>Where the downloadable content lives and the server session of this login.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class PlayerLoginResponse
{
    [JsonConstructor]
    public PlayerLoginResponse(string addressableUrl, string sessionId)
    {
        this.addressableUrl = addressableUrl ?? throw new ArgumentNullException(nameof(addressableUrl));
        this.sessionId = sessionId ?? throw new ArgumentNullException(nameof(sessionId));
    }

    public string addressableUrl { get; }

    public string sessionId { get; }
}
