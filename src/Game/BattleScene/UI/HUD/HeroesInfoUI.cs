/*
 * Presents two hero cards whose roles are tied to list positions, index 0 for the inactive hero
 * and index 1 for the active one. The first update collects the cards; once SceneReadyHook has
 * fired, late updates copy health, swap charge and dash values from HeroesContainer and apply the
 * camera zoom to the list. A swap event flips the state, starts an animator clip and schedules
 * ExchangeCards for half the clip's length. That delayed call is what trades the cards' places in
 * _heroesUIList, so the updating code can go by index alone.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Animation;
using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The two-card party view: the active hero's card (index 1) and the benched one's (index 0),
/// scaled and moved by the camera's zoom; a swap plays the card animation and exchanges them.
/// </summary>
public class HeroesInfoUI : Component
{
    public const string TEMPLATE = "HeroesInfoUI";

    /// <summary>
    /// The list's Y runs from the first value at zoom factor 0 to the second at factor 1. OnUpdate
    /// also uses the second one whole, as the list's starting position.
    /// </summary>
    public Vector3 MasterMinPosition = new(0f, -35f, 0f);
    public Vector3 MasterMaxPosition = new(0f, -75f, 0f);

    private readonly SceneReadyHook _ready;
    private readonly Action<InitHeroesInfoUISwapEvent> _onSwap;
    /// <summary>
    /// Selects the clip and the cross-fade row; which card is the active one follows from the order
    /// of _heroesUIList instead.
    /// </summary>
    private HeroesInfoState _heroesInfoState = HeroesInfoState.ActiveHeroA;
    private HeroInfoUI[] _heroesUIList = [];
    private Image? _dashImageFill;
    private BattleCam? _battleCam;
    private Canvas? _canvas;
    private Transform? _listTr;
    private Animator? _animator;
    private bool _started;

    public HeroesInfoUI()
    {
        _ready = new SceneReadyHook(() => _battleCam = Camera.Main?.GetComponent<BattleCam>());
        _onSwap = Swap;
    }

    /// <summary>
    /// The member names are lookup keys: Swap passes them as text to the cross-fade table, so a
    /// renamed member no longer matches its rows.
    /// </summary>
    public enum HeroesInfoState
    {
        ActiveHeroA = 0,
        ActiveHeroB = 1,
    }

    public HeroesInfoState State => _heroesInfoState;

    public IReadOnlyList<HeroInfoUI> Cards => _heroesUIList;

    public Transform? List => _listTr;

    public Image? DashFill => _dashImageFill;

    protected override void OnCreate()
    {
        base.OnCreate();
        _canvas = GetComponent<Canvas>();
        // The list is taken by position and the dash image by path, so the list has to stay the
        // first child and keep its name.
        _listTr = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _dashImageFill = Transform.Find("HeroesInfoUIList/DashUI/DashFillMaskUI")?.GetComponent<Image>();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _ready.Subscribe();
        BrEventBusManager.SubscribeEvent(_onSwap, owner: this);
    }

    protected override void OnDisable()
    {
        _ready.Unsubscribe();
        BrEventBusManager.UnsubscribeEvent(_onSwap);
        base.OnDisable();
    }

    /// <summary>The end of the battle's scene load.</summary>
    public Task OnSceneLoadDone() => _ready.Done();

    public void SetListPosition(Vector3 localPosition)
    {
        if (_listTr != null)
        {
            // A Y set here lasts until the next late update that applies the zoom; X and Z are
            // kept.
            _listTr.LocalPosition = localPosition;
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // A missing list is looked at again next frame, but once it exists the cards are collected
        // a single time, because the flag is set before their count is tested. With fewer than two
        // cards, the late update and the exchange do nothing.
        if (_started || _listTr == null)
        {
            return;
        }

        _started = true;
        _heroesUIList = _listTr.GetComponentsInChildren<HeroInfoUI>(includeInactive: true);
        if (_heroesUIList.Length < 2)
        {
            return;
        }

        _heroesUIList[0].SetVfxActive(false);
        _heroesUIList[1].SetVfxActive(true);
        _listTr.LocalPosition = MasterMaxPosition;
        // Halved once here, so that the doubling in ExchangeCards brings this card back to its
        // full colour.
        HudColor.Darken(_heroesUIList[0].SceneObject, 0.5f);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!_ready.IsReady || _heroesUIList.Length < 2 || BrServiceLocator.Get<HeroesContainer>() is not { } party)
        {
            return;
        }

        Show(_heroesUIList[1], party.ActiveHero);
        Show(_heroesUIList[0], party.InactiveHero);
        if (_dashImageFill != null && party.ActiveHero is { } active)
        {
            _dashImageFill.FillAmount = 1f - active.DashPerc;
        }

        if (_listTr != null && HudZoom.TryGet(_battleCam, out var t, out _))
        {
            // Scale 0.5 at factor 0 and 0.65 at factor 1; a factor of 0.5 gives 0.575 and a Y of
            // -55.
            var s = 0.5f + (0.65f - 0.5f) * t;
            _listTr.LocalScale = new Vector3(s, s, s);
            var p = _listTr.LocalPosition;
            _listTr.LocalPosition = new Vector3(p.X, MasterMinPosition.Y - t * (MasterMinPosition.Y - MasterMaxPosition.Y), p.Z);
        }
    }

    private static void Show(HeroInfoUI card, Hero? hero)
    {
        // A null hero, or one without a swap charge, leaves the card as it was, health included.
        if (hero?.SwapCharge is not { } charge)
        {
            return;
        }

        card.SetHealthFillPerc(hero.HealthPerc);
        card.SetSwapFillPerc(charge.ChargeFill);
    }

    private void Swap(InitHeroesInfoUISwapEvent e)
    {
        // Each event counts as one flip: from ActiveHeroA the state becomes ActiveHeroB and
        // "SwapZeroToOne" plays, and the next event goes back with "SwapOneToZero".
        var old = _heroesInfoState;
        _heroesInfoState = old == HeroesInfoState.ActiveHeroA ? HeroesInfoState.ActiveHeroB : HeroesInfoState.ActiveHeroA;
        var clip = old == HeroesInfoState.ActiveHeroB ? "SwapOneToZero" : "SwapZeroToOne";
        // Stays 0 without an animator or the named state; the exchange is then scheduled with no
        // delay.
        var length = 0f;
        if (_animator != null && _animator.HasState(0, Animator.StringToHash(clip)))
        {
            _animator.Play(clip, 0, 0f);
            length = _animator.GetCurrentAnimatorStateInfo(0).Length;
            // Remains 0 when the table has no row for this controller and pair of states.
            var fade = 0f;
            if (_animator.Controller is { } controller && MstData.Current?.AnimatorCFMst is { } rows
                && rows.TryGetMst(controller.Name, old.ToString(), _heroesInfoState.ToString(), out var row))
            {
                fade = row.CrossFade;
            }

            _animator.CrossFade(clip, fade, 0);
        }

        Log.Info("AnimClip len: {0}", length);
        // A clip of 0.6 seconds exchanges the cards after 0.3, in the middle of the movement.
        Tween.DelayedCall(length * 0.5f, ExchangeCards);
    }

    private void ExchangeCards()
    {
        if (_heroesUIList.Length < 2)
        {
            return;
        }

        // Expects index 0 dimmed and index 1 bright, and leaves the same arrangement with the
        // cards traded, so the next swap can repeat it.
        var (zero, one) = (_heroesUIList[0], _heroesUIList[1]);
        HudColor.Darken(zero.SceneObject, 2f);
        HudColor.Darken(one.SceneObject, 0.5f);
        // Both sibling positions are read before either is written, because moving one card shifts
        // its neighbours.
        var zeroIndex = zero.Transform.GetSiblingIndex();
        var oneIndex = one.Transform.GetSiblingIndex();
        zero.Transform.SetSiblingIndex(oneIndex);
        one.Transform.SetSiblingIndex(zeroIndex);
        _heroesUIList[0] = one;
        _heroesUIList[1] = zero;
        _heroesUIList[0].SetVfxActive(false);
        _heroesUIList[1].SetVfxActive(true);
    }

    /// <summary>The view's tree: a canvas whose first child "HeroesInfoUIList" holds the two cards and "DashUI/DashFillMaskUI".</summary>
    public static HeroesInfoUI Build(Transform parent)
    {
        var root = UIBuilder.Rect(TEMPLATE, parent, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(600f, 200f));
        root.SceneObject.SetActive(false);
        UIBuilder.NestedCanvas(root, 5);
        var list = UIBuilder.Stretched("HeroesInfoUIList", root);
        // Creation order decides the index in _heroesUIList: the left card starts as 0, the
        // inactive hero, and the right one as 1.
        HeroInfoUI.Build(list, "HeroInfoUI_0", new Vector2(-130f, 0f));
        HeroInfoUI.Build(list, "HeroInfoUI_1", new Vector2(130f, 0f));
        var dash = UIBuilder.Rect("DashUI", list, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(48f, 48f));
        var fill = UIBuilder.Image(UIBuilder.Stretched("DashFillMaskUI", dash), new Platform.Mathematics.Color(0.45f, 0.75f, 1f), HudSprites.Get(HudSprites.CIRCLE));
        fill.Type = ImageType.Filled;
        // Added after the children and before activation, so OnCreate finds the canvas, the list
        // and the dash image.
        var view = root.SceneObject.AddComponent<HeroesInfoUI>();
        root.SceneObject.SetActive(true);
        return view;
    }
}
