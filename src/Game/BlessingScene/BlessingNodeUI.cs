using System.Collections;
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Async;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// A blessing tile in one of three views: the tree's (locked while not drawn or out of the pool, else
/// icon, name, level and the stars towards the next level), the earned overlay's (the count a draw
/// reached, its stat line and the reveal) and the detail window's (the stat line too).
/// </summary>
public class BlessingNodeUI : BrVirtualizedGridItem
{
    public enum ViewType
    {
        MainList = 0,
        ObtainView = 1,
        InfoView = 2,
    }

    private const string OBTAIN_SOUND = "event:/Ui/bnd_ui_pray";

    [Saved]
    private Sprite? _placeHolderIcon;

    private CanvasGroup? _pivotCanvasGrp;
    private Image? _icon;
    private Label? _nameText;
    private Button? _button;
    private SceneObject? _lockedOverlay;
    private Label? _lvlText;
    private StarRatingUI? _starRatingUI;
    private Label? _statsDesc;
    private CanvasGroup? _glow;
    private SceneObject? _filledContents;
    private SceneObject? _starFX;
    private SceneObject? _upFX;
    private ViewType _viewType;
    private int _blessingRenderCount;
    private BlessingLevelProgress _lvlProgress;
    private int _currentLvl = -1;
    private BlessingAnimConfig _animConfig = new();
    private Vector3 _ogScale = Vector3.One;
    private int _indexInList;
    private Coroutine? _entry;
    private Action? _onButton;

    public event Action<BlessingMst>? OnClick;

    public BlessingMst? Mst { get; private set; }

    public ViewType View => _viewType;

    /// <summary>The data index the tree bound the tile to.</summary>
    public int IndexInList => _indexInList;

    public int CurrentLevel => _currentLvl;

    /// <summary>The blessing count the tile shows.</summary>
    public int RenderCount => _blessingRenderCount;

    public BlessingLevelProgress LevelProgress => _lvlProgress;

    public float Alpha => _pivotCanvasGrp?.Alpha ?? 1f;

    public string LevelText => _lvlText?.Text ?? string.Empty;

    public string NameText => _nameText?.Text ?? string.Empty;

    public string StatText => _statsDesc is { SceneObject.ActiveSelf: true } s ? s.Text : string.Empty;

    public bool IsLocked => _lockedOverlay?.ActiveSelf ?? false;

    public Sprite? Icon => _icon?.Sprite;

    public StarRatingUI? Stars => _starRatingUI;

    public RectTransform? Pivot => _pivotCanvasGrp?.Transform as RectTransform;

    public Label? LevelLabel => _lvlText;

    /// <summary>The icon of a blessing without art, as the scene data gives it.</summary>
    public Sprite? PlaceHolderIcon
    {
        get => _placeHolderIcon;
        set => _placeHolderIcon = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var pivot = Transform.Find("Pivot");
        _pivotCanvasGrp = pivot?.SceneObject.GetComponent<CanvasGroup>();
        _filledContents = pivot?.Find("FilledContents")?.SceneObject;
        _icon = pivot?.Find("FilledContents/InnerBase/Icon")?.SceneObject.GetComponent<Image>();
        _nameText = pivot?.Find("FilledContents/InnerBase/StatNameBase/Text")?.SceneObject.GetComponent<Label>();
        _button = pivot?.Find("FilledContents/Base")?.SceneObject.GetComponent<Button>();
        _starRatingUI = pivot?.Find("FilledContents/InnerBase/StarRatingUI")?.SceneObject.GetComponent<StarRatingUI>();
        _lockedOverlay = pivot?.Find("LockedOverlay")?.SceneObject;
        _lvlText = pivot?.Find("CountBG/CountText")?.SceneObject.GetComponent<Label>();
        _statsDesc = pivot?.Find("StatsDesc")?.SceneObject.GetComponent<Label>();
        _glow = pivot?.Find("Glow")?.SceneObject.GetComponent<CanvasGroup>();
        _starFX = pivot?.Find("VFX_UI_4StarToggleOn")?.SceneObject;
        _upFX = pivot?.Find("UI_FX_BlessingUp")?.SceneObject;
        _ogScale = Transform.LocalScale;
        // Listened to for the tile's whole life: a grid moves its tiles in and out of use while it scrolls, and a
        // switched-off tile takes no taps anyway.
        _onButton = OnButtonClick;
        _button?.OnClick.AddListener(_onButton);
        if (MstData.Current?.Scriptables.UIConfig?.Scriptable is { } config)
        {
            _animConfig = config.BlessingAnimConfig;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _button?.OnClick.RemoveListener(_onButton!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tween.Cancel(Transform);
        if (_pivotCanvasGrp != null)
        {
            Tween.Cancel(_pivotCanvasGrp);
            Tween.Cancel(_pivotCanvasGrp.Transform);
        }

        if (_glow != null)
        {
            Tween.Cancel(_glow);
        }

        if (_lvlText != null)
        {
            Tween.Cancel(_lvlText.Transform);
        }
    }

    /// <summary>The tree's view of the player's blessing; the tiles of the grid's first fill come in one after another.</summary>
    public void InitOwned(BlessingMst mst, int indexInList, bool playAnim)
    {
        Mst = mst;
        _viewType = ViewType.MainList;
        _indexInList = indexInList;
        _blessingRenderCount = PlayerCount(mst.Id);
        Internal_Init();

        // A tile bound again before its entry has ended shows whole at once.
        StopCoroutine(_entry);
        _entry = null;
        if (_pivotCanvasGrp != null)
        {
            Tween.Cancel(_pivotCanvasGrp);
            Tween.Cancel(_pivotCanvasGrp.Transform);
            _pivotCanvasGrp.Alpha = 1f;
            if (_pivotCanvasGrp.Transform is RectTransform pivot)
            {
                pivot.AnchoredPosition = Vector2.Zero;
            }
        }

        if (playAnim)
        {
            _entry = StartCoroutine(DoPlayEntryAnim());
        }
    }

    /// <summary>The earned overlay's card of a draw, at the count that draw reached.</summary>
    public void InitObtain(BlessingMst mst, int blessingRenderCount)
    {
        Mst = mst;
        _viewType = ViewType.ObtainView;
        _blessingRenderCount = blessingRenderCount;
        Internal_Init();
    }

    /// <summary>The detail window's view of the player's blessing.</summary>
    public void InitInfo(BlessingMst mst)
    {
        Mst = mst;
        _viewType = ViewType.InfoView;
        _blessingRenderCount = PlayerCount(mst.Id);
        Internal_Init();
    }

    /// <summary>In the tree, takes the player's count again when it has changed.</summary>
    public void Refresh()
    {
        if (_viewType != ViewType.MainList || Mst == null)
        {
            return;
        }

        var count = PlayerCount(Mst.Id);
        if (count != _blessingRenderCount)
        {
            _blessingRenderCount = count;
            Internal_Init();
        }
    }

    public void Internal_Init()
    {
        if (Mst is not { } mst)
        {
            return;
        }

        var locked = _viewType == ViewType.MainList && BlessingUtil.IsBlessingLockedVisually(mst.Id);
        _lockedOverlay?.SetActive(locked);
        _filledContents?.SetActive(!locked);
        _statsDesc?.SceneObject.SetActive(_viewType != ViewType.MainList);
        _glow?.SceneObject.SetActive(_viewType == ViewType.ObtainView);
        if (locked)
        {
            SetText(_lvlText, "-");
            return;
        }

        _currentLvl = BlessingUtil.GetBlessingLevelForBlessingCount(mst.Id, _blessingRenderCount);
        SetLvlText(_currentLvl);
        SetText(_nameText, LocHelper.GetBlessingName(mst.Id));
        if (_statsDesc is { SceneObject.ActiveInHierarchy: true })
        {
            SetText(_statsDesc, LocHelper.GetBlessingStatText(mst, _blessingRenderCount));
        }

        SetStars();
        if (_icon != null)
        {
            _icon.Sprite = mst.AssetId != -1 && GameUtils.TryLoadSprite(mst.AssetId, out var sprite) ? sprite : _placeHolderIcon;
        }
    }

    public void SetCanvasAlpha(float alpha)
    {
        if (_pivotCanvasGrp != null)
        {
            _pivotCanvasGrp.Alpha = alpha;
        }
    }

    /// <summary>"-" before the first level, else the short level text.</summary>
    public void SetLvlText(int level) => SetText(_lvlText, level == 0 ? "-" : LocHelper.GetLevelShortText(level));

    /// <summary>One star per draw the level takes, those done lit; in the earned card the one just earned glows.</summary>
    public void SetStars()
    {
        if (Mst == null || _starRatingUI == null)
        {
            return;
        }

        _lvlProgress = BlessingUtil.GetNumberOfBlessingUpgradesToNextLevel(Mst.Id, _blessingRenderCount);
        _starRatingUI.SceneObject.SetActive(true);
        _starRatingUI.Reset();
        for (var i = 0; i < _lvlProgress.TotalStars; i++)
        {
            var state = _viewType == ViewType.ObtainView && i + 1 == _lvlProgress.CurrentStars ? StarRatingUI.StarState.NewGlow
                : i < _lvlProgress.CurrentStars ? StarRatingUI.StarState.On
                : StarRatingUI.StarState.Off;
            _starRatingUI.SetRating(i, state);
        }
    }

    /// <summary>The tile fades in and rises from below, after a wait that grows with its place in the list.</summary>
    public IEnumerator DoPlayEntryAnim()
    {
        if (_pivotCanvasGrp == null)
        {
            yield break;
        }

        // The slide is an offset from where the tile's layout puts the pivot.
        var entry = _animConfig.EntryTween;
        var pivot = (RectTransform)_pivotCanvasGrp.Transform;
        var start = new Vector2(_animConfig.SlideInStartPos.X, _animConfig.SlideInStartPos.Y);
        _pivotCanvasGrp.Alpha = 0f;
        pivot.AnchoredPosition = start;
        yield return new WaitForSeconds(entry.Delay * _indexInList);
        Tween.Alpha(_pivotCanvasGrp, 1f, entry.Duration);
        Tween.To(pivot, () => pivot.AnchoredPosition.Y, y => pivot.AnchoredPosition = pivot.AnchoredPosition with { Y = y }, 0f, entry.Duration).SetEase(entry.TweenType);
    }

    /// <summary>
    /// The reveal of an earned card: the sound, a turn about the up axis, a pop from small and the
    /// glow; the star just earned pops in glowing, or, when the draw completed a level, the level
    /// text pops from the old level to the new one.
    /// </summary>
    public void PlayObtainAnim()
    {
        GameManager.Shared.GameAudio.PlayOneShot(OBTAIN_SOUND);
        _upFX?.SetActive(false);
        _starFX?.SetActive(false);
        var flip = _animConfig.CardFlipTween;
        Transform.LocalRotation = Quaternion.Identity;
        Tween.RotateAround(Transform, Vector3.UnitY, _animConfig.CardFlipDegrees, flip.Duration).SetEase(flip.TweenType).SetDelay(flip.Delay);
        _upFX?.SetActive(true);
        var scale = _animConfig.ScaleTween;
        Transform.LocalScale = _ogScale * _animConfig.ScaleMultStart;
        Tween.Scale(Transform, _ogScale, scale.Duration).SetEase(scale.TweenType).SetDelay(scale.Delay);
        if (_lvlProgress.CurrentStars >= 1 && _starRatingUI != null)
        {
            var index = _lvlProgress.CurrentStars - 1;
            _starRatingUI.AnimateStarIn(index, StarRatingUI.StarState.Off, StarRatingUI.StarState.NewGlow, _animConfig.StarTweenTargetScale,
                _animConfig.StarTweenIn, _animConfig.StarTweenOut);
            if (_starFX != null)
            {
                var star = _starRatingUI.GetPiece(index).Transform;
                var fx = _starFX;
                Tween.DelayedCall(_animConfig.StarTweenIn.Delay, () =>
                {
                    fx.Transform.Position = star.Position;
                    fx.SetActive(true);
                });
            }
        }
        else if (_lvlText != null)
        {
            var level = _currentLvl;
            SetLvlText(level - 1);
            BrTweenUtil.GenericPop(_lvlText.SceneObject, Vector3.One, Vector3.One * _animConfig.LvTweenTargetScale, _animConfig.LvTweenIn, _animConfig.LvTweenOut,
                onPopInComplete: () => SetLvlText(level));
        }

        if (_glow != null)
        {
            var glow = _animConfig.GlowTweenIn;
            _glow.Alpha = 0f;
            Tween.Alpha(_glow, 1f, glow.Duration).SetEase(glow.TweenType).SetDelay(glow.Delay);
        }
    }

    public void OnButtonClick()
    {
        if (Mst != null && IsActiveAndEnabled)
        {
            OnClick?.Invoke(Mst);
        }
    }

    private static int PlayerCount(int blessingId) => GameManager.Shared.PlayerData.Blessings?.GetBlessingCount(blessingId) ?? 0;

    private static void SetText(Label? label, string text)
    {
        if (label != null && !ReferenceEquals(label.Text, text))
        {
            label.Text = text;
        }
    }
}
