/// <summary>The artifact model of the player's artifacts.</summary>
public static class ArtifactUtil
{
    /// <summary>
    /// A new model of the owned artifact; none (logged) when the player's list lacks the key,
    /// which callers skip.
    /// </summary>
    public static Artifact? GetArtifactInfo(ArtifactKey key)
    {
        if (GameManager.Shared.PlayerData.ArtifactList is not { } list)
        {
            Platform.Logging.Log.Error("Cannot find ArtifactKey({0},{1}) in player data", key.artifactId, key.playerArtifactId);
            return null;
        }

        return list.GetArtifact(key) is { } dto ? new Artifact(dto) : null;
    }
}
