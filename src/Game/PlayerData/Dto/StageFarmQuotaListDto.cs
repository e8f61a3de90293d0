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
