/// <summary>A payment that spends the whole owned quantity of an item and pays the shortfall with its substitute.</summary>
public readonly record struct ConversionInfo(int TotalQtyNeeded, ItemQtyDelta OriginalItem, ItemQtyDelta SubstituteItem);
