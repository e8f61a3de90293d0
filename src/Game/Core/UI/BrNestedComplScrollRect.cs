/*
 * Routes the drag events of a scroll view either to itself or to its parent scroll view. Pair
 * works out which of the two serves each axis, on creation or when SetParentDynamic gives a
 * parent. OnBeginDrag then picks the axis, and OnDrag and OnEndDrag follow that choice through
 * Target until the next drag begins.
 */
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

namespace com.brindle.core;

/// <summary>
/// A scroll view inside another of the other axis (a sideways row in a vertical list): each
/// drag goes to the one of the pair whose axis matches the drag's first movement.
/// </summary>
public class BrNestedComplScrollRect : ScrollRect
{
    [Saved]
    private ScrollRect? _parent;

    private bool _useHorizontal;
    private ScrollRect? _horizontal;
    private ScrollRect? _vertical;

    public bool HasParentSet => _parent != null;

    protected override void OnCreate()
    {
        base.OnCreate();
        Pair();
    }

    public void SetParentDynamic(ScrollRect? parentOverride)
    {
        if (parentOverride == null)
        {
            Log.Error("Parent is null");
            return;
        }

        _parent = parentOverride;
        Pair();
    }

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (_parent == null)
        {
            return;
        }

        // Both views get the event, as the drag's axis, and so its receiver, is not known yet.
        _parent.OnInitializePotentialDrag(eventData);
        base.OnInitializePotentialDrag(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (_parent == null)
        {
            base.OnBeginDrag(eventData);
            return;
        }

        // Decided once per drag, so a finger that changes direction stays with the same view.
        // Equal movement on both axes counts as vertical.
        _useHorizontal = MathF.Abs(eventData.Delta.X) > MathF.Abs(eventData.Delta.Y);
        if (Target is { } target && target != this)
        {
            target.OnBeginDrag(eventData);
        }
        else
        {
            base.OnBeginDrag(eventData);
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (_parent != null && Target is { } target && target != this)
        {
            target.OnDrag(eventData);
        }
        else
        {
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (_parent != null && Target is { } target && target != this)
        {
            target.OnEndDrag(eventData);
        }
        else
        {
            base.OnEndDrag(eventData);
        }
    }

    /// <summary>
    /// Null until a pairing has succeeded; the drag methods then fall back to this view's own
    /// handling.
    /// </summary>
    private ScrollRect? Target => _useHorizontal ? _horizontal : _vertical;

    private void Pair()
    {
        if (_parent == null)
        {
            return;
        }

        // A vertical-only parent (false, true) with a horizontal-only child (true, false) differs
        // in both flags and passes; the child then serves the horizontal axis and the parent the
        // vertical.
        if (_parent.Horizontal == Horizontal || _parent.Vertical == Vertical)
        {
            Log.Error("Parent child horizontal/vertical not complementary - only one of each can be true");
            return;
        }

        _horizontal = _parent.Horizontal ? _parent : this;
        _vertical = _parent.Vertical ? _parent : this;
    }
}
