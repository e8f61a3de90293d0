/*
 * Setup lays a window of items around the start index, and scrolling then keeps that window
 * centred. Every movement of the content, by drag, inertia or tween, reaches OnScrollChanged,
 * which refreshes the distances, selects the nearest item and replaces those that went too far.
 * Arrows, taps and snaps end in ScrollTo, which selects its target first and then tweens the
 * content there. Call Setup before any scrolling, as it sets the spacing and ring width that the
 * positions are reckoned with.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

namespace com.brindle.core;

/// <summary>
/// A horizontal, endlessly wrapping carousel over a scroll view: only a small window of item
/// objects lives (2H + 1 of them); an item that leaves one side comes back on the other with
/// the next data index; a drag ends in a snap to the item nearest the centre, and a tap on an
/// item or an arrow scrolls to it. Distances are in the canvas's reference units.
/// </summary>
public class BrSimpleCarouselUI : Component, IBeginDragHandler, IEndDragHandler
{
    public TweenDef ClickScrollTween = new(0.5f, EaseType.linear);
    public TweenDef SnapScrollTween = new(0.5f, EaseType.linear);
    public bool Snap = true;
    /// <summary>
    /// The speed at or below which a released drag stops coasting and snaps.
    /// </summary>
    public float SnapThreshold = 500f;
    /// <summary>
    /// Setup derives the spacing and the window from this, so a change waits for the next Setup. It
    /// must be above zero.
    /// </summary>
    public int VisibleCount = 3;

    [Saved]
    private Button? _leftArrow;

    [Saved]
    private Button? _rightArrow;

    private RectTransform? _viewport;
    private ScrollRect? _scrollRect;
    private RectTransform? _contents;
    private CanvasScaler? _canvasScaler;
    private Func<int, BrSimpleCarouselItemUI>? _instantiateItem;
    /// <summary>
    /// One list per data index, made on first use. A list can hold several objects, since a ring
    /// smaller than the window shows the same index more than once.
    /// </summary>
    private List<BrSimpleCarouselItemUI>?[]? _itemPool;
    /// <summary>
    /// Kept in order from left to right: the recycling takes its neighbours from the two ends.
    /// </summary>
    private readonly List<BrSimpleCarouselItemUI> _activeItems = [];
    /// <summary>
    /// Scratch list for OnScrollChanged, kept to save making one at each scroll event.
    /// </summary>
    private readonly List<BrSimpleCarouselItemUI> _leaving = [];
    private int _currentIndex;
    private float _spacing;
    private float _contentsWidth;
    private float _fullContentsWidth;
    private bool _snapDirty;
    /// <summary>
    /// The data index that stands at the content's origin; ScrollTo counts its steps from here.
    /// </summary>
    private int _startIndex;
    private int _scrollTween = -1;
    private int _scrollToIndexTween = -1;
    private Action<Vector2>? _onScroll;
    private Vector2 _contentsHome;

    public event Action? OnNewIndexSelected;

    public event Action? OnCarouselSnapEnd;

    public int SelectedIndex => _currentIndex;

    public IReadOnlyList<BrSimpleCarouselItemUI> ActiveItems => _activeItems;

    public RectTransform? Contents => _contents;

    /// <summary>S: the distance between neighbouring item centres.</summary>
    public float Spacing => _spacing;

    /// <summary>F: one full turn of the ring.</summary>
    public float FullContentsWidth => _fullContentsWidth;

    private int ItemCount => _itemPool?.Length ?? 0;

    private bool IsScrollTweenRunning => Tween.IsTweening(_scrollTween);

    /// <summary>
    /// Moves the listeners only while enabled, since OnEnable and OnDisable add and remove them
    /// otherwise; each button so keeps one binding. Only Setup shows or hides the arrows for the
    /// item count, so buttons given after it keep their own state.
    /// </summary>
    public void SetArrows(Button? left, Button? right)
    {
        var listening = IsActiveAndEnabled;
        if (listening)
        {
            _leftArrow?.OnClick.RemoveListener(OnLeftArrow);
            _rightArrow?.OnClick.RemoveListener(OnRightArrow);
        }

        _leftArrow = left;
        _rightArrow = right;
        if (listening)
        {
            _leftArrow?.OnClick.AddListener(OnLeftArrow);
            _rightArrow?.OnClick.AddListener(OnRightArrow);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _viewport = Transform.Find("Viewport") as RectTransform;
        _scrollRect = GetComponent<ScrollRect>();
        if (_scrollRect != null)
        {
            // Any limit on the content's position would stop the endless scroll at an edge.
            _scrollRect.MovementType = MovementType.Unrestricted;
            _contents = _scrollRect.Content;
        }

        // Where the layout puts the content, an item at its origin in the middle: a set-up after a
        // clean-up starts from there again.
        _contentsHome = _contents?.AnchoredPosition ?? Vector2.Zero;

        // The template's sample items go.
        BrUIUtil.DestroyAllChildren(_contents);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The delegate is kept because OnDisable must remove the same one that was added.
        _onScroll ??= _ => OnScrollChanged();
        _scrollRect?.OnValueChanged.AddListener(_onScroll);
        _leftArrow?.OnClick.AddListener(OnLeftArrow);
        _rightArrow?.OnClick.AddListener(OnRightArrow);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onScroll != null)
        {
            _scrollRect?.OnValueChanged.RemoveListener(_onScroll);
        }

        _leftArrow?.OnClick.RemoveListener(OnLeftArrow);
        _rightArrow?.OnClick.RemoveListener(OnRightArrow);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // A released drag waits here, frame after frame, until no scroll tween runs and the
        // content has slowed down.
        if (!_snapDirty || IsScrollTweenRunning || _scrollRect == null)
        {
            return;
        }

        if (_scrollRect.Velocity.Length() <= SnapThreshold)
        {
            // Cleared even with Snap off, so each release is dealt with once.
            _snapDirty = false;
            if (Snap && TryGetSelectedItem(out var nearest))
            {
                ScrollTo(nearest.DataIndex, SnapScrollTween, 0);
            }
        }
    }

    /// <summary>
    /// Builds the carousel anew; may be called again with fresh data. Give a startIndex from 0 to
    /// itemCount - 1: the window's indices are wrapped, but the selected index is stored as given.
    /// A bad itemCount throws before the old items are touched.
    /// </summary>
    public void Setup(Func<int, BrSimpleCarouselItemUI> instantiate, int itemCount, int startIndex = 0)
    {
        if (itemCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(itemCount), itemCount, "A carousel needs at least one item.");
        }

        Cleanup();
        _instantiateItem = instantiate;
        // Must come before the spacing, which reads the scaler through ReferenceWidth. The
        // carousel must already stand under its canvas.
        _canvasScaler = FindScaler();
        _currentIndex = _startIndex = startIndex;
        _spacing = ReferenceWidth / VisibleCount;
        _itemPool = new List<BrSimpleCarouselItemUI>?[itemCount];
        _activeItems.Clear();
        // One spare item on each side of the visible ones: 3 visible give a window of 5 and a half
        // of 2, so items from startIndex - 2 to startIndex + 2.
        var window = itemCount == 1 ? 1 : VisibleCount + 2;
        var half = window / 2; // the smallest integer not below (window - 1) / 2
        for (var i = startIndex - half; i <= startIndex + half; i++)
        {
            // Wrapped like every other index, so a window wider than the ring stays in range.
            var item = TakeItem(BrGameUtils.WrapIndex(i, itemCount));
            _activeItems.Add(item);
            item.Transform.LocalPosition = new Vector3(_spacing * (i - startIndex), 0f, 0f);
        }

        // Also the range an item may travel in before it is recycled. With a spacing of 640 and
        // items 640 wide, a window of 5 gives 640 * 4 + 640 = 3200, so an item leaves beyond 1600
        // from the centre.
        _contentsWidth = _spacing * (window - 1) + _activeItems[0].RectTransform.SizeDelta.X;
        if (_contents != null)
        {
            _contents.SizeDelta = new Vector2(_contentsWidth, _contents.SizeDelta.Y);
        }

        _fullContentsWidth = _spacing * itemCount;
        RefreshDistances();
        var many = itemCount > 1;
        if (_scrollRect != null)
        {
            // A single item has nowhere to scroll to, so dragging and arrows are turned off.
            _scrollRect.Enabled = many;
        }

        _leftArrow?.SceneObject.SetActive(many);
        _rightArrow?.SceneObject.SetActive(many);
    }

    /// <summary>
    /// Destroys the pooled items, shown or not. With the pool null, scroll events are ignored and
    /// ItemCount is 0, which makes the arrows do nothing until the next Setup.
    /// </summary>
    public void Cleanup()
    {
        if (_itemPool == null)
        {
            return;
        }

        foreach (var list in _itemPool)
        {
            foreach (var item in list ?? [])
            {
                Destroy(item.SceneObject);
            }
        }

        _itemPool = null;
        if (_contents != null)
        {
            _contents.AnchoredPosition = _contentsHome;
        }
    }

    /// <summary>
    /// The index is not wrapped here, so give one from 0 to the item count less one. A forceDir of
    /// 0 takes the shorter way round, a positive one goes towards higher indices and a negative one
    /// towards lower.
    /// </summary>
    public void ScrollToItemIndex(int index, int forceDir = 0) => ScrollTo(index, ClickScrollTween, forceDir);

    /// <summary>
    /// Goes by the distances last stored by RefreshDistances. On a tie the item further left wins;
    /// with no active items it returns false and a null item.
    /// </summary>
    public bool TryGetSelectedItem(out BrSimpleCarouselItemUI ret)
    {
        ret = null!;
        var best = float.MaxValue;
        foreach (var item in _activeItems)
        {
            if (item.DistanceFromCenter < best)
            {
                best = item.DistanceFromCenter;
                ret = item;
            }
        }

        return ret != null;
    }

    /// <summary>
    /// Adds to the list without clearing it, so the caller empties a reused one.
    /// </summary>
    public void GetUnselectedItems(BrSimpleCarouselItemUI exclude, List<BrSimpleCarouselItemUI> ret)
    {
        foreach (var item in _activeItems)
        {
            if (item != exclude)
            {
                ret.Add(item);
            }
        }
    }

    /// <summary>
    /// True says only that the index is in range: the list is still null if that index was never
    /// shown. It is the pool's own list, deactivated items included, so don't change it.
    /// </summary>
    public bool TryGetItemsByDataIndex(int index, out List<BrSimpleCarouselItemUI>? ui)
    {
        if (_itemPool != null && index >= 0 && index < _itemPool.Length)
        {
            ui = _itemPool[index];
            return true;
        }

        ui = null;
        return false;
    }

    /// <summary>
    /// Without this the tween would go on moving the content against the finger.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => CancelScrollTween();

    public void OnEndDrag(PointerEventData eventData) => _snapDirty = true;

    private float ReferenceWidth => _canvasScaler == null ? 1920f : _canvasScaler.ReferenceResolution.X * _canvasScaler.ScaleFactor;

    private float ViewportWidth => _viewport?.Width ?? ((RectTransform)Transform).Width;

    private CanvasScaler? FindScaler()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasScaler>() is { } scaler)
            {
                return scaler;
            }
        }

        return null;
    }

    /// <summary>
    /// Gives an active item for the index, reusing a deactivated one made for the same index before
    /// making another. An object so never changes its data index, and the caller only has to
    /// position it.
    /// </summary>
    private BrSimpleCarouselItemUI TakeItem(int dataIndex)
    {
        var list = _itemPool![dataIndex] ??= [];
        foreach (var pooled in list)
        {
            if (!pooled.IsActive)
            {
                pooled.SetActive(true);
                return pooled;
            }
        }

        var item = _instantiateItem!(dataIndex);
        item.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "#{0}", dataIndex);
        var rect = (RectTransform)item.Transform;
        rect.SetParent(_contents, worldPositionStays: false);
        var center = new Vector2(0.5f, 0.5f);
        rect.Pivot = center;
        rect.AnchorMin = center;
        rect.AnchorMax = center;
        rect.LocalPosition = Vector3.Zero;
        // Subscribed once, when the object is made; doing it on reuse as well would answer one tap
        // several times.
        item.OnButtonClicked += () => OnItemTapped(item);
        item.DataIndex = dataIndex;
        // Sizes the item from the carousel's own rectangle; Setup reads the resulting width
        // afterwards.
        item.GetComponent<BrCarouselStretchRect>()?.Init((RectTransform)Transform);
        list.Add(item);
        item.SetActive(true);
        return item;
    }

    /// <summary>
    /// Negative to the left of the centre. Positions are scaled from screen width to reference
    /// width: on a screen 960 wide with a reference of 1920, a gap of 320 becomes 640.
    /// </summary>
    private float SignedDistance(BrSimpleCarouselItemUI item)
    {
        var screenWidth = Platform.Screen.Width;
        var factor = screenWidth > 0 ? ReferenceWidth / screenWidth : 1f;
        return (item.Transform.Position.X - Transform.Position.X) * factor;
    }

    private void RefreshDistances()
    {
        var half = ViewportWidth / 2f;
        foreach (var item in _activeItems)
        {
            var d = MathF.Abs(SignedDistance(item));
            item.DistanceFromCenter = d;
            item.DistanceAsRatio = half > 0f ? Math.Clamp(d / half, 0f, 1f) : 1f;
        }
    }

    private void OnScrollChanged()
    {
        if (_itemPool == null)
        {
            return;
        }

        RefreshDistances();
        // While a scroll to an index runs, its target is already selected; the items passing the
        // centre on the way must not be reported.
        if (!Tween.IsTweening(_scrollToIndexTween) && TryGetSelectedItem(out var nearest))
        {
            Select(nearest.DataIndex);
        }

        // Collected first, because the replacement below changes the active list, which can't be
        // done while looping over it.
        _leaving.Clear();
        foreach (var item in _activeItems)
        {
            if (MathF.Abs(SignedDistance(item)) > _contentsWidth / 2f)
            {
                _leaving.Add(item);
            }
        }

        var count = ItemCount;
        foreach (var item in _leaving)
        {
            // Read before the item is released: in a small ring TakeItem may hand back this same
            // object, to be placed on the other side.
            var d = SignedDistance(item);
            item.SetActive(false);
            _activeItems.Remove(item);
            // An item gone on the left is replaced at the right end, and the other way round, so
            // the count and the order hold. At a spacing of 640, an item at -1610 goes and the one
            // at 950 gets a new neighbour at 1590, just inside a limit of 1600.
            if (d < 0f)
            {
                var neighbour = _activeItems[^1];
                var next = TakeItem((neighbour.DataIndex + 1) % count);
                next.Transform.LocalPosition = new Vector3(neighbour.Transform.LocalPosition.X + _spacing, 0f, 0f);
                _activeItems.Add(next);
                next.Transform.SetAsLastSibling();
            }
            else
            {
                var neighbour = _activeItems[0];
                // Adding count keeps the remainder from going negative: before index 0 comes count
                // - 1.
                var previous = TakeItem((neighbour.DataIndex - 1 + count) % count);
                previous.Transform.LocalPosition = new Vector3(neighbour.Transform.LocalPosition.X - _spacing, 0f, 0f);
                _activeItems.Insert(0, previous);
                previous.Transform.SetAsFirstSibling();
            }
        }
    }

    private void Select(int index)
    {
        if (index == _currentIndex)
        {
            return;
        }

        _currentIndex = index;
        Log.Info("Selected index: {0}", index);
        OnNewIndexSelected?.Invoke();
    }

    /// <summary>
    /// Moves the content to the copy of the index nearest to its present position, or to the
    /// nearest one in the forced direction. Listeners hear of the new index before the movement
    /// starts, and of its end through OnCarouselSnapEnd.
    /// </summary>
    private void ScrollTo(int index, TweenDef tween, int forceDir)
    {
        if (_contents == null)
        {
            return;
        }

        CancelScrollTween();
        if (_scrollRect != null)
        {
            // Leftover inertia would push the content while the tween moves it.
            _scrollRect.Velocity = Vector2.Zero;
        }

        Select(index);
        var x = _contents.LocalPosition.X;
        var full = _fullContentsWidth;
        // The local X that centres the index: half the viewport's width, less one spacing for each
        // step from the start index. The same view repeats at every full turn from there.
        var p = ViewportWidth / 2f - _spacing * (index - _startIndex);
        var c = x - x % full + p;
        // Picks the turn nearest to x. With 5 items, spacing 640, a viewport of 1920, start 0 and
        // x 960, index 4 has p = -1600 and c = -1600; (960 + 1600) / 3200 rounds to 1, so c =
        // 1600, one step away instead of four.
        var n = MathF.Round((x - c) / full, MidpointRounding.ToEven);
        c += full * n;
        // A smaller x brings in higher indices. In the example above a positive forceDir turns
        // 1600 back into -1600, four steps forward; a target already at x stays put.
        if (forceDir > 0 && c > x)
        {
            c -= full;
        }
        else if (forceDir < 0 && c < x)
        {
            c += full;
        }

        _scrollTween = _scrollToIndexTween = Tween.MoveLocalX(_contents, c, tween.Duration).SetEase(tween.TweenType).SetIgnoreTimeScale()
            .SetOnComplete(() => OnCarouselSnapEnd?.Invoke()).Id;
    }

    private void CancelScrollTween()
    {
        if (_scrollTween != -1)
        {
            Tween.Cancel(_scrollTween);
            _scrollTween = -1;
        }
    }

    private void OnLeftArrow() => OnArrow(_currentIndex - 1, -1);

    private void OnRightArrow() => OnArrow(_currentIndex + 1, 1);

    private void OnArrow(int index, int forceDir)
    {
        if (ItemCount > 1)
        {
            OnTap(index, forceDir);
        }
    }

    private void OnItemTapped(BrSimpleCarouselItemUI item)
    {
        if (ItemCount > 1)
        {
            // The side tapped sets the direction. With 2 items the same index stands on both
            // sides, and the scroll must go to the one that was tapped.
            OnTap(item.DataIndex, SignedDistance(item) < 0f ? -1 : 1);
        }
    }

    private void OnTap(int index, int forceDir)
    {
        // Arrows pass -1 or the item count at the ends of the ring; wrapping turns these into the
        // last and the first index.
        var wrapped = BrGameUtils.WrapIndex(index, ItemCount);
        Log.Info("Clicked #{0}", wrapped);
        ScrollTo(wrapped, ClickScrollTween, forceDir);
    }
}
