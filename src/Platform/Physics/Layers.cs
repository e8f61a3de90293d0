namespace Platform.Physics;

/// <summary>
/// The 32 object layers and their names. Numbers are what objects carry
/// (<see cref="Objects.SceneObject.Layer"/>); masks have bit n set for layer n.
/// </summary>
public static class Layers
{
    public const int COUNT = 32;

    /// <summary>Every layer.</summary>
    public const int ALL = -1;

    public const int DEFAULT = 0;
    public const int UI = 5;
    public const int PICKUPS = 6;
    public const int TRIGGERS = 7;
    public const int GROUND_DRESSING = 8;
    public const int OBSTACLES = 9;
    public const int HEROES = 10;
    public const int PROJECTILES = 11;
    public const int SCENERY_BOUNDS = 16;

    // Project settings: the numbers are fixed by the game, the names are ours.
    private static readonly string[] _names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[COUNT];
        Array.Fill(names, string.Empty);
        names[DEFAULT] = "Default";
        names[UI] = "UI";
        names[PICKUPS] = "Pickups";
        names[TRIGGERS] = "Triggers";
        names[GROUND_DRESSING] = "GroundDressing";
        names[OBSTACLES] = "Obstacles";
        names[HEROES] = "Heroes";
        names[PROJECTILES] = "Projectiles";
        names[SCENERY_BOUNDS] = "SceneryBounds";
        return names;
    }

    /// <summary>The layer's name; empty for an unnamed or out-of-range layer.</summary>
    public static string NameOf(int layer) => (uint)layer < COUNT ? _names[layer] : string.Empty;

    /// <summary>The layer with this name (exact, case-sensitive); −1 when none has it.</summary>
    public static int ByName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < COUNT; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = ByName(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static int MaskOf(int layer) => (uint)layer < COUNT ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => (uint)layer < COUNT && (mask & (1 << layer)) != 0;
}
