using System.Globalization;
using System.Text.Json.Serialization;

/// <summary>How much of an item was farmed against one farm limit in the current period, and when that period ends.</summary>
public class StageFarmQuotaDto
{
    [JsonConstructor]
    public StageFarmQuotaDto(int stageFarmLimitId, int itemId, int quantity, long? resetDateTime)
    {
        this.stageFarmLimitId = stageFarmLimitId;
        this.itemId = itemId;
        this.quantity = quantity;
        this.resetDateTime = resetDateTime;
    }

    public StageFarmQuotaDto(StageFarmQuotaDto other)
        : this(other.stageFarmLimitId, other.itemId, other.quantity, other.resetDateTime)
    {
    }

    public int stageFarmLimitId { get; }

    public int itemId { get; }

    public int quantity { get; }

    /// <summary>Unix milliseconds; none when the count never resets.</summary>
    public long? resetDateTime { get; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "stageFarmLimitId: {0}, itemId: {1}, quantity: {2}, resetDateTime: {3}", stageFarmLimitId, itemId, quantity,
        resetDateTime is { } ms ? BrTimeUtil.GetDateTimeOffsetFromMs(ms).ToString("F", CultureInfo.InvariantCulture) : "null");
}
