using System.Collections.ObjectModel;
using com.brindle.core;

/// <summary>A major upgrade: a weapon replaced by a stronger one at a hero level.</summary>
public class WeaponUpgradeMst : BrBaseMst
{
    public const int CELLS = 4;

    public WeaponUpgradeMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        BaseWeaponId = BrMstCell.Int(cells[1]);
        NewWeaponId = BrMstCell.Int(cells[2]);
        Level = BrMstCell.Int(cells[3]);
    }

    public int ID { get; }

    /// <summary>The weapon that is replaced.</summary>
    public int BaseWeaponId { get; }

    /// <summary>The weapon that replaces it.</summary>
    public int NewWeaponId { get; }

    /// <summary>The hero level at which the upgrade is offered.</summary>
    public int Level { get; }
}

/// <summary>The "WeaponUpgradeMst" table, keyed by id, with the upgrades of each weapon in file order.</summary>
public class WeaponUpgradeMstDictionary : BrBaseDictionary<int, WeaponUpgradeMst>
{
    private readonly Dictionary<int, List<WeaponUpgradeMst>> _upgradesByWeapon = [];

    public WeaponUpgradeMstDictionary()
    {
        UpgradesByWeapon = new ReadOnlyDictionary<int, List<WeaponUpgradeMst>>(_upgradesByWeapon);
        LoadMst(nameof(WeaponUpgradeMst), WeaponUpgradeMst.CELLS, IndexByWeapon);
    }

    /// <summary>The upgrades of each base weapon, in file order; no entry for a weapon without any.</summary>
    public IReadOnlyDictionary<int, List<WeaponUpgradeMst>> UpgradesByWeapon { get; }

    protected override void ParseMst(string row)
    {
        var mst = new WeaponUpgradeMst(row);
        Add(mst.ID, mst);
    }

    private void IndexByWeapon()
    {
        foreach (var row in Values)
        {
            if (_upgradesByWeapon.TryGetValue(row.BaseWeaponId, out var list))
            {
                list.Add(row);
            }
            else
            {
                _upgradesByWeapon.Add(row.BaseWeaponId, [row]);
            }
        }
    }
}
