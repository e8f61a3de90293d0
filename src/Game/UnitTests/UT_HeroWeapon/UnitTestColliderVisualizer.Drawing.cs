/*
 * Draws the shapes cached by EvaluateCollisions as lines once the main camera has rendered.
 * OnEndCameraRendering opens one ImmediateLines batch, walks the units, projectiles, contact lines
 * and bursts, and closes the batch again; it tests no collisions itself. The Draw methods add
 * vertices to the open batch, two for each segment, so they must run between Begin and End. The
 * current line colour is shared state that the helpers overwrite, which matters wherever vertices
 * are added directly.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Time = Platform.Time.Time;

namespace com.brindle.ut;

/// <summary>The wireframes: every shape is built from line segments in one batch after the main camera has rendered.</summary>
public partial class UnitTestColliderVisualizer
{
    public const int CIRCLE_SEGMENTS = 20;
    public const int CAPSULE_SEGMENTS = 24;
    public const int CAP_SEGMENTS = 12;
    public const float BOUNDS_ALPHA = 0.35f;

    private static readonly Vector3 _up = Vector3.UnitY;
    private static readonly Vector3 _right = Vector3.UnitX;
    private static readonly Vector3 _forward = Vector3.UnitZ;

    private Material? _glLineMaterial;
    private LineDepthTest _depthTest = LineDepthTest.Always;

    /// <summary>The depth test the next batch is drawn with.</summary>
    public LineDepthTest LineDepth => _depthTest;

    /// <summary>The after-camera handler: only the main camera gets the wireframes (an overlay camera draws nothing).</summary>
    public void OnEndCameraRendering(Camera camera)
    {
        if (!EnabledVisuals || camera == null || !ReferenceEquals(camera, Camera.Main))
        {
            return;
        }

        // Must come before Begin, because it also refreshes _depthTest from AlwaysOnTop.
        EnsureLineMaterial();
        ImmediateLines.Begin(_depthTest);
        foreach (var unit in _cachedUnitColliders)
        {
            var color = unit.IsColliding ? CollidingColor : unit.DefaultColor;
            if (ShowExactColliders)
            {
                // Boxes and spheres are drawn from the live collider. The default branch takes
                // units cached as capsules, including those with no collider at all, whose capsule
                // was estimated in UnitShape.
                switch (unit.Collider)
                {
                    case BoxCollider box when !unit.IsCapsule:
                        DrawBoxCollider(box, color);
                        break;
                    case SphereCollider sphere when !unit.IsCapsule:
                        DrawSphereCollider(sphere, color);
                        break;
                    default:
                        DrawCapsule(unit.CapsuleCenter, unit.CapsuleRotation, unit.CapsuleRadius, unit.CapsuleHeight, unit.CapsuleDirection, color);
                        break;
                }
            }

            if (ShowBoundsAABB)
            {
                DrawAABB(unit.Bounds, color with { A = BOUNDS_ALPHA });
            }
        }

        foreach (var projectile in _cachedProjColliders)
        {
            // Colliding outranks the rest: a projectile that touches a unit gets the colliding
            // colour even when it is not valid for hitting.
            var color = projectile.IsColliding ? CollidingColor : projectile.IsValidForHitting ? ProjectileActiveColor : ProjectileInactiveColor;
            if (ShowExactColliders)
            {
                DrawWireSphere(projectile.SphereCenter, projectile.SphereRadius, color, CIRCLE_SEGMENTS);
            }

            if (ShowBoundsAABB)
            {
                DrawAABB(projectile.Bounds, color with { A = BOUNDS_ALPHA });
            }
        }

        if (ShowContactLines)
        {
            foreach (var (a, b) in _activeContactLines)
            {
                DrawLine(a, b, ContactLineColor);
                DrawCross((a + b) * 0.5f, 0.25f, ContactLineColor);
            }
        }

        if (ShowImpactBursts)
        {
            var now = Time.TimeSinceStart;
            foreach (var burst in _impactEvents)
            {
                // Age as a fraction of the lifetime, held to 0..1; a lifetime of 0 counts as
                // finished. At age 0.1 of 0.25, t is 0.4 and fade 0.6: the ring has radius 0.62,
                // the cross arms are 0.42 long and the line's alpha is 0.51.
                var t = burst.MaxDuration > 0f ? Math.Clamp((now - burst.Time) / burst.MaxDuration, 0f, 1f) : 1f;
                var fade = 1f - t;
                var color = ImpactBurstColor with { A = fade };
                DrawCircle(burst.HitPoint, _up, 0.3f + 0.8f * t, color, CIRCLE_SEGMENTS);
                DrawCross(burst.HitPoint, 0.3f * (1f + t), color);
                DrawLine(burst.ProjectilePos, burst.UnitPos, new Color(1f, 0.2f, 0.2f, 0.85f * fade));
            }
        }

        ImmediateLines.End();
    }

    /// <summary>Makes the line material once; the depth test follows <see cref="AlwaysOnTop"/> on every use.</summary>
    public void EnsureLineMaterial()
    {
        _glLineMaterial ??= new Material(Shader.FindFirst(Shader.UNLIT) ?? Shader.Unlit) { Name = "UnitTestColliderVisualizer Lines", Surface = SurfaceType.Transparent };
        // Recomputed on each call, unlike the material, so switching AlwaysOnTop takes effect at
        // the next batch.
        _depthTest = AlwaysOnTop ? LineDepthTest.Always : LineDepthTest.LessEqual;
    }

    /// <summary>
    /// Draws a closed polygon in the plane perpendicular to normal. A radius of 0.001 or less, or a
    /// segment count below 1, draws nothing; the latter also avoids dividing by zero.
    /// </summary>
    public static void DrawCircle(Vector3 center, Vector3 normal, float radius, Color color, int segments)
    {
        if (radius <= 0.001f || segments <= 0)
        {
            return;
        }

        var a = Vector3.Cross(normal, _up);
        // The cross product vanishes when the normal is parallel to up, as for a flat ring on the
        // ground, so the x axis is used instead. For normal (0, 1, 0) this gives a = (0, 0, -1)
        // and b = (-1, 0, 0).
        if (a.LengthSquared() < 0.001f)
        {
            a = Vector3.Cross(normal, _right);
        }

        a = Normalized(a);
        var b = Normalized(Vector3.Cross(normal, a));
        ImmediateLines.Color(color);
        var previous = center + a * radius;
        // Counting up to and including segments closes the ring, as the last angle is a full turn.
        // With 20 segments each step is 18°.
        for (var i = 1; i <= segments; i++)
        {
            var theta = i * 2f * MathF.PI / segments;
            var next = center + (a * MathF.Cos(theta) + b * MathF.Sin(theta)) * radius;
            ImmediateLines.Vertex(previous);
            ImmediateLines.Vertex(next);
            previous = next;
        }
    }

    /// <param name="direction">0, 1 or 2: the capsule lies along x, y or z.</param>
    public static void DrawCapsule(Vector3 center, Quaternion rotation, float radius, float height, int direction, Color color)
    {
        // The height includes both round ends, so it can't be less than twice the radius. Radius
        // 0.5 and height 2 give half = 0.5: end centres 0.5 from the middle and caps reaching 1.
        // Height 0.8 is raised to 1, half becomes 0 and a sphere remains.
        var r = MathF.Max(radius, 0.01f);
        var h = MathF.Max(height, 2f * r);
        var half = (h - 2f * r) / 2f;
        // The axis runs along the capsule while u and v span its cross-section; a direction other
        // than 0 or 2 is treated as y. All three are rotated together and so stay perpendicular.
        var (axis, u, v) = direction switch
        {
            0 => (_right, _up, _forward),
            2 => (_forward, _right, _up),
            _ => (_up, _right, _forward),
        };
        axis = Vector3.Transform(axis, rotation);
        u = Vector3.Transform(u, rotation);
        v = Vector3.Transform(v, rotation);
        var top = center + axis * half;
        var bottom = center - axis * half;

        DrawCircle(top, axis, r, color, CAPSULE_SEGMENTS);
        DrawCircle(bottom, axis, r, color, CAPSULE_SEGMENTS);
        if (half > 0.01f)
        {
            DrawCircle(center, axis, r, color with { A = color.A * 0.5f }, CAPSULE_SEGMENTS);
        }

        // A faint ring at the lower tip marks the footprint of a y capsule. Its normal is the
        // world's up, not the rotated axis, so it stays level when the capsule tilts.
        if (direction == 1)
        {
            DrawCircle(center - axis * (h / 2f), _up, r, color with { A = color.A * 0.35f }, CAPSULE_SEGMENTS);
        }

        // The circles above may have left a fainter colour set. The side lines and both DrawCap
        // calls rely on this one, as DrawCap sets none.
        ImmediateLines.Color(color);
        for (var i = 0; i < 8; i++)
        {
            var phi = i * MathF.PI / 4f;
            var side = r * (u * MathF.Cos(phi) + v * MathF.Sin(phi));
            ImmediateLines.Vertex(top + side);
            ImmediateLines.Vertex(bottom + side);
        }

        DrawCap(top, axis, u, v, r, 1f);
        DrawCap(bottom, axis, u, v, r, -1f);
    }

    // Four half circles over the end, 45° apart.
    private static void DrawCap(Vector3 end, Vector3 axis, Vector3 u, Vector3 v, float r, float sign)
    {
        for (var j = 0; j < 4; j++)
        {
            var phi = j * MathF.PI / 4f;
            var d = u * MathF.Cos(phi) + v * MathF.Sin(phi);
            var previous = end + r * d;
            for (var k = 1; k <= CAP_SEGMENTS; k++)
            {
                // The angle runs from 0 to 180°: from one side of the rim, over the pole at k = 6,
                // to the opposite side. The sign chooses whether the arc bulges along the axis or
                // against it.
                var psi = k * MathF.PI / CAP_SEGMENTS;
                var next = end + r * (d * MathF.Cos(psi) + sign * axis * MathF.Sin(psi));
                ImmediateLines.Vertex(previous);
                ImmediateLines.Vertex(next);
                previous = next;
            }
        }
    }

    public static void DrawBoxCollider(BoxCollider? box, Color color)
    {
        if (box == null)
        {
            return;
        }

        var t = box.Transform;
        var e = box.Size * 0.5f;
        var c = box.Center;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The corners are built in the collider's local space and then transformed, so the
            // drawn box turns with its object. The bits of i pick the signs: i = 5 is +x, -y, +z.
            var local = c + new Vector3((i & 1) != 0 ? e.X : -e.X, (i & 2) != 0 ? e.Y : -e.Y, (i & 4) != 0 ? e.Z : -e.Z);
            corners[i] = t.TransformPoint(local);
        }

        DrawBoxEdges(corners, color);
    }

    public static void DrawAABB(Bounds bounds, Color color)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Same bit order as in DrawBoxCollider, which DrawBoxEdges depends on.
            corners[i] = new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
        }

        DrawBoxEdges(corners, color);
    }

    // Corners indexed by the signs of x (bit 0), y (bit 1) and z (bit 2): the bottom face, the top face, the four uprights.
    private static void DrawBoxEdges(ReadOnlySpan<Vector3> c, Color color)
    {
        // Each edge joins two corners whose indexes differ in exactly one bit, giving twelve
        // edges.
        DrawLine(c[0], c[1], color);
        DrawLine(c[1], c[5], color);
        DrawLine(c[5], c[4], color);
        DrawLine(c[4], c[0], color);
        DrawLine(c[2], c[3], color);
        DrawLine(c[3], c[7], color);
        DrawLine(c[7], c[6], color);
        DrawLine(c[6], c[2], color);
        DrawLine(c[0], c[2], color);
        DrawLine(c[1], c[3], color);
        DrawLine(c[5], c[7], color);
        DrawLine(c[4], c[6], color);
    }

    public static void DrawSphereCollider(SphereCollider? sphere, Color color)
    {
        if (sphere == null)
        {
            return;
        }

        var t = sphere.Transform;
        var s = t.LossyScale;
        // A sphere stays round under uneven scale, so the largest axis decides: radius 0.5 with
        // scale (1, -3, 2) gives 1.5. Absolute values keep a mirrored object from yielding a
        // negative radius, which DrawCircle would skip.
        var radius = sphere.Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        DrawWireSphere(t.TransformPoint(sphere.Center), radius, color, CIRCLE_SEGMENTS);
    }

    public static void DrawWireSphere(Vector3 center, float radius, Color color, int segments)
    {
        DrawCircle(center, _up, radius, color, segments);
        DrawCircle(center, _right, radius, color, segments);
        DrawCircle(center, _forward, radius, color, segments);
        // Two extra circles, tilted by 45° and fainter, make the outline read as a ball from
        // oblique views.
        var faint = color with { A = color.A * 0.6f };
        DrawCircle(center, Vector3.Normalize(_up + _right), radius, faint, segments);
        DrawCircle(center, Vector3.Normalize(_up + _forward), radius, faint, segments);
    }

    /// <summary>
    /// Three lines along the world axes; size is the length of one arm, so each line is twice as
    /// long.
    /// </summary>
    public static void DrawCross(Vector3 center, float size, Color color)
    {
        ImmediateLines.Color(color);
        ImmediateLines.Vertex(center - _right * size);
        ImmediateLines.Vertex(center + _right * size);
        ImmediateLines.Vertex(center + _forward * size);
        ImmediateLines.Vertex(center - _forward * size);
        ImmediateLines.Vertex(center + _up * size);
        ImmediateLines.Vertex(center - _up * size);
    }

    public static void DrawLine(Vector3 from, Vector3 to, Color color)
    {
        ImmediateLines.Color(color);
        ImmediateLines.Vertex(from);
        ImmediateLines.Vertex(to);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        // Returns zero for a vector too short to have a direction, where dividing would give NaN
        // or huge values.
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }
}
