using System.Diagnostics.CodeAnalysis;
/// <summary>One artifact of the player: its instance id and its artifact row id.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public readonly record struct ArtifactKey(int playerArtifactId, int artifactId)
{
    public static readonly ArtifactKey Empty = new(-1, -1);
}
