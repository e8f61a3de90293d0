/// <summary>The game's entry facts for the host.</summary>
public static class GameAssembly
{
    /// <summary>The scene the game starts from.</summary>
    public const string LANDING_SCENE = "@StartHere";
}
