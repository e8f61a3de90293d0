using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Something drawn at its object's transform with one material per sub-mesh. The shared
/// materials are used as they are; <see cref="Material"/> hands out this renderer's own copy,
/// made on first use, so changing it leaves every other renderer alone. Drawn while enabled on
/// an active object whose layer the camera renders.
/// </summary>
public abstract class Renderer : Component, IWorldIndexed
{
    // A renderer holds at most this many materials: which of them are its own copies is a bit each.
    private const int MAX_MATERIALS = 32;

    // The material list: its first slot in a field of its own and the rest, if any, in an array
    // (most renderers hold one material and keep no array).
    [Saved] private Material? _first;
    [Saved] private Material?[]? _rest;
    [Saved] private byte _count;
    private uint _ownedSlots;
    private MaterialPropertyBlock? _block;

    int IWorldIndexed.WorldIndex { get; set; } = -1;
    internal int LodHiddenStamp;
    internal int VisibleFrame;
    internal StaticBatch? StaticBatch;

    // The build of its pose holder's bound this renderer's mesh went into, and that mesh as it was
    // then (see SceneRenderer): while both hold, the holder's bound covers it.
    internal int RigBuild;
    internal Mesh? RigMesh;
    internal int RigMeshVersion;

    [Saved] private bool _castShadows = true;
    [Saved] private bool _receiveShadows = true;
    [Saved] private int _sortingOrder;

    /// <summary>Casts a blob shadow when shadows are on.</summary>
    public bool CastShadows
    {
        get => _castShadows;
        set => _castShadows = value;
    }

    public bool ReceiveShadows
    {
        get => _receiveShadows;
        set => _receiveShadows = value;
    }

    /// <summary>Order among transparent things of the same queue (higher draws later).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Drawn by some camera in the last rendered frame.</summary>
    public bool IsVisible => VisibleFrame != 0 && VisibleFrame == SceneObject.Runtime.GetModule<RenderWorld>().RenderedFrames;

    /// <summary>Part of a static batch: drawn through the batch's merged mesh.</summary>
    public bool IsStaticBatched => StaticBatch != null;

    /// <summary>The first material as assigned (no copy is made).</summary>
    public Material? SharedMaterial
    {
        get => _count > 0 ? _first ?? DefaultMaterial : DefaultMaterial;
        set => SetMaterial(0, value, owned: false);
    }

    /// <summary>A copy of the material list as assigned (empty when none was: slot 0 then draws the default).</summary>
    public Material?[] SharedMaterials
    {
        get
        {
            var list = new Material?[_count];
            if (_count > 0)
            {
                list[0] = _first;
                _rest?.CopyTo(list, 1);
            }

            return list;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Store(value);
            _ownedSlots = 0;
            MaterialsChanged();
        }
    }

    /// <summary>
    /// This renderer's own copy of the first material, made from the shared one on first use and
    /// named "… (Instance)". Setting it makes the given material this renderer's own.
    /// </summary>
    public Material Material
    {
        get => Instance(0);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SetMaterial(0, value, owned: true);
        }
    }

    /// <summary>Own copies of every material (made where missing).</summary>
    public Material[] Materials
    {
        get
        {
            var count = Math.Max(1, (int)_count);
            var result = new Material[count];
            for (var i = 0; i < count; i++)
            {
                result[i] = Instance(i);
            }

            return result;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Store(value);
            _ownedSlots = value.Length == MAX_MATERIALS ? uint.MaxValue : (1u << value.Length) - 1;
            MaterialsChanged();
        }
    }

    /// <summary>The material drawn for a sub-mesh: its own slot, or none past the list.</summary>
    internal Material? MaterialAt(int index) =>
        index < _count ? Slot(index) ?? (index == 0 ? DefaultMaterial : null) : index == 0 ? DefaultMaterial : null;

    /// <summary>What an empty slot 0 draws with (the shared default of the renderer's kind).</summary>
    protected virtual Material? DefaultMaterial => null;

    /// <summary>Bounds in world space.</summary>
    public virtual Bounds Bounds => TransformBounds(LocalBounds, Transform.LocalToWorldMatrix);

    /// <summary>Bounds in the object's own space.</summary>
    public virtual Bounds LocalBounds => new(Vector3.Zero, Vector3.Zero);

    public bool HasPropertyBlock => _block is { IsEmpty: false };

    internal MaterialPropertyBlock? Block => _block is { IsEmpty: false } b ? b : null;

    /// <summary>Copies the block's values onto this renderer (none clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null)
        {
            _block?.Clear();
            return;
        }

        _block ??= new MaterialPropertyBlock();
        _block.Sheet.CopyFrom(block.Sheet);
    }

    /// <summary>Fills the block with this renderer's values (it is emptied first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (_block == null)
        {
            block.Clear();
            return;
        }

        block.Sheet.CopyFrom(_block.Sheet);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld.Current.Add(this);
        StaticBatch?.MarkDirty();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderWorld.Current.Remove(this);
        StaticBatch?.MarkDirty();
    }

    protected virtual void MaterialsChanged()
    {
    }

    private Material Instance(int index)
    {
        if (index < _count && Slot(index) is { } current && (_ownedSlots & (1u << index)) != 0)
        {
            return current;
        }

        var source = MaterialAt(index) ?? new Material(Shader.Lit);
        var copy = new Material(source) { Name = source.Name + " (Instance)" };
        SetMaterial(index, copy, owned: true);
        return copy;
    }

    private void SetMaterial(int index, Material? material, bool owned)
    {
        if (index >= _count)
        {
            CheckCount(index + 1);
            if (index > 0)
            {
                Array.Resize(ref _rest, index);
            }

            _count = (byte)(index + 1);
        }

        if (index == 0)
        {
            _first = material;
        }
        else
        {
            _rest![index - 1] = material;
        }

        _ownedSlots = owned && material != null ? _ownedSlots | (1u << index) : _ownedSlots & ~(1u << index);
        MaterialsChanged();
    }

    private Material? Slot(int index) => index == 0 ? _first : _rest![index - 1];

    private void Store(Material?[] list)
    {
        CheckCount(list.Length);
        _count = (byte)list.Length;
        _first = list.Length > 0 ? list[0] : null;
        _rest = list.Length > 1 ? list[1..] : null;
    }

    private static void CheckCount(int count)
    {
        if (count > MAX_MATERIALS)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "A renderer holds at most " + MAX_MATERIALS + " materials.");
        }
    }

    internal static Bounds TransformBounds(Bounds local, in Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, extents * 2f);
    }
}
