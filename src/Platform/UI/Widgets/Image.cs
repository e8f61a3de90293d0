/*
 * Draws a sprite, or a plain tinted rectangle, as one quad, a nine-slice grid or a partial fill.
 * OnPopulate works out the rectangle and texture coordinates, then picks the drawing by Type;
 * DrawSliced and DrawFilled emit their own quads. A radial fill gets its centre and starting angle
 * from RadialStart, its edge points from Boundary and their texture coordinates from MapUv. Layout
 * sizes and sliced borders divide by PixelsPerUnit, so that property must stay above zero.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A sprite (or a plain rectangle without one), tinted by its colour.</summary>
public sealed class Image : Graphic
{
    [Saved]
    private float _fillAmount = 1f;

    [field: Saved]
    public Sprite? Sprite { get; set; }

    [field: Saved]
    public ImageType Type { get; set; }

    [field: Saved]
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    [field: Saved]
    public int FillOrigin { get; set; }

    [field: Saved]
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draws the middle of a sliced image.</summary>
    [field: Saved]
    public bool FillCenter { get; set; } = true;

    /// <summary>Fits the sprite inside the rectangle without stretching it.</summary>
    [field: Saved]
    public bool PreserveAspect { get; set; }

    /// <summary>Scales the sprite's pixels per unit; larger values make a sliced border thinner.</summary>
    [field: Saved]
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The visible part of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // NaN is caught first because Math.Clamp passes it through, and it would then miss both
        // the empty and the full test in DrawFilled.
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            // Without a canvas or sprite, 100 stands in. A sprite at 200 on a canvas at 100 gives
            // 2, so 64 sprite pixels measure 32 units.
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            var sprite = Sprite?.PixelsPerUnit ?? 100f;
            var ppu = sprite / (reference > 0f ? reference : 100f) * PixelsPerUnitMultiplier;
            // Zero, negative and NaN results become 1, which keeps the divisions by this property
            // valid.
            return ppu > 0f ? ppu : 1f;
        }
    }

    public override float PreferredWidth => Sprite == null ? 0f : Sprite.Rect.Width / PixelsPerUnit;

    public override float PreferredHeight => Sprite == null ? 0f : Sprite.Rect.Height / PixelsPerUnit;

    public override float MinWidth => Type == ImageType.Sliced && Sprite != null ? (Sprite.Border.X + Sprite.Border.Z) / PixelsPerUnit : 0f;

    public override float MinHeight => Type == ImageType.Sliced && Sprite != null ? (Sprite.Border.Y + Sprite.Border.W) / PixelsPerUnit : 0f;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public override void SetNativeSize()
    {
        if (Sprite == null)
        {
            return;
        }

        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, PreferredWidth);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, PreferredHeight);
    }

    protected override void OnPopulate(in UiDrawContext context)
    {
        var rectTransform = RectTransform;
        var rect = rectTransform.Rect;
        var sprite = Sprite;
        var texture = sprite?.Texture;
        var uv = sprite == null ? new RectangleF(0f, 0f, 1f, 1f) : OuterUv(sprite);
        // A sliced image fills its whole rectangle by stretching the middle, so it skips the
        // fitting; the type alone decides, even when the borders are zero.
        if (PreserveAspect && sprite != null && Type != ImageType.Sliced)
        {
            rect = FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height, rectTransform.Pivot);
        }

        switch (Type)
        {
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                DrawSliced(context, rect, sprite, sprite.Texture);
                break;
            case ImageType.Filled:
                DrawFilled(context, rect, uv, texture);
                break;
            default:
                context.Quad(rect, uv, texture, context.Color);
                break;
        }
    }

    /// <summary>
    /// Pixels 64 to 128 of a 256 wide texture become X 0.25 and width 0.25. A texture without size
    /// gives the full range instead of a division by zero.
    /// </summary>
    private static RectangleF OuterUv(Sprite sprite)
    {
        if (sprite.Texture.Width <= 0 || sprite.Texture.Height <= 0)
        {
            return new RectangleF(0f, 0f, 1f, 1f);
        }

        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var r = sprite.Rect;
        return new RectangleF(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }

    /// <summary>
    /// Shrinks one axis to reach the aspect and lets the pivot share out the space left over: 200
    /// by 100 with aspect 1 and pivot X 0.5 becomes 100 by 100, moved right by 50.
    /// </summary>
    private static RectangleF FitAspect(RectangleF rect, float aspect, Vector2 pivot)
    {
        // Written as a negation so that NaN, the aspect of a sprite zero by zero, also leaves the
        // rectangle alone.
        if (!(aspect > 0f) || rect.Height <= 0f)
        {
            return rect;
        }

        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new RectangleF(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new RectangleF(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }

    private void DrawSliced(in UiDrawContext context, RectangleF rect, Sprite sprite, Texture2D texture)
    {
        var ppu = PixelsPerUnit;
        var b = sprite.Border;
        // The border holds sprite pixels in the order left, bottom, right, top.
        float left = b.X / ppu, bottom = b.Y / ppu, right = b.Z / ppu, top = b.W / ppu;

        // A rectangle narrower than its borders shrinks them in proportion.
        if (left + right > rect.Width && left + right > 0f)
        {
            // Borders of 20 and 40 in a width of 30 give 0.5, so they become 10 and 20 and just
            // meet.
            var k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > rect.Height && bottom + top > 0f)
        {
            var k = rect.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        float tw = texture.Width, th = texture.Height;
        var s = sprite.Rect;
        // The texture cuts use the border in unshrunk pixels, so a shrunken border still shows its
        // whole strip of the sprite.
        Span<float> us = [s.X / tw, (s.X + b.X) / tw, (s.XMax - b.Z) / tw, s.XMax / tw];
        Span<float> vs = [s.Y / th, (s.Y + b.Y) / th, (s.YMax - b.W) / th, s.YMax / th];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Cells without area are dropped, such as the middle column once shrunken borders
                // meet.
                if ((row == 1 && col == 1 && !FillCenter) || xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                {
                    continue;
                }

                context.Quad(
                    new RectangleF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]),
                    new RectangleF(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]),
                    texture,
                    context.Color);
            }
        }
    }

    private void DrawFilled(in UiDrawContext context, RectangleF rect, RectangleF uv, Texture2D? texture)
    {
        var fill = _fillAmount;
        if (fill <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * fill;
                // Cropping the texture by the same share uncovers the picture instead of squeezing
                // it: at 0.25 from the right, a 200 wide image shows its last 50 units.
                var uw = uv.Width * fill;
                var fromRight = FillOrigin == 1;
                context.Quad(
                    new RectangleF(fromRight ? rect.XMax - w : rect.X, rect.Y, w, rect.Height),
                    new RectangleF(fromRight ? uv.XMax - uw : uv.X, uv.Y, uw, uv.Height),
                    texture,
                    context.Color);
                return;
            }

            case FillMethod.Vertical:
            {
                var h = rect.Height * fill;
                var uh = uv.Height * fill;
                var fromTop = FillOrigin == 1;
                context.Quad(
                    new RectangleF(rect.X, fromTop ? rect.YMax - h : rect.Y, rect.Width, h),
                    new RectangleF(uv.X, fromTop ? uv.YMax - uh : uv.Y, uv.Width, uh),
                    texture,
                    context.Color);
                return;
            }
        }

        if (fill >= 1f)
        {
            context.Quad(rect, uv, texture, context.Color);
            return;
        }

        // The mask folds the origin into 0..3, so 5 acts as 1.
        RadialStart(FillMethod, FillOrigin & 3, FillClockwise, rect, out var center, out var start, out var range);
        var sweep = range * fill;
        // Angles grow counter-clockwise, so a clockwise fill counts them down.
        var direction = FillClockwise ? -1f : 1f;

        // The visible part is a fan from the centre: the boundary at the start, the corners passed, the boundary at the end.
        Span<Vector2> points = stackalloc Vector2[6];
        // Angle of each point from the start. Six slots hold the start, up to four corners and the
        // end.
        Span<float> order = stackalloc float[6];
        var count = 0;
        points[count] = Boundary(rect, center, start);
        order[count++] = 0f;
        Span<Vector2> corners = [new(rect.X, rect.Y), new(rect.X, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.Y)];
        foreach (var corner in corners)
        {
            var d = corner - center;
            // The centre of a radial 90 fill lies on a corner, which has no direction from itself.
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            var relative = Wrap360((angle - start) * direction);
            // Corners exactly at either end are left out because Boundary supplies those points.
            // On a square, Radial90 at 0.75 sweeps 67.5 degrees, so the opposite corner at 45 goes
            // in and the fan has two triangles.
            if (relative > 0f && relative < sweep)
            {
                var at = count++;
                // Insertion sort, since the fan needs the corners in the order the sweep passes
                // them.
                while (at > 0 && order[at - 1] > relative)
                {
                    points[at] = points[at - 1];
                    order[at] = order[at - 1];
                    at--;
                }

                points[at] = corner;
                order[at] = relative;
            }
        }

        points[count++] = Boundary(rect, center, start + direction * sweep);
        var centerUv = MapUv(center, rect, uv);
        for (var i = 0; i + 1 < count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var ua = MapUv(a, rect, uv);
            var ub = MapUv(b, rect, uv);
            // The repeated last corner turns the quad into a triangle.
            context.Quad(center, a, b, b, centerUv, ua, ub, ub, texture, context.Color);
        }
    }

    /// <summary>
    /// Reversing the direction starts at the other end of the same range: Radial90 at the
    /// bottom-left runs from 90 down to 0 clockwise, otherwise from 0 up to 90.
    /// </summary>
    private static void RadialStart(FillMethod method, int origin, bool clockwise, RectangleF r, out Vector2 center, out float start, out float range)
    {
        var cx = r.X + r.Width / 2f;
        var cy = r.Y + r.Height / 2f;
        switch (method)
        {
            case FillMethod.Radial90:
                range = 90f;
                (center, start) = origin switch
                {
                    0 => (new Vector2(r.X, r.Y), clockwise ? 90f : 0f),
                    1 => (new Vector2(r.X, r.YMax), clockwise ? 0f : -90f),
                    2 => (new Vector2(r.XMax, r.YMax), clockwise ? -90f : 180f),
                    _ => (new Vector2(r.XMax, r.Y), clockwise ? 180f : 90f),
                };
                break;
            case FillMethod.Radial180:
                range = 180f;
                (center, start) = origin switch
                {
                    0 => (new Vector2(cx, r.Y), clockwise ? 180f : 0f),
                    1 => (new Vector2(r.X, cy), clockwise ? 90f : -90f),
                    2 => (new Vector2(cx, r.YMax), clockwise ? 0f : 180f),
                    _ => (new Vector2(r.XMax, cy), clockwise ? -90f : 90f),
                };
                break;
            default:
                range = 360f;
                center = new Vector2(cx, cy);
                start = origin switch
                {
                    0 => -90f,
                    1 => 0f,
                    2 => 90f,
                    _ => 180f,
                };
                break;
        }
    }

    // Where a ray from a point inside (or on the edge of) the rectangle leaves it.
    private static Vector2 Boundary(RectangleF r, Vector2 from, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // Rounding makes the cosine of 90 degrees slightly negative. From a point on the left
        // edge, the left side would then seem reached at distance zero and the ray would never get
        // to the top.
        if (MathF.Abs(d.X) < 1e-6f)
        {
            d.X = 0f;
        }

        if (MathF.Abs(d.Y) < 1e-6f)
        {
            d.Y = 0f;
        }

        // Distance to the side the ray heads for, infinite when parallel; the nearer side is the
        // exit.
        var tx = d.X > 0f ? (r.XMax - from.X) / d.X : d.X < 0f ? (r.X - from.X) / d.X : float.PositiveInfinity;
        var ty = d.Y > 0f ? (r.YMax - from.Y) / d.Y : d.Y < 0f ? (r.Y - from.Y) / d.Y : float.PositiveInfinity;
        var t = MathF.Min(tx, ty);
        return float.IsFinite(t) ? from + d * t : from;
    }

    private static float Wrap360(float degrees)
    {
        // The remainder keeps the sign, so -90 stays -90 until a full turn is added, giving 270.
        var r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        // Tiny negative rounding near the start would otherwise wrap to almost a full turn.
        return r > 359.999f ? 0f : r;
    }

    /// <summary>
    /// A rectangle without width or height maps to the low edge of the region instead of dividing
    /// by zero.
    /// </summary>
    private static Vector2 MapUv(Vector2 p, RectangleF r, RectangleF uv) => new(
        uv.X + (r.Width > 0f ? (p.X - r.X) / r.Width : 0f) * uv.Width,
        uv.Y + (r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f) * uv.Height);
}
