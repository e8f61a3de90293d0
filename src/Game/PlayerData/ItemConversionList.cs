using System.Text.Json.Serialization;

/// <summary>The cost substitutions sent with a request: cost item id to the item that may stand in for it when it runs short.</summary>
public class ItemConversionList
{
    /// <summary>None until a pair is added; a list without pairs is written as an empty object.</summary>
    public Dictionary<int, int>? substitutes;

    [JsonConstructor]
    public ItemConversionList()
    {
    }

    public ItemConversionList(ConversionInfo data)
    {
        AddFrom(data);
    }

    /// <summary>One pair per conversion, in list order.</summary>
    public ItemConversionList(IEnumerable<ConversionInfo> data)
    {
        foreach (var conversion in data)
        {
            AddFrom(conversion);
        }
    }

    /// <summary>Adds the pair of the conversion's two item ids; a cost item given twice is a caller's fault and raises.</summary>
    public void AddFrom(ConversionInfo data)
    {
        substitutes ??= [];
        if (!substitutes.TryAdd(data.OriginalItem.ItemId, data.SubstituteItem.ItemId))
        {
            throw new ArgumentException("The cost item " + data.OriginalItem.ItemId + " already has a substitute.", nameof(data));
        }
    }
}
