using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json.Serialization;

/// <summary>The farm quotas in use, in the order received.</summary>
public class StageFarmQuotaListDto
{
    [JsonConstructor]
    public StageFarmQuotaListDto(IReadOnlyList<StageFarmQuotaDto> farmingQuotas)
    {
        ArgumentNullException.ThrowIfNull(farmingQuotas);
        this.farmingQuotas = [.. farmingQuotas.Select(q => new StageFarmQuotaDto(q))];
    }

    public StageFarmQuotaListDto(StageFarmQuotaListDto other)
        : this(other.farmingQuotas)
    {
    }

    public IReadOnlyList<StageFarmQuotaDto> farmingQuotas { get; }

    public bool TryGetFarmingQuotas(int id, [NotNullWhen(true)] out StageFarmQuotaDto? dto) => DtoLookup.TryFind(farmingQuotas, q => q.stageFarmLimitId == id, out dto);

    /// <summary>
    /// The quota and limit row that govern the item now: its only quota, or among several the one
    /// whose limit ranks first by priority, then the later start, then the larger quantity.
    /// </summary>
    public (StageFarmQuotaDto Quota, StageFarmLimitMst? Limit)? GetLimitInUseByItemId(int itemId)
    {
        var quotas = farmingQuotas.Where(q => q.itemId == itemId).ToList();
        if (quotas.Count == 0)
        {
            return null;
        }

        var limits = MstData.Current?.StageFarmLimitMst;
        if (quotas.Count == 1)
        {
            return (quotas[0], limits?.GetMst(quotas[0].stageFarmLimitId));
        }

        // OrderBy is stable: rows equal in all three keep the order of their quotas.
        var winner = quotas.Select(q => limits?.GetMst(q.stageFarmLimitId)).OfType<StageFarmLimitMst>()
            .OrderByDescending(r => r.Priority).ThenByDescending(r => r.StartDate).ThenByDescending(r => r.Quantity)
            .FirstOrDefault();
        return winner == null ? (quotas[0], null) : (quotas.First(q => q.stageFarmLimitId == winner.ID), winner);
    }

    /// <summary>One governing pair per item, in the order each item first occurs; null (not empty) without quotas.</summary>
    public List<(StageFarmQuotaDto Quota, StageFarmLimitMst? Limit)>? GetLimitsInUse()
    {
        if (farmingQuotas.Count == 0)
        {
            return null;
        }

        var pairs = new List<(StageFarmQuotaDto, StageFarmLimitMst?)>();
        foreach (var itemId in farmingQuotas.Select(q => q.itemId).Distinct())
        {
            if (GetLimitInUseByItemId(itemId) is { } pair)
            {
                pairs.Add(pair);
            }
        }

        return pairs;
    }

    public override string ToString()
    {
        var text = new StringBuilder("farmingQuotas: [\n");
        foreach (var quota in farmingQuotas)
        {
            text.Append('{').Append(quota).Append("},\n");
        }

        return text.Append(']').ToString();
    }
}
