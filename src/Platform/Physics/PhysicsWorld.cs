using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Logging;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>A ray or line cast's first hit.</summary>
public struct RayHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly PhysicsBody? Body => Collider?.AttachedBody;
}

/// <summary>
/// The physics scene of one runtime. Each physics step it reads the transforms of its colliders
/// and bodies, integrates the bodies, pushes overlapping bodies apart on the ground plane
/// (weighted by mass), writes the bodies' poses back and raises trigger enter/exit callbacks.
/// Queries see the scene as of the last step or <see cref="SyncTransforms"/>.
/// </summary>
public sealed class PhysicsWorld : IRuntimeModule
{
    private struct Contact
    {
        public Collider A;
        public Collider B;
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

    private Runtime _runtime = null!;
    private Collider[] _colliders = new Collider[64];
    private int _colliderCount;
    private PhysicsBody[] _bodies = new PhysicsBody[64];
    private int _bodyCount;
    private int _nextColliderId;
    private int _queryStamp;
    private readonly BroadPhaseGrid _staticGrid = new();
    private readonly BroadPhaseGrid _dynamicGrid = new();
    private readonly List<Collider> _oversizedStatic = [];
    private readonly List<Collider> _oversizedDynamic = [];
    private readonly bool[] _ignoredPairs = new bool[Layers.COUNT * Layers.COUNT];
    private Contact[] _contacts = new Contact[256];
    private int _contactCount;
    private readonly Dictionary<long, TriggerPair> _triggerPairs = [];
    private int _triggerStamp;
    private readonly List<long> _endedPairs = [];
    private readonly List<TriggerEvent> _events = [];
    private readonly List<TriggerEvent> _pendingExits = [];
    private readonly List<TriggerEvent> _dispatching = [];

    /// <summary>The physics scene of the current runtime.</summary>
    public static PhysicsWorld Current => Runtime.Current.GetModule<PhysicsWorld>();

    /// <summary>Relaxation passes over the contacts of a step.</summary>
    public int SolverIterations { get; set; } = 4;

    /// <summary>Edge of a broad-phase cell in world units.</summary>
    public float CellSize
    {
        get => _staticGrid.CellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A cell size is a positive number.");
            }

            _staticGrid.CellSize = value;
            _dynamicGrid.CellSize = value;
        }
    }

    public int ColliderCount => _colliderCount;

    public int BodyCount => _bodyCount;

    void IRuntimeModule.Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameCallback(FramePhase.PhysicsStep, 0, OnPhysicsStep);
    }

    private void OnPhysicsStep() => Step(_runtime.Time.FixedDeltaTime);

    // --- Layers --------------------------------------------------------------------------

    /// <summary>Whether colliders of two layers push each other and report triggers (all pairs do by default).</summary>
    public bool LayersCollide(int layerA, int layerB) => !_ignoredPairs[LayerPair(layerA, layerB)];

    public void SetLayersCollide(int layerA, int layerB, bool collide)
    {
        _ignoredPairs[LayerPair(layerA, layerB)] = !collide;
        _ignoredPairs[LayerPair(layerB, layerA)] = !collide;
    }

    private static int LayerPair(int a, int b)
    {
        if ((uint)a >= Layers.COUNT || (uint)b >= Layers.COUNT)
        {
            throw new ArgumentOutOfRangeException(nameof(a), "A layer is 0 to 31.");
        }

        return a * Layers.COUNT + b;
    }

    // --- Membership ----------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.World != null)
        {
            return;
        }

        if (_colliderCount == _colliders.Length)
        {
            Array.Resize(ref _colliders, _colliders.Length * 2);
        }

        c.World = this;
        c.Slot = _colliderCount;
        c.Id = ++_nextColliderId;
        _colliders[_colliderCount++] = c;
        var body = c.SceneObject.GetComponent<PhysicsBody>();
        if (body != null && body.World == this)
        {
            c.Body = body;
            body.Colliders.Add(c);
        }

        RefreshCollider(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        var last = _colliders[--_colliderCount];
        _colliders[c.Slot] = last;
        last.Slot = c.Slot;
        _colliders[_colliderCount] = null!;
        MarkGridOf(c);
        c.Body?.Colliders.Remove(c);
        c.Body = null;
        c.World = null;
        c.Slot = -1;
        EndPairsOf(c);
    }

    internal void AddBody(PhysicsBody b)
    {
        if (b.World != null)
        {
            return;
        }

        if (_bodyCount == _bodies.Length)
        {
            Array.Resize(ref _bodies, _bodies.Length * 2);
        }

        b.World = this;
        b.Slot = _bodyCount;
        _bodies[_bodyCount++] = b;
        var t = b.Transform;
        b.PhysicsPosition = b.WrittenPosition = t.Position;
        b.PhysicsRotation = b.WrittenRotation = t.Rotation;
        var components = b.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.World == this && c.Body == null)
            {
                c.Body = b;
                b.Colliders.Add(c);
                RefreshCollider(c);
            }
        }

        _staticGrid.Dirty = true;
        _dynamicGrid.Dirty = true;
    }

    internal void RemoveBody(PhysicsBody b)
    {
        if (b.World != this)
        {
            return;
        }

        var last = _bodies[--_bodyCount];
        _bodies[b.Slot] = last;
        last.Slot = b.Slot;
        _bodies[_bodyCount] = null!;
        foreach (var c in b.Colliders)
        {
            c.Body = null;
        }

        b.Colliders.Clear();
        b.World = null;
        b.Slot = -1;
        b.HasPendingPosition = false;
        b.HasPendingRotation = false;
        _staticGrid.Dirty = true;
        _dynamicGrid.Dirty = true;
    }

    /// <summary>Rebuilds one collider's shape from its body's pose or its transform.</summary>
    internal void RefreshCollider(Collider c)
    {
        var t = c.Transform;
        Vector3 position;
        Quaternion rotation;
        if (c.Body != null)
        {
            position = c.Body.PhysicsPosition;
            rotation = c.Body.PhysicsRotation;
        }
        else
        {
            position = t.Position;
            rotation = t.Rotation;
        }

        var scale = t.LossyScale;
        c.SyncedPosition = position;
        c.SyncedRotation = rotation;
        c.SyncedScale = scale;
        c.Shape = c.BuildShape(position, rotation, scale);
        MarkGridOf(c);
    }

    private void MarkGridOf(Collider c)
    {
        if (c.Body != null)
        {
            _dynamicGrid.Dirty = true;
        }
        else
        {
            _staticGrid.Dirty = true;
        }
    }

    // --- The step ------------------------------------------------------------------------

    /// <summary>Pushes transform changes made since the last step into the physics scene now.</summary>
    public void SyncTransforms() => ReadTransforms(applyMoves: false);

    internal void Step(float deltaTime)
    {
        DispatchPendingExits();
        ReadTransforms(applyMoves: true);
        Integrate(deltaTime);
        EnsureGrids();
        FindPairs();
        Solve();
        WriteBack();
        UpdateTriggers();
    }

    private void ReadTransforms(bool applyMoves)
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            var t = b.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position != b.WrittenPosition || rotation != b.WrittenRotation)
            {
                // Moved by code since the last write-back: the transform wins.
                b.PhysicsPosition = b.WrittenPosition = position;
                b.PhysicsRotation = b.WrittenRotation = rotation;
            }

            if (applyMoves)
            {
                if (b.HasPendingPosition)
                {
                    b.HasPendingPosition = false;
                    b.PhysicsPosition = b.PendingPosition;
                    b.PoseChanged = true;
                }

                if (b.HasPendingRotation)
                {
                    b.HasPendingRotation = false;
                    b.PhysicsRotation = b.PendingRotation;
                    b.PoseChanged = true;
                }
            }
        }

        for (var i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            Vector3 position;
            Quaternion rotation;
            if (c.Body != null)
            {
                position = c.Body.PhysicsPosition;
                rotation = c.Body.PhysicsRotation;
            }
            else
            {
                position = t.Position;
                rotation = t.Rotation;
            }

            var scale = t.LossyScale;
            if (position != c.SyncedPosition || rotation != c.SyncedRotation || scale != c.SyncedScale)
            {
                c.SyncedPosition = position;
                c.SyncedRotation = rotation;
                c.SyncedScale = scale;
                c.Shape = c.BuildShape(position, rotation, scale);
                MarkGridOf(c);
            }
        }
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            b.InverseMassCache = b.IsImmovable ? 0f : 1f / b.Mass;
            if (b.IsKinematic)
            {
                continue;
            }

            var constraints = b.Constraints;
            var v = ClampLength(b.Velocity, b.MaxLinearVelocity);
            if ((constraints & BodyConstraints.FreezePositionX) != 0) v.X = 0f;
            if ((constraints & BodyConstraints.FreezePositionY) != 0) v.Y = 0f;
            if ((constraints & BodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
            if (b.LinearDamping > 0f)
            {
                v *= 1f / (1f + dt * b.LinearDamping);
            }

            b.Velocity = v;
            if (v != Vector3.Zero)
            {
                b.PhysicsPosition += v * dt;
                b.PoseChanged = true;
            }

            var w = ClampLength(b.AngularVelocity, b.MaxAngularVelocity);
            if ((constraints & BodyConstraints.FreezeRotationX) != 0) w.X = 0f;
            if ((constraints & BodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
            if ((constraints & BodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
            var speed = w.Length();
            if (speed > 0f)
            {
                var turn = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
                b.PhysicsRotation = Quaternion.Normalize(turn * b.PhysicsRotation);
                b.PoseChanged = true;
            }

            if (b.AngularDamping > 0f)
            {
                w *= 1f / (1f + dt * b.AngularDamping);
            }

            b.AngularVelocity = w;
        }

        for (var i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            if (!b.PoseChanged)
            {
                continue;
            }

            foreach (var c in b.Colliders)
            {
                c.SyncedPosition = b.PhysicsPosition;
                c.SyncedRotation = b.PhysicsRotation;
                c.Shape = c.BuildShape(b.PhysicsPosition, b.PhysicsRotation, c.SyncedScale);
            }

            _dynamicGrid.Dirty = true;
        }
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        var lengthSq = v.LengthSquared();
        if (!float.IsFinite(lengthSq))
        {
            return Vector3.Zero;
        }

        return lengthSq > max * max ? (max > 0f ? v * (max / MathF.Sqrt(lengthSq)) : Vector3.Zero) : v;
    }

    private void EnsureGrids()
    {
        if (_staticGrid.Dirty)
        {
            _oversizedStatic.Clear();
            _staticGrid.Build(_colliders, _colliderCount, dynamic: false, _oversizedStatic);
        }

        if (_dynamicGrid.Dirty)
        {
            _oversizedDynamic.Clear();
            _dynamicGrid.Build(_colliders, _colliderCount, dynamic: true, _oversizedDynamic);
        }
    }

    private void FindPairs()
    {
        _contactCount = 0;
        _triggerStamp++;
        for (var i = 0; i < _bodyCount; i++)
        {
            var colliders = _bodies[i].Colliders;
            for (var k = 0; k < colliders.Count; k++)
            {
                var a = colliders[k];
                if (a.Oversized || a.CellMinX > a.CellMaxX)
                {
                    continue;
                }

                for (var cx = a.CellMinX; cx <= a.CellMaxX; cx++)
                {
                    for (var cz = a.CellMinZ; cz <= a.CellMaxZ; cz++)
                    {
                        foreach (ref readonly var e in _staticGrid.BucketOf(cx, cz))
                        {
                            if (e.Cx == cx && e.Cz == cz && OwnsPair(a, e.Collider, cx, cz))
                            {
                                ConsiderPair(a, e.Collider);
                            }
                        }

                        foreach (ref readonly var e in _dynamicGrid.BucketOf(cx, cz))
                        {
                            if (e.Cx == cx && e.Cz == cz && e.Collider.Slot > a.Slot && OwnsPair(a, e.Collider, cx, cz))
                            {
                                ConsiderPair(a, e.Collider);
                            }
                        }
                    }
                }

                foreach (var o in _oversizedStatic)
                {
                    ConsiderPair(a, o);
                }

                foreach (var o in _oversizedDynamic)
                {
                    ConsiderPair(a, o);
                }
            }
        }

        foreach (var o in _oversizedDynamic)
        {
            for (var i = 0; i < _colliderCount; i++)
            {
                var other = _colliders[i];
                if (other.Body == null || (other.Oversized && other.Slot > o.Slot))
                {
                    ConsiderPair(o, other);
                }
            }
        }
    }

    // A pair sharing several cells is handled in the one cell holding the corner of their overlap.
    private bool OwnsPair(Collider a, Collider b, int cx, int cz) =>
        _staticGrid.Cell(MathF.Max(a.Shape.Min.X, b.Shape.Min.X)) == cx
        && _staticGrid.Cell(MathF.Max(a.Shape.Min.Z, b.Shape.Min.Z)) == cz;

    private void ConsiderPair(Collider a, Collider b)
    {
        if (a.Body != null && a.Body == b.Body)
        {
            return;
        }

        ref readonly var sa = ref a.Shape;
        ref readonly var sb = ref b.Shape;
        if (sa.Min.X > sb.Max.X || sa.Max.X < sb.Min.X || sa.Min.Z > sb.Max.Z || sa.Max.Z < sb.Min.Z
            || sa.Min.Y > sb.Max.Y || sa.Max.Y < sb.Min.Y)
        {
            return;
        }

        var layerA = a.SceneObject.Layer;
        var layerB = b.SceneObject.Layer;
        if (_ignoredPairs[layerA * Layers.COUNT + layerB]
            || (a.Body != null && (a.Body.ExcludeLayers & (1 << layerB)) != 0)
            || (b.Body != null && (b.Body.ExcludeLayers & (1 << layerA)) != 0))
        {
            return;
        }

        if (a.IsTrigger || b.IsTrigger)
        {
            if (ShapeMath.Penetration(sa, sb, out _, out _))
            {
                MarkTriggerPair(a, b);
            }

            return;
        }

        if (b.Body == null || (a.Body!.IsImmovable && b.Body.IsImmovable))
        {
            return;
        }

        if (_contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }

        _contacts[_contactCount++] = new Contact { A = a, B = b };
    }

    private void Solve()
    {
        for (var iteration = 0; iteration < SolverIterations; iteration++)
        {
            var moved = false;
            for (var i = 0; i < _contactCount; i++)
            {
                ref var contact = ref _contacts[i];
                var a = contact.A;
                var b = contact.B;
                if (!ShapeMath.Penetration(a.Shape, b.Shape, out var normal, out var depth))
                {
                    continue;
                }

                var push = GroundPush(a, b, normal, depth);
                if (Share(a.Body!, b.Body!, push))
                {
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }
    }

    /// <summary>The ground-plane move of a that resolves a penetration along normal by depth.</summary>
    private static Vector3 GroundPush(Collider a, Collider b, Vector3 normal, float depth)
    {
        var flat = new Vector3(normal.X, 0f, normal.Z);
        var flatLength = flat.Length();
        if (flatLength > 0.3f)
        {
            // A tilted normal needs a longer horizontal move to clear the same depth.
            return flat / flatLength * (depth / flatLength);
        }

        // Stacked shapes: separate by their centres' offset on the ground.
        var centres = a.Shape.Center - b.Shape.Center;
        centres.Y = 0f;
        var length = centres.Length();
        return (length > 1e-5f ? centres / length : Vector3.UnitX) * depth;
    }

    /// <summary>
    /// Splits a push between two bodies by inverse mass, axis by axis: a body frozen on an axis
    /// counts as immovable along it, so the other takes the whole push there.
    /// </summary>
    private static bool Share(PhysicsBody a, PhysicsBody b, Vector3 push)
    {
        var wa = a.InverseMassCache;
        var wb = b.InverseMassCache;
        var wax = (a.Constraints & BodyConstraints.FreezePositionX) != 0 ? 0f : wa;
        var waz = (a.Constraints & BodyConstraints.FreezePositionZ) != 0 ? 0f : wa;
        var wbx = (b.Constraints & BodyConstraints.FreezePositionX) != 0 ? 0f : wb;
        var wbz = (b.Constraints & BodyConstraints.FreezePositionZ) != 0 ? 0f : wb;
        var sumX = wax + wbx;
        var sumZ = waz + wbz;
        var ax = sumX > 0f ? push.X * (wax / sumX) : 0f;
        var bx = sumX > 0f ? -push.X * (wbx / sumX) : 0f;
        var az = sumZ > 0f ? push.Z * (waz / sumZ) : 0f;
        var bz = sumZ > 0f ? -push.Z * (wbz / sumZ) : 0f;
        var movedA = Displace(a, new Vector3(ax, 0f, az));
        var movedB = Displace(b, new Vector3(bx, 0f, bz));
        return movedA || movedB;
    }

    private static bool Displace(PhysicsBody body, Vector3 delta)
    {
        if (delta == Vector3.Zero)
        {
            return false;
        }

        body.PhysicsPosition += delta;
        body.PoseChanged = true;
        foreach (var c in body.Colliders)
        {
            c.Shape.Translate(delta);
            c.SyncedPosition = body.PhysicsPosition;
        }

        return true;
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            var b = _bodies[i];
            if (!b.PoseChanged)
            {
                continue;
            }

            b.PoseChanged = false;
            var t = b.Transform;
            t.SetPositionAndRotation(b.PhysicsPosition, b.PhysicsRotation);
            b.WrittenPosition = t.Position;
            b.WrittenRotation = t.Rotation;
            _dynamicGrid.Dirty = true;
        }
    }

    // --- Triggers ------------------------------------------------------------------------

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

    // --- Queries -------------------------------------------------------------------------

    /// <summary>The first collider of the mask hit by a ray within maxDistance; a ray starting inside a collider does not hit it.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.ALL, bool ignoreTriggers = false)
    {
        hit = default;
        var lengthSq = direction.LengthSquared();
        if (!(lengthSq > 1e-12f) || !float.IsFinite(lengthSq) || !(maxDistance >= 0f) || !IsFinite(origin))
        {
            return false;
        }

        direction /= MathF.Sqrt(lengthSq);
        EnsureGrids();
        var stamp = ++_queryStamp;
        var best = maxDistance;
        foreach (var o in _oversizedStatic)
        {
            TestRay(o, origin, direction, layerMask, ignoreTriggers, stamp, ref best, ref hit);
        }

        foreach (var o in _oversizedDynamic)
        {
            TestRay(o, origin, direction, layerMask, ignoreTriggers, stamp, ref best, ref hit);
        }

        if (_staticGrid.IsEmpty && _dynamicGrid.IsEmpty)
        {
            return hit.Collider != null;
        }

        var min = Vector3.Min(_staticGrid.OccupiedMin, _dynamicGrid.OccupiedMin);
        var max = Vector3.Max(_staticGrid.OccupiedMax, _dynamicGrid.OccupiedMax);
        var tStart = 0f;
        var tEnd = best;
        if (!ShapeMath.RayAabb(origin, direction, min, max, ref tStart, ref tEnd))
        {
            return hit.Collider != null;
        }

        // Walk the cells the ray crosses on the ground plane, nearest first.
        var cellSize = _staticGrid.CellSize;
        var start = origin + direction * tStart;
        var cx = _staticGrid.Cell(start.X);
        var cz = _staticGrid.Cell(start.Z);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var tMaxX = MathF.Abs(direction.X) > 1e-12f ? tStart + ((direction.X > 0f ? cx + 1 : cx) * cellSize - start.X) / direction.X : float.PositiveInfinity;
        var tMaxZ = MathF.Abs(direction.Z) > 1e-12f ? tStart + ((direction.Z > 0f ? cz + 1 : cz) * cellSize - start.Z) / direction.Z : float.PositiveInfinity;
        var tDeltaX = MathF.Abs(direction.X) > 1e-12f ? cellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        var tDeltaZ = MathF.Abs(direction.Z) > 1e-12f ? cellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        for (var guard = 0; guard < 1 << 20; guard++)
        {
            RayCell(_staticGrid, cx, cz, origin, direction, layerMask, ignoreTriggers, stamp, ref best, ref hit);
            RayCell(_dynamicGrid, cx, cz, origin, direction, layerMask, ignoreTriggers, stamp, ref best, ref hit);
            var cellExit = MathF.Min(tMaxX, tMaxZ);
            if (best <= cellExit || cellExit > tEnd)
            {
                break;
            }

            if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
        }

        return hit.Collider != null;
    }

    /// <summary>Whether a ray hits any collider of the mask within maxDistance.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.ALL, bool ignoreTriggers = false) =>
        RayCast(origin, direction, out _, maxDistance, layerMask, ignoreTriggers);

    /// <summary>The first collider of the mask on the segment from start to end.</summary>
    public bool LineCast(Vector3 start, Vector3 end, out RayHit hit, int layerMask = Layers.ALL, bool ignoreTriggers = false)
    {
        var d = end - start;
        var length = d.Length();
        if (!(length > 1e-6f))
        {
            hit = default;
            return false;
        }

        return RayCast(start, d / length, out hit, length, layerMask, ignoreTriggers);
    }

    public bool LineCast(Vector3 start, Vector3 end, int layerMask = Layers.ALL, bool ignoreTriggers = false) =>
        LineCast(start, end, out _, layerMask, ignoreTriggers);

    private static void RayCell(BroadPhaseGrid grid, int cx, int cz, Vector3 origin, Vector3 direction, int mask, bool ignoreTriggers, int stamp, ref float best, ref RayHit hit)
    {
        foreach (ref readonly var e in grid.BucketOf(cx, cz))
        {
            if (e.Cx == cx && e.Cz == cz)
            {
                TestRay(e.Collider, origin, direction, mask, ignoreTriggers, stamp, ref best, ref hit);
            }
        }
    }

    private static void TestRay(Collider c, Vector3 origin, Vector3 direction, int mask, bool ignoreTriggers, int stamp, ref float best, ref RayHit hit)
    {
        if (c.QueryStamp == stamp)
        {
            return;
        }

        c.QueryStamp = stamp;
        if ((mask & (1 << c.SceneObject.Layer)) == 0 || (ignoreTriggers && c.IsTrigger))
        {
            return;
        }

        if (ShapeMath.Ray(c.Shape, origin, direction, best, out var distance, out var normal) && (distance < best || hit.Collider == null))
        {
            best = distance;
            hit.Collider = c;
            hit.Distance = distance;
            hit.Normal = normal;
            hit.Point = origin + direction * distance;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> with colliders of the mask that a sphere touches and
    /// returns how many; stops when the buffer is full.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.ALL, bool ignoreTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center))
        {
            return 0;
        }

        EnsureGrids();
        var stamp = ++_queryStamp;
        var count = 0;
        var extent = new Vector3(radius);
        var min = center - extent;
        var max = center + extent;
        foreach (var o in _oversizedStatic)
        {
            TestSphere(o, center, radius, min, max, layerMask, ignoreTriggers, stamp, results, ref count);
        }

        foreach (var o in _oversizedDynamic)
        {
            TestSphere(o, center, radius, min, max, layerMask, ignoreTriggers, stamp, results, ref count);
        }

        int x0 = _staticGrid.Cell(min.X), x1 = _staticGrid.Cell(max.X), z0 = _staticGrid.Cell(min.Z), z1 = _staticGrid.Cell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _colliderCount)
        {
            // Bigger than the scene's population: testing everything is cheaper than the cells.
            for (var i = 0; i < _colliderCount && count < results.Length; i++)
            {
                TestSphere(_colliders[i], center, radius, min, max, layerMask, ignoreTriggers, stamp, results, ref count);
            }

            return count;
        }

        for (var cx = x0; cx <= x1; cx++)
        {
            for (var cz = z0; cz <= z1; cz++)
            {
                SphereCell(_staticGrid, cx, cz, center, radius, min, max, layerMask, ignoreTriggers, stamp, results, ref count);
                SphereCell(_dynamicGrid, cx, cz, center, radius, min, max, layerMask, ignoreTriggers, stamp, results, ref count);
            }
        }

        return count;
    }

    private static void SphereCell(BroadPhaseGrid grid, int cx, int cz, Vector3 center, float radius, Vector3 min, Vector3 max, int mask, bool ignoreTriggers, int stamp, Collider[] results, ref int count)
    {
        foreach (ref readonly var e in grid.BucketOf(cx, cz))
        {
            if (e.Cx == cx && e.Cz == cz)
            {
                TestSphere(e.Collider, center, radius, min, max, mask, ignoreTriggers, stamp, results, ref count);
            }
        }
    }

    private static void TestSphere(Collider c, Vector3 center, float radius, Vector3 min, Vector3 max, int mask, bool ignoreTriggers, int stamp, Collider[] results, ref int count)
    {
        if (count >= results.Length || c.QueryStamp == stamp)
        {
            return;
        }

        c.QueryStamp = stamp;
        ref readonly var s = ref c.Shape;
        if ((mask & (1 << c.SceneObject.Layer)) == 0 || (ignoreTriggers && c.IsTrigger)
            || s.Min.X > max.X || s.Max.X < min.X || s.Min.Y > max.Y || s.Max.Y < min.Y || s.Min.Z > max.Z || s.Max.Z < min.Z)
        {
            return;
        }

        if (ShapeMath.SphereOverlaps(s, center, radius))
        {
            results[count++] = c;
        }
    }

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
        var sa = a.BuildShape(positionA, Quaternion.Normalize(rotationA), a.Transform.LossyScale);
        var sb = b.BuildShape(positionB, Quaternion.Normalize(rotationB), b.Transform.LossyScale);
        return ShapeMath.Penetration(sa, sb, out direction, out distance);
    }
}
