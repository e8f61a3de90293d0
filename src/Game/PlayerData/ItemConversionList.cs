/// <summary>The cost substitutions sent with a request: cost item id to the item that may stand in for it when it runs short.</summary>
public class ItemConversionList
{
    /// <summary>None until a pair is added; a list without pairs is written as an empty object.</summary>
    public Dictionary<int, int>? substitutes;
}
