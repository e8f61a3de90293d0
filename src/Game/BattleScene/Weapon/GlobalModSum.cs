/// <summary>
/// One global modifier of an artifact or blessing: the values it changes and the detail row it was
/// built from. Its category is the kind field that is not its None value.
/// </summary>
public readonly struct GlobalModSum
{
    private readonly GlobalSubModMst? _subMod;

    public GlobalModSum(GlobalUnitModMst mst)
    {
        UnitModType = mst.UnitModType;
        WeaponModType = WeaponModType.None;
        TotemModType = TotemModType.None;
        _subMod = mst;
    }

    public GlobalModSum(GlobalWeaponModMst mst)
    {
        UnitModType = UnitModType.None;
        WeaponModType = mst.WeaponModType;
        TotemModType = TotemModType.None;
        _subMod = mst;
    }

    public GlobalModSum(GlobalTotemModMst mst)
    {
        UnitModType = UnitModType.None;
        WeaponModType = mst.WeaponModType;
        TotemModType = mst.TotemModType;
        _subMod = mst;
    }

    public UnitModType UnitModType { get; }

    public WeaponModType WeaponModType { get; }

    public TotemModType TotemModType { get; }

    public bool IsPercent => _subMod?.IsPercent ?? false;

    public int SubModId => _subMod?.Id ?? 0;

    public GlobalUnitModMst? GlobalUnitModMst => _subMod as GlobalUnitModMst;

    public GlobalWeaponModMst? GlobalWeaponModMst => _subMod as GlobalWeaponModMst;

    public GlobalTotemModMst? GlobalTotemModMst => _subMod as GlobalTotemModMst;
}
