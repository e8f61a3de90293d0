/*
 * Draws one sub weapon's row from its stat record and a bar ratio worked out by the caller. Setup
 * rewrites each widget that OnCreate found, so a row can be reused for another weapon.
 */
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>One sub weapon's line of the report: icon, name, level, damage and a bar of its share of the best damage.</summary>
public class SubweaponReportEntryUI : Component
{
    private Image? _icon;
    private Label? _weaponNameText;
    private Label? _lvlText;
    private Label? _damageDealtText;
    private Image? _barFill;

    public Image? BarFill => _barFill;

    public Label? NameText => _weaponNameText;

    public Label? LevelText => _lvlText;

    public Label? DamageText => _damageDealtText;

    protected override void OnCreate()
    {
        base.OnCreate();
        var content = Transform.Find("Content");
        _icon = content?.Find("SubWeaponContent/Mask/SubWeaponIcon")?.GetComponent<Image>();
        // The three labels share this parent; if it is missing, all three stay null.
        var names = content?.Find("SubWeaponStats/SubWeaponEntryName");
        _weaponNameText = names?.Find("SubWeaponName")?.GetComponent<Label>();
        _lvlText = names?.Find("SubWeaponLevel")?.GetComponent<Label>();
        _damageDealtText = names?.Find("SubWeaponDmg")?.GetComponent<Label>();
        _barFill = content?.Find("SubWeaponStats/SubWeaponBar/Mask/Fill")?.GetComponent<Image>();
    }

    /// <summary>
    /// The ratio goes to the bar unclamped; SubweaponReportUI passes damage over the best damage,
    /// so the top weapon gets 1.
    /// </summary>
    public void Setup(Weapon weapon, float barRatio)
    {
        SetText(_weaponNameText, LocHelper.GetWeaponDisplayName(weapon.WeaponMst.ID));
        // Levels are stored from zero: a record at level 0 reads "Lv 1".
        SetText(_lvlText, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lv {0}", weapon.WeaponStatRecord.Level + 1));
        SetText(_damageDealtText, BrGameUtils.FormatNumberSuffix(weapon.WeaponStatRecord.TotalDamageDealt, 1, true));
        if (_barFill != null)
        {
            _barFill.FillAmount = barRatio;
        }

        if (_icon != null)
        {
            // A failed load clears the icon, so a reused row does not keep the previous weapon's
            // picture.
            _icon.Sprite = GameUtils.TryLoadSprite(weapon.WeaponMst.AssetId, out var sprite) ? sprite : null;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
