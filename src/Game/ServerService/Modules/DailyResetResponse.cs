using System.Text.Json.Serialization;

/// <summary>The whole player data after the server's day boundary, and the server's time.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class DailyResetResponse
{
    [JsonConstructor]
    public DailyResetResponse(Dictionary<string, object?> playerData, long serverTimeMs)
    {
        this.playerData = playerData ?? throw new ArgumentNullException(nameof(playerData));
        this.serverTimeMs = serverTimeMs;
    }

    public Dictionary<string, object?> playerData { get; }

    public long serverTimeMs { get; }
}
