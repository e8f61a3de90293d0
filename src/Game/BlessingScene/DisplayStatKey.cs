/*
 * Turns a GlobalModSum into a value that can be compared and hashed, so sums that would read as
 * the same stat line can be merged. The constructor copies the modifier types and takes the target
 * from the one master-data row that matches the kind. Equals and GetHashCode then work on those
 * copied fields, which must stay unchanged while an instance is a key in a hash-based collection.
 */
using System.Runtime.CompilerServices;
using Platform.Logging;

/// <summary>
/// What one line of a stat list shows: the kind of modifier and whom it targets. Two keys are one
/// line when kind, percentage and target agree and they share the very same weapon list of a
/// master-data row (the sub-modifier id plays no part).
/// </summary>
public class DisplayStatKey : IEquatable<DisplayStatKey>
{
    public UnitModType UnitModType = UnitModType.None;
    public WeaponModType WeaponModType = WeaponModType.None;
    public TotemModType TotemModType = TotemModType.None;
    public bool IsPercent;
    public int SubModId = -1;
    public UnitModTargetType UnitModTargetType;
    public WeaponModTargetType WeaponModTargetType;
    public TotemModTargetType TotemModTargetType;
    /// <summary>
    /// Stays -1 when the constructor finds no matching row.
    /// </summary>
    public int TargetTypeParam = -1;
    public int[]? TargetTypeParamsTwo;

    public DisplayStatKey(GlobalModSum globalModSum)
    {
        IsPercent = globalModSum.IsPercent;
        UnitModType = globalModSum.UnitModType;
        // The order of the branches matters: a totem sum may also carry a WeaponModType, so totem
        // is tested before weapon; the other way round, such a sum could be keyed by a weapon row
        // and lose its totem type and weapon list.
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
            // The key is still usable here: it holds IsPercent and UnitModType with defaults
            // elsewhere, so two unhandled sums that agree on those two are equal.
            Log.Error("Unhandled Global Mod Type");
        }
    }

    public bool Equals(DisplayStatKey? other) =>
        other is not null
        && UnitModType == other.UnitModType
        && WeaponModType == other.WeaponModType
        && TotemModType == other.TotemModType
        && IsPercent == other.IsPercent
        && UnitModTargetType == other.UnitModTargetType
        && WeaponModTargetType == other.WeaponModTargetType
        && TotemModTargetType == other.TotemModTargetType
        && TargetTypeParam == other.TargetTypeParam
        && ReferenceEquals(TargetTypeParamsTwo, other.TargetTypeParamsTwo);

    public override bool Equals(object? obj) => Equals(obj as DisplayStatKey);

    /// <summary>
    /// Hashes the list by identity to match ReferenceEquals; a null list gives 0. The calls are
    /// nested because HashCode.Combine takes at most eight values.
    /// </summary>
    public override int GetHashCode() =>
        HashCode.Combine(
            HashCode.Combine(UnitModType, WeaponModType, TotemModType, IsPercent, UnitModTargetType, WeaponModTargetType, TotemModTargetType, TargetTypeParam),
            RuntimeHelpers.GetHashCode(TargetTypeParamsTwo));
}
