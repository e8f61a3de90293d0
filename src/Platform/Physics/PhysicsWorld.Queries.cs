/*
 * Answers ray, segment and sphere queries against the world's colliders, and works out how to push
 * two overlapping colliders apart. A world query checks its input, calls EnsureGrids before it
 * reads either grid, then tests the oversized lists, the static grid and, where EnsureGrids says
 * so, the bodies' grid. A mutable struct passed by reference carries the query and its running
 * result through the helpers. Rays keep the nearest hit, while spheres append to the caller's
 * array until it is full. The stamps and the hit buffer belong to the world, so queries on one
 * world must not overlap in time. ComputePenetration uses none of that state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Raised once per ray cast. A slot whose entry in _queryStamps equals it has been dealt with
    /// in the current cast, so no clearing pass is needed between casts.
    /// </summary>
    private int _queryStamp;

    // Scratch for the bodies a sphere query finds: one place per filed body.
    private int[] _hitSlots = new int[64];

    /// <summary>The first collider of the mask hit by a ray within maxDistance; a ray starting inside a collider does not hit it.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.ALL, bool ignoreTriggers = false)
    {
        hit = default;
        var lengthSq = direction.LengthSquared();
        // The negated comparisons also reject NaN, which a plain "less than" test would let
        // through. A maxDistance of zero or infinity is accepted.
        if (!(lengthSq > 1e-12f) || !float.IsFinite(lengthSq) || !(maxDistance >= 0f) || !IsFinite(origin))
        {
            return false;
        }

        // With a unit direction, the ray parameter t equals world distance, so Best, the cell
        // exits and maxDistance can be compared directly.
        direction /= MathF.Sqrt(lengthSq);
        var bodies = EnsureGrids(layerMask);
        var ray = new Ray { Origin = origin, Direction = direction, Mask = layerMask, IgnoreTriggers = ignoreTriggers, Stamp = ++_queryStamp, Best = maxDistance, Hit = -1 };
        // Oversized colliders are tested before the grids are walked, because a hit here lowers
        // Best and lets both walks stop sooner.
        foreach (var o in CollectionsMarshal.AsSpan(_oversizedStatic))
        {
            TestRay(o, ref ray);
        }

        foreach (var o in bodies ? CollectionsMarshal.AsSpan(_oversizedDynamic) : default)
        {
            TestRay(o, ref ray);
        }

        if (!_staticGrid.IsEmpty)
        {
            WalkStatic(ref ray);
        }

        // Layers lets the whole walk be skipped when it shares no bit with the mask. The walk
        // starts with the Best left by the static colliders, so a body must be nearer to replace a
        // static hit.
        if (bodies && !_dynamicGrid.IsEmpty && (_dynamicGrid.Layers & layerMask) != 0)
        {
            WalkBodies(ref ray);
        }

        if (ray.Hit < 0)
        {
            return false;
        }

        hit.Collider = _colliders[ray.Hit];
        hit.Distance = ray.Best;
        hit.Normal = ray.Normal;
        hit.Point = origin + direction * ray.Best;
        return true;
    }

    /// <summary>Whether a ray hits any collider of the mask within maxDistance.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.ALL, bool ignoreTriggers = false) =>
        RayCast(origin, direction, out _, maxDistance, layerMask, ignoreTriggers);

    /// <summary>The first collider of the mask on the segment from start to end.</summary>
    public bool LineCast(Vector3 start, Vector3 end, out RayHit hit, int layerMask = Layers.ALL, bool ignoreTriggers = false)
    {
        var d = end - start;
        var length = d.Length();
        // Points that coincide, or a NaN length, count as no hit; this also keeps the division
        // below away from zero.
        if (!(length > 1e-6f))
        {
            hit = default;
            return false;
        }

        // The length becomes the maximum distance, so nothing beyond the end point is reported and
        // hit.Distance is measured from start.
        return RayCast(start, d / length, out hit, length, layerMask, ignoreTriggers);
    }

    public bool LineCast(Vector3 start, Vector3 end, int layerMask = Layers.ALL, bool ignoreTriggers = false) =>
        LineCast(start, end, out _, layerMask, ignoreTriggers);

    /// <summary>
    /// Must be passed by reference: a copy would lose the hit and the shortened range that later
    /// tests depend on.
    /// </summary>
    private struct Ray
    {
        public Vector3 Origin;
        public Vector3 Direction;
        public int Mask;
        public bool IgnoreTriggers;
        public int Stamp;
        /// <summary>
        /// Both the search limit and the result: it starts at maxDistance and drops to the distance
        /// of each accepted hit.
        /// </summary>
        public float Best;
        /// <summary>
        /// The slot of the nearest hit so far. Slot 0 is valid, so "none" is -1 and must be set
        /// explicitly.
        /// </summary>
        public int Hit;
        public Vector3 Normal;
    }

    /// <summary>Steps through the cells a ray crosses on the ground plane, nearest first.</summary>
    private struct CellWalk
    {
        public int X;
        public int Z;
        private readonly int _stepX;
        private readonly int _stepZ;
        private float _tMaxX;
        private float _tMaxZ;
        private readonly float _tDeltaX;
        private readonly float _tDeltaZ;

        /// <summary>Starts in the cell of origin + direction × t of a grid with the given cell size and origin.</summary>
        public CellWalk(Vector3 origin, Vector3 direction, float t, float cellSize, float originX, float originZ)
        {
            var start = origin + direction * t;
            var fx = (start.X - originX) / cellSize;
            var fz = (start.Z - originZ) / cellSize;
            X = (int)MathF.Floor(fx);
            Z = (int)MathF.Floor(fz);
            _stepX = direction.X > 0f ? 1 : -1;
            _stepZ = direction.Z > 0f ? 1 : -1;
            // An axis with almost no movement gets infinite crossing distances, so the other axis
            // takes the steps. For a vertical ray both are infinite, Exit is infinite, and the
            // walks end after one cell.
            var alongX = MathF.Abs(direction.X) > 1e-12f;
            var alongZ = MathF.Abs(direction.Z) > 1e-12f;
            // Distance along the ray to the first X boundary. With cell size 4, origin 0, start X
            // 5 and direction +X, fx is 1.25 and X is 1, so the boundary at 8 lies (2 - 1.25) * 4
            // = 3 beyond t. Towards -X it is (1 - 1.25) * 4 / -1 = 1, the boundary at 4.
            _tMaxX = alongX ? t + ((direction.X > 0f ? X + 1 : X) - fx) * cellSize / direction.X : float.PositiveInfinity;
            _tMaxZ = alongZ ? t + ((direction.Z > 0f ? Z + 1 : Z) - fz) * cellSize / direction.Z : float.PositiveInfinity;
            _tDeltaX = alongX ? cellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
            _tDeltaZ = alongZ ? cellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        }

        /// <summary>Where the ray leaves the current cell.</summary>
        public readonly float Exit => MathF.Min(_tMaxX, _tMaxZ);

        public void Advance()
        {
            // Crosses whichever boundary comes first. On a tie Z steps first and X follows on the
            // next call, so the walk never moves diagonally.
            if (_tMaxX < _tMaxZ)
            {
                X += _stepX;
                _tMaxX += _tDeltaX;
            }
            else
            {
                Z += _stepZ;
                _tMaxZ += _tDeltaZ;
            }
        }
    }

    private void WalkStatic(ref Ray ray)
    {
        var tStart = 0f;
        var tEnd = ray.Best;
        // Clips the ray to the occupied box, so the walk starts where the ray enters it and can
        // end at tEnd even when maxDistance is infinite.
        if (!ShapeMath.RayAabb(ray.Origin, ray.Direction, _staticGrid.OccupiedMin, _staticGrid.OccupiedMax, ref tStart, ref tEnd))
        {
            return;
        }

        var walk = new CellWalk(ray.Origin, ray.Direction, tStart, _staticGrid.CellSize, 0f, 0f);
        // The bound guarantees that the loop ends even if rounding keeps the exit test from being
        // met.
        for (var guard = 0; guard < 1 << 20; guard++)
        {
            foreach (ref readonly var e in _staticGrid.BucketOf(walk.X, walk.Z))
            {
                // A bucket can hold entries of other cells, so the coordinates are compared before
                // the shape is tested.
                if (e.Cx == walk.X && e.Cz == walk.Z && (e.LayerBit & ray.Mask) != 0)
                {
                    TestRay(e.Slot, ref ray);
                }
            }

            // A hit nearer than where the ray leaves this cell cannot be beaten by later cells.
            if (ray.Best <= walk.Exit || walk.Exit > tEnd)
            {
                return;
            }

            walk.Advance();
        }
    }

    // Bodies are filed by their centre, at most one cell away from any point of their box: test
    // the neighbours of each crossed cell too.
    private void WalkBodies(ref Ray ray)
    {
        var grid = _dynamicGrid;
        var tStart = 0f;
        var tEnd = ray.Best;
        if (!ShapeMath.RayAabb(ray.Origin, ray.Direction, grid.OccupiedMin, grid.OccupiedMax, ref tStart, ref tEnd))
        {
            return;
        }

        var walk = new CellWalk(ray.Origin, ray.Direction, tStart, grid.EffectiveCell, grid.OriginX, grid.OriginZ);
        for (var guard = 0; guard < 1 << 20; guard++)
        {
            var x0 = Math.Max(walk.X - 1, 0);
            var x1 = Math.Min(walk.X + 1, grid.Width - 1);
            var z0 = Math.Max(walk.Z - 1, 0);
            var z1 = Math.Min(walk.Z + 1, grid.Height - 1);
            // While the walk is more than one cell outside the grid in X, the clamped range is
            // empty, and CellStart must not be asked for such columns.
            if (x0 <= x1)
            {
                var entries = grid.Entries;
                for (var z = z0; z <= z1; z++)
                {
                    // Neighbouring cells of a row lie next to each other in the entries, so one
                    // run covers up to three cells. At X 0 it goes from the start of cell 0 to the
                    // start of cell 2.
                    var end = grid.CellStart(x1 + 1, z);
                    for (var i = grid.CellStart(x0, z); i < end; i++)
                    {
                        if ((entries.LayerBit[i] & ray.Mask) != 0)
                        {
                            TestRay(LooseGrid.Columns.SlotOf(entries.Code[i]), ref ray);
                        }
                    }
                }
            }

            if (ray.Best <= walk.Exit || walk.Exit > tEnd)
            {
                return;
            }

            walk.Advance();
        }
    }

    /// <summary>
    /// Common end of every ray path. The stamp is set before the filters, so a collider met again
    /// in another cell, or among the neighbours of the next one, costs one comparison whether it
    /// was hit, missed or filtered out.
    /// </summary>
    private void TestRay(int slot, ref Ray ray)
    {
        if (_queryStamps[slot] == ray.Stamp)
        {
            return;
        }

        _queryStamps[slot] = ray.Stamp;
        ref readonly var info = ref Info[slot];
        if ((ray.Mask & (1 << info.Layer)) == 0 || (ray.IgnoreTriggers && info.Trigger))
        {
            return;
        }

        // The Hit < 0 case admits a first hit at exactly maxDistance. After that only a strictly
        // nearer one wins, so equal distances keep the collider found first.
        if (ShapeMath.Ray(Shapes[slot], ray.Origin, ray.Direction, ray.Best, out var distance, out var normal) && (distance < ray.Best || ray.Hit < 0))
        {
            ray.Best = distance;
            ray.Hit = slot;
            ray.Normal = normal;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> with colliders of the mask that a sphere touches and
    /// returns how many; stops when the buffer is full.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.ALL, bool ignoreTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        // A zero radius is valid and asks which colliders touch the point.
        if (results.Length == 0 || !(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center))
        {
            return 0;
        }

        var bodies = EnsureGrids(layerMask);
        var extent = new Vector3(radius);
        var query = new SphereQuery
        {
            Center = center,
            Radius = radius,
            Min = center - extent,
            Max = center + extent,
            Mask = layerMask,
            IgnoreTriggers = ignoreTriggers,
            Results = results,
            Exact = results.GetType() == typeof(Collider[]),
        };
        // Nothing removes duplicates in a sphere query, so each collider must reach Store by a
        // single route: an oversized list, the static grid or the bodies' grid.
        foreach (var o in CollectionsMarshal.AsSpan(_oversizedStatic))
        {
            TestSphere(o, ref query);
        }

        foreach (var o in bodies ? CollectionsMarshal.AsSpan(_oversizedDynamic) : default)
        {
            TestSphere(o, ref query);
        }

        if (!_staticGrid.IsEmpty)
        {
            _staticGrid.Range(query.Min, query.Max, out var sx0, out var sx1, out var sz0, out var sz1);
            // Widened to long because the product can exceed an int: 70,000 by 70,000 cells is 4.9
            // billion.
            if ((long)(sx1 - sx0 + 1) * (sz1 - sz0 + 1) > _colliderCount)
            {
                // Bigger than the scene's population: testing everything is cheaper than the cells.
                for (var i = 0; i < _colliderCount; i++)
                {
                    // Limits the scan to what the static cells would yield. Oversized colliders
                    // were tested above and bodies are handled below, so letting them in would
                    // report them twice.
                    if (Info[i].Body < 0 && Info[i].Placement == Placement.Filed)
                    {
                        TestSphere(i, ref query);
                    }
                }
            }
            else
            {
                for (var cx = sx0; cx <= sx1; cx++)
                {
                    for (var cz = sz0; cz <= sz1; cz++)
                    {
                        SphereCell(cx, cz, ref query);
                    }
                }
            }
        }

        if (bodies && !_dynamicGrid.IsEmpty && (_dynamicGrid.Layers & layerMask) != 0 && query.Count < results.Length)
        {
            var found = SphereBodies(center, radius, query.Min, query.Max, layerMask, ignoreTriggers);
            foreach (var slot in new ReadOnlySpan<int>(_hitSlots, 0, found))
            {
                // A code of zero or more is a confirmed hit. A negative one is the complement of a
                // slot that still needs its exact shape test; slot 0 becomes -1, so the two ranges
                // never meet.
                if (slot >= 0)
                {
                    Store(_colliders[slot], ref query);
                }
                else if (ShapeMath.SphereOverlaps(Shapes[~slot], center, radius))
                {
                    Store(_colliders[~slot], ref query);
                }

                if (query.Count == results.Length)
                {
                    break;
                }
            }
        }

        return query.Count;
    }

    /// <summary>
    /// Collects the slots of the filed bodies' colliders that a sphere touches into
    /// <see cref="_hitSlots"/>, testing a vector of entries at a time without branching on the
    /// outcomes; shapes that need an exact test are collected as ~slot, for the caller to decide.
    /// </summary>
    private int SphereBodies(Vector3 center, float radius, Vector3 min, Vector3 max, int layerMask, bool ignoreTriggers)
    {
        var grid = _dynamicGrid;
        var columns = grid.Entries;
        var found = 0;
        var cx = new Vector<float>(center.X);
        var cy = new Vector<float>(center.Y);
        var cz = new Vector<float>(center.Z);
        var r = new Vector<float>(radius);
        var mask = new Vector<int>(layerMask);
        // When triggers are wanted this is zero, so the flag test below passes every lane.
        var rejected = new Vector<int>(ignoreTriggers ? LooseGrid.Columns.TRIGGER : 0);
        ref var x = ref MemoryMarshal.GetArrayDataReference(columns.X);
        ref var z = ref MemoryMarshal.GetArrayDataReference(columns.Z);
        ref var low = ref MemoryMarshal.GetArrayDataReference(columns.Low);
        ref var top = ref MemoryMarshal.GetArrayDataReference(columns.Top);
        ref var radii = ref MemoryMarshal.GetArrayDataReference(columns.Radius);
        ref var layers = ref MemoryMarshal.GetArrayDataReference(columns.LayerBit);
        ref var flags = ref MemoryMarshal.GetArrayDataReference(columns.Flags);
        ref var codes = ref MemoryMarshal.GetArrayDataReference(columns.Code);
        // Hits are written through a bare reference without bounds checks, so _hitSlots must
        // already have room for every filed body when this method is called.
        ref var hits = ref MemoryMarshal.GetArrayDataReference(_hitSlots);
        grid.Range(min, max, out var x0, out var x1, out var z0, out var z1);
        for (var row = z0; row <= z1; row++)
        {
            var end = grid.CellStart(x1 + 1, row);
            for (var i = grid.CellStart(x0, row); i < end; i += Vector<int>.Count)
            {
                // The columns are padded past the last entry; lanes past the run are left out.
                var at = (nuint)i;
                var dx = cx - Vector.LoadUnsafe(ref x, at);
                var dz = cz - Vector.LoadUnsafe(ref z, at);
                // Vertical distance to the nearest point of the entry's span from Low to Top. For
                // a span of 1 to 3, a centre at 5 is clamped to 3 and gives 2, while a centre at 2
                // gives 0.
                var dy = cy - Vector.MinNative(Vector.MaxNative(cy, Vector.LoadUnsafe(ref low, at)), Vector.LoadUnsafe(ref top, at));
                var reach = r + Vector.LoadUnsafe(ref radii, at);
                // Each comparison yields all ones or all zeros per lane, so the three conditions
                // combine with plain ands. Comparing squares avoids a square root: offsets 1, 2
                // and 0 give 5, within a reach of 2.5 squared, 6.25.
                var touched = Vector.LessThanOrEqual(dx * dx + dy * dy + dz * dz, reach * reach)
                    & ~Vector.Equals(Vector.LoadUnsafe(ref layers, at) & mask, Vector<int>.Zero)
                    & Vector.Equals(Vector.LoadUnsafe(ref flags, at) & rejected, Vector<int>.Zero);
                // Passing end - i tells how many lanes belong to the run. With eight lanes and
                // eleven entries, the second pass counts only its first three.
                found = LooseGrid.Columns.Append(touched, Vector.LoadUnsafe(ref codes, at), end - i, ref hits, found);
            }
        }

        return found;
    }

    private struct SphereQuery
    {
        public Vector3 Center;
        public float Radius;
        public Vector3 Min;
        public Vector3 Max;
        public int Mask;
        public bool IgnoreTriggers;
        public Collider[] Results;
        public bool Exact;
        public int Count;
    }

    // Each collider is reported from the one cell holding the corner of its overlap with the query box.
    private void SphereCell(int cx, int cz, ref SphereQuery q)
    {
        foreach (ref readonly var e in _staticGrid.BucketOf(cx, cz))
        {
            // A collider filed in cells 0 to 2, met by a query over cells 1 to 3, turns up in
            // cells 1 and 2 but is reported only from cell 1.
            if (BroadPhaseGrid.Candidate(e, cx, cz, q.Mask, q.Min, q.Max) && _staticGrid.Owns(cx, cz, q.Min, e.Min))
            {
                ExactSphere(e.Slot, ref q);
            }
        }
    }

    /// <summary>
    /// For colliders that come from a list or a full scan rather than a cell: applies the layer and
    /// box checks that SphereCell gets from Candidate.
    /// </summary>
    private void TestSphere(int slot, ref SphereQuery q)
    {
        ref readonly var s = ref Shapes[slot];
        if ((q.Mask & (1 << Info[slot].Layer)) != 0 && BroadPhaseGrid.Overlap(q.Min, q.Max, s.Min, s.Max))
        {
            ExactSphere(slot, ref q);
        }
    }

    private void ExactSphere(int slot, ref SphereQuery q)
    {
        if (!(q.IgnoreTriggers && Info[slot].Trigger) && ShapeMath.SphereOverlaps(Shapes[slot], q.Center, q.Radius))
        {
            Store(_colliders[slot], ref q);
        }
    }

    /// <summary>
    /// Ignores colliders once the buffer is full, so callers may go on looping. The unchecked write
    /// below relies on this length test.
    /// </summary>
    private static void Store(Collider c, ref SphereQuery q)
    {
        if (q.Count >= q.Results.Length)
        {
            return;
        }

        if (q.Exact)
        {
            // A plain Collider[] needs no check of each stored element's type.
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(q.Results), q.Count++) = c;
        }
        else
        {
            // An array of a derived collider type can be passed as Collider[]; this ordinary store
            // checks the element type and throws if the collider does not fit.
            q.Results[q.Count++] = c;
        }
    }

    /// <summary>
    /// Keeps NaN and infinity out of the cell arithmetic, where converting them to an integer index
    /// would give no meaningful cell.
    /// </summary>
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Whether collider a, with its object placed at (positionA, rotationA), overlaps collider b
    /// placed at (positionB, rotationB); each keeps its own centre, size and world scale. On
    /// overlap, moving a by direction × distance separates them.
    /// </summary>
    public static bool ComputePenetration(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        // The shapes are built from the poses given, not from where the colliders stand now; only
        // the scale is read from the Transform. Normalizing lets callers pass rotations that have
        // drifted from unit length.
        var sa = a.BuildShape(positionA, Quaternion.Normalize(rotationA), a.Transform.LossyScale);
        var sb = b.BuildShape(positionB, Quaternion.Normalize(rotationB), b.Transform.LossyScale);
        // The argument order matters: direction moves the first shape out of the second, so
        // swapping them would reverse its meaning.
        return ShapeMath.Penetration(sa, sb, out direction, out distance);
    }
}
