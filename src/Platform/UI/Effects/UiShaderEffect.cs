using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// A visual effect on the graphic of its object. The transition rate takes the graphic away
/// (0 fully shown, 1 fully transitioned out): evenly in <see cref="UiTransitionMode.Fade"/>, or in
/// <see cref="UiTransitionMode.Dissolve"/> where its transition texture (a tiling noise over the
/// graphic's rectangle) lies below the rate, fading in over <see cref="TransitionWidth"/> at the
/// edge; the texture scrolls at <see cref="TransitionTextureScrollSpeed"/> (rectangles per second
/// of unscaled time). The sampling intensity brightens the graphic towards white.
/// </summary>
public sealed class UiShaderEffect : UiBehaviour
{
    // Noise lattice cells per texture tile, and the largest cell a dissolving quad is cut into.
    private const int NOISE_CELLS_X = 7;
    private const int NOISE_CELLS_Y = 3;
    private const float DISSOLVE_CELL_PIXELS = 12f;
    private const int MAX_DISSOLVE_CUTS = 24;

    [Saved]
    private float _transitionRate;

    [Saved]
    private float _samplingIntensity;

    [Saved]
    private float _transitionWidth;

    [Saved]
    private Vector2 _scrollSpeed;

    [Saved]
    private UiTransitionMode _mode;

    public float TransitionRate
    {
        get => _transitionRate;
        set => _transitionRate = Clamp01(value);
    }

    public float SamplingIntensity
    {
        get => _samplingIntensity;
        set => _samplingIntensity = Clamp01(value);
    }

    /// <summary>The soft edge of a dissolve, as a share of the transition texture's range.</summary>
    public float TransitionWidth
    {
        get => _transitionWidth;
        set => _transitionWidth = Clamp01(value);
    }

    public Vector2 TransitionTextureScrollSpeed
    {
        get => _scrollSpeed;
        set => _scrollSpeed = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
    }

    public UiTransitionMode Mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>Where the transition texture stands now: its scroll, wrapped into 0..1.</summary>
    public Vector2 TransitionTextureOffset
    {
        get
        {
            var t = Platform.Time.Time.UnscaledTimeSinceStart;
            return new Vector2(Fraction(_scrollSpeed.X * t), Fraction(_scrollSpeed.Y * t));
        }
    }

    internal bool Dissolves => _mode == UiTransitionMode.Dissolve;

    internal Color Apply(Color color)
    {
        var glow = _samplingIntensity * 0.5f;
        var alpha = Dissolves ? color.A : color.A * (1f - _transitionRate);
        return new Color(
            color.R + (1f - color.R) * glow,
            color.G + (1f - color.G) * glow,
            color.B + (1f - color.B) * glow,
            alpha);
    }

    /// <summary>
    /// How much of the graphic shows at a point of its rectangle (0..1 on both axes, before the
    /// scroll): 1 where the texture lies above the rate and its edge, 0 below the rate.
    /// </summary>
    public float Visibility(Vector2 normalizedPoint)
    {
        if (!Dissolves)
        {
            return 1f - _transitionRate;
        }

        var offset = TransitionTextureOffset;
        var n = Noise(normalizedPoint.X + offset.X, normalizedPoint.Y + offset.Y);
        var w = _transitionWidth;

        // The threshold runs from 0 to 1 + w, so rate 0 shows everything and rate 1 nothing, whatever the width.
        var threshold = _transitionRate * (1f + w);
        if (w <= 0f)
        {
            return n >= threshold && _transitionRate < 1f ? 1f : 0f;
        }

        return Math.Clamp((n + w - threshold) / w, 0f, 1f);
    }

    /// <summary>Cuts this graphic's commands (from <paramref name="start"/> on) into cells that show as much as the texture lets them.</summary>
    internal void DissolveCommands(UiDrawList list, int start, RectTransform rect)
    {
        // The rectangle on screen: a corner and its two edges (the transform is affine).
        var r = rect.Rect;
        var toWorld = rect.LocalToWorldMatrix;
        var origin = Project(toWorld, new Vector2(r.X, r.Y));
        var ex = Project(toWorld, new Vector2(r.XMax, r.Y)) - origin;
        var ey = Project(toWorld, new Vector2(r.X, r.YMax)) - origin;
        var det = ex.X * ey.Y - ex.Y * ey.X;
        if (MathF.Abs(det) < 1e-6f)
        {
            return;
        }

        var end = list.Count;
        for (var i = start; i < end; i++)
        {
            ref var c = ref list.CommandAt(i);
            if (c.Kind != UiDrawKind.Quad)
            {
                c.Color = c.Color with { A = c.Color.A * Visibility(ToNormalized(c.P0, origin, ex, ey, det)) };
                continue;
            }

            var source = c;
            var cutsX = Cuts(Vector2.Distance(source.P0, source.P3));
            var cutsY = Cuts(Vector2.Distance(source.P0, source.P1));
            var first = true;
            for (var y = 0; y < cutsY; y++)
            {
                for (var x = 0; x < cutsX; x++)
                {
                    float s0 = (float)x / cutsX, s1 = (float)(x + 1) / cutsX, t0 = (float)y / cutsY, t1 = (float)(y + 1) / cutsY;
                    var centre = Bilinear(source.P0, source.P1, source.P2, source.P3, (s0 + s1) * 0.5f, (t0 + t1) * 0.5f);
                    var shown = Visibility(ToNormalized(centre, origin, ex, ey, det));
                    if (shown <= 0f)
                    {
                        continue;
                    }

                    ref var cell = ref first ? ref list.CommandAt(i) : ref list.Add();
                    first = false;
                    cell = source;
                    cell.P0 = Bilinear(source.P0, source.P1, source.P2, source.P3, s0, t0);
                    cell.P1 = Bilinear(source.P0, source.P1, source.P2, source.P3, s0, t1);
                    cell.P2 = Bilinear(source.P0, source.P1, source.P2, source.P3, s1, t1);
                    cell.P3 = Bilinear(source.P0, source.P1, source.P2, source.P3, s1, t0);
                    cell.Uv0 = Bilinear(source.Uv0, source.Uv1, source.Uv2, source.Uv3, s0, t0);
                    cell.Uv1 = Bilinear(source.Uv0, source.Uv1, source.Uv2, source.Uv3, s0, t1);
                    cell.Uv2 = Bilinear(source.Uv0, source.Uv1, source.Uv2, source.Uv3, s1, t1);
                    cell.Uv3 = Bilinear(source.Uv0, source.Uv1, source.Uv2, source.Uv3, s1, t0);
                    cell.Color = source.Color with { A = source.Color.A * shown };
                }
            }

            if (first)
            {
                // Nothing of it shows.
                list.CommandAt(i).Color = source.Color with { A = 0f };
            }
        }
    }

    private static int Cuts(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels / DISSOLVE_CELL_PIXELS), 1, MAX_DISSOLVE_CUTS);

    private static Vector2 Project(Matrix4x4 m, Vector2 p)
    {
        var v = Vector3.Transform(new Vector3(p, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    private static Vector2 ToNormalized(Vector2 p, Vector2 origin, Vector2 ex, Vector2 ey, float det)
    {
        var d = p - origin;
        return new Vector2((d.X * ey.Y - d.Y * ey.X) / det, (ex.X * d.Y - ex.Y * d.X) / det);
    }

    // p0 bottom-left, p1 top-left, p2 top-right, p3 bottom-right; s across, t up.
    private static Vector2 Bilinear(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float s, float t) =>
        Vector2.Lerp(Vector2.Lerp(p0, p3, s), Vector2.Lerp(p1, p2, s), t);

    // Smooth value noise over a lattice that tiles once per unit on both axes.
    private static float Noise(float u, float v)
    {
        var x = Fraction(u) * NOISE_CELLS_X;
        var y = Fraction(v) * NOISE_CELLS_Y;
        var x0 = (int)x;
        var y0 = (int)y;
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Lattice(x0, y0);
        var b = Lattice(x0 + 1, y0);
        var c = Lattice(x0, y0 + 1);
        var d = Lattice(x0 + 1, y0 + 1);
        return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy;
    }

    private static float Lattice(int x, int y)
    {
        var h = (uint)(x % NOISE_CELLS_X) * 73856093u ^ (uint)(y % NOISE_CELLS_Y) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Fraction(float value)
    {
        var f = value - MathF.Floor(value);
        return f >= 1f ? 0f : f;
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
