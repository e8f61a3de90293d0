/*
 * Turns a run of page events on the bus into a carousel that opens after a delay.
 * OnSetTutorialPages collects the page strings, builds the carousel through CreatePage on the last
 * one and schedules a tween, which shows the pages directly or hands ShowPageListUI to the
 * time-scale pause as its callback. While the pop-up is enabled, a carousel snap restarts the
 * selected page and stops the others, and the close button runs Close. The pending show is shared
 * state: a new set or the component's destruction cancels it through CancelShow.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The tutorial pages pop-up: it gathers the pages of one set as they arrive, builds the carousel
/// once the last one is in, and after the set's delay pauses the game and shows itself. Closing
/// it says so on the bus and resumes the game unless the level-up screen still needs the pause.
/// </summary>
public class FtuePageListUI : Component
{
    public const string CAROUSEL = "CarouselUI";
    public const string CLOSE_BUTTON = "CloseButton";
    public const float PAUSE_SECONDS = 0.5f;

    private readonly List<string> _ftuePagesParam = [];
    private readonly List<BrSimpleCarouselItemUI> _unselected = [];
    private BrSimpleCarouselUI? _pagesCarousel;
    private Button? _pagesCarouselCloseBtn;
    /// <summary>
    /// Kept in a field so that OnDestroy unsubscribes the same delegate that OnCreate subscribed.
    /// </summary>
    private Action<FtueSetTutorialPages>? _onPages;
    /// <summary>
    /// Id of the delayed show, or -1 when none is pending.
    /// </summary>
    private int _showTween = -1;

    /// <summary>Asked when the pages close whether the game resumes; the last subscriber's answer counts.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public event Func<bool>? IsGameUnpausingEvent;

    public IReadOnlyList<string> PagesParam => _ftuePagesParam;

    public BrSimpleCarouselUI? Carousel => _pagesCarousel;

    public Button? CloseButton => _pagesCarouselCloseBtn;

    public bool IsShown => SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Looks for the named child first, then for any carousel below, inactive ones included. If
        // neither is found, page strings are still collected but nothing is built or shown.
        _pagesCarousel = Transform.Find(CAROUSEL)?.SceneObject.GetComponent<BrSimpleCarouselUI>()
            ?? GetComponentInChildren<BrSimpleCarouselUI>(includeInactive: true);
        _pagesCarouselCloseBtn = Transform.FindDeep(CLOSE_BUTTON)?.SceneObject.GetComponent<Button>();
        _onPages = OnSetTutorialPages;
        BrEventBusManager.SubscribeEvent(_onPages);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        BrEventBusManager.UnsubscribeEvent(_onPages!);
        CancelShow();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_pagesCarousel != null)
        {
            // Attached on enable and detached on disable, so that showing the pop-up repeatedly
            // does not stack handlers.
            _pagesCarousel.OnCarouselSnapEnd += OnSnapEnd;
        }

        _pagesCarouselCloseBtn?.OnClick.AddListener(Close);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_pagesCarousel != null)
        {
            _pagesCarousel.OnCarouselSnapEnd -= OnSnapEnd;
        }

        _pagesCarouselCloseBtn?.OnClick.RemoveListener(Close);
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    /// <summary>Hides the pages, reports the closing, and resumes the game when the answer says so.</summary>
    public void Close()
    {
        SetActive(false);
        BrEventBusManager.PublishEvent(default(OnPopupCloseEvent));
        // Without a subscriber the time scale is left as it is.
        if (IsGameUnpausingEvent != null && IsGameUnpausingEvent())
        {
            GameManager.Shared.TimeScale.UnpauseTimeScale(PAUSE_SECONDS, null, EaseType.linear);
        }
    }

    public void ShowPageListUI()
    {
        SetActive(true);
        if (_pagesCarousel != null && _pagesCarousel.TryGetSelectedItem(out var item) && item is FtuePageUI page)
        {
            page.RestartContent();
        }
    }

    public void PauseTimeScaleAndShowPageListUI() =>
        GameManager.Shared.TimeScale.PauseTimeScale(PAUSE_SECONDS, ShowPageListUI, EaseType.linear);

    private void OnSetTutorialPages(FtueSetTutorialPages e)
    {
        var (index, count) = e.PageIndex;
        // Page numbers start at 1: a set of three arrives as (1, 3), (2, 3), (3, 3). The first
        // clears what the earlier set left, including its pending show, and the last builds the
        // carousel. Strings are kept in order of arrival; the number does not place them.
        if (index == 1)
        {
            CancelShow();
            _pagesCarousel?.Cleanup();
            _ftuePagesParam.Clear();
        }

        _ftuePagesParam.Add(e.Param);
        if (index != count || _pagesCarousel == null)
        {
            return;
        }

        // CreatePage takes the result of FtuePageUI.Create as non-null, so the template is checked
        // before the carousel asks for pages.
        if (!GameManager.Shared.ResourceCache.TryGetPrefab(FtuePageUI.TEMPLATE, out _))
        {
            Log.Error("FtuePageListUI - missing template {0}; the pages are not shown", FtuePageUI.TEMPLATE);
            return;
        }

        _pagesCarousel.Setup(CreatePage, _ftuePagesParam.Count, 0);

        // Over the level-up screen the game is paused already.
        var levelUp = BrServiceLocator.Get<BattleState>()?.State == StageState.LevelingInUiTransition;
        CancelShow();
        // The delay ignores the time scale, so it also runs out while the game is paused.
        _showTween = Tween.DelayedCall(e.Delay, () =>
        {
            // The tween has fired, so its id is dropped before showing; a later CancelShow then
            // has nothing to cancel.
            _showTween = -1;
            // This is the stage state read when the last page arrived, not the one at the end of
            // the delay.
            if (levelUp)
            {
                ShowPageListUI();
            }
            else
            {
                PauseTimeScaleAndShowPageListUI();
            }
        }).SetIgnoreTimeScale().SetTarget(this).Id;
    }

    /// <summary>
    /// The index is zero-based into the collected strings, unlike the page numbers in the events.
    /// </summary>
    private FtuePageUI CreatePage(int index)
    {
        var page = FtuePageUI.Create()!;
        page.Setup(_ftuePagesParam[index]);
        page.Transform.LocalScale = Vector3.One;
        return page;
    }

    private void OnSnapEnd()
    {
        if (_pagesCarousel == null || !_pagesCarousel.TryGetSelectedItem(out var selected) || selected is not FtuePageUI page)
        {
            return;
        }

        page.RestartContent();
        // The list is reused from snap to snap, so items of the previous one are removed first.
        _unselected.Clear();
        _pagesCarousel.GetUnselectedItems(selected, _unselected);
        foreach (var other in _unselected)
        {
            (other as FtuePageUI)?.StopContent();
        }
    }

    private void CancelShow()
    {
        if (_showTween != -1)
        {
            Tween.Cancel(_showTween);
            _showTween = -1;
        }
    }
}
