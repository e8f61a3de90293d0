namespace Platform.Entities;

/// <summary>
/// A handle to an entity of an <see cref="EntityWorld"/>: a slot index and the slot's version
/// when the entity was made. A destroyed entity's handle stays invalid even after its slot is
/// reused. The default handle is <see cref="Null"/> and never exists.
/// </summary>
public readonly record struct Entity(int Index, int Version)
{
    public static readonly Entity Null = default;

    public bool IsNull => Index == 0 && Version == 0;

    /// <summary>An entity a command buffer will create when it plays back.</summary>
    internal bool IsDeferred => Index < 0;

    public override string ToString() => IsNull ? "Entity.Null" : "Entity(" + Index + ":" + Version + ")";
}
