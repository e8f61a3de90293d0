using System.Text.Json.Serialization;

/// <summary>The relics in use; a record without a list reads (older answers carry none).</summary>
public class RelicLoadoutDto
{
    [JsonConstructor]
    public RelicLoadoutDto(IReadOnlyList<int>? equippedRelicIDs)
    {
        this.equippedRelicIDs = equippedRelicIDs;
    }

    /// <summary>Shares the list with its source.</summary>
    public RelicLoadoutDto(RelicLoadoutDto other)
        : this(other.equippedRelicIDs)
    {
    }

    public IReadOnlyList<int>? equippedRelicIDs { get; }
}
