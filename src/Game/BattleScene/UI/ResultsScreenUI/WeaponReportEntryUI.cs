/*
 * Writes one weapon's figures into five labels. Both Setup overloads just pick a display name and
 * a stat record, and Write formats them, so single weapons and totem sets read alike.
 */
using System.Globalization;
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>A one-weapon report line: name, level, damage, time held and damage per second, of a weapon or of a hero's merged totem set.</summary>
public class WeaponReportEntryUI : Component
{
    private Image? _icon;
    private Label? _nameText;
    private Label? _lvlText;
    private Label? _dmgText;
    private Label? _timeText;
    private Label? _dpsText;

    public Image? Icon => _icon;

    public Label? NameText => _nameText;

    public Label? LevelText => _lvlText;

    public Label? DamageText => _dmgText;

    public Label? TimeText => _timeText;

    public Label? DpsText => _dpsText;

    protected override void OnCreate()
    {
        base.OnCreate();
        _icon = Transform.Find("WeaponIconUI")?.GetComponent<Image>();
        _nameText = Transform.Find("WeaponNameText")?.GetComponent<Label>();
        _lvlText = Transform.Find("LvText")?.GetComponent<Label>();
        _dmgText = Transform.Find("DmgText")?.GetComponent<Label>();
        _timeText = Transform.Find("TimeText")?.GetComponent<Label>();
        _dpsText = Transform.Find("DPSText")?.GetComponent<Label>();
    }

    public void Setup(Weapon weapon) => Write(LocHelper.GetWeaponDisplayName(weapon.WeaponMst.ID), weapon.WeaponStatRecord);

    /// <summary>
    /// A totem set is named by its totem ID, and its stats are merged into one record first, so
    /// Write needs no case of its own.
    /// </summary>
    public void Setup(TotemWeapon totemWeapon) => Write(LocHelper.GetTotemWeaponDisplayName(totemWeapon.TotemId), totemWeapon.GetMergedTotemWeaponStat());

    // The icon is left as the row was made.
    private void Write(string name, WeaponStatRecord stats)
    {
        GameUtils.SetText(_nameText, name);
        // Stored from zero, so level 0 shows as 1; unlike the sub-weapon row, no "Lv" is put
        // before it.
        GameUtils.SetText(_lvlText, (stats.Level + 1).ToString(CultureInfo.InvariantCulture));
        GameUtils.SetText(_dmgText, BrGameUtils.FormatNumberSuffix(stats.TotalDamageDealt, 0, true));
        GameUtils.SetText(_timeText, GameUtils.FormatAsTime(stats.Uptime));
        // The rate comes from the record's own CalcDPS and is not worked out here from the damage
        // and time shown above.
        GameUtils.SetText(_dpsText, BrGameUtils.FormatNumberSuffix(stats.CalcDPS(), 1, true));
    }
}
