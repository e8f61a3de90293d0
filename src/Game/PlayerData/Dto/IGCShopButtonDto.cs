using System.Text.Json.Serialization;

/// <summary>One pull button of a gacha banner; keys are equal when both members are.</summary>
public readonly record struct IGCShopButtonKey(int position, int index)
{
    public static readonly IGCShopButtonKey Empty = new(-1, -1);

    public override int GetHashCode() => unchecked(index + position);
}

/// <summary>How often one pull button was used in the current period, and when the count resets.</summary>
public class IGCShopButtonDto
{
    [JsonConstructor]
    public IGCShopButtonDto(IGCShopButtonKey key, int usageCount, long? resetDateTime)
    {
        this.key = key;
        this.usageCount = usageCount;
        this.resetDateTime = resetDateTime;
    }

    public IGCShopButtonDto(IGCShopButtonDto other)
        : this(other.key, other.usageCount, other.resetDateTime)
    {
    }

    public IGCShopButtonKey key { get; }

    /// <summary>Uses in the current period, compared with the button row's usage limit.</summary>
    public int usageCount { get; }

    /// <summary>Unix milliseconds; none when the count never resets.</summary>
    public long? resetDateTime { get; }
}
