using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// The physics scene of one runtime. Each physics step it reads the transforms of its colliders
/// and bodies, integrates the bodies, pushes overlapping bodies apart on the ground plane
/// (weighted by mass), writes the bodies' poses back and raises trigger enter/exit callbacks.
/// Queries see the scene as of the last step or <see cref="SyncTransforms"/>.
/// <para>
/// What the broad phase, the contacts and the queries read is kept in arrays indexed by the
/// collider's (or body's) slot, so that those passes never chase the component objects.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeModule
{
    internal enum Placement : byte
    {
        None,
        Filed,
        Oversized,
    }

    /// <summary>What the passes need of a collider besides its shape.</summary>
    internal struct ColliderInfo
    {
        public int Body;
        public int Layer;
        public bool Trigger;
        public Placement Placement;
        public int CellMinX;
        public int CellMinZ;
        public int CellMaxX;
        public int CellMaxZ;
    }

    private Runtime _runtime = null!;
    private int _nextColliderId;

    // By collider slot.
    private Collider[] _colliders = new Collider[64];
    internal WorldShape[] Shapes = new WorldShape[64];
    internal ColliderInfo[] Info = new ColliderInfo[64];
    private int[] _queryStamps = new int[64];
    private SceneObject[] _owners = new SceneObject[64];
    private SyncedPose[] _synced = new SyncedPose[64];
    private int _colliderCount;

    // By body slot.
    private PhysicsBody[] _bodies = new PhysicsBody[64];
    internal BodyState[] States = new BodyState[64];
    private BodyMotion[] _motion = new BodyMotion[64];
    private Transform[] _bodyTransforms = new Transform[64];
    // What a body weighs in a push along x and z: its inverse mass, zero along a frozen axis.
    private Vector2[] _weights = new Vector2[64];
    private int[] _excludeLayers = new int[64];
    private Vector2[] _offsets = new Vector2[64];
    private int _bodyCount;

    private readonly BroadPhaseGrid _staticGrid = new();
    private readonly LooseGrid _dynamicGrid = new();
    private readonly List<int> _oversizedStatic = [];
    private readonly List<int> _oversizedDynamic = [];
    // The layers of the bodies' colliders as of the last build of their grid, and those marked since:
    // a query of other layers needs neither that grid nor its oversized list, and does not rebuild it.
    private int _bodyLayersBuilt;
    private int _bodyLayersSince;
    // Per layer, the mask of the layers its colliders meet.
    private readonly int[] _collidesWith = CreateCollisionMasks();

    /// <summary>The physics scene of the current runtime.</summary>
    public static PhysicsWorld Current => Runtime.Current.GetModule<PhysicsWorld>();

    /// <summary>Relaxation passes over the contacts of a step.</summary>
    public int SolverIterations { get; set; } = 4;

    /// <summary>Edge of a broad-phase cell for colliders without a body, in world units.</summary>
    public float CellSize
    {
        get => _staticGrid.CellSize;
        set => _staticGrid.CellSize = CheckCell(value);
    }

    /// <summary>
    /// Edge of a broad-phase cell for the bodies' colliders; best near a typical body's width.
    /// Bodies wider than two cells are tested against everything instead.
    /// </summary>
    public float BodyCellSize
    {
        get => _dynamicGrid.CellSize;
        set => _dynamicGrid.CellSize = CheckCell(value);
    }

    private static float CheckCell(float value) => value > 0f && float.IsFinite(value)
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, "A cell size is a positive number.");

    public int ColliderCount => _colliderCount;

    public int BodyCount => _bodyCount;

    void IRuntimeModule.Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameCallback(FrameSlot.Physics, OnPhysicsStep);
    }

    private void OnPhysicsStep() => Step(_runtime.Time.FixedDeltaTime);

    // --- Layers --------------------------------------------------------------------------

    /// <summary>Whether colliders of two layers push each other and report triggers (all pairs do by default).</summary>
    public bool LayersCollide(int layerA, int layerB)
    {
        CheckLayers(layerA, layerB);
        return (_collidesWith[layerA] & (1 << layerB)) != 0;
    }

    public void SetLayersCollide(int layerA, int layerB, bool collide)
    {
        CheckLayers(layerA, layerB);
        if (collide)
        {
            _collidesWith[layerA] |= 1 << layerB;
            _collidesWith[layerB] |= 1 << layerA;
        }
        else
        {
            _collidesWith[layerA] &= ~(1 << layerB);
            _collidesWith[layerB] &= ~(1 << layerA);
        }
    }

    private static int[] CreateCollisionMasks()
    {
        var masks = new int[Layers.COUNT];
        Array.Fill(masks, Layers.ALL);
        return masks;
    }

    private static void CheckLayers(int a, int b)
    {
        if ((uint)a >= Layers.COUNT || (uint)b >= Layers.COUNT)
        {
            throw new ArgumentOutOfRangeException(nameof(a), "A layer is 0 to 31.");
        }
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
            var size = _colliders.Length * 2;
            Array.Resize(ref _colliders, size);
            Array.Resize(ref Shapes, size);
            Array.Resize(ref Info, size);
            Array.Resize(ref _queryStamps, size);
            Array.Resize(ref _owners, size);
            Array.Resize(ref _synced, size);
        }

        var slot = _colliderCount++;
        c.World = this;
        c.Slot = slot;
        c.Id = ++_nextColliderId;
        _colliders[slot] = c;
        _owners[slot] = c.SceneObject;
        _queryStamps[slot] = 0;
        Info[slot] = new ColliderInfo { Body = -1 };
        var body = c.SceneObject.GetComponent<PhysicsBody>();
        if (body != null && body.World == this)
        {
            Attach(c, body);
        }

        RefreshCollider(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        EndPairsOf(c);
        MarkGridOf(c.Slot);
        if (c.Body != null)
        {
            c.Body.Colliders.Remove(c);
            RefreshSoleCollider(c.Body);
        }

        var slot = c.Slot;
        var last = --_colliderCount;
        if (slot != last)
        {
            var moved = _colliders[last];
            _colliders[slot] = moved;
            Shapes[slot] = Shapes[last];
            Info[slot] = Info[last];
            _queryStamps[slot] = _queryStamps[last];
            _owners[slot] = _owners[last];
            _synced[slot] = _synced[last];
            moved.Slot = slot;
            if (moved.Body != null)
            {
                RefreshSoleCollider(moved.Body);
            }

            // Its grid knows it by its old slot.
            MarkGridOf(slot);
        }

        _colliders[last] = null!;
        _owners[last] = null!;
        c.Body = null;
        c.World = null;
        c.Slot = -1;
    }

    internal void AddBody(PhysicsBody b)
    {
        if (b.World != null)
        {
            return;
        }

        if (_bodyCount == _bodies.Length)
        {
            var size = _bodies.Length * 2;
            Array.Resize(ref _bodies, size);
            Array.Resize(ref _weights, size);
            Array.Resize(ref _excludeLayers, size);
            Array.Resize(ref _offsets, size);
            Array.Resize(ref States, size);
            Array.Resize(ref _motion, size);
            Array.Resize(ref _bodyTransforms, size);
        }

        var state = b.DetachedState;
        b.World = this;
        b.Slot = _bodyCount++;
        _bodies[b.Slot] = b;
        _offsets[b.Slot] = Vector2.Zero;
        var t = b.Transform;
        _bodyTransforms[b.Slot] = t;
        state.Position = state.WrittenPosition = t.Position;
        state.Rotation = state.WrittenRotation = t.Rotation;
        state.SoleCollider = BodyState.NO_COLLIDER;
        States[b.Slot] = state;
        RefreshBody(b);
        var components = b.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.World == this && c.Body == null)
            {
                MarkGridOf(c.Slot);
                Attach(c, b);
                RefreshCollider(c);
            }
        }
    }

    internal void RemoveBody(PhysicsBody b)
    {
        if (b.World != this)
        {
            return;
        }

        foreach (var c in b.Colliders)
        {
            MarkGridOf(c.Slot);
            c.Body = null;
            Info[c.Slot].Body = -1;
            _staticGrid.Dirty = true;
        }

        b.Colliders.Clear();
        var slot = b.Slot;
        b.Detach(States[slot]);
        var last = --_bodyCount;
        if (slot != last)
        {
            var moved = _bodies[last];
            _bodies[slot] = moved;
            _weights[slot] = _weights[last];
            _excludeLayers[slot] = _excludeLayers[last];
            _offsets[slot] = _offsets[last];
            States[slot] = States[last];
            _motion[slot] = _motion[last];
            _bodyTransforms[slot] = _bodyTransforms[last];
            moved.Slot = slot;
            foreach (var c in moved.Colliders)
            {
                Info[c.Slot].Body = slot;
            }
        }

        _bodies[last] = null!;
        _bodyTransforms[last] = null!;
        b.World = null;
        b.Slot = -1;
    }

    private void Attach(Collider c, PhysicsBody b)
    {
        c.Body = b;
        b.Colliders.Add(c);
        Info[c.Slot].Body = b.Slot;
        RefreshSoleCollider(b);
    }

    private void RefreshSoleCollider(PhysicsBody b)
    {
        if (b.World != this)
        {
            return;
        }

        var colliders = b.Colliders;
        States[b.Slot].SoleCollider = colliders.Count switch
        {
            0 => BodyState.NO_COLLIDER,
            1 => colliders[0].Slot,
            _ => BodyState.SEVERAL,
        };
    }

    /// <summary>Takes in a body's mass, kinematic flag, constraints and excluded layers; its setters call it.</summary>
    internal void RefreshBody(PhysicsBody b)
    {
        var slot = b.Slot;
        _motion[slot] = b.Motion;
        var inverseMass = b.IsImmovable ? 0f : 1f / b.Mass;
        var constraints = b.Constraints;
        _weights[slot] = new Vector2(
            (constraints & BodyConstraints.FreezePositionX) != 0 ? 0f : inverseMass,
            (constraints & BodyConstraints.FreezePositionZ) != 0 ? 0f : inverseMass);
        if (_excludeLayers[slot] != b.ExcludeLayers)
        {
            // The bodies' grid keeps each body's excluded layers.
            _excludeLayers[slot] = b.ExcludeLayers;
            _dynamicGrid.Dirty = true;
        }
    }

    /// <summary>Rebuilds one collider's shape from its body's pose or its transform.</summary>
    internal void RefreshCollider(Collider c)
    {
        var t = c.Transform;
        var position = c.Body != null ? States[c.Body.Slot].Position : t.Position;
        var rotation = c.Body != null ? States[c.Body.Slot].Rotation : t.Rotation;
        var scale = t.LossyScale;
        _synced[c.Slot] = new SyncedPose { Position = position, Rotation = rotation, Scale = scale };
        ref var info = ref Info[c.Slot];
        info.Layer = c.SceneObject.Layer;
        info.Trigger = c.IsTrigger;
        Shapes[c.Slot] = c.BuildShape(position, rotation, scale);
        MarkGridOf(c.Slot);
    }

    internal void RefreshTrigger(Collider c)
    {
        Info[c.Slot].Trigger = c.IsTrigger;
        MarkGridOf(c.Slot);
    }

    /// <summary>Lets the bodies' grid follow a body collider whose shape moved by delta.</summary>
    private void FollowShape(int slot, Vector3 delta)
    {
        // Oversized colliders are read from their shapes; any other is filed, or yet to be.
        switch (Info[slot].Placement)
        {
            case Placement.Filed:
                _dynamicGrid.Follow(slot, delta, Shapes[slot]);
                break;
            case Placement.None:
                _dynamicGrid.Dirty = true;
                _bodyLayersSince |= 1 << Info[slot].Layer;
                break;
        }
    }

    private void MarkGridOf(int slot)
    {
        if (Info[slot].Body >= 0)
        {
            _dynamicGrid.Dirty = true;
            _bodyLayersSince |= 1 << Info[slot].Layer;
        }
        else
        {
            _staticGrid.Dirty = true;
        }
    }

    // --- The step ------------------------------------------------------------------------

    /// <summary>Pushes transform changes made since the last step into the physics scene now.</summary>
    public void SyncTransforms()
    {
        ReadBodies(step: false, 0f);
        SyncColliders();
    }

    internal void Step(float deltaTime)
    {
        DispatchPendingExits();
        ReadBodies(step: true, deltaTime);
        SyncColliders();
        EnsureGrids();
        FindPairs();
        Solve();
        WriteBack();
        UpdateTriggers();
    }

    /// <summary>
    /// Takes each body's pose from its transform when code moved it; in a step, also applies
    /// pending moves and integrates the velocities.
    /// </summary>
    private void ReadBodies(bool step, float dt)
    {
        var transforms = new ReadOnlySpan<Transform>(_bodyTransforms, 0, _bodyCount);
        var states = new Span<BodyState>(States, 0, _bodyCount);
        for (var i = 0; i < transforms.Length; i++)
        {
            Prefetch.Ahead(transforms, i);
            ref var b = ref states[i];
            var t = transforms[i];
            // A root's local pose is its world pose, without building its matrix.
            var root = t.Parent == null;
            var position = root ? t.LocalPosition : t.Position;
            var rotation = root ? t.LocalRotation : t.Rotation;
            if (position != b.WrittenPosition || rotation != b.WrittenRotation)
            {
                // Moved by code since the last write-back: the transform wins.
                b.Position = b.WrittenPosition = position;
                b.Rotation = b.WrittenRotation = rotation;
            }

            if (!step)
            {
                continue;
            }

            if (b.HasPendingPosition)
            {
                b.HasPendingPosition = false;
                b.Position = b.PendingPosition;
                b.PoseChanged = true;
            }

            if (b.HasPendingRotation)
            {
                b.HasPendingRotation = false;
                b.Rotation = b.PendingRotation;
                b.PoseChanged = true;
                b.RotationChanged = true;
            }

            ref readonly var motion = ref _motion[i];
            if (!motion.IsKinematic)
            {
                IntegrateBody(ref b, motion, dt);
            }
        }
    }

    /// <summary>Brings each collider's layer and shape up to date with its body's pose, or its transform's.</summary>
    private void SyncColliders()
    {
        var owners = new ReadOnlySpan<SceneObject>(_owners, 0, _colliderCount);
        for (var i = 0; i < owners.Length; i++)
        {
            if (i + Prefetch.DISTANCE < owners.Length)
            {
                Prefetch.Object(owners[i + Prefetch.DISTANCE]);
            }

            var owner = owners[i];
            ref var info = ref Info[i];
            var layer = owner.Layer;
            if (layer != info.Layer)
            {
                info.Layer = layer;
                MarkGridOf(i);
            }

            var t = owner.Transform;
            Vector3 position;
            Quaternion rotation;
            if (info.Body >= 0)
            {
                ref readonly var body = ref States[info.Body];
                position = body.Position;
                rotation = body.Rotation;
            }
            else
            {
                position = t.Position;
                rotation = t.Rotation;
            }

            var scale = t.LossyScale;
            ref var synced = ref _synced[i];
            if (rotation == synced.Rotation && scale == synced.Scale)
            {
                if (position == synced.Position)
                {
                    continue;
                }

                // Only moved: the shape, and a body's grid entry, move along without being rebuilt.
                var delta = position - synced.Position;
                synced.Position = position;
                Shapes[i].Translate(delta);
                if (info.Body >= 0)
                {
                    FollowShape(i, delta);
                }
                else
                {
                    MarkGridOf(i);
                }

                continue;
            }

            synced = new SyncedPose { Position = position, Rotation = rotation, Scale = scale };
            Shapes[i] = _colliders[i].BuildShape(position, rotation, scale);
            MarkGridOf(i);
        }
    }

    private static void IntegrateBody(ref BodyState b, in BodyMotion motion, float dt)
    {
        var constraints = motion.Constraints;
        var v = ClampLength(b.Velocity, motion.MaxLinearVelocity);
        if ((constraints & BodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((constraints & BodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((constraints & BodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        if (motion.LinearDamping > 0f)
        {
            v *= 1f / (1f + dt * motion.LinearDamping);
        }

        b.Velocity = v;
        if (v != Vector3.Zero)
        {
            b.Position += v * dt;
            b.PoseChanged = true;
        }

        if (b.AngularVelocity == Vector3.Zero)
        {
            // Not turning: nothing to turn, clamp or damp.
            return;
        }

        var w = ClampLength(b.AngularVelocity, motion.MaxAngularVelocity);
        if ((constraints & BodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((constraints & BodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((constraints & BodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        var speed = w.Length();
        if (speed > 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
            b.Rotation = Quaternion.Normalize(turn * b.Rotation);
            b.PoseChanged = true;
            b.RotationChanged = true;
        }

        if (motion.AngularDamping > 0f)
        {
            w *= 1f / (1f + dt * motion.AngularDamping);
        }

        b.AngularVelocity = w;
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

    private void EnsureGrids() => EnsureGrids(Layers.ALL);

    /// <summary>
    /// Brings the grids up to date for a query of the mask; false when no body's collider can be
    /// of it, and the bodies' grid and oversized list (perhaps stale then) are not to be read.
    /// </summary>
    private bool EnsureGrids(int layerMask)
    {
        if (_staticGrid.Dirty)
        {
            _oversizedStatic.Clear();
            _staticGrid.Build(Info, Shapes, _colliderCount, _oversizedStatic);
        }

        if (((_bodyLayersBuilt | _bodyLayersSince) & layerMask) == 0)
        {
            return false;
        }

        if (_dynamicGrid.Dirty)
        {
            _oversizedDynamic.Clear();
            _dynamicGrid.Build(Info, Shapes, _excludeLayers, _colliderCount, _oversizedDynamic);
            _bodyLayersBuilt = _dynamicGrid.BodyLayers;
            _bodyLayersSince = 0;
            // Vector stores run up to a vector past the last hit.
            if (_hitSlots.Length < _dynamicGrid.Count + LooseGrid.Columns.Lanes)
            {
                _hitSlots = new int[Math.Max(_dynamicGrid.Count, _hitSlots.Length * 2) + LooseGrid.Columns.Lanes];
            }
        }

        return true;
    }

    /// <summary>Applies the contacts' pushes to the bodies and their shapes, and writes the moved bodies' poses back to their transforms.</summary>
    private void WriteBack()
    {
        var transforms = new ReadOnlySpan<Transform>(_bodyTransforms, 0, _bodyCount);
        var states = new Span<BodyState>(States, 0, _bodyCount);
        for (var i = 0; i < transforms.Length; i++)
        {
            Prefetch.Ahead(transforms, i);
            ref var b = ref states[i];
            var offset = _offsets[i];
            if (offset != Vector2.Zero)
            {
                _offsets[i] = Vector2.Zero;
                var move = new Vector3(offset.X, 0f, offset.Y);
                b.Position += move;
                b.PoseChanged = true;
                if (b.SoleCollider >= 0)
                {
                    MoveShape(b.SoleCollider, move, b.Position);
                }
                else if (b.SoleCollider == BodyState.SEVERAL)
                {
                    foreach (var c in _bodies[i].Colliders)
                    {
                        MoveShape(c.Slot, move, b.Position);
                    }
                }
            }

            if (!b.PoseChanged)
            {
                continue;
            }

            b.PoseChanged = false;
            var t = transforms[i];
            var root = t.Parent == null;
            if (b.RotationChanged)
            {
                b.RotationChanged = false;
                t.Rotation = b.Rotation;
                b.WrittenRotation = root ? t.LocalRotation : t.Rotation;
            }

            t.Position = b.Position;
            b.WrittenPosition = root ? t.LocalPosition : t.Position;
        }
    }

    private void MoveShape(int slot, Vector3 move, Vector3 bodyPosition)
    {
        Shapes[slot].Translate(move);
        _synced[slot].Position = bodyPosition;
        FollowShape(slot, move);
    }
}
