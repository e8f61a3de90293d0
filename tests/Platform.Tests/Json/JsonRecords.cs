/*
 * Supplies the types that the JSON tests write to text and read back. Some have only getters and
 * are filled through a marked constructor, which may reorder or reject what it is given. Others
 * have settable members, some with initial values that reveal whether the reader touched them.
 * Member order is part of the contract, because tests compare the written text.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Platform.Json;
using Platform.Mathematics;

namespace Platform.Tests.Json;

// Records shaped like the game's transfer records: reading constructors, struct keys, maps and sets.

public readonly record struct SlotKey(int PlayerArtifactId, int ArtifactId);

public sealed class ItemRecord
{
    [JsonConstructor]
    public ItemRecord(int itemId, int quantity)
    {
        ItemId = itemId;
        Quantity = quantity;
    }

    public int ItemId { get; }

    public int Quantity { get; }
}

public sealed class ItemListRecord
{
    /// <summary>
    /// Sorts by descending id, so items 1 and 9 come out as 9 and 1. A null list makes the sort
    /// throw, which must surface as a failed read.
    /// </summary>
    [JsonConstructor]
    public ItemListRecord(List<ItemRecord> items) => Items = items.OrderByDescending(i => i.ItemId).ToList();

    public List<ItemRecord> Items { get; }
}

public sealed class ValidatedRecord
{
    /// <summary>
    /// Throws from inside the constructor, so a test can check that the reader turns this into its
    /// own exception.
    /// </summary>
    [JsonConstructor]
    public ValidatedRecord(int level)
    {
        if (level < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(level), "A level is never negative.");
        }

        Level = level;
    }

    public int Level { get; }
}

public sealed class HeroRecord
{
    public int HeroId { get; set; }

    public Dictionary<int, SlotKey> EquippedArtifacts { get; set; } = [];

    public HashSet<int> Unlocked { get; set; } = [];

    public long? ResetAt { get; set; }

    public int? Best { get; set; }

    public short Essence { get; set; }

    public DateTimeOffset Created { get; set; }

    public DateTimeOffset? Expires { get; set; }

    public Dictionary<string, string> Notes { get; set; } = [];

    public string? Nickname { get; set; }

    public int Stars;
}

public sealed class LooseRecord
{
    public object? Anything { get; set; }

    public JsonNode? Node { get; set; }

    public Dictionary<string, object?> Bag { get; set; } = [];
}

public sealed class EngineValuesRecord
{
    public Vector2 Offset { get; set; }

    public Vector3 Position { get; set; }

    public Quaternion Turn { get; set; } = Quaternion.Identity;

    public Color Tint { get; set; } = Color.White;

    public Color32 Flat { get; set; }

    public SampleKind Kind { get; set; }
}

public enum SampleKind
{
    None = 0,
    First = 1,
    Second = 2,
}

/// <summary>
/// Zeta stands before Alpha and a field before a property, so neither sorting by name nor writing
/// properties first would give the expected text.
/// </summary>
public class OrderedBase
{
    public int Zeta;

    public int Alpha { get; set; }
}

public sealed class OrderedDerived : OrderedBase
{
    public int Mid { get; set; }

    public int Early;

    [JsonPropertyName("ExplicitName")]
    public int Renamed { get; set; }
}

/// <summary>
/// The initial values differ from zero, null and empty, so a member the reader left alone can be
/// told from one it set.
/// </summary>
public sealed class DefaultsRecord
{
    public string Name { get; set; } = "unnamed";

    public int Count { get; set; } = 7;

    public List<int> Values { get; set; } = [1, 2];

    public SlotKey Key { get; set; } = new(-1, -1);
}

public sealed class SkippingMapRecord
{
    /// <summary>
    /// The converter sits on this property alone; the integer map in HeroRecord has none and
    /// rejects a key such as "first".
    /// </summary>
    [JsonConverter(typeof(IntKeyDictionarySkippingConverter))]
    public Dictionary<int, string> Slots { get; set; } = [];
}

public sealed class NestedRecord
{
    public NestedRecord? Child { get; set; }
}

public sealed class NumbersRecord
{
    public float Speed { get; set; }

    public double Rate { get; set; }

    public double? Limit { get; set; }

    public List<float> Weights { get; set; } = [];

    public Vector3 Position { get; set; }

    public object? Anything { get; set; }
}
