/*
 * Scrolls a content rectangle inside a view and reports where it stands. UpdateBounds measures
 * both in the view's space, CalculateOffset turns those bounds into the correction that brings the
 * content back to the edges, and dragging, the wheel and the late update apply it according to
 * MovementType. The bounds are shared fields, so UpdateBounds must run after a move before they
 * are read again. Drags and the wheel set the position directly, while OnLateUpdate adds the
 * spring and inertia, measures the drag speed and raises OnValueChanged by comparing with its last
 * run.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.UI;

public enum MovementType
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted = 0,

    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic = 1,

    /// <summary>The content stops at its edges.</summary>
    Clamped = 2,
}

/// <summary>
/// Moves its content inside a viewport by dragging (and the mouse wheel), with inertia after a
/// release and the chosen behaviour at the edges. The normalised position runs 0..1 per axis:
/// horizontal 0 shows the left edge, vertical 1 shows the top. The drag handlers are virtual so
/// that a subclass can hand a drag over to another scroll view.
/// </summary>
public class ScrollRect : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool _dragging;
    /// <summary>
    /// Pointer and content position at the start of the drag; each drag event is computed from this
    /// pair, so the elastic softening does not compound.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _previousPosition;
    private RectangleF _previousView;
    private RectangleF _previousContent;
    /// <summary>
    /// False until the first late update with content, which only records the state and raises no
    /// event.
    /// </summary>
    private bool _hasPrevious;
    /// <summary>
    /// Bounds in the view's own space as of the last UpdateBounds; content smaller than the view is
    /// stored widened to the view's size.
    /// </summary>
    private Vector2 _contentMin;
    private Vector2 _contentMax;
    private Vector2 _viewMin;
    private Vector2 _viewMax;

    [field: Saved]
    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when none is set.</summary>
    [field: Saved]
    public RectTransform? Viewport { get; set; }

    [field: Saved]
    public bool Horizontal { get; set; } = true;

    [field: Saved]
    public bool Vertical { get; set; } = true;

    [field: Saved]
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to pull the content back.</summary>
    [field: Saved]
    public float Elasticity { get; set; } = 0.1f;

    [field: Saved]
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the velocity left after one second.</summary>
    [field: Saved]
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per unit of mouse-wheel movement.</summary>
    [field: Saved]
    public float ScrollSensitivity { get; set; } = 20f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalised position whenever the content or the view moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each call measures anew, so the second axis starts from the position the first one
            // left.
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null)
        {
            return;
        }

        UpdateBounds();
        _pointerStartLocal = ViewRect.ScreenToLocal(eventData.Position);
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    /// <summary>
    /// The velocity stays, and with inertia OnLateUpdate carries the content on with it.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || Content == null)
        {
            return;
        }

        UpdateBounds();
        var local = ViewRect.ScreenToLocal(eventData.Position);
        var position = _contentStartPosition + (local - _pointerStartLocal);
        // The bounds belong to the present position, so the offset is asked for the step from
        // there to the wanted one.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content exactly at the edge; an elastic one then gets part of the
        // overshoot back.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = _viewMax - _viewMin;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, view.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null)
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.ScrollDelta;

        // Wheel up shows what is above: the content moves down.
        delta.Y *= -1f;
        // With one scrolling axis, the stronger wheel direction drives it, so a sideways wheel
        // also scrolls a vertical list.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }

        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Otherwise the content would resume the old drag or glide when enabled again.
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (Content == null)
        {
            return;
        }

        UpdateBounds();
        var dt = Platform.Time.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f && !_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var p = axis == 0 ? position.X : position.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                // The spring takes over while the content lies outside, even without inertia, and
                // starts with the speed the content already has.
                if (MovementType == MovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of the frame rate: 1000 at rate 0.135
                    // drops to 135 after one second, in however many frames.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // The decay alone would only creep towards zero, so a crawl under one unit per
                    // second is ended here.
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = v;
                }
            }

            if (MovementType == MovementType.Clamped)
            {
                var clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;

                // Against an edge the content stops: no speed is kept pushing into it.
                if (clamp.X != 0f)
                {
                    velocity.X = 0f;
                }

                if (clamp.Y != 0f)
                {
                    velocity.Y = 0f;
                }
            }

            Velocity = velocity;
            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && dt > 0f)
        {
            // Speed is taken from the content's real movement, so _previousPosition must not be
            // renewed before this.
            var measured = (Content.AnchoredPosition - _previousPosition) / dt;
            // Smooths the speed used after release: a 0.02 s frame takes a fifth of the new value,
            // frames from 0.1 s up take all of it. Holding still before release lets it fade.
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }

        var viewRect = new RectangleF(_viewMin.X, _viewMin.Y, _viewMax.X - _viewMin.X, _viewMax.Y - _viewMin.Y);
        var contentRect = new RectangleF(_contentMin.X, _contentMin.Y, _contentMax.X - _contentMin.X, _contentMax.Y - _contentMin.Y);
        // Compares results rather than callers, so moves from code and resizing are noticed too,
        // with one event per late update at most.
        if (!_hasPrevious || viewRect != _previousView || contentRect != _previousContent || Content.AnchoredPosition != _previousPosition)
        {
            if (_hasPrevious)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }

            _previousView = viewRect;
            _previousContent = contentRect;
            _previousPosition = Content.AnchoredPosition;
            _hasPrevious = true;
        }
    }

    /// <summary>Moves the content along the axes that scroll.</summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = axis == 0 ? _contentMax.X - _contentMin.X : _contentMax.Y - _contentMin.Y;
        var viewSize = axis == 0 ? _viewMax.X - _viewMin.X : _viewMax.Y - _viewMin.Y;
        var viewMin = axis == 0 ? _viewMin.X : _viewMin.Y;
        var contentMin = axis == 0 ? _contentMin.X : _contentMin.Y;
        // With nothing hidden there is no range to divide by, so the answer is just one end or the
        // other.
        if (contentSize <= viewSize + 0.001f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        // Hidden share lying before the view: content 300 wide in a view of 100 with 50 past the
        // left edge gives 50 / 200, or 0.25. Content pulled over an edge gives values outside
        // 0..1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// The reverse of GetNormalizedPosition: 0.25 of 200 hidden units puts the content's low edge
    /// 50 before the view's. The value is not clamped, and the axis need not be one that scrolls.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null)
        {
            return;
        }

        UpdateBounds();
        var contentSize = axis == 0 ? _contentMax.X - _contentMin.X : _contentMax.Y - _contentMin.Y;
        var viewSize = axis == 0 ? _viewMax.X - _viewMin.X : _viewMax.Y - _viewMin.Y;
        var hidden = contentSize - viewSize;
        var targetMin = (axis == 0 ? _viewMin.X : _viewMin.Y) - value * hidden;
        var shift = targetMin - (axis == 0 ? _contentMin.X : _contentMin.Y);
        var position = Content.AnchoredPosition;
        if (MathF.Abs(shift) > 0.01f)
        {
            if (axis == 0)
            {
                position.X += shift;
            }
            else
            {
                position.Y += shift;
            }

            Content.AnchoredPosition = position;
            UpdateBounds();
        }

        // Only this axis loses its speed; the other one may go on gliding.
        Velocity = axis == 0 ? Velocity with { X = 0f } : Velocity with { Y = 0f };
    }

    /// <summary>The content's and the view's bounds in the viewport's space; content smaller than the view spreads by its pivot.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect.Rect;
        _viewMin = new Vector2(view.X, view.Y);
        _viewMax = new Vector2(view.XMax, view.YMax);
        if (Content == null)
        {
            // Without content the bounds equal the view, so nothing is hidden and the position
            // reads 0.
            _contentMin = _viewMin;
            _contentMax = _viewMax;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = ViewRect.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            // Taking the extremes of all four corners gives an upright box even for rotated or
            // scaled content.
            var p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        // Content 60 high in a view of 100 leaves 40; with pivot Y 1 the lower edge drops by 40
        // and the box fills the view, so a short list rests at the top.
        var excess = (_viewMax - _viewMin) - (max - min);
        var pivot = Content.Pivot;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1f - pivot.X);
        }

        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1f - pivot.Y);
        }

        _contentMin = min;
        _contentMax = max;
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move to sit inside the view.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }

        var min = _contentMin + delta;
        var max = _contentMax + delta;
        if (Horizontal)
        {
            // After UpdateBounds the content is at least as large as the view, so apart from
            // rounding only one side can show a gap. View 0 to 100 and content 20 to 320 give -20.
            if (min.X > _viewMin.X)
            {
                offset.X = _viewMin.X - min.X;
            }
            else if (max.X < _viewMax.X)
            {
                offset.X = _viewMax.X - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < _viewMax.Y)
            {
                offset.Y = _viewMax.Y - max.Y;
            }
            else if (min.Y > _viewMin.Y)
            {
                offset.Y = _viewMin.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>
    /// Part of the overshoot kept while dragging; it grows ever slower and stays below the view
    /// size. 50 past the edge of a 100 wide view keeps 100 * (1 - 1 / 1.275), about 21.6.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring towards the target.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor avoids dividing by an elasticity of zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates exp(-x) and stays between 0 and 1 for long frames too.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        // From rest, 50 away, with smooth time 0.1 and a 0.02 s step: omega is 20, decay about
        // 0.67, and the first step covers about 3.
        var output = target + (change + temp) * decay;
        // If the step passes the target, the content lands on it and stops instead of swinging
        // back.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }
}
