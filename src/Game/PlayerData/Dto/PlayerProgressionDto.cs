using System.Text.Json.Serialization;

/// <summary>The player's experience and blessings; the level follows from the experience.</summary>
public class PlayerProgressionDto
{
    [JsonConstructor]
    public PlayerProgressionDto(long exp, BlessingListDto blessings)
    {
        ArgumentNullException.ThrowIfNull(blessings);
        this.exp = exp;
        this.blessings = new BlessingListDto(blessings);
    }

    public PlayerProgressionDto(PlayerProgressionDto other)
        : this(other.exp, other.blessings)
    {
    }

    public long exp { get; }

    public BlessingListDto blessings { get; }
}
