/// <summary>One bundle of the shop catalogue.</summary>
public class ShopBundleDto
{
}
