using Platform;
using Platform.Physics;

/// <summary>The game's object layers: the numbers are fixed by the game, named at start-up.</summary>
public static class GameLayers
{
    public const int UI = 5;
    public const int PICKUPS = 6;
    public const int TRIGGERS = 7;
    public const int GROUND_DRESSING = 8;
    public const int OBSTACLES = 9;
    public const int HEROES = 10;
    public const int PROJECTILES = 11;

    /// <summary>A totem's barrier: its body meets enemies only.</summary>
    public const int TOTEM_BARRIER = 12;
    public const int SCENERY_BOUNDS = 16;

    // Before the other hooks, which may build masks from these names.
    [BeforeFirstScene(-100)]
    private static void Register()
    {
        Layers.SetName(UI, "UI");
        Layers.SetName(PICKUPS, "Pickups");
        Layers.SetName(TRIGGERS, "Triggers");
        Layers.SetName(GROUND_DRESSING, "GroundDressing");
        Layers.SetName(OBSTACLES, "Obstacles");
        Layers.SetName(HEROES, "Heroes");
        Layers.SetName(PROJECTILES, "Projectiles");
        Layers.SetName(TOTEM_BARRIER, "TotemBarrier");
        Layers.SetName(SCENERY_BOUNDS, "SceneryBounds");
    }
}
