namespace Platform.Physics;

/// <summary>
/// The 32 object layers and their names. Numbers are what objects carry
/// (<see cref="Objects.SceneObject.Layer"/>); masks have bit n set for layer n. Layer 0 is
/// "Default"; the program names the others at start-up (its project settings).
/// </summary>
public static class Layers
{
    public const int COUNT = 32;

    /// <summary>Every layer.</summary>
    public const int ALL = -1;

    public const int DEFAULT = 0;

    private static readonly string[] _names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[COUNT];
        Array.Fill(names, string.Empty);
        names[DEFAULT] = "Default";
        return names;
    }

    /// <summary>
    /// Names a layer; an empty name leaves it unnamed. Names are unique: giving a layer the name
    /// another one holds is refused.
    /// </summary>
    public static void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, (uint)COUNT, nameof(layer));
        ArgumentNullException.ThrowIfNull(name);
        var holder = ByName(name);
        if (holder >= 0 && holder != layer)
        {
            throw new ArgumentException("Layer " + holder + " is already named " + name + ".", nameof(name));
        }

        _names[layer] = name;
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
