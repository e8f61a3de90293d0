/*
 * Shows one hero, or nobody, in a slot card and reports clicks on it. SetUnit is the centre: it
 * stores the id, looks up the unit's master data and the player's skin, and writes the picture,
 * name, class icon and tint. SetVFX is a separate step that works from the class id SetUnit left
 * behind, so it has to come after it. Selection lives in the Toggle, and OnSlotClicked passes its
 * changes to PartySelectSceneUI.
 */
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>One party slot: the hero's full illustration, name, class icon and class colour; empty for -1.</summary>
public class PartySelectSlotUI : Component
{
    /// <summary>
    /// These two paths mirror the hierarchy built by PartySelectSceneLayout.Slot. The lookups using
    /// them tolerate a missing object, so a mismatch shows up as a part that stays blank, not as an
    /// error.
    /// </summary>
    private const string DETAILS = "Base/Content/HeroDetailsUI/";
    private const string CONTENT = "Base/Content/HeroContentUI/";

    private Toggle? _toggle;
    private ClassIconUI? _classIcon;
    private Image? _gradient;
    private Label? _nameText;
    private Image? _charImg;
    private Transform? _vfxHolder;
    private int _unitClassId = -1;
    /// <summary>
    /// Class effects already made for this slot, keyed by class id. They are switched off rather
    /// than destroyed, so returning to a class reuses its object.
    /// </summary>
    private readonly Dictionary<int, SceneObject> _bgVFXPool = [];
    private SceneObject? _currentFX;
    private Action<bool>? _onToggle;

    public event Action? OnSlotClicked;

    public int UnitId { get; private set; } = -1;

    public bool IsSelected => _toggle?.IsOn ?? false;

    public string HeroName => _nameText?.Text ?? string.Empty;

    public Image? Illustration => _charImg;

    public ClassIconUI? ClassIcon => _classIcon;

    public Color GradientColor => _gradient?.Color ?? default;

    public SceneObject? CurrentFX => _currentFX;

    protected override void OnCreate()
    {
        base.OnCreate();
        _toggle = GetComponent<Toggle>();
        _classIcon = Transform.Find(DETAILS + "ClassIconUI")?.SceneObject.GetComponent<ClassIconUI>();
        _nameText = Transform.Find(DETAILS + "HeroTextUI/HeroNameText")?.SceneObject.GetComponent<Label>();
        _gradient = Transform.Find(DETAILS + "Gradient")?.SceneObject.GetComponent<Image>();
        _charImg = Transform.Find(CONTENT + "HeroIllustParent/HeroIllust")?.SceneObject.GetComponent<Image>();
        _vfxHolder = Transform.Find(CONTENT + "VFX_Holder");
        // Ignores the toggle's new value, so being switched off raises the event as well; the
        // listener has to cope with that. The delegate is kept in a field so that OnDestroy can
        // remove the same instance.
        _onToggle = _ => OnSlotClicked?.Invoke();
        _toggle?.OnValueChanged.AddListener(_onToggle);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onToggle != null)
        {
            _toggle?.OnValueChanged.RemoveListener(_onToggle);
        }
    }

    public void Setup(int unitId) => SetUnit(unitId);

    public void SetUnit(int unitId)
    {
        UnitId = unitId;
        if (unitId == -1)
        {
            // An empty slot shows nobody: no picture, no name, no class.
            _unitClassId = -1;
            if (_charImg != null)
            {
                _charImg.Sprite = null;
                _charImg.Enabled = false;
            }

            if (_nameText != null)
            {
                _nameText.Text = string.Empty;
            }

            _classIcon?.Setup(-1);
            return;
        }

        var game = GameManager.Shared;
        // A unit without a master row is tolerated: its class becomes -1 and the lookups below go
        // on with fallbacks.
        var unit = game.MstData.UnitMst.GetMst(unitId);
        _unitClassId = unit?.UnitClassId ?? -1;
        var key = unit?.AssetMst?.GetCroppedPortraitName(UnitIllustCrop.PartySelectFull) ?? string.Empty;
        var heroes = game.PlayerData.HeroList;
        // An equipped, valid skin replaces the unit's own portrait name. If the skin has no name
        // for this crop, the unit's own stays in use.
        if (heroes != null && heroes.TryGetHero(unitId, out var hero) && hero.HasEquippedValidSkin(out _, out var skinAsset) && skinAsset != null)
        {
            key = skinAsset.GetCroppedPortraitName(UnitIllustCrop.PartySelectFull) ?? key;
        }

        game.ResourceCache.TryGetSprite(key, out var sprite);
        // Placement is looked up by the final key, so a skin can have its own offset and scale.
        // Without an entry the neutral values are used, and they are still written below, since
        // the previous hero's placement would otherwise remain on the shared image.
        var placement = game.MstData.Scriptables.UIHeroIllustConfig?.Scriptable?.GetConfig(UnitIllustCrop.PartySelectFull, key)
            ?? new UIHeroIllustConfigData { AssetName = key, Offset = System.Numerics.Vector3.Zero, Scale = System.Numerics.Vector3.One };
        if (_charImg != null)
        {
            _charImg.Sprite = sprite;
            // Without a sprite the image is switched off, so that no blank white rectangle is
            // drawn.
            _charImg.Enabled = sprite != null;
            _charImg.Transform.LocalScale = placement.Scale;
            _charImg.Transform.LocalPosition = placement.Offset;
        }

        if (_nameText != null)
        {
            _nameText.Text = LocHelper.GetUnitName(unitId);
        }

        _classIcon?.Setup(unitId);
        if (_gradient != null)
        {
            // The class tint replaces only the colour; the transparency chosen in the layout is
            // read first and put back. A class without a row gives white at that same alpha.
            var alpha = _gradient.Color.A;
            var classRow = game.MstData.UnitClassMst != null && game.MstData.UnitClassMst.TryGetMst(_unitClassId, out var row) ? row : null;
            _gradient.Color = (classRow != null ? BrColorUtil.HexToColor(classRow.GradientTintColor) : Color.White) with { A = alpha };
        }
    }

    public void SetSelected(bool isSelected, bool sendEvent)
    {
        // Changes the toggle without its listener running, so OnSlotClicked is raised at most once
        // here, and only when the caller asks for it.
        _toggle?.SetIsOnWithoutNotify(isSelected);
        if (sendEvent)
        {
            OnSlotClicked?.Invoke();
        }
    }

    /// <summary>Shows the background effect of the hero's class, made once per class from its art row's template.</summary>
    public void SetVFX()
    {
        // The old effect is hidden before any check, so an empty slot, or a class whose effect
        // can't be found, ends up with none. SetUnit does not touch the effect, so it stays until
        // this method runs.
        _currentFX?.SetActive(false);
        _currentFX = null;
        if (_unitClassId == -1)
        {
            return;
        }

        if (!_bgVFXPool.TryGetValue(_unitClassId, out var fx))
        {
            var data = GameManager.Shared.MstData;
            // The chain goes from class row to its icon asset row, then to that row's 3D name and
            // its prefab. A break anywhere leaves the slot without an effect and stores nothing in
            // the pool, so the next call tries again.
            if (data.UnitClassMst == null || !data.UnitClassMst.TryGetMst(_unitClassId, out var classRow)
                || !data.AssetMst.TryGetMst(classRow!.IconAssetId, out var asset)
                || !GameManager.Shared.ResourceCache.TryGetPrefab(asset!.AssetName3D, out var template) || template == null)
            {
                return;
            }

            fx = Instantiate(template, _vfxHolder);
            fx.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            _bgVFXPool[_unitClassId] = fx;
        }

        _currentFX = fx;
        fx.SetActive(true);
    }
}
