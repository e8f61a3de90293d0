/*
 * Drives one roster box, whose look is rebuilt from its prefab colours at each change of state.
 * OnCreate looks up the child objects and records the original colours, Setup then binds a unit
 * and its portrait, and SetState switches glow, lock, slot number and colours. Child lookups may
 * come back null, and the code then skips that part of the look. Clicks travel from the button
 * through one stored delegate to OnHeroClicked.
 */
using com.brindle.core;
using System.Globalization;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>One hero of the roster: portrait, class icon and the state the party select gives it.</summary>
public class CharacterGridBoxUI : Component
{
    private const string CONTENT = "Pivot/Content/";
    private const string LOCKED_OUTLINE = "#848997";

    private CanvasGroup? _pivotCanvasGrp;
    private Label? _slotIndexText;
    private SceneObject? _slotIndexObj;
    private Button? _button;
    private Image? _heroImg;
    private ClassIconUI? _classIcon;
    private SceneObject? _glow;
    private SceneObject? _lockedOverlay;
    private Image? _gradientBg;
    private Outline? _outline;
    /// <summary>
    /// Differs from Normal on purpose of the early return in SetState: the first Setup would
    /// otherwise apply nothing.
    /// </summary>
    private CharacterGridBoxState _state = CharacterGridBoxState.Unintialized;
    private Color _ogGradientBgColor;
    private Color _ogOutlineColor;
    /// <summary>
    /// Kept in a field because RemoveListener has to be given the same delegate that AddListener
    /// received.
    /// </summary>
    private Action? _onClick;

    public event Action? OnHeroClicked;

    public UnitMst? UnitMst { get; private set; }

    public CharacterGridBoxState State => _state;

    public Image? HeroImage => _heroImg;

    public ClassIconUI? ClassIcon => _classIcon;

    public bool IsGlowShown => _glow != null && _glow.ActiveSelf;

    public bool IsLockShown => _lockedOverlay != null && _lockedOverlay.ActiveSelf;

    /// <summary>
    /// Checks that the slot object is active, since hiding it leaves the last number in the label.
    /// </summary>
    public string SlotNumber => _slotIndexObj != null && _slotIndexObj.ActiveSelf ? _slotIndexText?.Text ?? string.Empty : string.Empty;

    public bool IsClickable => _button != null && _button.Interactable;

    public Color GradientColor => _gradientBg?.Color ?? default;

    public Color OutlineColor => _outline?.EffectColor ?? default;

    protected override void OnCreate()
    {
        base.OnCreate();
        _pivotCanvasGrp = Transform.Find("Pivot")?.SceneObject.GetComponent<CanvasGroup>();
        _slotIndexText = Transform.Find(CONTENT + "HeroSlotNum/NumText")?.SceneObject.GetComponent<Label>();
        _slotIndexObj = Transform.Find(CONTENT + "HeroSlotNum")?.SceneObject;
        _button = GetComponent<Button>();
        _heroImg = Transform.Find(CONTENT + "HeroDetails/HeroImg")?.SceneObject.GetComponent<Image>();
        _classIcon = Transform.Find(CONTENT + "HeroDetails/ClassIconUI")?.SceneObject.GetComponent<ClassIconUI>();
        _glow = Transform.Find("Pivot/GlowUI")?.SceneObject;
        _lockedOverlay = Transform.Find(CONTENT + "LockedState")?.SceneObject;
        _gradientBg = Transform.Find(CONTENT + "HeroDetails/Gradient")?.SceneObject.GetComponent<Image>();
        _outline = Transform.Find("Pivot/Content")?.SceneObject.GetComponent<Outline>();
        // Read before any state is applied, so these are the prefab's own colours; SetState
        // returns to them after a lock.
        _ogGradientBgColor = _gradientBg?.Color ?? Color.White;
        _ogOutlineColor = _outline?.EffectColor ?? Color.White;
        _onClick = () => OnHeroClicked?.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(_onClick!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _button?.OnClick.RemoveListener(_onClick!);
    }

    /// <summary>
    /// Binds the box to a unit and leaves it in the Normal state; the owner applies the real state
    /// afterwards through SetState.
    /// </summary>
    public void Setup(int unitId)
    {
        UnitMst = GameManager.Shared.MstData.UnitMst.GetMst(unitId);
        var key = UnitMst?.AssetMst?.GetCroppedPortraitName(UnitIllustCrop.PartySelect) ?? string.Empty;
        var heroes = GameManager.Shared.PlayerData.HeroList;
        // An owned hero with a valid equipped skin shows the skin's portrait; if the skin has no
        // cropped name, the unit's own key stays.
        if (heroes != null && heroes.TryGetHero(unitId, out var hero) && hero.HasEquippedValidSkin(out _, out var skinAsset) && skinAsset != null)
        {
            key = skinAsset.GetCroppedPortraitName(UnitIllustCrop.PartySelect) ?? key;
        }

        SetState(CharacterGridBoxState.Normal, -1);
        if (_heroImg != null)
        {
            // A key without a sprite clears the image, so no earlier portrait remains under the
            // new unit.
            _heroImg.Sprite = GameManager.Shared.ResourceCache.TryGetSprite(key, out var sprite) ? sprite : null;
        }

        _classIcon?.Setup(unitId);
    }

    /// <summary>
    /// Takes a zero-based slot index, which only ActiveSelected and SelectedInParty use; Normal and
    /// Locked hide the number whatever is passed.
    /// </summary>
    public void SetState(CharacterGridBoxState state, int index)
    {
        if (state == _state)
        {
            return;
        }

        _state = state;
        // Everything goes back to the base look first, so each case below adds only its
        // differences. Leaving Locked, for example, restores the button and both colours without
        // code of its own.
        _glow?.SetActive(false);
        _lockedOverlay?.SetActive(false);
        if (_button != null)
        {
            _button.Interactable = true;
        }

        if (_gradientBg != null)
        {
            _gradientBg.Color = _ogGradientBgColor;
        }

        if (_outline != null)
        {
            _outline.EffectColor = _ogOutlineColor;
        }

        switch (state)
        {
            case CharacterGridBoxState.Normal:
                ShowSlot(-1);
                break;
            case CharacterGridBoxState.ActiveSelected:
                _glow?.SetActive(true);
                ShowSlot(index);
                break;
            case CharacterGridBoxState.SelectedInParty:
                ShowSlot(index);
                break;
            case CharacterGridBoxState.Locked:
                _lockedOverlay?.SetActive(true);
                ShowSlot(-1);
                if (_button != null)
                {
                    // Blocks clicks on a locked hero at the button itself, so OnHeroClicked is not
                    // raised by it.
                    _button.Interactable = false;
                }

                if (_gradientBg != null)
                {
                    // Turns the gradient white but keeps its original alpha, so its transparency
                    // does not change with the lock.
                    _gradientBg.Color = new Color(1f, 1f, 1f, _ogGradientBgColor.A);
                }

                if (_outline != null)
                {
                    // The hex string supplies only the colour; alpha comes from the original
                    // outline.
                    _outline.EffectColor = BrColorUtil.HexToColor(LOCKED_OUTLINE) with { A = _ogOutlineColor.A };
                }

                break;
        }
    }

    /// <summary>
    /// A negative index hides the number; others are shown counting from one, so index 0 reads "1"
    /// and index 1 reads "2".
    /// </summary>
    private void ShowSlot(int index)
    {
        _slotIndexObj?.SetActive(index >= 0);
        if (index >= 0 && _slotIndexText != null)
        {
            _slotIndexText.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
