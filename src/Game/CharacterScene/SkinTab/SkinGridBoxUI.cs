/*
 * Shows one skin in the list and reports when the player picks it. Setup fills the box and can be
 * called again to reuse it for another skin. A change of the toggle runs through OnClick, which
 * raises OnToggleOn with the current SkinId, while changes made by the code itself go through
 * SetIsOnWithoutNotify and stay silent. The gradient and outline colours found at Init are kept,
 * so that the locked tint can be undone.
 */
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>One look of a hero in the skin list: its portrait, the in-use mark and, for a skin the player lacks, the locked look.</summary>
public class SkinGridBoxUI : Component
{
    public const string LOCKED_OUTLINE = "#848997";

    private const string CONTENT = "Pivot/Content/";

    private Toggle? _toggle;
    private CanvasGroup? _pivotCanvasGrp;
    private Outline? _outline;
    private SceneObject? _inUseGO;
    private SceneObject? _lockedOverlayGO;
    private Image? _heroImg;
    private Image? _gradientBg;
    /// <summary>
    /// Read once, before any locked tint is applied; reading it later could store the tint as the
    /// normal colour.
    /// </summary>
    private Color _ogGradientBgColor;
    private Color _ogOutlineColor;
    private MoveFadeEntryAnimConfig? _animConfig;
    private int _indexInList;
    private bool _isInit;
    private Action<bool>? _onValueChanged;

    public event Action<int>? OnToggleOn;

    /// <summary>The look it shows; -1 for the hero's own.</summary>
    public int SkinId { get; private set; } = -1;

    public Toggle? Toggle => _toggle;

    public bool IsInUseShown => _inUseGO?.ActiveSelf ?? false;

    public bool IsLockedShown => _lockedOverlayGO?.ActiveSelf ?? false;

    public Image? HeroImage => _heroImg;

    public Color GradientColor => _gradientBg?.Color ?? default;

    public Color OutlineColor => _outline?.EffectColor ?? default;

    public int IndexInList => _indexInList;

    public MoveFadeEntryAnimConfig? AnimConfig => _animConfig;

    protected override void OnCreate()
    {
        base.OnCreate();
        Init();
    }

    // Also on first use: a copied box may be set up before it has ever been active.
    private void Init()
    {
        if (_isInit)
        {
            return;
        }

        _isInit = true;
        _toggle = GetComponent<Toggle>();
        _pivotCanvasGrp = Transform.Find("Pivot")?.SceneObject.GetComponent<CanvasGroup>();
        _outline = Transform.Find("Pivot/Content")?.SceneObject.GetComponent<Outline>();
        _inUseGO = Transform.Find(CONTENT + "InUse")?.SceneObject;
        _lockedOverlayGO = Transform.Find(CONTENT + "LockedState")?.SceneObject;
        _heroImg = Transform.Find(CONTENT + "HeroDetails/HeroImg")?.SceneObject.GetComponent<Image>();
        _gradientBg = Transform.Find(CONTENT + "HeroDetails/Gradient")?.SceneObject.GetComponent<Image>();
        _ogGradientBgColor = _gradientBg?.Color ?? Color.White;
        _ogOutlineColor = _outline?.EffectColor ?? Color.White;
        // One stored delegate serves both adding and removing the listener. Init must have set it
        // before OnEnable uses it.
        _onValueChanged = OnClick;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _toggle?.OnValueChanged.AddListener(_onValueChanged!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _toggle?.OnValueChanged.RemoveListener(_onValueChanged!);
    }

    public void OnClick(bool on)
    {
        // Turning off raises nothing, so listeners hear only of the look that was picked.
        if (on)
        {
            OnToggleOn?.Invoke(SkinId);
        }
    }

    public void Setup(int skinId, bool isLocked, bool isInUse, AssetMst? assetMst, MoveFadeEntryAnimConfig animConfig, int indexInList)
    {
        Init();
        _animConfig = animConfig;
        _indexInList = indexInList;
        SkinId = skinId;
        if (_heroImg != null)
        {
            var name = assetMst?.GetCroppedPortraitName(UnitIllustCrop.PartySelect) ?? string.Empty;
            // Without a portrait name or a cached sprite the image is cleared, so a reused box
            // does not keep the previous skin's portrait.
            _heroImg.Sprite = name.Length > 0 && GameManager.Shared.ResourceCache.TryGetSprite(name, out var sprite) ? sprite : null;
        }

        _inUseGO?.SetActive(isInUse);
        // Silent, because filling the list must not count as the player picking a skin.
        _toggle?.SetIsOnWithoutNotify(isInUse);
        _lockedOverlayGO?.SetActive(isLocked);
        if (isLocked)
        {
            // Locked swaps the hues only: white gradient and grey outline, each with the alpha it
            // had at Init.
            SetColours(new Color(1f, 1f, 1f, _ogGradientBgColor.A), BrColorUtil.HexToColor(LOCKED_OUTLINE) with { A = _ogOutlineColor.A });
        }
        else
        {
            SetColours(_ogGradientBgColor, _ogOutlineColor);
        }
    }

    /// <summary>
    /// Moves the in-use mark only; the toggle keeps its state.
    /// </summary>
    public void UpdateIsInUse(int newEquippedSkin)
    {
        Init();
        _inUseGO?.SetActive(SkinId == newEquippedSkin);
    }

    public void UnlockSkin()
    {
        Init();
        // Does nothing when the overlay is missing or already hidden, so a repeated call is
        // harmless.
        if (_lockedOverlayGO is not { ActiveSelf: true } locked)
        {
            return;
        }

        locked.SetActive(false);
        SetColours(_ogGradientBgColor, _ogOutlineColor);
    }

    public void SelectWithoutNotify()
    {
        Init();
        _toggle?.SetIsOnWithoutNotify(true);
    }

    /// <summary>
    /// Hides the box and clears its selection without raising OnToggleOn. SkinId keeps its old
    /// value, and Setup does not switch the object on again, so a caller reusing the box has to
    /// activate it.
    /// </summary>
    public void Disable()
    {
        Init();
        SceneObject.SetActive(false);
        _toggle?.SetIsOnWithoutNotify(false);
    }

    private void SetColours(Color gradient, Color outline)
    {
        if (_gradientBg != null)
        {
            _gradientBg.Color = gradient;
        }

        if (_outline != null)
        {
            _outline.EffectColor = outline;
        }
    }
}
