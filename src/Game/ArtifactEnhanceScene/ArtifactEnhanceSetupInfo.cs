/// <summary>The artifact that the enhancement scene opens on.</summary>
public readonly struct ArtifactEnhanceSetupInfo
{
    public readonly ArtifactKey ArtifactKey;

    public ArtifactEnhanceSetupInfo(ArtifactKey key) => ArtifactKey = key;
}
