using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Serialization;

/// <summary>One artifact of the player: its instance id and its artifact row id; equal when both are.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public readonly record struct ArtifactKey
{
    public static readonly ArtifactKey Empty = new(-1, -1);

    [JsonConstructor]
    public ArtifactKey(int playerArtifactId, int artifactId)
    {
        this.playerArtifactId = playerArtifactId;
        this.artifactId = artifactId;
    }

    /// <summary>The number of this copy among the player's artifacts.</summary>
    public int playerArtifactId { get; }

    /// <summary>The artifact's row id in the artifact table.</summary>
    public int artifactId { get; }

    public override int GetHashCode() => unchecked(playerArtifactId + artifactId);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "playerArtifactId: {0}, artifactId: {1}", playerArtifactId, artifactId);
}
