/*
 * Presents one level-up choice as a clickable card. OnCreate collects the card's parts by path,
 * and SetData fills them from the choice: texts from the localisation helper, one colour from the
 * rarity table and an icon chosen by the type of choice. Clicks travel from the button through a
 * cached delegate to OnSelectAction, which hands over the card itself so that a listener can read
 * Data. A part missing from the tree stays null and is skipped.
 */
using com.brindle.core;
using Platform.Animation;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>One card of the level-up screen: the choice's texts, its rarity colour, its icon and the recommended mark.</summary>
public class LevelUpTabUI : Component
{
    /// <summary>
    /// Null until SetData is called, then the choice the card currently shows.
    /// </summary>
    public LevelUpChoiceBase? Data;

    private Button? _button;
    private Label? _nameText;
    private Label? _nameDescText;
    private Label? _descText1;
    private Label? _descText2;
    private Image? _tabFrame;
    private Image? _icon;
    private Image? _iconFrame;
    private Image? _iconFrameUpgraded;
    private SceneObject? _recommendedText;
    private ParticleSystem? _glowFX;
    private Action? _onClick;

    /// <summary>The card was clicked while enabled.</summary>
    public event Action<LevelUpTabUI>? OnSelectAction;

    protected override void OnCreate()
    {
        base.OnCreate();
        var tab = Transform.Find("Tab");
        _button = tab?.GetComponent<Button>();
        _tabFrame = tab?.GetComponent<Image>();
        _nameText = tab?.Find("TextUI/LvlUpSkillNameText")?.GetComponent<Label>();
        _nameDescText = tab?.Find("TextUI/LvlUpSkillDescText")?.GetComponent<Label>();
        _descText1 = tab?.Find("TextUI/DescTexts/DescText1")?.GetComponent<Label>();
        _descText2 = tab?.Find("TextUI/DescTexts/DescText2")?.GetComponent<Label>();
        _icon = tab?.Find("LvlUpIconUI/Icon/IconContent")?.GetComponent<Image>();
        _iconFrame = tab?.Find("LvlUpIconUI/Frame")?.GetComponent<Image>();
        _iconFrameUpgraded = tab?.Find("LvlUpIconUI/FrameUpgraded")?.GetComponent<Image>();
        _recommendedText = tab?.Find("RecommendedText")?.SceneObject;
        // The glow hangs under the card's root, not under "Tab" like the other parts.
        _glowFX = Transform.Find("VFX_UI_LvlUpTabGlow")?.GetComponent<ParticleSystem>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Built once and kept, so that OnDisable removes the very listener added here and repeated
        // enabling does not stack up clicks.
        _onClick ??= () => OnSelectAction?.Invoke(this);
        _button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onClick != null)
        {
            _button?.OnClick.RemoveListener(_onClick);
        }
    }

    public void SetData(LevelUpChoiceBase entry, bool useUpgradedFrame)
    {
        Data = entry;
        var battle = BrServiceLocator.Get<BattleScene>();
        // The heroes come from the running battle when it has a container, otherwise from the one
        // registered with the locator.
        var (name, nameDesc, desc1, desc2) = LocHelper.GetLvlUpChoiceDesc(entry, battle?.HeroesContainer ?? BrServiceLocator.Get<HeroesContainer>());
        SetLabel(_nameText, name, alwaysShown: true);
        SetLabel(_nameDescText, nameDesc);
        SetLabel(_descText1, desc1);
        SetLabel(_descText2, desc2);

        // One colour is shared by both icon frames, the name, the card frame and the glow. It also
        // stays white when the rarity table is not loaded, the id is not found or its ColorHex is
        // empty.
        var color = Color.White;
        // A choice without a rarity (id 0) keeps white.
        if (MstData.Current?.ModRarityMst is { } rarities && rarities.TryGetMst(entry.GetColorRarityId(), out var rarity) && !string.IsNullOrEmpty(rarity.ColorHex))
        {
            color = BrColorUtil.HexToColor(rarity.ColorHex);
        }

        if (_iconFrame != null)
        {
            _iconFrame.Color = color;
            // The two frames exclude each other: this one shows for ordinary choices, the upgraded
            // one when useUpgradedFrame is set.
            _iconFrame.SceneObject.SetActive(!useUpgradedFrame);
        }

        if (_iconFrameUpgraded != null)
        {
            _iconFrameUpgraded.Color = color;
            _iconFrameUpgraded.SceneObject.SetActive(useUpgradedFrame);
        }

        if (_nameText != null)
        {
            _nameText.Color = color;
        }

        if (_tabFrame != null)
        {
            _tabFrame.Color = color;
        }

        if (_icon != null)
        {
            var icon = GetIcon(entry);
            _icon.Sprite = icon;
            // With no icon the image is switched off rather than left drawing without a sprite.
            _icon.Enabled = icon != null;
        }

        if (_glowFX != null)
        {
            // The colour is set before the restart, and Clear removes particles still alive from
            // the previous choice, so the glow plays in the new colour alone.
            _glowFX.Main.StartColor = color;
            _glowFX.Stop();
            _glowFX.Clear();
            _glowFX.Play();
        }
    }

    public void SetRecommended(bool recommended) => _recommendedText?.SetActive(recommended);

    /// <summary>
    /// Only the button is switched; the click listener stays attached, and the card's look is not
    /// touched here.
    /// </summary>
    public void SetButtonEnable(bool enable)
    {
        if (_button != null)
        {
            _button.Enabled = enable;
        }
    }

    /// <summary>
    /// Resolves a choice to an asset id, then to a sprite. An id of 0 stands for no icon: a missing
    /// table or row leads to it in each case, and the result is then null.
    /// </summary>
    private static Sprite? GetIcon(LevelUpChoiceBase entry)
    {
        var data = MstData.Current;
        // A major upgrade takes two steps, from the upgrade row to its NewWeaponId and on to that
        // weapon's icon, so the card shows the weapon the player will get. Hero and totem choices
        // use only the first entry of ModIds, so one with several modifiers shows the first one's
        // icon, and an empty list gives 0. A new kind of choice needs its own case here, or it
        // ends in UnknownIcon.
        var assetId = entry switch
        {
            WeaponModChoice mod => data?.WeaponMst?.GetMst(mod.WeaponId)?.AssetId ?? 0,
            NewWeaponChoice weapon => data?.WeaponMst?.GetMst(weapon.WeaponId)?.AssetId ?? 0,
            WeaponMajorUpgradeChoice major => data?.WeaponUpgradeMst?.GetMst(major.WeaponUpgradeId) is { } row ? data.WeaponMst?.GetMst(row.NewWeaponId)?.AssetId ?? 0 : 0,
            HeroModChoice hero => hero.ModUpgrade.ModIds.Count > 0 && data?.UnitModMst?.GetMst(hero.ModUpgrade.ModIds[0]) is { } mod
                ? data.UnitModAssetMst?.GetMst(mod.UnitModType)?.AssetID ?? 0
                : 0,
            // A totem card shows its modifier's icon, as the artifact cards show the same modifiers,
            // rather than an empty frame.
            TotemModChoice totem => totem.ModUpgrade.ModIds.Count > 0 && data?.TotemModMst?.GetMst(totem.ModUpgrade.ModIds[0]) is { } mod
                ? data.TotemModAssetMst?.GetMst((mod.TotemModType, mod.WeaponModType))?.AssetID ?? 0
                : 0,
            _ => UnknownIcon(entry),
        };
        return assetId > 0 && GameUtils.TryLoadSprite(assetId, out var sprite) ? sprite : null;
    }

    /// <summary>
    /// A method, so that the switch's default case can log the unhandled type and still yield an
    /// id; the card then appears without an icon.
    /// </summary>
    private static int UnknownIcon(LevelUpChoiceBase entry)
    {
        Log.Error("Icon not coded for LevelUpChoiceType {0}", entry.ChoiceType);
        return 0;
    }

    private static void SetLabel(Label? label, string text, bool alwaysShown = false)
    {
        if (label == null)
        {
            return;
        }

        label.Text = text;
        // An empty text hides the label's object, and a later non-empty one shows it again. With
        // alwaysShown the object's active state is left alone, as for the card's name.
        if (!alwaysShown)
        {
            label.SceneObject.SetActive(!string.IsNullOrEmpty(text));
        }
    }
}
