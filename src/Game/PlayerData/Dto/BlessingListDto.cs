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

    // By id, made at the first look-up: screens ask for the count of every blessing they show, each time they show it.
    private Dictionary<int, BlessingNodeDto>? _byId;

    public IReadOnlyList<BlessingNodeDto> blessingNodes { get; }

    /// <summary>The first node of the id, as the list holds it.</summary>
    public bool TryGetBlessingDto(int blessingId, [NotNullWhen(true)] out BlessingNodeDto? dto)
    {
        if (_byId == null)
        {
            _byId = new Dictionary<int, BlessingNodeDto>(blessingNodes.Count);
            foreach (var node in blessingNodes)
            {
                _byId.TryAdd(node.id, node);
            }
        }

        return _byId.TryGetValue(blessingId, out dto);
    }

    public int GetBlessingCount(int blessingId) => TryGetBlessingDto(blessingId, out var dto) ? dto.blessingCount : 0;
}
