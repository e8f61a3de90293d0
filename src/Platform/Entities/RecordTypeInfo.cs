using System.Runtime.CompilerServices;
using Platform.Objects;

namespace Platform.Entities;

/// <summary>
/// What the store knows about one record type: value records (structs without references) live
/// in plain arrays that jobs may touch; managed records (classes) live in object arrays read on
/// the main thread only.
/// </summary>
internal abstract class RecordTypeInfo
{
    public int Id;
    public Type Type = null!;
    public bool IsManaged;
    public bool HoldsEngineObject;

    /// <summary>Why the type cannot be a record (a struct holding references); null when it can.</summary>
    public string? Problem;

    public abstract Array NewArray(int capacity);

    public abstract void Copy(Array from, int fromIndex, Array to, int toIndex);

    public abstract void Clear(Array array, int index);

    /// <summary>Adds or sets the record on an entity from a command buffer's stored value; false when there was nothing to set.</summary>
    public abstract bool Apply(EntityWorld world, Entity entity, ReadOnlySpan<byte> bytes, object? managed, bool add);

    public abstract void Remove(EntityWorld world, Entity entity);

    /// <summary>Empties managed records that are destroyed scene objects, so that the store keeps none alive.</summary>
    public abstract void ReleaseDestroyed(Array array, int count);
}

internal sealed class RecordTypeInfo<T> : RecordTypeInfo
{
    public override Array NewArray(int capacity) => new T[capacity];

    public override void Copy(Array from, int fromIndex, Array to, int toIndex) =>
        Unsafe.As<T[]>(to)[toIndex] = Unsafe.As<T[]>(from)[fromIndex];

    public override void Clear(Array array, int index) => Unsafe.As<T[]>(array)[index] = default!;

    public override bool Apply(EntityWorld world, Entity entity, ReadOnlySpan<byte> bytes, object? managed, bool add)
    {
        var value = IsManaged ? (T)managed! : bytes.Length == 0 ? default! : Unsafe.ReadUnaligned<T>(ref Unsafe.AsRef(in bytes[0]));
        if (add)
        {
            world.Add(entity, value);
            return true;
        }

        if (!world.Has<T>(entity))
        {
            return false;
        }

        world.Set(entity, value);
        return true;
    }

    public override void Remove(EntityWorld world, Entity entity) => world.Remove<T>(entity);

    public override void ReleaseDestroyed(Array array, int count)
    {
        var items = Unsafe.As<T[]>(array);
        for (var i = 0; i < count; i++)
        {
            if (items[i] is EngineObject { IsDestroyed: true })
            {
                items[i] = default!;
            }
        }
    }
}
