namespace Platform.Json;

/// <summary>An int-keyed map whose non-integer member names are skipped (put it on a member with [JsonConverter]).</summary>
public sealed class IntKeyDictionarySkippingConverter : IntKeyDictionaryConverter
{
    public IntKeyDictionarySkippingConverter()
        : base(NonIntegerKeyHandling.Skip)
    {
    }
}
