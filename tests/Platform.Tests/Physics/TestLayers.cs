namespace Platform.Tests.Physics;

/// <summary>Layer numbers of the physics tests; the engine itself names only "Default".</summary>
internal static class TestLayers
{
    public const int TRIGGERS = 7;
    public const int OBSTACLES = 9;
    public const int HEROES = 10;
}
