using System.Text.Json.Serialization;

/// <summary>The prayer item's new stack, the experience after the prayer and one entry per blessing obtained.</summary>
/// <remarks>A member the apply step needs is required: an answer without it fails to read.</remarks>
public sealed class PrayResponse
{
    [JsonConstructor]
    public PrayResponse(ItemDto prayerOverride, long expOverride, List<int> blessingIds)
    {
        this.prayerOverride = prayerOverride ?? throw new ArgumentNullException(nameof(prayerOverride));
        this.expOverride = expOverride;
        this.blessingIds = blessingIds ?? throw new ArgumentNullException(nameof(blessingIds));
    }

    public ItemDto prayerOverride { get; }

    public long expOverride { get; }

    public List<int> blessingIds { get; }
}
