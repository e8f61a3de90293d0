using System.Diagnostics.CodeAnalysis;

/// <summary>One modifier of an artifact: the global modifier it feeds and its strength at the artifact's level.</summary>
public class ArtifactMod
{
    public ArtifactMod(GlobalModSum modSum, float value)
    {
        sum = modSum;
        Value = value;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public GlobalModSum sum { get; }

    public float Value { get; }
}
