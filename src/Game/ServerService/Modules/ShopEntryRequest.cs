/// <summary>The shop catalogue asked for; written as an empty object.</summary>
public sealed class ShopEntryRequest
{
}
