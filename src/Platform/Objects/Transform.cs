using System.Numerics;
using Platform.Mathematics;

namespace Platform.Objects;

/// <summary>
/// Position, rotation and scale in a parent's frame; y is up and the ground is x–z.
/// Euler angles are in degrees, applied z, then x, then y (roll, pitch, yaw).
/// World values are cached and recomputed when read after the transform or an ancestor changed:
/// each cache remembers which computation of its parent's it was built on, so a change marks only
/// the transform itself and never walks the subtree below it.
/// </summary>
public class Transform : Component
{
    private Transform? _parent;
    // Most transforms never have a child: the array is made with the first; no list object beside it.
    private Transform[]? _children;
    private int _childCount;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The runtime's hierarchy version when a transform in this one's subtree (itself included)
    // last changed parent: what hangs below it is as it was while this is not newer.
    private int _subtreeChanged;

    // Counts the computations of the world values; a child's cache is good while its parent's
    // count and the parent itself are the ones it was built from.
    private int _worldVersion;
    private int _parentVersion;
    // The parent the world values were computed under (null at the root), or the transform itself
    // when its local pose changed since: a value no parent can have, so the cache reads as stale.
    private Transform? _builtUnder;
    private Affine _localToWorld = Affine.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    // The change epoch in which something below this transform last moved, turned, scaled or
    // changed parent; each ancestor of a transform stamped in an epoch is stamped in it too.
    private int _belowChanged;
    private static int _changeEpoch = 1;

    // What the renderer keeps on a pose holder (see RigBound); made the first time this transform
    // holds a pose, so the many transforms that never do carry one reference only.
    internal Rendering.RigBound? Rig;

    // Most world matrices are read without the rotation (drawing, positions): the world rotation
    // is worked out when first read after the matrix was rebuilt.
    private bool _rotationStale;

    public Transform() => _builtUnder = this;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public int ChildCount => _childCount;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_childCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No child at that index.");
        }

        return _children![index];
    }

    /// <summary>The children in order, read live (a walk sees changes made during it).</summary>
    public ChildList Children => new(this);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            // A root's world position is its local one, and so is (for finite values) that of a
            // child of an untransformed root, such as a pool's holder: reading it builds no matrix.
            var parent = _parent;
            if (parent == null || (parent._parent == null && parent.IsUntransformed && float.IsFinite(_localPosition.X + _localPosition.Y + _localPosition.Z)))
            {
                return _localPosition;
            }

            EnsureWorld();
            return _localToWorld.T;
        }
        set
        {
            LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
        }
    }

    private bool IsUntransformed =>
        _localPosition == Vector3.Zero && _localRotation == Quaternion.Identity && _localScale == Vector3.One;

    public Quaternion Rotation
    {
        get
        {
            // A root's world rotation is its local one; a root's child's is worked out from the
            // two local ones exactly as its cache would be, without building its matrix.
            var parent = _parent;
            if (parent == null)
            {
                return _localRotation;
            }

            if (parent._parent == null)
            {
                return Quaternion.Normalize(parent._localRotation * _localRotation);
            }

            EnsureWorld();
            return WorldRotation();
        }
        set
        {
            LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>Scale in world space, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix: world = local * LocalToWorldMatrix.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld.ToMatrix();
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space (no translation).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler degrees in the object's own frame (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var delta = Rotations.FromEuler(eulerDegrees);
        if (relativeToSelf)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float degrees, bool relativeToSelf = true)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.DEG_TO_RAD);
        if (relativeToSelf)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.DEG_TO_RAD);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent || DestroyedFlag)
        {
            return;
        }

        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var runtime = SceneObject.Runtime;

        if (_parent != null)
        {
            _parent.RemoveChildEntry(this);
        }
        else
        {
            runtime.RemoveRoot(SceneObject);
        }

        var previous = _parent;
        _parent = parent;
        var version = ++runtime.HierarchyVersion;
        StampUp(previous, version);
        StampUp(this, version);
        if (parent != null)
        {
            parent.InsertChild(parent._childCount, this);
            runtime.SetSceneOfSubtree(SceneObject, parent.SceneObject.SceneSlot);
        }
        else
        {
            runtime.AddRoot(SceneObject, SceneObject.SceneSlot ?? runtime.SceneForNewObjects);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = SafeDivide(worldScale, parentScale);
            _localRotation = parent == null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _localPosition = parent == null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            MarkDirty();
        }
        else
        {
            // The local pose is kept as it is: only the world values move.
            _builtUnder = this;
            StampBelowChanged();
        }

        OnParentChanged();
        if (parent != null && parent.DestroyedFlag)
        {
            // Under a destroyed parent it dies with it: gone at once, removed at the end of the frame.
            runtime.MarkForDestroy(SceneObject, 0f);
            return;
        }

        SceneObject.RefreshHierarchyActivation();
    }

    /// <summary>Called after the parent changed; rect transforms recompute their layout here.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Called after the local pose changed.</summary>
    protected virtual void OnLocalPoseChanged() { }

    public void DetachChildren()
    {
        for (var i = _childCount - 1; i >= 0; i--)
        {
            if (i < _childCount)
            {
                _children![i].SetParent(null, worldPositionStays: true);
            }
        }
    }

    public int GetSiblingIndex()
    {
        if (_parent != null)
        {
            return _parent.IndexOfChild(this);
        }

        return SceneObject.SceneSlot?.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            SceneObject.SceneSlot?.MoveRoot(SceneObject, index);
            return;
        }

        var parent = _parent;
        parent.RemoveChildEntry(this);
        parent.InsertChild(Math.Clamp(index, 0, parent._childCount), this);
        OnParentChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Child by slash path of direct-child names ("A/B/C"); none when any step is missing.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            for (var i = 0; i < current._childCount; i++)
            {
                var child = current._children![i];
                if (!child.DestroyedFlag && child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Depth-first search by name, parents before children, this transform included.</summary>
    public Transform? FindDeep(string name)
    {
        if (!DestroyedFlag && SceneObject.Name == name)
        {
            return this;
        }

        for (var i = 0; i < _childCount; i++)
        {
            var found = _children![i].FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveChildEntry(Transform child)
    {
        // Searched from the end: the children that come and go (pooled effects and shots under a
        // parent of thousands of standing units) are the recent ones, appended last.
        var index = _children == null || _childCount == 0 ? -1 : Array.LastIndexOf(_children, child, _childCount - 1, _childCount);
        if (index < 0)
        {
            return;
        }

        _childCount--;
        Array.Copy(_children!, index + 1, _children!, index, _childCount - index);
        _children![_childCount] = null!;
    }

    private int IndexOfChild(Transform child) => _children == null ? -1 : Array.IndexOf(_children, child, 0, _childCount);

    private void InsertChild(int index, Transform child)
    {
        if (_children == null || _childCount == _children.Length)
        {
            var bigger = new Transform[_children == null ? 2 : _children.Length * 2];
            if (_children != null)
            {
                Array.Copy(_children, bigger, _childCount);
            }

            _children = bigger;
        }

        Array.Copy(_children, index, _children, index + 1, _childCount - index);
        _children[index] = child;
        _childCount++;
    }

    internal void ClearParentEntry() => _parent = null;

    /// <summary>Takes the place of another transform on the same object (e.g. a rect transform replacing a plain one).</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent != null)
        {
            _parent._children![_parent.IndexOfChild(old)] = this;
        }

        for (var i = 0; i < old._childCount; i++)
        {
            InsertChild(_childCount, old._children![i]);
        }

        for (var i = 0; i < _childCount; i++)
        {
            // Their cached world pose was built under the old transform: under this one it is computed again.
            _children![i]._parent = this;
        }

        old._children = null;
        old._childCount = 0;
        old._parent = null;
        old.DestroyedFlag = true;
        StampUp(this, ++old.SceneObject.Runtime.HierarchyVersion);
        MarkDirty();
    }

    /// <summary>The hierarchy version at the last change of parent in this transform's subtree.</summary>
    internal int SubtreeChanged => _subtreeChanged;

    private static void StampUp(Transform? from, int version)
    {
        for (var t = from; t != null; t = t._parent)
        {
            t._subtreeChanged = version;
        }
    }

    /// <summary>Copies the pose and any subclass data from a source transform (object cloning).</summary>
    protected internal virtual void CopyFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        _builtUnder = this;
        StampBelowChanged();
        OnLocalPoseChanged();
    }

    /// <summary>What the world matrix is built from under the parent's.</summary>
    internal Matrix4x4 LocalMatrixForChildWorld => LocalMatrix();

    /// <summary>
    /// The world matrix of a child with the given local matrix (see <see cref="LocalMatrixForChildWorld"/>)
    /// under a parent with the given world matrix: the same floats as the child's own.
    /// </summary>
    internal static Matrix4x4 ChildWorld(in Matrix4x4 local, in Matrix4x4 parentWorld) =>
        Affine.Multiply(local, Affine.From(parentWorld)).ToMatrix();

    /// <summary>The change epoch now; the renderer moves it on once a frame (see <see cref="BelowChanged"/>).</summary>
    internal static int ChangeEpoch => Volatile.Read(ref _changeEpoch);

    internal static void NextChangeEpoch() => Interlocked.Increment(ref _changeEpoch);

    /// <summary>The change epoch in which something below this transform (not itself) last changed its local pose or parent.</summary>
    internal int BelowChanged => _belowChanged;

    // Stops at the first ancestor already stamped in the epoch: those above it are too, so a
    // crowd moving under one parent stamps it once a frame, not once a move.
    private void StampBelowChanged()
    {
        var epoch = _changeEpoch;
        for (var t = _parent; t != null && t._belowChanged != epoch; t = t._parent)
        {
            t._belowChanged = epoch;
        }
    }

    private void EnsureWorld()
    {
        var parent = _parent;
        if (parent == null)
        {
            if (_builtUnder == null)
            {
                return;
            }

            _localToWorld = Affine.From(LocalMatrix());
            _worldRotation = _localRotation;
            _rotationStale = false;
            _builtUnder = null;
        }
        else
        {
            parent.EnsureWorld();
            if (ReferenceEquals(_builtUnder, parent) && _parentVersion == parent._worldVersion)
            {
                return;
            }

            _localToWorld = Affine.Multiply(LocalMatrix(), parent._localToWorld);
            _rotationStale = true;
            _builtUnder = parent;
            _parentVersion = parent._worldVersion;
        }

        _worldVersion++;
    }

    // Called with the world values up to date: the parent's rotation is then the one this
    // transform's matrix was built under.
    private Quaternion WorldRotation()
    {
        if (_rotationStale)
        {
            _worldRotation = Quaternion.Normalize(_parent!.WorldRotation() * _localRotation);
            _rotationStale = false;
        }

        return _worldRotation;
    }

    private Matrix4x4 LocalMatrix()
    {
        // Scale times rotation is the rotation's rows scaled: no 4x4 product.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        local.M11 *= s.X;
        local.M12 *= s.X;
        local.M13 *= s.X;
        local.M21 *= s.Y;
        local.M22 *= s.Y;
        local.M23 *= s.Y;
        local.M31 *= s.Z;
        local.M32 *= s.Z;
        local.M33 *= s.Z;
        local.Translation = _localPosition;
        return local;
    }

    // A world matrix is always affine (its last column is 0, 0, 0, 1): only the three axes and the
    // translation are kept, 48 bytes instead of 64 in every transform.
    private struct Affine
    {
        public static readonly Affine Identity = From(Matrix4x4.Identity);

        public Vector3 X;
        public Vector3 Y;
        public Vector3 Z;
        public Vector3 T;

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public static Affine From(in Matrix4x4 m) => new()
        {
            X = new Vector3(m.M11, m.M12, m.M13),
            Y = new Vector3(m.M21, m.M22, m.M23),
            Z = new Vector3(m.M31, m.M32, m.M33),
            T = new Vector3(m.M41, m.M42, m.M43),
        };

        /// <summary>
        /// local * parent for an affine parent, row by row in the order the 4x4 product adds its terms
        /// (the same floats), without unpacking the parent into a 4x4 first.
        /// </summary>
        public static Affine Multiply(in Matrix4x4 local, in Affine parent) => new()
        {
            X = Row(local.M11, local.M12, local.M13, parent),
            Y = Row(local.M21, local.M22, local.M23, parent),
            Z = Row(local.M31, local.M32, local.M33, parent),
            T = Row(local.M41, local.M42, local.M43, parent) + parent.T,
        };

        private static Vector3 Row(float a, float b, float c, in Affine p)
        {
            var r = p.X * a;
            r = Vector3.MultiplyAddEstimate(p.Y, new Vector3(b), r);
            return Vector3.MultiplyAddEstimate(p.Z, new Vector3(c), r);
        }

        // Field by field: the sixteen-argument constructor is not inlined and costs a call per read.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public readonly Matrix4x4 ToMatrix()
        {
            Matrix4x4 m;
            m.M11 = X.X;
            m.M12 = X.Y;
            m.M13 = X.Z;
            m.M14 = 0f;
            m.M21 = Y.X;
            m.M22 = Y.Y;
            m.M23 = Y.Z;
            m.M24 = 0f;
            m.M31 = Z.X;
            m.M32 = Z.Y;
            m.M33 = Z.Z;
            m.M34 = 0f;
            m.M41 = T.X;
            m.M42 = T.Y;
            m.M43 = T.Z;
            m.M44 = 1f;
            return m;
        }
    }

    /// <summary>A live view of a transform's children that walks them without allocating.</summary>
    public readonly struct ChildList : IReadOnlyList<Transform>
    {
        private readonly Transform _owner;

        internal ChildList(Transform owner) => _owner = owner;

        public int Count => _owner._childCount;

        public Transform this[int index] => _owner.GetChild(index);

        public Enumerator GetEnumerator() => new(_owner);

        IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        public struct Enumerator : IEnumerator<Transform>
        {
            private readonly Transform _owner;
            private int _index;

            internal Enumerator(Transform owner)
            {
                _owner = owner;
                _index = -1;
            }

            public readonly Transform Current => _owner._children![_index];

            readonly object System.Collections.IEnumerator.Current => Current;

            public bool MoveNext() => ++_index < _owner._childCount;

            public void Reset() => _index = -1;

            public readonly void Dispose()
            {
            }
        }
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? a.X : a.X / b.X,
        b.Y == 0 ? a.Y : a.Y / b.Y,
        b.Z == 0 ? a.Z : a.Z / b.Z);
}
