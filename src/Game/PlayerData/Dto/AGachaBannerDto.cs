using System.Text.Json.Serialization;

/// <summary>One artifact gacha banner with the usage of its pull buttons.</summary>
public class AGachaBannerDto
{
    [JsonConstructor]
    public AGachaBannerDto(int id, IReadOnlyList<IGCShopButtonDto> buttonsUsage)
    {
        ArgumentNullException.ThrowIfNull(buttonsUsage);
        this.id = id;
        this.buttonsUsage = [.. buttonsUsage.Select(b => new IGCShopButtonDto(b))];
    }

    public AGachaBannerDto(AGachaBannerDto other)
        : this(other.id, other.buttonsUsage)
    {
    }

    public int id { get; }

    public IReadOnlyList<IGCShopButtonDto> buttonsUsage { get; }

    /// <summary>The earliest reset among the buttons that have one, at offset zero; none when no button resets.</summary>
    public DateTimeOffset? GetEarliestButtonUsageResetTime()
    {
        long? earliest = null;
        foreach (var button in buttonsUsage)
        {
            if (button.resetDateTime is { } reset && (earliest == null || reset < earliest))
            {
                earliest = reset;
            }
        }

        return earliest is { } ms ? BrTimeUtil.GetDateTimeOffsetFromMs(ms) : null;
    }
}
