/*
 * Computes nearest points, overlaps, push-out directions and ray hits for spheres, capsules and
 * boxes. Round shapes are a core (a point or a segment) grown by a radius; boxes are a centre,
 * three axes and half sizes. Penetration picks a routine by the pair of kinds: nearest core points
 * settle round cases, separating axes settle two boxes or a core reaching into a box. Ray
 * dispatches by kind in the same way. No state is kept, so calls need no order, but box axes must
 * be perpendicular unit vectors.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>Closest points, overlaps, penetration and ray tests on world shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Cores closer than this count as coincident, because dividing by so short a distance gives no
    /// dependable direction.
    /// </summary>
    private const float EPSILON = 1e-6f;

    /// <summary>
    /// Projects p onto the line through a and b, then clamps to the ends. With a = (0,0,0), b =
    /// (4,0,0) and p = (5,2,0), t is 20 / 16 = 1.25, clamped to 1, so the result is b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSq = ab.LengthSquared();
        // A segment of almost no length would divide by almost zero below; either end will do as
        // the answer.
        if (lengthSq < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1–q1 and p2–q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        // The first segment is a point, so this is p1 projected onto the second one; f already
        // holds the dot product that needs.
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Solves for the nearest point on the first segment as if the second were an
                // endless line. A denominator near zero means parallel segments, where many pairs
                // are equally near, so s starts at 0 and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t falls off the second segment it is pinned to that end, and s must be
                // solved again for the pinned point. For (0,0,0)–(2,0,0) and (3,1,0)–(5,1,0), s =
                // 0 gives t = -1.5; pinning t to 0 moves s to 1, so the pair is (2,0,0) and
                // (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Measures p along the box's axes from its centre, clamps each coordinate to the half size and
    /// rebuilds the world point. That is only right while the axes are perpendicular and of unit
    /// length.
    /// </summary>
    public static Vector3 ClosestInBox(in WorldShape box, Vector3 p)
    {
        var d = p - box.P0;
        var lx = Vector3.Dot(d, box.AxisX);
        var ly = Vector3.Dot(d, box.AxisY);
        var lz = Vector3.Dot(d, box.AxisZ);
        var x = Math.Clamp(lx, -box.Half.X, box.Half.X);
        var y = Math.Clamp(ly, -box.Half.Y, box.Half.Y);
        var z = Math.Clamp(lz, -box.Half.Z, box.Half.Z);
        // Exact comparison works because Clamp returns a value within range unchanged. Callers
        // rely on it: an inside point comes back identical, so its distance to the box is exactly
        // zero.
        if (x == lx && y == ly && z == lz)
        {
            // Inside: the point itself, without the round trip through the box's axes.
            return p;
        }

        return box.P0 + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    /// <summary>The point of the shape nearest to p; p itself when it lies inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            return ClosestInBox(s, p);
        }

        var core = s.Kind == ShapeKind.Sphere ? s.P0 : ClosestOnSegment(p, s.P0, s.P1);
        var d = p - core;
        var lengthSq = d.LengthSquared();
        if (lengthSq <= s.Radius * s.Radius)
        {
            return p;
        }

        // The length exceeds the radius here, so it cannot be zero, and scaling d by radius /
        // length lands on the surface.
        return core + d * (s.Radius / MathF.Sqrt(lengthSq));
    }

    /// <summary>True when a sphere touches or overlaps the shape.</summary>
    public static bool SphereOverlaps(in WorldShape s, Vector3 center, float radius)
    {
        // Touching counts as overlap here (<=), while Penetration reports shapes that merely touch
        // as separate.
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                var r = radius + s.Radius;
                return Vector3.DistanceSquared(center, s.P0) <= r * r;
            }

            case ShapeKind.Capsule:
            {
                var r = radius + s.Radius;
                Vector3 core;
                if (s.P0.X == s.P1.X && s.P0.Z == s.P1.Z)
                {
                    // Upright: the nearest core point is straight across at the clamped height.
                    core = new Vector3(s.P0.X, Math.Clamp(center.Y, MathF.Min(s.P0.Y, s.P1.Y), MathF.Max(s.P0.Y, s.P1.Y)), s.P0.Z);
                }
                else
                {
                    core = ClosestOnSegment(center, s.P0, s.P1);
                }

                return Vector3.DistanceSquared(center, core) <= r * r;
            }

            default:
                return Vector3.DistanceSquared(center, ClosestInBox(s, center)) <= radius * radius;
        }
    }

    /// <summary>Penetration of a into b moved by <paramref name="offsetB"/>, without copying b for the common round shapes.</summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, Vector3 offsetB, out Vector3 normal, out float depth)
    {
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box)
        {
            // Only the kind and radius are read from b itself; its core ends are passed already
            // moved, and the result is the same as moving the whole shape.
            return RoundRound(a, a.P0, a.P1, b, b.P0 + offsetB, b.P1 + offsetB, out normal, out depth);
        }

        var moved = b;
        moved.Translate(offsetB);
        return Penetration(a, moved, out normal, out depth);
    }

    /// <summary>
    /// Penetration of a into b: when they overlap, moving a by <paramref name="normal"/> ×
    /// <paramref name="depth"/> separates them.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b, out normal, out depth);
        }

        if (b.Kind == ShapeKind.Box)
        {
            return RoundBox(a, b, out normal, out depth);
        }

        if (a.Kind == ShapeKind.Box)
        {
            // RoundBox answers how to move the round shape out of the box. Here the box is a, so
            // the direction is flipped to keep the promise that the normal moves a.
            var hit = RoundBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }

        return RoundRound(a, a.P0, a.P1, b, b.P0, b.P1, out normal, out depth);
    }

    // Spheres and capsules: cores a0–a1 and b0–b1 (equal ends for a sphere) grown by their radii.
    private static bool RoundRound(in WorldShape a, Vector3 a0, Vector3 a1, in WorldShape b, Vector3 b0, Vector3 b1, out Vector3 normal, out float depth)
    {
        // Reduces the pair to the nearest core points qa and qb; the shapes overlap when those are
        // closer than the sum of the radii. The branches differ only in how cheaply they find the
        // two points.
        Vector3 qa, qb;
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            qa = a0;
            qb = b0;
        }
        else if (a.Kind == ShapeKind.Sphere)
        {
            qa = a0;
            qb = ClosestOnSegment(qa, b0, b1);
        }
        else if (b.Kind == ShapeKind.Sphere)
        {
            qb = b0;
            qa = ClosestOnSegment(qb, a0, a1);
        }
        else if (a0.X == a1.X && a0.Z == a1.Z && b0.X == b1.X && b0.Z == b1.Z)
        {
            // Two upright capsules (the usual units): closest where their height spans come nearest.
            float aLo = MathF.Min(a0.Y, a1.Y), aHi = MathF.Max(a0.Y, a1.Y);
            float bLo = MathF.Min(b0.Y, b1.Y), bHi = MathF.Max(b0.Y, b1.Y);
            // Starts at the higher of the two bottoms and clamps into both spans. Spans 0–2 and
            // 5–7 give 5, then 2, then yb = 5, with a's point at 2: a gap of 3. Spans 0–4 and 2–6
            // give 2 for both, so the push is purely horizontal.
            var yb = Math.Clamp(Math.Clamp(MathF.Max(aLo, bLo), aLo, aHi), bLo, bHi);
            qa = new Vector3(a0.X, Math.Clamp(yb, aLo, aHi), a0.Z);
            qb = new Vector3(b0.X, yb, b0.Z);
        }
        else
        {
            ClosestSegmentSegment(a0, a1, b0, b1, out qa, out qb);
        }

        var d = qa - qb;
        var distance = d.Length();
        var sum = a.Radius + b.Radius;
        if (distance >= sum)
        {
            normal = default;
            depth = 0f;
            return false;
        }

        depth = sum - distance;
        // Points from b to a, so a moves away. Radii 1 and 0.5 with cores 1.2 apart give a depth
        // of 0.3. The fallback averages both ends of each core, so a sphere's two ends must be
        // equal for it to get the true centre.
        normal = distance > EPSILON ? d / distance : Fallback((a0 + a1) * 0.5f - (b0 + b1) * 0.5f);
        return true;
    }

    // Coincident cores have no preferred direction: use the centres, else a fixed axis.
    private static Vector3 Fallback(Vector3 centres)
    {
        var lengthSq = centres.LengthSquared();
        return lengthSq > EPSILON * EPSILON ? centres / MathF.Sqrt(lengthSq) : Vector3.UnitX;
    }

    /// <summary>
    /// Works in two stages: while the core stays outside the box, the nearest points give direction
    /// and depth; once it touches or enters, they coincide and give no direction, so separating
    /// axes take over.
    /// </summary>
    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        Vector3 q, p;
        if (round.Kind == ShapeKind.Sphere)
        {
            q = round.P0;
            p = ClosestInBox(box, q);
        }
        else
        {
            SegmentBox(round.P0, round.P1, box, out q, out p);
        }

        var d = q - p;
        var distance = d.Length();
        if (distance > 1e-5f)
        {
            if (distance >= round.Radius)
            {
                normal = default;
                depth = 0f;
                return false;
            }

            normal = d / distance;
            depth = round.Radius - distance;
            return true;
        }

        // The core reaches into the box: separate along the axis of least overlap.
        depth = float.PositiveInfinity;
        // Depth starts at infinity so that the first usable axis replaces it. The box's face axes
        // go first, and only a strictly smaller overlap replaces an earlier one, so faces win
        // ties.
        normal = Vector3.UnitX;
        var separated = false;
        TestAxis(box.AxisX, round, box, ref depth, ref normal, ref separated);
        TestAxis(box.AxisY, round, box, ref depth, ref normal, ref separated);
        TestAxis(box.AxisZ, round, box, ref depth, ref normal, ref separated);
        // A capsule's core is a segment, which can also be separated from the box across a pair of
        // edges; the cross products supply those directions. A sphere's core is a point and has no
        // edge.
        if (round.Kind == ShapeKind.Capsule)
        {
            var axis = round.P1 - round.P0;
            TestAxis(Vector3.Cross(axis, box.AxisX), round, box, ref depth, ref normal, ref separated);
            TestAxis(Vector3.Cross(axis, box.AxisY), round, box, ref depth, ref normal, ref separated);
            TestAxis(Vector3.Cross(axis, box.AxisZ), round, box, ref depth, ref normal, ref separated);
        }

        // Depth is still infinite if no axis gave a usable overlap; reporting that as a hit would
        // push a body infinitely far.
        if (separated || !float.IsFinite(depth))
        {
            depth = 0f;
            normal = default;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Projects both shapes onto one axis and keeps the shorter way out if it beats the best so
    /// far. Once any axis has separated them, the remaining calls do nothing. Both core ends are
    /// read, so a sphere's P1 must equal its P0.
    /// </summary>
    private static void TestAxis(Vector3 axis, in WorldShape round, in WorldShape box, ref float depth, ref Vector3 normal, ref bool separated)
    {
        var lengthSq = axis.LengthSquared();
        // A cross product of nearly parallel directions has almost no length and cannot be
        // normalized; it adds no new direction to test.
        if (lengthSq < 1e-10f || separated)
        {
            return;
        }

        var l = axis / MathF.Sqrt(lengthSq);
        var c = Vector3.Dot(box.P0, l);
        var r = BoxRadius(box, l);
        var s0 = Vector3.Dot(round.P0, l);
        var s1 = Vector3.Dot(round.P1, l);
        var min = MathF.Min(s0, s1) - round.Radius;
        var max = MathF.Max(s0, s1) + round.Radius;
        // The two distances are what the round shape must travel to leave past either side. With
        // the box spanning -1 to 1 and the shape 0.5 to 2, leaving towards minus takes 3 and
        // towards plus 0.5, so the result is depth 0.5 along +l.
        var towardsMinus = max - (c - r);
        var towardsPlus = c + r - min;
        if (towardsMinus <= 0f || towardsPlus <= 0f)
        {
            separated = true;
            return;
        }

        if (towardsMinus < towardsPlus)
        {
            if (towardsMinus < depth)
            {
                depth = towardsMinus;
                normal = -l;
            }
        }
        else if (towardsPlus < depth)
        {
            depth = towardsPlus;
            normal = l;
        }
    }

    /// <summary>
    /// Half the length of the box's shadow on l, which must be of unit length. Half sizes 1, 2 and
    /// 3 seen along AxisY give 2; seen halfway between AxisX and AxisY they give (1 + 2) × 0.707,
    /// about 2.12.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float BoxRadius(in WorldShape box, Vector3 l) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, l))
        + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, l))
        + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, l));

    /// <summary>
    /// Two boxes are apart exactly when some axis separates them, and the candidates are three face
    /// axes of each plus the nine cross products of their edges. One gap ends the search; otherwise
    /// the axis of least overlap is the shortest push.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        depth = float.PositiveInfinity;
        normal = Vector3.UnitX;
        var centres = a.P0 - b.P0;
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX;
        axes[1] = a.AxisY;
        axes[2] = a.AxisZ;
        axes[3] = b.AxisX;
        axes[4] = b.AxisY;
        axes[5] = b.AxisZ;
        var n = 6;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                axes[n++] = Vector3.Cross(axes[i], axes[j]);
            }
        }

        for (var i = 0; i < n; i++)
        {
            var axis = axes[i];
            var lengthSq = axis.LengthSquared();
            if (lengthSq < 1e-10f)
            {
                continue;
            }

            var l = axis / MathF.Sqrt(lengthSq);
            var distance = Vector3.Dot(centres, l);
            // Overlap is both half shadows minus the distance between centres. Two boxes of half
            // size 1, aligned and 1.5 apart along x, overlap by 0.5 there and by 2 along y and z,
            // so the push is 0.5 along x.
            var overlap = BoxRadius(a, l) + BoxRadius(b, l) - MathF.Abs(distance);
            if (overlap <= 0f)
            {
                normal = default;
                depth = 0f;
                return false;
            }

            if (overlap < depth)
            {
                depth = overlap;
                // The centre difference runs from b to a, so its sign turns the axis to push a
                // away from b; centres level on the axis take +l.
                normal = distance < 0f ? -l : l;
            }
        }

        return true;
    }

    /// <summary>Closest points between a segment and a box (q on the segment, p in the box).</summary>
    public static void SegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 q, out Vector3 p)
    {
        // The squared distance to a convex set is convex along the segment: golden-section search.
        const float INV_PHI = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - INV_PHI * (hi - lo);
        var x2 = lo + INV_PHI * (hi - lo);
        var f1 = DistanceSqToBox(Vector3.Lerp(a, b, x1), box);
        var f2 = DistanceSqToBox(Vector3.Lerp(a, b, x2), box);
        // Each round drops the part beyond the worse probe and keeps about 0.618 of the range, so
        // 40 rounds leave some 4e-9 of the segment. Equal probes may drop either side, since the
        // minimum then lies between them.
        for (var i = 0; i < 40; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                // The golden ratio lets the surviving probe serve again, so a round costs one new
                // distance. From 0–1 the probes are 0.382 and 0.618; after hi drops to 0.618, the
                // new upper probe belongs at 0.618 × 0.618 = 0.382, the old lower one.
                x2 = x1;
                f2 = f1;
                x1 = hi - INV_PHI * (hi - lo);
                f1 = DistanceSqToBox(Vector3.Lerp(a, b, x1), box);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + INV_PHI * (hi - lo);
                f2 = DistanceSqToBox(Vector3.Lerp(a, b, x2), box);
            }
        }

        var t = (lo + hi) * 0.5f;
        var best = DistanceSqToBox(Vector3.Lerp(a, b, t), box);
        // The search only closes in on an end without landing on it, so both ends are measured
        // too, making the answer exact when an end is nearest.
        var atA = DistanceSqToBox(a, box);
        var atB = DistanceSqToBox(b, box);
        if (atA < best)
        {
            t = 0f;
            best = atA;
        }

        if (atB < best)
        {
            t = 1f;
        }

        q = Vector3.Lerp(a, b, t);
        p = ClosestInBox(box, q);
    }

    private static float DistanceSqToBox(Vector3 point, in WorldShape box) => Vector3.DistanceSquared(point, ClosestInBox(box, point));

    /// <summary>
    /// First hit of a ray (unit direction) with the shape within maxDistance. A ray that starts
    /// inside the shape does not hit it.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float t;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                if (!RaySphere(origin, direction, s.P0, s.Radius, out t) || t > maxDistance)
                {
                    return false;
                }

                distance = t;
                normal = Vector3.Normalize(origin + direction * t - s.P0);
                return true;
            case ShapeKind.Capsule:
                return RayCapsule(s, origin, direction, maxDistance, out distance, out normal);
            default:
                return RayBox(s, origin, direction, maxDistance, out distance, out normal);
        }
    }

    /// <summary>
    /// Solves for the nearer crossing of the ray with the sphere; direction must be of unit length.
    /// From (-5,0,0) along +x at a unit sphere around the origin, c = 24, b = -5 and disc = 1, so t
    /// = 5 - 1 = 4.
    /// </summary>
    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        // Starting inside or on the surface is no hit.
        if (c <= 0f)
        {
            return false;
        }

        var b = Vector3.Dot(m, direction);
        // The centre lies behind the origin, and the origin is outside, so the ray only moves
        // away.
        if (b > 0f)
        {
            return false;
        }

        var disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var r2 = s.Radius * s.Radius;
        // This must precede the three separate tests: a start inside the cylinder but outside both
        // end spheres could otherwise hit a sphere from within the capsule.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, s.P0, s.P1)) <= r2)
        {
            return false;
        }

        // The capsule is the union of a cylinder and two end spheres: its first hit is the
        // earliest hit of the three.
        var best = float.PositiveInfinity;
        var ba = s.P1 - s.P0;
        var oa = origin - s.P0;
        var baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            var bard = Vector3.Dot(ba, direction);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(direction, oa);
            var oaoa = oa.LengthSquared();
            // The quadratic for the endless cylinder, multiplied through by the squared axis
            // length to avoid a square root. The factor a shrinks to zero as the ray turns
            // parallel to the axis; then only the end spheres can be hit first.
            var a = baba - bard * bard;
            var b = baba * rdoa - baoa * bard;
            var c = baba * oaoa - baoa * baoa - r2 * baba;
            var h = b * b - a * c;
            if (a > 1e-9f * baba && h >= 0f)
            {
                var t = (-b - MathF.Sqrt(h)) / a;
                // The position along the axis, scaled so that 0 is P0 and baba is P1; hits beyond
                // either end belong to the spheres. For an axis (0,0,0)–(0,2,0) of radius 0.5 and
                // a ray from (-3,1,0) along +x, t = (12 - 2) / 4 = 2.5, y = 2 of 4, and the normal
                // is (-1,0,0).
                var y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                    normal = (oa + direction * t - ba * (y / baba)) / s.Radius;
                }
            }
        }

        if (RaySphere(origin, direction, s.P0, s.Radius, out var t0) && t0 < best)
        {
            best = t0;
            normal = (origin + direction * t0 - s.P0) / s.Radius;
        }

        if (RaySphere(origin, direction, s.P1, s.Radius, out var t1) && t1 < best)
        {
            best = t1;
            normal = (origin + direction * t1 - s.P1) / s.Radius;
        }

        if (best > maxDistance)
        {
            normal = default;
            return false;
        }

        distance = best;
        normal = Vector3.Normalize(normal);
        return true;
    }

    /// <summary>
    /// Turns the ray into the box's own axes, then intersects the three spans of t in which it lies
    /// between opposite faces. The latest entry is the hit and names the face; an entry later than
    /// the earliest exit is a miss.
    /// </summary>
    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var rel = origin - s.P0;
        var o = new Vector3(Vector3.Dot(rel, s.AxisX), Vector3.Dot(rel, s.AxisY), Vector3.Dot(rel, s.AxisZ));
        var d = new Vector3(Vector3.Dot(direction, s.AxisX), Vector3.Dot(direction, s.AxisY), Vector3.Dot(direction, s.AxisZ));
        var h = s.Half;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            return false;
        }

        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var hitAxis = -1;
        var hitSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            // Parallel to this pair of faces, the ray never crosses them: it misses if it starts
            // outside them, and otherwise they set no limit.
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (MathF.Abs(o[i]) > h[i])
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d[i];
            // For half size 1, o.X = -3 and d.X = 1, the crossings are 2 and 4: entry at 2 through
            // the minus face, so the normal is -AxisX. A negative direction swaps them and enters
            // through the plus face.
            var t1 = (-h[i] - o[i]) * inv;
            var t2 = (h[i] - o[i]) * inv;
            // Entering through the face the ray points away from.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                hitAxis = i;
                hitSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        // A negative entry puts the box behind the origin, as starts inside were turned away
        // above.
        if (hitAxis < 0 || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }

        distance = tEnter;
        var axis = hitAxis == 0 ? s.AxisX : hitAxis == 1 ? s.AxisY : s.AxisZ;
        normal = axis * hitSign;
        return true;
    }

    /// <summary>Where a ray enters and leaves an axis-aligned box; false when it misses.</summary>
    public static bool RayAabb(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, ref float tMin, ref float tMax)
    {
        // The caller seeds tMin and tMax with the range of interest, and each axis narrows it: a
        // seed of 0–10, a start at x = -2 moving by +1 and bounds 1–3 leave 3–5. A start inside is
        // accepted, unlike in Ray. After a miss the two values may be partly narrowed and mean
        // nothing.
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i])
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d;
            var t1 = (min[i] - o) * inv;
            var t2 = (max[i] - o) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        return true;
    }
}
