using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;

namespace com.brindle.core;

/// <summary>
/// Base of every script component of weight. Carries the fixed grid's bookkeeping, answers the
/// hashed grid's position query, names its object after its class at creation and offers
/// <see cref="ManualUpdate"/>, a per-frame hook that an owner calls instead of the engine.
/// </summary>
public class BrNode : Component, BrSpatialGridItem, IFixedSpatialItem
{
    private CellIndex _minCell;
    private CellIndex _maxCell;
    private int _lastQueryId;
    private bool _registered;
    private int _allCellsIndex = -1;

    Vector3 BrSpatialGridItem.Position => Transform.Position;

    CellIndex IFixedSpatialItem.MinCell
    {
        get => _minCell;
        set => _minCell = value;
    }

    CellIndex IFixedSpatialItem.MaxCell
    {
        get => _maxCell;
        set => _maxCell = value;
    }

    int IFixedSpatialItem.LastQueryId
    {
        get => _lastQueryId;
        set => _lastQueryId = value;
    }

    bool IFixedSpatialItem.Registered
    {
        get => _registered;
        set => _registered = value;
    }

    int IFixedSpatialItem.AllCellsIndex
    {
        get => _allCellsIndex;
        set => _allCellsIndex = value;
    }

    /// <summary>The item's box for the fixed grid: a point at the object's world position unless a subclass knows better.</summary>
    public virtual Bounds Bounds => new(Transform.Position, Vector3.Zero);

    protected override void OnCreate()
    {
        base.OnCreate();
        RemoveCloneTag();
        SetNameAsClassName();
    }

    protected virtual void RemoveCloneTag() => BrGameUtils.RemoveCloneTag(SceneObject);

    /// <summary>Renames the object after the short class name; pooled lookups by name rely on it.</summary>
    protected virtual void SetNameAsClassName()
    {
        var fullName = GetType().FullName ?? GetType().Name;
        var dot = fullName.LastIndexOf('.');
        Name = dot < 0 ? fullName : fullName[(dot + 1)..];
    }

    /// <summary>Per-frame work driven by an owner; the engine never calls it.</summary>
    public virtual void ManualUpdate()
    {
    }
}
