using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Logging;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private struct Contact
    {
        public int A;
        public int B;
        public int BodyA;
        public int BodyB;

        /// <summary>
        /// For two upright round shapes whose height spans meet, the sum of their radii: their
        /// overlap is then a matter of circles on the ground. Negative for any other pair.
        /// </summary>
        public float Reach;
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

    private Contact[] _contacts = new Contact[256];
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
        _contactCount = 0;
        _triggerStamp++;
        for (var a = 0; a < _colliderCount; a++)
        {
            ref readonly var info = ref Info[a];
            if (info.Body < 0 || info.Placement != Placement.Filed)
            {
                continue;
            }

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

            // Pairs of bodies are handled once, from the lower slot, mostly from the entries alone.
            ref readonly var sa = ref Shapes[a];
            var upright = sa.Kind != ShapeKind.Box && sa.P0.X == sa.P1.X && sa.P0.Z == sa.P1.Z;
            var low = MathF.Min(sa.P0.Y, sa.P1.Y);
            var high = MathF.Max(sa.P0.Y, sa.P1.Y);
            var layerRow = info.Layer * Layers.COUNT;
            var excludes = _excludeLayers[info.Body];
            var layerBit = 1 << info.Layer;
            var immovable = _inverseMass[info.Body] == 0f;
            _dynamicGrid.Range(min, max, out var x0, out var x1, out var z0, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                foreach (ref readonly var e in _dynamicGrid.Row(z, x0, x1))
                {
                    if (!(LooseGrid.Candidate(e, Layers.ALL, min, max) & e.Slot > a) || e.Body == info.Body
                        || _ignoredPairs[layerRow + e.Layer] || (excludes & e.LayerBit) != 0 || (_excludeLayers[e.Body] & layerBit) != 0)
                    {
                        continue;
                    }

                    if (info.Trigger || e.Trigger)
                    {
                        if (ShapeMath.Penetration(sa, Shapes[e.Slot], out _, out _))
                        {
                            MarkTriggerPair(_colliders[a], _colliders[e.Slot]);
                        }

                        continue;
                    }

                    if (immovable && _inverseMass[e.Body] == 0f)
                    {
                        continue;
                    }

                    var flat = upright && e.Radius >= 0f && high >= e.Core.Y && e.CoreTop >= low;
                    AddContact(a, e.Slot, info.Body, e.Body, flat ? sa.Radius + e.Radius : -1f);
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
            || _ignoredPairs[ia.Layer * Layers.COUNT + ib.Layer]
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

        if (ib.Body < 0 || ia.Body < 0 || (_inverseMass[ia.Body] == 0f && _inverseMass[ib.Body] == 0f))
        {
            return;
        }

        AddContact(a, b, ia.Body, ib.Body, FlatReach(sa, sb));
    }

    private void AddContact(int a, int b, int bodyA, int bodyB, float reach)
    {
        if (_contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }

        _contacts[_contactCount++] = new Contact { A = a, B = b, BodyA = bodyA, BodyB = bodyB, Reach = reach };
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
    /// Relaxes the contacts a few times. Bodies collect their moves as offsets (the shapes stay
    /// where the step found them), which are applied to the bodies and their shapes at the end.
    /// </summary>
    private void Solve()
    {
        for (var iteration = 0; iteration < SolverIterations; iteration++)
        {
            var moved = false;
            for (var i = 0; i < _contactCount; i++)
            {
                ref readonly var contact = ref _contacts[i];
                var offsetA = _offsets[contact.BodyA];
                var offsetB = _offsets[contact.BodyB];
                if (contact.Reach > 0f)
                {
                    // Pushes move bodies only across the ground, so such a pair stays flat.
                    var pa = Shapes[contact.A].P0 + offsetA;
                    var pb = Shapes[contact.B].P0 + offsetB;
                    var dx = pa.X - pb.X;
                    var dz = pa.Z - pb.Z;
                    var distanceSq = dx * dx + dz * dz;
                    if (distanceSq >= contact.Reach * contact.Reach)
                    {
                        continue;
                    }

                    var distance = MathF.Sqrt(distanceSq);
                    var along = distance > 1e-6f ? new Vector3(dx / distance, 0f, dz / distance) : Vector3.UnitX;
                    moved |= Share(contact.BodyA, contact.BodyB, along * (contact.Reach - distance));
                    continue;
                }

                ref readonly var a = ref Shapes[contact.A];
                ref readonly var b = ref Shapes[contact.B];
                // Penetration depends only on where b stands relative to a.
                var relative = offsetB - offsetA;
                if (!ShapeMath.Penetration(a, b, relative, out var normal, out var depth))
                {
                    continue;
                }

                var push = GroundPush(a.Center - b.Center - relative, normal, depth);
                moved |= Share(contact.BodyA, contact.BodyB, push);
            }

            if (!moved)
            {
                break;
            }
        }

        for (var i = 0; i < _bodyCount; i++)
        {
            var offset = _offsets[i];
            if (offset == Vector3.Zero)
            {
                continue;
            }

            _offsets[i] = Vector3.Zero;
            var body = _bodies[i];
            body.PhysicsPosition += offset;
            body.PoseChanged = true;
            foreach (var c in body.Colliders)
            {
                Shapes[c.Slot].Translate(offset);
                c.SyncedPosition = body.PhysicsPosition;
            }
        }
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

    /// <summary>
    /// Splits a push between two bodies by inverse mass, axis by axis: a body frozen on an axis
    /// counts as immovable along it, so the other takes the whole push there.
    /// </summary>
    private bool Share(int a, int b, Vector3 push)
    {
        var wa = _inverseMass[a];
        var wb = _inverseMass[b];
        var frozenA = _frozenAxes[a];
        var frozenB = _frozenAxes[b];
        if ((frozenA | frozenB) == 0)
        {
            // The usual case: one share for both axes.
            var shareA = wa / (wa + wb);
            _offsets[a] += push * shareA;
            _offsets[b] -= push * (1f - shareA);
            return push != Vector3.Zero;
        }

        var wax = (frozenA & 1) != 0 ? 0f : wa;
        var waz = (frozenA & 2) != 0 ? 0f : wa;
        var wbx = (frozenB & 1) != 0 ? 0f : wb;
        var wbz = (frozenB & 2) != 0 ? 0f : wb;
        var sumX = wax + wbx;
        var sumZ = waz + wbz;
        var moveA = new Vector3(sumX > 0f ? push.X * (wax / sumX) : 0f, 0f, sumZ > 0f ? push.Z * (waz / sumZ) : 0f);
        var moveB = new Vector3(sumX > 0f ? -push.X * (wbx / sumX) : 0f, 0f, sumZ > 0f ? -push.Z * (wbz / sumZ) : 0f);
        _offsets[a] += moveA;
        _offsets[b] += moveB;
        return moveA != Vector3.Zero || moveB != Vector3.Zero;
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
