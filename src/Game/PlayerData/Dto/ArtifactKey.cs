/// <summary>One artifact of the player: its instance id and its artifact row id.</summary>
public readonly record struct ArtifactKey(int playerArtifactId, int artifactId)
{
    public static readonly ArtifactKey Empty = new(-1, -1);
}
