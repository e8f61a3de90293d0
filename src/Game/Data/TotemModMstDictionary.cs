using com.brindle.core;

/// <summary>The totem values a totem modifier changes.</summary>
public enum TotemModType
{
    TotemDuration = 0,
    TotemChargeValue = 1,
    TotemIdleChargeValue = 2,
    ChargeCost = 3,
    ChargeMax = 4,
    MovementSpeed = 5,
    MovementDuration = 6,
    BaitDuration = 7,
    BaitRange = 8,
    Weapon = 9,
    None = 10,
}

/// <summary>A totem modifier that a level-up may offer: a totem value, or values of some of its weapons.</summary>
public class TotemModMst : BrBaseMst
{
    public const int CELLS = 8;

    public TotemModMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        TotemId = BrMstCell.Int(cells[1]);
        TotemModType = BrMstCell.Enum<TotemModType>(cells[2]);
        WeaponIds = System.Array.FindAll(BrMstCell.IntList(cells[3]), id => id != -1);
        WeaponModType = BrMstCell.Enum<WeaponModType>(cells[4]);
        Values = OnePerWeapon(BrMstCell.FloatList(cells[5]), WeaponIds.Length);
        IsPercent = BrMstCell.Bool(cells[6]);
        Weight = BrMstCell.Int(cells[7]);
    }

    public int ID { get; }

    public int TotemId { get; }

    public TotemModType TotemModType { get; }

    /// <summary>With the type Weapon, the totem weapons it changes; empty otherwise.</summary>
    public int[] WeaponIds { get; }

    /// <summary>With the type Weapon, the weapon value it changes; None otherwise.</summary>
    public WeaponModType WeaponModType { get; }

    /// <summary>The amounts before the rarity multiplier, one per weapon id when there are weapon ids.</summary>
    public float[] Values { get; }

    public bool IsPercent { get; }

    /// <summary>Draw weight; 0 or less is never offered.</summary>
    public int Weight { get; }

    /// <summary>A new array of the amounts times the multiplier.</summary>
    public float[] GetValuesWithMult(float mult) => System.Array.ConvertAll(Values, v => v * mult);

    // A shorter list of amounts repeats from its start; surplus amounts are dropped.
    private static float[] OnePerWeapon(float[] amounts, int weaponCount)
    {
        if (weaponCount == 0)
        {
            return amounts;
        }

        var values = new float[weaponCount];
        for (var i = 0; i < weaponCount; i++)
        {
            values[i] = amounts[i % amounts.Length];
        }

        return values;
    }
}

/// <summary>The "TotemModMst" table, keyed by id.</summary>
public class TotemModMstDictionary : BrBaseDictionary<int, TotemModMst>
{
    public TotemModMstDictionary()
    {
        LoadMst(nameof(TotemModMst), TotemModMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new TotemModMst(row);
        Add(mst.ID, mst);
    }
}
