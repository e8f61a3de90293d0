using Platform.Logging;

/// <summary>What one line of a stat list shows: the kind of modifier and whom it targets.</summary>
public class DisplayStatKey
{
    public UnitModType UnitModType = UnitModType.None;
    public WeaponModType WeaponModType = WeaponModType.None;
    public TotemModType TotemModType = TotemModType.None;
    public bool IsPercent;
    public int SubModId = -1;
    public UnitModTargetType UnitModTargetType;
    public WeaponModTargetType WeaponModTargetType;
    public TotemModTargetType TotemModTargetType;
    public int TargetTypeParam = -1;
    public int[]? TargetTypeParamsTwo;

    public DisplayStatKey(GlobalModSum globalModSum)
    {
        IsPercent = globalModSum.IsPercent;
        UnitModType = globalModSum.UnitModType;
        if (UnitModType != UnitModType.None && globalModSum.GlobalUnitModMst is { } unit)
        {
            UnitModTargetType = unit.UnitModTargetType;
            TargetTypeParam = unit.TargetTypeParam;
        }
        else if (globalModSum.TotemModType != TotemModType.None && globalModSum.GlobalTotemModMst is { } totem)
        {
            WeaponModType = globalModSum.WeaponModType;
            TotemModType = globalModSum.TotemModType;
            TotemModTargetType = totem.TotemModTargetType;
            TargetTypeParam = totem.TargetTypeParam;
            TargetTypeParamsTwo = totem.WeaponTargetParam;
            if (WeaponModType != WeaponModType.None)
            {
                SubModId = globalModSum.SubModId;
            }
        }
        else if (globalModSum.WeaponModType != WeaponModType.None && globalModSum.GlobalWeaponModMst is { } weapon)
        {
            WeaponModType = globalModSum.WeaponModType;
            WeaponModTargetType = weapon.WeaponModTargetType;
            TargetTypeParam = weapon.TargetTypeParam;
        }
        else
        {
            Log.Error("Unhandled Global Mod Type");
        }
    }
}
