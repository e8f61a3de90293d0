using System.Text.Json.Serialization;

/// <summary>The player's experience and blessings; the level follows from the experience.</summary>
public class PlayerProgressionDto
{
    private int _level = -1;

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

    /// <summary>The player level the experience reaches, asked of the level table once per record.</summary>
    public int GetLevel()
    {
        if (_level == -1 && MstData.Current?.PlayerLevelMst is { } levels)
        {
            _level = levels.CalculateLevelFromExp(exp);
        }

        return _level == -1 ? 1 : _level;
    }
}
