using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// One stat line: icon, name, value and, for a conditional modifier, whether its condition holds
/// (a locked line greys out under a lock, an unlocked one shows an open lock).
/// </summary>
public class StatUI : PanelWidget
{
    public const float LOCKED_SHADE = 0.4f;

    private Label? _valueText;
    private Label? _nameText;
    private Image? _iconImg;
    private SceneObject? _lockedGO;
    private SceneObject? _unlockedGO;

    public string StatName => _nameText?.Text ?? string.Empty;

    public string StatValue => _valueText?.Text ?? string.Empty;

    public Sprite? Icon => _iconImg is { Enabled: true } icon ? icon.Sprite : null;

    public Color TextColor => _nameText?.Color ?? Color.White;

    public bool IsLockedShown => _lockedGO?.ActiveSelf ?? false;

    public bool IsUnlockedShown => _unlockedGO?.ActiveSelf ?? false;

    protected override void ReadTree()
    {
        _valueText = Transform.Find("StatValue")?.SceneObject.GetComponent<Label>();
        _nameText = Transform.Find("StatName")?.SceneObject.GetComponent<Label>();
        _iconImg = Transform.Find("StatIcon")?.SceneObject.GetComponent<Image>();
        _lockedGO = Transform.Find("StatName/LockedIcon")?.SceneObject;
        _unlockedGO = Transform.Find("StatName/UnlockedIcon")?.SceneObject;
        _lockedGO?.SetActive(false);
        _unlockedGO?.SetActive(false);
    }

    /// <summary>Name and value only; icon and lock stay as they were.</summary>
    public void UpdateVisual(string name, string value)
    {
        Init();
        SetText(_nameText, name);
        SetText(_valueText, value);
    }

    /// <summary>A modifier's line: its description as the name and the icon of its kind.</summary>
    public void UpdateVisual(GlobalModSum globalMod, string value, bool? isUnlocked)
    {
        Init();
        // The description is written round its value: without one, its spaces close up.
        var name = string.Join(' ', LocHelper.GetGlobalStatText(globalMod, null).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        GameUtils.TryLoadSprite(IconAssetId(globalMod), out var icon);
        UpdateVisual(icon, name, value, isUnlocked);
    }

    /// <param name="isUnlocked">None for a line without a condition (no lock shown, white).</param>
    public void UpdateVisual(Sprite? icon, string name, string value, bool? isUnlocked)
    {
        Init();
        if (_iconImg != null)
        {
            _iconImg.Sprite = icon;
            _iconImg.Enabled = icon != null;
        }

        UpdateVisual(name, value);
        var shade = isUnlocked == false ? LOCKED_SHADE : 1f;
        var color = new Color(shade, shade, shade, 1f);
        _lockedGO?.SetActive(isUnlocked == false);
        _unlockedGO?.SetActive(isUnlocked == true);
        if (_nameText != null)
        {
            _nameText.Color = color;
        }

        if (_valueText != null)
        {
            _valueText.Color = color;
        }
    }

    /// <summary>The icon of a modifier: by its unit kind, else its totem kind, else its weapon kind; -1 for none.</summary>
    public static int IconAssetId(GlobalModSum globalMod)
    {
        var data = MstData.Current;
        if (data == null)
        {
            return -1;
        }

        if (globalMod.UnitModType != UnitModType.None)
        {
            return data.UnitModAssetMst.GetMst(globalMod.UnitModType)?.AssetID ?? -1;
        }

        if (globalMod.TotemModType != TotemModType.None)
        {
            return data.TotemModAssetMst.GetMst((globalMod.TotemModType, globalMod.WeaponModType))?.AssetID ?? -1;
        }

        return globalMod.WeaponModType != WeaponModType.None ? data.WeaponModAssetMst.GetMst(globalMod.WeaponModType)?.AssetID ?? -1 : -1;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
