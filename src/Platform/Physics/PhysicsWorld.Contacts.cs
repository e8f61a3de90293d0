using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Logging;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The parts of a ground push (x, z) that each body of a pair takes, by inverse mass and frozen axes.</summary>
    private struct Shares
    {
        public Vector2 A;
        public Vector2 B;
    }

    /// <summary>Two upright round shapes whose height spans meet: their overlap is a matter of circles on the ground.</summary>
    private struct FlatContact
    {
        public int BodyA;
        public int BodyB;

        /// <summary>Where A's core stands from B's on the ground (x, z) when the step found them.</summary>
        public Vector2 Apart;

        /// <summary>The sum of the radii.</summary>
        public float Reach;
        public Shares Shares;
    }

    /// <summary>Any other pair of shapes: solved by their penetration.</summary>
    private struct Contact
    {
        public int A;
        public int B;
        public int BodyA;
        public int BodyB;
        public Shares Shares;
    }

    private struct TriggerPair
    {
        public Collider A;
        public Collider B;
        public int Stamp;
    }

    private struct TriggerEvent
    {
        public Collider A;
        public Collider B;
        public bool Enter;
    }

    // Scratch for the candidate partners of one entry.
    private int[] _partners = new int[64];
    private FlatContact[] _flatContacts = new FlatContact[256];
    private int _flatCount;
    private Contact[] _contacts = new Contact[64];
    private int _contactCount;
    private readonly Dictionary<long, TriggerPair> _triggerPairs = [];
    private int _triggerStamp;
    private readonly List<long> _endedPairs = [];
    private readonly List<TriggerEvent> _events = [];
    private readonly List<TriggerEvent> _pendingExits = [];
    private readonly List<TriggerEvent> _dispatching = [];

    // --- Pairs -----------------------------------------------------------------------------

    private void FindPairs()
    {
        _flatCount = 0;
        _contactCount = 0;
        // Room for a contact per body from the start: a crowd closing in touches more and more
        // neighbours, and lists that doubled on demand kept allocating in the middle of a battle.
        if (_flatContacts.Length < _bodyCount)
        {
            _flatContacts = new FlatContact[_bodyCount];
        }

        if (_contacts.Length < _bodyCount)
        {
            _contacts = new Contact[_bodyCount];
        }

        _triggerStamp++;
        if (!_staticGrid.IsEmpty || _oversizedStatic.Count > 0 || _oversizedDynamic.Count > 0)
        {
            for (var a = 0; a < _colliderCount; a++)
            {
                if (Info[a].Body >= 0 && Info[a].Placement == Placement.Filed)
                {
                    PairWithOthers(a);
                }
            }
        }

        PairFiledBodies();

        foreach (var o in CollectionsMarshal.AsSpan(_oversizedDynamic))
        {
            for (var other = 0; other < _colliderCount; other++)
            {
                if (Info[other].Body < 0 || (Info[other].Placement == Placement.Oversized && other > o))
                {
                    ConsiderPair(o, other);
                }
            }
        }
    }

    /// <summary>Pairs a filed body's collider with the colliders without a body and the oversized ones.</summary>
    private void PairWithOthers(int a)
    {
        var min = Shapes[a].Min;
        var max = Shapes[a].Max;
        if (!_staticGrid.IsEmpty)
        {
            _staticGrid.Range(min, max, out var sx0, out var sx1, out var sz0, out var sz1);
            for (var cx = sx0; cx <= sx1; cx++)
            {
                for (var cz = sz0; cz <= sz1; cz++)
                {
                    foreach (ref readonly var e in _staticGrid.BucketOf(cx, cz))
                    {
                        if (BroadPhaseGrid.Candidate(e, cx, cz, Layers.ALL, min, max) && _staticGrid.Owns(cx, cz, min, e.Min))
                        {
                            ConsiderPair(a, e.Slot);
                        }
                    }
                }
            }
        }

        foreach (var o in CollectionsMarshal.AsSpan(_oversizedStatic))
        {
            ConsiderPair(a, o);
        }

        foreach (var o in CollectionsMarshal.AsSpan(_oversizedDynamic))
        {
            ConsiderPair(a, o);
        }
    }

    /// <summary>
    /// Pairs the filed bodies' colliders, mostly from the grid entries alone. Each pair is met
    /// once, from the earlier entry: the rest of its own row run, then whole runs of the rows
    /// above, so the grid is read in order and no pair needs testing twice.
    /// </summary>
    private void PairFiledBodies()
    {
        var grid = _dynamicGrid;
        if (grid.IsEmpty)
        {
            return;
        }

        var entries = grid.Entries;
        // Vector stores run up to a vector past the last partner.
        if (_partners.Length < grid.Count + LooseGrid.Columns.Lanes)
        {
            _partners = new int[Math.Max(grid.Count, _partners.Length * 2) + LooseGrid.Columns.Lanes];
        }

        for (var row = 0; row < grid.Height; row++)
        {
            var rowEnd = grid.CellStart(0, row + 1);
            for (var i = grid.CellStart(0, row); i < rowEnd; i++)
            {
                var found = Partners(i, row);
                foreach (var j in new ReadOnlySpan<int>(_partners, 0, found))
                {
                    PairEntries(entries, i, j);
                }
            }
        }
    }

    /// <summary>
    /// Puts in <see cref="_partners"/> the entries after entry a (of the given row) whose boxes
    /// may overlap a's and that may meet it (another body, layers that collide, neither
    /// excluded): the rest of a's row run, then the runs of the rows above. Tests a vector of
    /// entries at a time without branching on the outcomes, from the packed columns, where a box stands as the
    /// capsule around it: such pairs are confirmed by their boxes later.
    /// </summary>
    private int Partners(int a, int row)
    {
        var grid = _dynamicGrid;
        var columns = grid.Entries;
        // The box of a's capsule: a's own box for an upright round shape, around it for another.
        var ra0 = columns.Radius[a];
        grid.Range(new Vector3(columns.X[a] - ra0, 0f, columns.Z[a] - ra0), new Vector3(columns.X[a] + ra0, 0f, columns.Z[a] + ra0), out var x0, out var x1, out _, out var z1);
        ref var x = ref MemoryMarshal.GetArrayDataReference(columns.X);
        ref var z = ref MemoryMarshal.GetArrayDataReference(columns.Z);
        ref var low = ref MemoryMarshal.GetArrayDataReference(columns.Low);
        ref var top = ref MemoryMarshal.GetArrayDataReference(columns.Top);
        ref var radii = ref MemoryMarshal.GetArrayDataReference(columns.Radius);
        ref var layers = ref MemoryMarshal.GetArrayDataReference(columns.LayerBit);
        ref var bodies = ref MemoryMarshal.GetArrayDataReference(columns.Body);
        ref var excludes = ref MemoryMarshal.GetArrayDataReference(columns.Excludes);
        ref var partners = ref MemoryMarshal.GetArrayDataReference(_partners);
        var layerA = columns.LayerBit[a];
        var ax = new Vector<float>(columns.X[a]);
        var az = new Vector<float>(columns.Z[a]);
        var ra = new Vector<float>(ra0);
        var bottomA = new Vector<float>(columns.Low[a] - ra0);
        var topA = new Vector<float>(columns.Top[a] + ra0);
        var meets = new Vector<int>(_collidesWith[BitOperations.TrailingZeroCount(layerA)] & ~columns.Excludes[a]);
        var bitA = new Vector<int>(layerA);
        var bodyA = new Vector<int>(columns.Body[a]);
        var found = 0;
        for (var zr = row; zr <= z1; zr++)
        {
            var to = grid.CellStart(x1 + 1, zr);
            for (var j = zr == row ? a + 1 : grid.CellStart(x0, zr); j < to; j += Vector<int>.Count)
            {
                // The columns are padded past the last entry; lanes past the run are left out.
                var at = (nuint)j;
                var r = Vector.LoadUnsafe(ref radii, at);
                var reach = ra + r;
                var near = Vector.LessThanOrEqual(Vector.Abs(ax - Vector.LoadUnsafe(ref x, at)), reach)
                    & Vector.LessThanOrEqual(Vector.Abs(az - Vector.LoadUnsafe(ref z, at)), reach)
                    & Vector.LessThanOrEqual(bottomA, Vector.LoadUnsafe(ref top, at) + r)
                    & Vector.LessThanOrEqual(Vector.LoadUnsafe(ref low, at) - r, topA);
                var partner = near
                    & ~Vector.Equals(Vector.LoadUnsafe(ref layers, at) & meets, Vector<int>.Zero)
                    & ~Vector.Equals(Vector.LoadUnsafe(ref bodies, at), bodyA)
                    & Vector.Equals(Vector.LoadUnsafe(ref excludes, at) & bitA, Vector<int>.Zero);
                found = LooseGrid.Columns.Append(partner, new Vector<int>(j) + Vector<int>.Indices, to - j, ref partners, found);
            }
        }

        return found;
    }

    private void PairEntries(LooseGrid.Columns entries, int i, int j)
    {
        var codeA = entries.Code[i];
        var codeB = entries.Code[j];
        var a = LooseGrid.Columns.SlotOf(codeA);
        var b = LooseGrid.Columns.SlotOf(codeB);
        var exact = (codeA | codeB) >= 0;
        if (!exact && !BroadPhaseGrid.Overlap(Shapes[a].Min, Shapes[a].Max, Shapes[b].Min, Shapes[b].Max))
        {
            return;
        }

        if (((entries.Flags[i] | entries.Flags[j]) & LooseGrid.Columns.TRIGGER) != 0)
        {
            if (ShapeMath.Penetration(Shapes[a], Shapes[b], out _, out _))
            {
                MarkTriggerPair(_colliders[a], _colliders[b]);
            }

            return;
        }

        // Two upright round shapes whose height spans meet.
        var flat = exact && entries.Top[i] >= entries.Low[j] && entries.Top[j] >= entries.Low[i];
        AddContact(a, b, entries.Body[i], entries.Body[j], flat ? entries.Radius[i] + entries.Radius[j] : -1f,
            new Vector2(entries.X[i] - entries.X[j], entries.Z[i] - entries.Z[j]));
    }

    private void ConsiderPair(int a, int b)
    {
        ref readonly var ia = ref Info[a];
        ref readonly var ib = ref Info[b];
        if (ia.Body == ib.Body && ia.Body >= 0)
        {
            return;
        }

        ref readonly var sa = ref Shapes[a];
        ref readonly var sb = ref Shapes[b];
        if (!BroadPhaseGrid.Overlap(sa.Min, sa.Max, sb.Min, sb.Max)
            || (_collidesWith[ia.Layer] & (1 << ib.Layer)) == 0
            || (ia.Body >= 0 && (_excludeLayers[ia.Body] & (1 << ib.Layer)) != 0)
            || (ib.Body >= 0 && (_excludeLayers[ib.Body] & (1 << ia.Layer)) != 0))
        {
            return;
        }

        if (ia.Trigger || ib.Trigger)
        {
            if (ShapeMath.Penetration(sa, sb, out _, out _))
            {
                MarkTriggerPair(_colliders[a], _colliders[b]);
            }

            return;
        }

        if (ib.Body < 0 || ia.Body < 0)
        {
            return;
        }

        AddContact(a, b, ia.Body, ib.Body, FlatReach(sa, sb), new Vector2(sa.P0.X - sb.P0.X, sa.P0.Z - sb.P0.Z));
    }

    /// <summary>Records a contact; for a flat pair (reach > 0), apart is where a's core stands from b's on the ground.</summary>
    private void AddContact(int a, int b, int bodyA, int bodyB, float reach, Vector2 apart)
    {
        if (!SharesOf(bodyA, bodyB, out var shares))
        {
            return;
        }

        if (reach > 0f)
        {
            if (_flatCount == _flatContacts.Length)
            {
                Array.Resize(ref _flatContacts, _flatContacts.Length * 2);
            }

            _flatContacts[_flatCount++] = new FlatContact { BodyA = bodyA, BodyB = bodyB, Apart = apart, Reach = reach, Shares = shares };
            return;
        }

        if (_contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }

        _contacts[_contactCount++] = new Contact { A = a, B = b, BodyA = bodyA, BodyB = bodyB, Shares = shares };
    }

    /// <summary>
    /// Splits pushes between two bodies by their weights, axis by axis: a body frozen on an axis
    /// counts as immovable along it, so the other takes the whole push there. False when neither
    /// can move along the ground.
    /// </summary>
    private bool SharesOf(int a, int b, out Shares shares)
    {
        var wa = _weights[a];
        var wb = _weights[b];
        var sum = wa + wb;
        // One division for both axes; an axis on which neither moves (0 / 0) shares nothing.
        var share = wa / sum;
        var x = sum.X > 0f;
        var z = sum.Y > 0f;
        shares = new Shares
        {
            A = new Vector2(x ? share.X : 0f, z ? share.Y : 0f),
            B = new Vector2(x ? 1f - share.X : 0f, z ? 1f - share.Y : 0f),
        };
        return x || z;
    }

    private static float FlatReach(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box || b.Kind == ShapeKind.Box
            || a.P0.X != a.P1.X || a.P0.Z != a.P1.Z || b.P0.X != b.P1.X || b.P0.Z != b.P1.Z)
        {
            return -1f;
        }

        var spansMeet = MathF.Max(a.P0.Y, a.P1.Y) >= MathF.Min(b.P0.Y, b.P1.Y) && MathF.Max(b.P0.Y, b.P1.Y) >= MathF.Min(a.P0.Y, a.P1.Y);
        return spansMeet ? a.Radius + b.Radius : -1f;
    }

    // --- Push-apart ------------------------------------------------------------------------

    /// <summary>
    /// Relaxes the contacts a few times. Bodies collect their ground moves as offsets (the shapes
    /// stay where the step found them), which the write-back applies to the bodies and their shapes.
    /// </summary>
    private void Solve()
    {
        for (var iteration = 0; iteration < SolverIterations; iteration++)
        {
            // Both kinds relax every pass.
            if (!(RelaxFlat() | RelaxOthers()))
            {
                break;
            }
        }
    }

    /// <summary>
    /// One pass over the flat pairs: the crowd's usual case, kept free of calls so that it runs
    /// from registers. The pairs are in grid order, where neighbours share bodies and each would
    /// wait for the last one's result; taking four distant runs in turn lets those waits overlap.
    /// </summary>
    private bool RelaxFlat()
    {
        var contacts = new ReadOnlySpan<FlatContact>(_flatContacts, 0, _flatCount);
        var offsets = _offsets;
        var run = contacts.Length / 4;
        var moved = false;
        for (var k = 0; k < run * 4; k++)
        {
            moved |= RelaxFlat(contacts[(k & 3) * run + (k >> 2)], offsets);
        }

        for (var i = run * 4; i < contacts.Length; i++)
        {
            moved |= RelaxFlat(contacts[i], offsets);
        }

        return moved;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool RelaxFlat(in FlatContact contact, Vector2[] offsets)
    {
        ref var offsetA = ref offsets[contact.BodyA];
        ref var offsetB = ref offsets[contact.BodyB];
        var d = contact.Apart + offsetA - offsetB;
        var distanceSq = d.X * d.X + d.Y * d.Y;
        var reach = contact.Reach;
        if (distanceSq >= reach * reach)
        {
            return false;
        }

        var distance = MathF.Sqrt(distanceSq);
        var push = distance > 1e-6f ? d * ((reach - distance) / distance) : new Vector2(reach - distance, 0f);
        offsetA += push * contact.Shares.A;
        offsetB -= push * contact.Shares.B;

        // Whether anything moved: a pass where no pair overlaps changes nothing, nor would the next.
        return true;
    }

    private bool RelaxOthers()
    {
        var moved = false;
        foreach (ref readonly var contact in new ReadOnlySpan<Contact>(_contacts, 0, _contactCount))
        {
            ref var offsetA = ref _offsets[contact.BodyA];
            ref var offsetB = ref _offsets[contact.BodyB];
            ref readonly var a = ref Shapes[contact.A];
            ref readonly var b = ref Shapes[contact.B];
            // Penetration depends only on where b stands relative to a.
            var relative = new Vector3(offsetB.X - offsetA.X, 0f, offsetB.Y - offsetA.Y);
            if (!ShapeMath.Penetration(a, b, relative, out var normal, out var depth))
            {
                continue;
            }

            var push3 = GroundPush(a.Center - b.Center - relative, normal, depth);
            var push = new Vector2(push3.X, push3.Z);
            var moveA = push * contact.Shares.A;
            var moveB = push * contact.Shares.B;
            offsetA += moveA;
            offsetB -= moveB;
            moved |= moveA != Vector2.Zero || moveB != Vector2.Zero;
        }

        return moved;
    }

    /// <summary>The ground-plane move of a that resolves a penetration along normal by depth.</summary>
    private static Vector3 GroundPush(Vector3 centres, Vector3 normal, float depth)
    {
        var flat = new Vector3(normal.X, 0f, normal.Z);
        var flatLength = flat.Length();
        if (flatLength > 0.3f)
        {
            // A tilted normal needs a longer horizontal move to clear the same depth.
            return flat / flatLength * (depth / flatLength);
        }

        // Stacked shapes: separate by their centres' offset on the ground.
        centres.Y = 0f;
        var length = centres.Length();
        return (length > 1e-5f ? centres / length : Vector3.UnitX) * depth;
    }

    // --- Triggers --------------------------------------------------------------------------

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void MarkTriggerPair(Collider a, Collider b)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, PairKey(a, b), out var existed);
        if (!existed)
        {
            pair.A = a;
            pair.B = b;
            _events.Add(new TriggerEvent { A = a, B = b, Enter = true });
        }

        pair.Stamp = _triggerStamp;
    }

    private void EndPairsOf(Collider c)
    {
        if (_triggerPairs.Count == 0)
        {
            return;
        }

        _endedPairs.Clear();
        foreach (var (key, pair) in _triggerPairs)
        {
            if (pair.A == c || pair.B == c)
            {
                _endedPairs.Add(key);
                _pendingExits.Add(new TriggerEvent { A = pair.A, B = pair.B, Enter = false });
            }
        }

        foreach (var key in _endedPairs)
        {
            _triggerPairs.Remove(key);
        }
    }

    private void UpdateTriggers()
    {
        _endedPairs.Clear();
        foreach (var (key, pair) in _triggerPairs)
        {
            if (pair.Stamp != _triggerStamp)
            {
                _endedPairs.Add(key);
                _events.Add(new TriggerEvent { A = pair.A, B = pair.B, Enter = false });
            }
        }

        foreach (var key in _endedPairs)
        {
            _triggerPairs.Remove(key);
        }

        Dispatch(_events);
    }

    private void DispatchPendingExits() => Dispatch(_pendingExits);

    private void Dispatch(List<TriggerEvent> events)
    {
        if (events.Count == 0)
        {
            return;
        }

        // Callbacks may add or remove colliders, which queues more events: work on a copy.
        _dispatching.Clear();
        _dispatching.AddRange(events);
        events.Clear();
        foreach (var e in _dispatching)
        {
            Deliver(e.A, e.B, e.Enter);
            Deliver(e.B, e.A, e.Enter);
        }

        _dispatching.Clear();
    }

    private static void Deliver(Collider self, Collider other, bool enter)
    {
        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerReceiver receiver || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    receiver.OnTriggerEnter(other);
                }
                else
                {
                    receiver.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, "[" + receiver.GetType().Name + (enter ? ".OnTriggerEnter" : ".OnTriggerExit") + "] on " + self.SceneObject.Name);
            }
        }
    }
}
