/*
 * Builds one banner per stage inside a scroll view's content and keeps one of them selected. Setup
 * clears the row, creates the banners and wires their events; a click on an unselected banner goes
 * through OnBannerClicked to ScrollToIndex, which moves the selection, starts the scroll tween and
 * resizes the old and the new banner. A confirm click leaves as OnConfirmClicked with the selected
 * stage's ID. These paths share the selected index and the id of the last scroll tween.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The banner picker: stage banners in a horizontal scroll view; choosing another banner scrolls
/// the content to it while the old one narrows and the new one widens. A drag stops the scroll.
/// </summary>
public class StageBannerScrollerUI : Component, IBeginDragHandler
{
    public TweenDef ScrollTween = new(0.5f, EaseType.easeOutSine);
    public TweenDef BannerTween = new(0.25f, EaseType.easeOutSine);

    private ScrollRect? _scrollRect;
    private HorizontalLayoutGroup? _hLayoutGrp;
    private readonly List<StageBannerUI> _banners = [];
    private int _selectedIndex;
    /// <summary>
    /// -1 means there is no tween to cancel. The id stays set after a scroll has run out, which is
    /// why IsScrolling also asks Tween.
    /// </summary>
    private int _scrollTweenId = -1;
    private Action<float>? _onScroll;

    public event Action<int>? OnConfirmClicked;

    public IReadOnlyList<StageBannerUI> Banners => _banners;

    public int SelectedIndex => _selectedIndex;

    public bool IsScrolling => _scrollTweenId != -1 && Tween.IsTweening(_scrollTweenId);

    protected override void OnCreate()
    {
        base.OnCreate();
        _scrollRect = GetComponent<ScrollRect>();
        _hLayoutGrp = _scrollRect?.Content?.SceneObject.GetComponent<HorizontalLayoutGroup>();
        _onScroll = x =>
        {
            if (_scrollRect?.Content is { } content)
            {
                content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y);
            }
        };
    }

    public void Cleanup()
    {
        BrUIUtil.DestroyAllChildren(_scrollRect?.Content);
        _banners.Clear();
        _selectedIndex = 0;
        if (_scrollRect != null)
        {
            _scrollRect.HorizontalNormalizedPosition = 0f;
        }
    }

    public void Setup(StageMst[] stages)
    {
        Cleanup();
        // A zero duration makes TweenSize set the width directly, so the row starts at its final
        // widths.
        var instant = new TweenDef(0f, BannerTween.TweenType);
        for (var i = 0; i < stages.Length; i++)
        {
            if (StageBannerUI.Create() is not { } banner)
            {
                continue;
            }

            banner.Transform.SetParent(_scrollRect?.Content, worldPositionStays: false);
            banner.Setup(stages[i]);
            banner.ExpandOrShrink(i == _selectedIndex, instant, null);
            // Each handler needs its own copy: a lambda over i would see the loop's end value, so
            // with 5 stages a click on any banner would report 5.
            var index = i;
            banner.OnBannerClicked += () => OnBannerClicked(index);
            banner.OnConfirmClicked += OnConfirmButtonClicked;
            _banners.Add(banner);
        }
    }

    public void OnBannerClicked(int index)
    {
        Log.Info("Stage Array Index Clicked: {0}", index);
        if (index != _selectedIndex)
        {
            ScrollToIndex(index);
        }
    }

    public void ScrollToIndex(int index)
    {
        if (index < 0 || index >= _banners.Count || _scrollRect?.Content is not { } content)
        {
            return;
        }

        var previousIndex = _selectedIndex;
        var previous = previousIndex >= 0 && previousIndex < _banners.Count ? _banners[previousIndex] : null;
        var next = _banners[index];
        _selectedIndex = index;

        // The target is read from transform positions, so pending layout changes must be applied
        // first.
        Canvas.ForceUpdateCanvases();
        // Example: banners of 820 and 270 with padding 20 and spacing 24 put the second one's left
        // edge at 864. With the content at 0 and the viewport's origin at 0 in its space, this
        // gives -864; the 820 - 270 + 24 = 574 added below makes it -290. Once the first banner
        // has narrowed, the second starts at 314 and comes to rest at 24, one spacing in from the
        // origin.
        var target = GetContentAnchorPositionTargetScrollToItem(next.RectTransform).X;
        if (previous != null && previousIndex < index)
        {
            // The old banner, left of the new one, is about to narrow.
            target += previous.SizeMax - previous.SizeMin + (_hLayoutGrp?.Spacing ?? 0f);
        }

        if (_scrollTweenId != -1)
        {
            Tween.Cancel(_scrollTweenId);
        }

        _scrollTweenId = Tween.Value(content.AnchoredPosition.X, target, ScrollTween.Duration, _onScroll).SetEase(ScrollTween.TweenType).Id;
        previous?.ExpandOrShrink(false, BannerTween, null);
        next.ExpandOrShrink(true, BannerTween, null);
    }

    /// <summary>The content's anchored position that brings the target's pivot (its left edge) to the viewport's origin.</summary>
    public Vector2 GetContentAnchorPositionTargetScrollToItem(RectTransform target)
    {
        var content = _scrollRect?.Content ?? throw new InvalidOperationException(Name + " has no scroll content.");
        var viewport = _scrollRect.ViewRect;
        var t = content.InverseTransformPoint(target.Position);
        var v = content.InverseTransformPoint(viewport.Position);
        return content.AnchoredPosition + new Vector2(v.X - t.X, 0f);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Otherwise the tween would keep overwriting the X that the drag sets. The selection and
        // the width tweens carry on.
        if (_scrollTweenId != -1)
        {
            Tween.Cancel(_scrollTweenId);
            _scrollTweenId = -1;
        }
    }

    private void OnConfirmButtonClicked()
    {
        // The handler needs no index, since ExpandOrShrink shows the confirm button on the
        // selected banner and hides it on the others.
        if (_selectedIndex >= 0 && _selectedIndex < _banners.Count && _banners[_selectedIndex].StageMst is { } stage)
        {
            OnConfirmClicked?.Invoke(stage.ID);
        }
    }
}
