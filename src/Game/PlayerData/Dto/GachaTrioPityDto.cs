using System.Text.Json.Serialization;

/// <summary>The three pity counters of one pity group; the server moves them, the client only keeps them.</summary>
public class GachaTrioPityDto
{
    [JsonConstructor]
    public GachaTrioPityDto(int id, short jackpotPityCounter, short wishlistPityCounter, short tierPityCounter)
    {
        this.id = id;
        this.jackpotPityCounter = jackpotPityCounter;
        this.wishlistPityCounter = wishlistPityCounter;
        this.tierPityCounter = tierPityCounter;
    }

    public GachaTrioPityDto(GachaTrioPityDto other)
        : this(other.id, other.jackpotPityCounter, other.wishlistPityCounter, other.tierPityCounter)
    {
    }

    /// <summary>The pity group (the banner row's pity id).</summary>
    public int id { get; }

    public short jackpotPityCounter { get; }

    public short wishlistPityCounter { get; }

    public short tierPityCounter { get; }
}
