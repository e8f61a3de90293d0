using Platform.Scenes;

/// <summary>The game's entry facts for the host.</summary>
public static class GameAssembly
{
    public const string LANDING_SCENE = "@StartHere";

    /// <summary>The scene the game starts from, once it is registered.</summary>
    public static string? FirstScene => SceneRegistry.Contains(LANDING_SCENE) ? LANDING_SCENE : null;
}
