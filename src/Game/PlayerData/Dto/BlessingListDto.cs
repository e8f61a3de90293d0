using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

/// <summary>The blessings obtained, in the order received; one node per id is the merge's rule, not this record's.</summary>
public class BlessingListDto
{
    [JsonConstructor]
    public BlessingListDto(IReadOnlyList<BlessingNodeDto> blessingNodes)
    {
        ArgumentNullException.ThrowIfNull(blessingNodes);
        this.blessingNodes = [.. blessingNodes.Select(n => new BlessingNodeDto(n))];
    }

    public BlessingListDto(BlessingListDto other)
        : this(other.blessingNodes)
    {
    }

    public IReadOnlyList<BlessingNodeDto> blessingNodes { get; }

    public bool TryGetBlessingDto(int blessingId, [NotNullWhen(true)] out BlessingNodeDto? dto) => DtoLookup.TryFind(blessingNodes, n => n.id == blessingId, out dto);

    public int GetBlessingCount(int blessingId) => TryGetBlessingDto(blessingId, out var dto) ? dto.blessingCount : 0;
}
