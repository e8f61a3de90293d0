using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tweens;

namespace Platform.UI;

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle: anchors (fractions of the
/// parent rectangle), a pivot (fraction of its own rectangle), the pivot's offset from the
/// anchors and the size beyond the anchors' span. The local position follows from these and
/// is kept in step whenever they or the parent's rectangle change; writing the local position
/// directly moves the anchored position instead.
/// </summary>
public class RectTransform : Transform, ISizeTarget
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private RectangleF _rect = new(-50f, -50f, 100f, 100f);
    private bool _syncing;

    // The interface components of this object, registered when they are created.
    internal Graphic? GraphicSlot;
    internal Canvas? CanvasSlot;
    internal CanvasGroup? GroupSlot;
    internal UiClipper? ClipSlot;
    internal LayoutGroup? LayoutGroupSlot;
    internal LayoutElement? LayoutElementSlot;
    internal ContentSizeFitter? FitterSlot;
    internal UiShaderEffect? EffectSlot;
    internal Outline? OutlineSlot;

    /// <summary>The rectangle in local coordinates (its origin is the pivot).</summary>
    public RectangleF Rect => _rect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's position relative to the reference point of the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The size beyond the distance between the anchors.</summary>
    /// <summary>Size tweens drive the size delta.</summary>
    Vector2 ISizeTarget.Size
    {
        get => SizeDelta;
        set => SizeDelta = value;
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            Recalculate();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Recalculate();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Recalculate();
        }
    }

    public float Width => _rect.Width;

    public float Height => _rect.Height;

    public Vector2 Size => new(_rect.Width, _rect.Height);

    /// <summary>Sets the size along one axis, keeping the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentSize;
        var d = _sizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        }

        SizeDelta = d;
    }

    /// <summary>Sets anchors, anchored position and size delta together; writes that change nothing leave everything untouched.</summary>
    public void SetPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (_anchorMin == anchorMin && _anchorMax == anchorMax && _anchoredPosition == anchoredPosition && _sizeDelta == sizeDelta)
        {
            return;
        }

        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Recalculate();
    }

    /// <summary>Stretches over the whole parent rectangle (anchors 0..1, no offsets).</summary>
    public void Stretch() => SetPlacement(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        corners[0] = new Vector3(_rect.X, _rect.Y, 0f);
        corners[1] = new Vector3(_rect.X, _rect.YMax, 0f);
        corners[2] = new Vector3(_rect.XMax, _rect.YMax, 0f);
        corners[3] = new Vector3(_rect.XMax, _rect.Y, 0f);
    }

    /// <summary>Corners in world space (screen pixels for screen canvases): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The axis-aligned bounds of the world corners, in the plane z = 0.</summary>
    public RectangleF WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new RectangleF(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Whether a screen point (bottom-left origin) falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = ScreenToLocal(screenPoint);
        return local.X >= _rect.X && local.X <= _rect.XMax && local.Y >= _rect.Y && local.Y <= _rect.YMax;
    }

    /// <summary>A screen point in this rectangle's local space (screen canvases map screen pixels to world space one to one).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var p = InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Recomputes the rectangle and local position now (they are normally kept current).</summary>
    public void ForceUpdateRectTransforms() => Recalculate();

    /// <summary>The component of the nearest canvas at or above this transform, or none.</summary>
    public Canvas? FindCanvas()
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            if (t is RectTransform { CanvasSlot: { } c } && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                return c;
            }
        }

        return null;
    }

    private Vector2 ParentSize => Parent is RectTransform p ? new Vector2(p._rect.Width, p._rect.Height) : Vector2.Zero;

    internal void Recalculate()
    {
        var parentRect = Parent is RectTransform p ? p._rect : default;
        var size = new Vector2(
            parentRect.Width * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X,
            parentRect.Height * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
        var rect = new RectangleF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var local = AnchorReference(parentRect) + _anchoredPosition;
        var current = LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            _syncing = true;
            try
            {
                LocalPosition = new Vector3(local, current.Z);
            }
            finally
            {
                _syncing = false;
            }
        }

        if (rect != _rect)
        {
            _rect = rect;
            for (var i = 0; i < ChildCount; i++)
            {
                if (GetChild(i) is RectTransform child)
                {
                    child.Recalculate();
                }
            }
        }
    }

    private Vector2 AnchorReference(RectangleF parentRect) => new(
        parentRect.X + parentRect.Width * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X),
        parentRect.Y + parentRect.Height * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y));

    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        Recalculate();
    }

    protected override void OnLocalPoseChanged()
    {
        base.OnLocalPoseChanged();
        if (_syncing)
        {
            return;
        }

        // The local position was written directly: the anchored position follows it.
        var parentRect = Parent is RectTransform p ? p._rect : default;
        var local = LocalPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentRect);
    }

    protected internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is RectTransform r)
        {
            _anchorMin = r._anchorMin;
            _anchorMax = r._anchorMax;
            _pivot = r._pivot;
            _anchoredPosition = r._anchoredPosition;
            _sizeDelta = r._sizeDelta;
        }

        Recalculate();
    }

    internal void Register(UiBehaviour behaviour)
    {
        switch (behaviour)
        {
            case Graphic g:
                GraphicSlot ??= g;
                break;
            case Canvas c:
                CanvasSlot ??= c;
                break;
            case CanvasGroup cg:
                GroupSlot ??= cg;
                break;
            case UiClipper clip:
                ClipSlot ??= clip;
                break;
            case LayoutGroup lg:
                LayoutGroupSlot ??= lg;
                break;
            case LayoutElement le:
                LayoutElementSlot ??= le;
                break;
            case ContentSizeFitter f:
                FitterSlot ??= f;
                break;
            case UiShaderEffect e:
                EffectSlot ??= e;
                break;
            case Outline o:
                OutlineSlot ??= o;
                break;
        }
    }

    internal void Unregister(UiBehaviour behaviour)
    {
        if (GraphicSlot == behaviour) GraphicSlot = null;
        if (CanvasSlot == behaviour) CanvasSlot = null;
        if (GroupSlot == behaviour) GroupSlot = null;
        if (ClipSlot == behaviour) ClipSlot = null;
        if (LayoutGroupSlot == behaviour) LayoutGroupSlot = null;
        if (LayoutElementSlot == behaviour) LayoutElementSlot = null;
        if (FitterSlot == behaviour) FitterSlot = null;
        if (EffectSlot == behaviour) EffectSlot = null;
        if (OutlineSlot == behaviour) OutlineSlot = null;
    }
}
