/*
 * Shows the battle party's health, swap charge and dash state by reading HeroesContainer every
 * late frame, and takes level, swap and party-ready changes from the event bus. Build assembles
 * the tree while it is inactive and adds the component last; FindChildren then resolves the parts
 * by child name into the fields the other methods share. Per-frame work waits for SceneReadyHook,
 * whose callback OnReady fetches the battle camera that ApplyZoom needs. Bars and portraits are
 * parallel arrays indexed by party slot. Highlighting multiplies the current image colours, so
 * OnPartyReady has to dim the second slot before OnSwap starts exchanging brightness.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The party's bars (one per slot under "AnchorLeft", each with its portrait) and the active
/// hero's panel with dash cooldown and level, which grows and drops with the camera's zoom.
/// </summary>
public class HeroesHpBarUI : Component
{
    public const string TEMPLATE = "HeroesHpBarUI";
    public const string PORTRAIT = "Portrait";

    // The active panel: the bar, with the dash circle in the room left of it. The panel's centre
    // stands 24 units left of the hero, so the bar stands centred under the hero.
    private const float BAR_WIDTH = 160f;
    /// <summary>
    /// 208 units: the 160 of the bar plus 48 on the left for the 36-unit dash circle. Build shifts
    /// the bar right by half of those 48, which cancels the panel's own offset of -24.
    /// </summary>
    private const float PANEL_WIDTH = BAR_WIDTH + 48f;

    /// <summary>
    /// ApplyZoom reads only Y from this pair: the first value applies at zoom factor 0, the second
    /// at factor 1. X is fixed at -24 there and Z stays as the panel has it.
    /// </summary>
    public Vector3 MasterMinPosition = new(0f, -35f, 0f);
    public Vector3 MasterMaxPosition = new(0f, -75f, 0f);

    /// <summary>
    /// Panel scale at zoom factor 1; at factor 0 the scale is 0.5.
    /// </summary>
    private readonly float _activeHeroHpUiScale = 1.5f;
    private readonly SceneReadyHook _ready;
    /// <summary>
    /// The handlers are kept as delegates so that subscribing and unsubscribing hand the event bus
    /// the same instance.
    /// </summary>
    private readonly Action<UpdateActiveHeroLevelUIEvent> _onLevel;
    private readonly Action<InitHeroesInfoUISwapEvent> _onSwap;
    private readonly Action<HeroesContainerInitCompletedEvent> _onPartyReady;
    /// <summary>
    /// Last field of view applied to the panel. No real view angle equals -1, so the first zoom
    /// gets through the comparison in ApplyZoom.
    /// </summary>
    private float _lastFov = -1f;
    private Transform? _activeHeroInfo;
    private HeroHpBarUI? _activeHeroHpUI;
    private Image? _dashImageFill;
    private BattleCam? _battleCam;
    private Label? _levelText;
    private HeroHpBarUI[] _heroesHpUI = [];
    /// <summary>
    /// Runs parallel to _heroesHpUI, with null where a slot has no portrait; FindChildren replaces
    /// both arrays together, so one index serves both.
    /// </summary>
    private CharacterPortraitUI?[] _heroesPortraitUI = [];
    private bool _started;

    public HeroesHpBarUI()
    {
        _ready = new SceneReadyHook(OnReady);
        _onLevel = OnLevel;
        _onSwap = OnSwap;
        _onPartyReady = OnPartyReady;
    }

    public Transform? ActiveHeroInfo => _activeHeroInfo;

    public HeroHpBarUI? ActiveHeroBar => _activeHeroHpUI;

    public Image? DashFill => _dashImageFill;

    public Label? LevelText => _levelText;

    public IReadOnlyList<HeroHpBarUI> PartyBars => _heroesHpUI;

    public IReadOnlyList<CharacterPortraitUI?> Portraits => _heroesPortraitUI;

    public bool IsSceneReady => _ready.IsReady;

    protected override void OnCreate()
    {
        base.OnCreate();
        FindChildren();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _ready.Subscribe();
        // The replay lets a level published before this widget was enabled still reach the label.
        BrEventBusManager.SubscribeEvent(_onLevel, replayLast: true, owner: this);
        BrEventBusManager.SubscribeEvent(_onSwap, owner: this);
        BrEventBusManager.SubscribeEvent(_onPartyReady, owner: this);
    }

    protected override void OnDisable()
    {
        _ready.Unsubscribe();
        BrEventBusManager.UnsubscribeEvent(_onLevel);
        BrEventBusManager.UnsubscribeEvent(_onSwap);
        base.OnDisable();
    }

    /// <summary>The end of the battle's scene load.</summary>
    public Task OnSceneLoadDone() => _ready.Done();

    public void SetActiveHeroInfoBar(bool active) => _activeHeroInfo?.SceneObject.SetActive(active);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_started)
        {
            return;
        }

        // Only the active panel's bar shows the full-charge effect.
        _started = true;
        foreach (var bar in _heroesHpUI)
        {
            bar.SetEnableFX(false);
        }
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!_ready.IsReady || BrServiceLocator.Get<HeroesContainer>() is not { } party || BrServiceLocator.Get<BattleScene>() == null)
        {
            return;
        }

        var heroes = party.Heroes;
        // Stops at the shorter of the two arrays. An empty slot keeps its last fill, while a hero
        // without a swap charge shows an empty charge bar.
        for (var i = 0; i < heroes.Length && i < _heroesHpUI.Length; i++)
        {
            if (heroes[i] is { } hero)
            {
                _heroesHpUI[i].SetHpFill(hero.HealthPerc);
                _heroesHpUI[i].SetBottomChargeFill(hero.SwapCharge?.ChargeFill ?? 0f);
            }
        }

        if (party.ActiveHero is { } active)
        {
            _activeHeroHpUI?.SetHpFill(active.HealthPerc);
            _activeHeroHpUI?.SetBottomChargeFill(active.SwapCharge?.ChargeFill ?? 0f);
            if (_dashImageFill != null)
            {
                // Inverts the dash value: a DashPerc of 0.25 gives a fill of 0.75, and 1 empties
                // the circle.
                _dashImageFill.FillAmount = 1f - active.DashPerc;
            }
        }

        ApplyZoom();
    }

    private void ApplyZoom()
    {
        // An unchanged view angle ends the method early, so a still camera costs no transform
        // writes. _lastFov is stored only after these guards pass, so a missing panel does not use
        // up a zoom change.
        if (!HudZoom.TryGet(_battleCam, out var t, out var fov) || MathUtil.Approximately(fov, _lastFov) || _activeHeroInfo == null)
        {
            return;
        }

        _lastFov = fov;
        // Linear from 0.5 at factor 0 to 1.5 at factor 1: a factor of 0.5 gives scale 1 and,
        // below, a Y of -35 - 0.5 * 40 = -55. The factor is not clamped, so a view outside the
        // camera's range extrapolates both.
        var s = (_activeHeroHpUiScale - 0.5f) * t + 0.5f;
        var scale = new Vector3(s, s, s);
        if (Vector3.DistanceSquared(_activeHeroInfo.LocalScale, scale) >= 1e-10f)
        {
            _activeHeroInfo.LocalScale = scale;
        }

        var y = MasterMinPosition.Y - t * (MasterMinPosition.Y - MasterMaxPosition.Y);
        var position = new Vector3(-24f, y, _activeHeroInfo.LocalPosition.Z);
        if (Vector3.DistanceSquared(_activeHeroInfo.LocalPosition, position) >= 1e-10f)
        {
            _activeHeroInfo.LocalPosition = position;
        }
    }

    private void OnReady()
    {
        // Until this runs _battleCam is null and HudZoom.TryGet returns false. The children are
        // looked up again to pick up parts added since OnCreate.
        _battleCam = Camera.Main?.GetComponent<BattleCam>();
        FindChildren();
    }

    /// <summary>
    /// Can run several times: from OnCreate, from OnReady and, while the level label is missing,
    /// from OnLevel. GetOrAddComponent keeps a repeat from stacking components, and without
    /// "AnchorLeft" the arrays keep their previous contents.
    /// </summary>
    private void FindChildren()
    {
        _activeHeroInfo = Transform.Find("HeroHpBar_Level");
        if (_activeHeroInfo != null)
        {
            _activeHeroHpUI = _activeHeroInfo.Find("HeroHpBar")?.SceneObject is { } barObject ? GameUtils.GetOrAddComponent<HeroHpBarUI>(barObject) : null;
            _dashImageFill = _activeHeroInfo.Find("DashUI/DashFillMaskUI")?.SceneObject is { } dash ? GameUtils.GetOrAddComponent<Image>(dash) : null;
            _levelText = _activeHeroInfo.Find("LvlText")?.SceneObject is { } level ? GameUtils.GetOrAddComponent<Label>(level) : null;
        }

        if (Transform.Find("AnchorLeft") is { } left)
        {
            // The search starts at "AnchorLeft", so the active panel's own bar stays out. The
            // order of the bars must match party.Heroes, because the other methods pair them by
            // index.
            _heroesHpUI = left.GetComponentsInChildren<HeroHpBarUI>(includeInactive: true);
            _heroesPortraitUI = new CharacterPortraitUI?[_heroesHpUI.Length];
            for (var i = 0; i < _heroesHpUI.Length; i++)
            {
                // The portrait is a sibling of the bar, hence the step up to their shared slot.
                _heroesPortraitUI[i] = _heroesHpUI[i].Transform.Parent?.Find(PORTRAIT)?.GetComponent<CharacterPortraitUI>();
            }
        }
    }

    private void OnPartyReady(HeroesContainerInitCompletedEvent e)
    {
        if (BrServiceLocator.Get<HeroesContainer>() is { } party)
        {
            for (var i = 0; i < _heroesPortraitUI.Length && i < party.Heroes.Length; i++)
            {
                if (_heroesPortraitUI[i] is { } portrait && party.Heroes[i] is { } hero)
                {
                    portrait.InitVisual(true, hero.UnitMst);
                }
            }
        }

        // Slot 1 starts dimmed as the benched hero and slot 0 keeps its full colour; OnSwap builds
        // on this starting point.
        if (_heroesHpUI.Length > 1)
        {
            HudColor.Darken(_heroesHpUI[1].SceneObject, 0.5f);
        }

        if (_heroesPortraitUI.Length > 1 && _heroesPortraitUI[1] is { } second)
        {
            HudColor.Darken(second.SceneObject, 0.5f);
        }

        // Ends the subscription after one run, since a second run would halve the colours again.
        BrEventBusManager.UnsubscribeEvent(_onPartyReady);
    }

    private void OnSwap(InitHeroesInfoUISwapEvent e)
    {
        if (_heroesHpUI.Length == 0 || _heroesPortraitUI.Length == 0)
        {
            return;
        }

        _activeHeroHpUI?.ForceSnapGhostShadow();
        for (var i = 0; i < _heroesHpUI.Length; i++)
        {
            // A factor of 2 undoes an earlier 0.5: a channel of 0.8 dims to 0.4 and returns to
            // 0.8. The colours themselves carry the state, so this balances only if the event
            // names a slot that is dimmed at that moment.
            var factor = i == e.ActiveIndex ? 2f : 0.5f;
            HudColor.Darken(_heroesHpUI[i].SceneObject, factor);
            if (_heroesPortraitUI[i] is { } portrait)
            {
                HudColor.Darken(portrait.SceneObject, factor);
            }
        }
    }

    private void OnLevel(UpdateActiveHeroLevelUIEvent e)
    {
        // Tries the lookup again while the label is missing; if it is still not there, this level
        // is not shown.
        if (_levelText == null)
        {
            FindChildren();
        }

        if (_levelText != null)
        {
            _levelText.Text = LocHelper.GetText(LocKey.loc_level_short, e.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The widget's tree: the active panel "HeroHpBar_Level" and one bar and portrait per party slot under "AnchorLeft".</summary>
    public static HeroesHpBarUI Build(Transform parent, int partySize = 2)
    {
        var root = UIBuilder.Rect(TEMPLATE, parent, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(600f, 200f));
        // Inactive until the tree is complete, so that OnCreate, once the object is activated,
        // finds the children by name.
        root.SceneObject.SetActive(false);
        // The panel hangs just under the hero (the camera keeps the hero's feet at the screen's
        // centre), its centre at the position the zoom gives it: the bar sits centred on the hero,
        // the dash circle at its left end and the level at its right, so the panel's own offset to
        // the left balances the circle.
        var panel = UIBuilder.Rect("HeroHpBar_Level", root, new Vector2(0.5f, 1f), new Vector2(-24f, -35f), new Vector2(PANEL_WIDTH, 40f));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        var activeBar = HeroHpBarUI.Build<HeroHpBarUI>(panel, "HeroHpBar", new Vector2(BAR_WIDTH, 28f));
        ((RectTransform)activeBar.Transform).AnchoredPosition = new Vector2((PANEL_WIDTH - BAR_WIDTH) / 2f, 0f);
        var dash = UIBuilder.Rect("DashUI", panel, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(36f, 36f));
        UIBuilder.Image(dash, new Color(0.1f, 0.1f, 0.12f, 0.85f), HudSprites.Get(HudSprites.CIRCLE));
        var dashFill = UIBuilder.Image(UIBuilder.Stretched("DashFillMaskUI", dash), new Color(0.45f, 0.75f, 1f), HudSprites.Get(HudSprites.CIRCLE));
        dashFill.Type = ImageType.Filled;
        var level = UIBuilder.Rect("LvlText", panel, new Vector2(1f, 0.5f), new Vector2(6f, 0f), new Vector2(70f, 32f));
        level.Pivot = new Vector2(0f, 0.5f);
        UIBuilder.Text(level, string.Empty, 22f, Color.White, TextAnchor.MiddleLeft);
        var left = UIBuilder.Rect("AnchorLeft", root, new Vector2(0f, 0f), new Vector2(-560f, 0f), new Vector2(300f, 140f));
        for (var i = 0; i < partySize; i++)
        {
            // Slots hang from the top in steps of 64 units, 60 of height and a gap of 4, so slot 1
            // sits at Y -64.
            var slot = UIBuilder.Rect("Slot" + i, left, new Vector2(0f, 1f), new Vector2(0f, -i * 64f), new Vector2(300f, 60f));
            var portrait = (RectTransform)CharacterPortraitLayout.Build(PORTRAIT, slot, 56f, clickable: false).Transform;
            // Anchors and pivot move to the slot's left middle first; the zero position then puts
            // the portrait flush with the left edge.
            portrait.AnchorMin = portrait.AnchorMax = portrait.Pivot = new Vector2(0f, 0.5f);
            portrait.AnchoredPosition = Vector2.Zero;
            var bar = HeroHpBarUI.Build<HeroHpBarUI>(slot, "HeroHpBar", new Vector2(220f, 30f));
            ((RectTransform)bar.Transform).AnchoredPosition = new Vector2(30f, 0f);
        }

        var widget = root.SceneObject.AddComponent<HeroesHpBarUI>();
        root.SceneObject.SetActive(true);
        return widget;
    }
}
