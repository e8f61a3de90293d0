using com.brindle.core;

/// <summary>The weapon values a weapon modifier changes.</summary>
public enum WeaponModType
{
    None = 0,
    TriggerFrequency = 1,
    ProjectileCount = 2,
    ProjectileDelay = 3,
    ProjectileSpeed = 4,
    ProjectileLifetime = 5,
    ProjectileSize = 6,
    HitCount = 7,
    SkillMultiplier = 8,
    DamageMultiplier = 9,
    HealMultiplier = 10,
    BuffMultiplier = 11,
    DebuffMultiplier = 12,
    StatusParam = 13,
}

/// <summary>A weapon modifier that a level-up may offer, with its draw weight and pool.</summary>
public class WeaponModMst : BrBaseMst
{
    public const int CELLS = 7;

    public WeaponModMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        WeaponId = BrMstCell.Int(cells[1]);
        WeaponModType = BrMstCell.Enum<WeaponModType>(cells[2]);
        Value = BrMstCell.Float(cells[3]);
        IsPercent = BrMstCell.Bool(cells[4]);
        Weight = BrMstCell.Int(cells[5]);
        WeaponTree = BrMstCell.Int(cells[6]);
    }

    public int ID { get; }

    /// <summary>The weapon it modifies.</summary>
    public int WeaponId { get; }

    public WeaponModType WeaponModType { get; }

    /// <summary>The amount before the rarity multiplier.</summary>
    public float Value { get; }

    /// <summary>True: a percentage of the weapon's base value; false: a flat amount.</summary>
    public bool IsPercent { get; }

    public int Weight { get; }

    /// <summary>The level-up pool the modifier belongs to.</summary>
    public int WeaponTree { get; }
}

/// <summary>The "WeaponModMst" table, keyed by id, with each weapon's modifiers in file order.</summary>
public class WeaponModMstDictionary : BrBaseDictionary<int, WeaponModMst>
{
    private readonly Dictionary<int, List<WeaponModMst>> _modsByWeapon = [];

    public WeaponModMstDictionary()
    {
        LoadMst(nameof(WeaponModMst), WeaponModMst.CELLS, IndexByWeapon);
    }

    /// <summary>The weapon's modifiers in file order; a new empty list when it has none.</summary>
    public IReadOnlyList<WeaponModMst> GetModsForWeapon(int weaponId) =>
        _modsByWeapon.TryGetValue(weaponId, out var list) ? list : new List<WeaponModMst>();

    protected override void ParseMst(string row)
    {
        var mst = new WeaponModMst(row);
        Add(mst.ID, mst);
    }

    private void IndexByWeapon()
    {
        foreach (var row in Values)
        {
            if (_modsByWeapon.TryGetValue(row.WeaponId, out var list))
            {
                list.Add(row);
            }
            else
            {
                _modsByWeapon.Add(row.WeaponId, [row]);
            }
        }
    }
}
