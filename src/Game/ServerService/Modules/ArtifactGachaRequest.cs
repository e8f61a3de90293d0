/// <summary>One press of a gacha banner's pull button, with the wish list and the accepted cost substitution.</summary>
public sealed record ArtifactGachaRequest(long dateTime, int bannerId, int buttonPosition, int buttonIndex, int[] wishlistArtiItemIds, ItemConversionList? itemConversion);
