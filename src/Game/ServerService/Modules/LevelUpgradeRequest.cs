/// <summary>An artifact levelled up, with the substitutes allowed for its cost.</summary>
public sealed record LevelUpgradeRequest(ArtifactKey mainSelectionArtifactKey, ItemConversionList? itemConversion);
