namespace Platform.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene first (persistent objects stay).</summary>
    Single = 0,
    Additive = 1,
}
