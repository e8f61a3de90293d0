using System.Text.Json.Serialization;
using Platform.Logging;

/// <summary>The player's account profile: name, log-in record and equipped cosmetics.</summary>
public class PlayerProfileDto
{
    [JsonConstructor]
    public PlayerProfileDto(string id, string playerName, int totalLoginDays, int loginStreak, long lastLoginAt, int avatarId, int frameId)
    {
        this.id = id;
        this.playerName = playerName;
        this.totalLoginDays = totalLoginDays;
        this.loginStreak = loginStreak;
        this.lastLoginAt = lastLoginAt;
        this.avatarId = avatarId;
        this.frameId = frameId;
    }

    /// <summary>A copy of <paramref name="other"/> with each given value in place of the old one.</summary>
    public PlayerProfileDto(PlayerProfileDto other, string? newName = null, int? avatarId = null, int? frameId = null)
        : this(other.id, newName ?? other.playerName, other.totalLoginDays, other.loginStreak, other.lastLoginAt,
            avatarId ?? other.avatarId, frameId ?? other.frameId)
    {
    }

    /// <summary>The player's account id (also the advert user id).</summary>
    public string id { get; }

    public string playerName { get; }

    public int totalLoginDays { get; }

    public int loginStreak { get; }

    /// <summary>Unix milliseconds.</summary>
    public long lastLoginAt { get; }

    /// <summary>-1 for none.</summary>
    public int avatarId { get; }

    /// <summary>-1 for none.</summary>
    public int frameId { get; }

    public int GetEquipped(ProfileCosmeticType type)
    {
        switch (type)
        {
            case ProfileCosmeticType.Frame:
                return frameId;
            case ProfileCosmeticType.Avatar:
                return avatarId;
            default:
                Log.Error("Unknown ProfileCosmeticType: {0}", (int)type);
                return -1;
        }
    }
}
