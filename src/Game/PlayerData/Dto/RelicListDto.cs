/*
 * Copies each relic into a new list in the given order, so later changes to the source list do not
 * show here.
 */
using System.Text.Json.Serialization;

/// <summary>The owned relics, in the order received.</summary>
public class RelicListDto
{
    [JsonConstructor]
    public RelicListDto(IReadOnlyList<RelicDto> relics)
    {
        ArgumentNullException.ThrowIfNull(relics);
        this.relics = [.. relics.Select(r => new RelicDto(r))];
    }

    public RelicListDto(RelicListDto other)
        : this(other.relics)
    {
    }

    public IReadOnlyList<RelicDto> relics { get; }
}
