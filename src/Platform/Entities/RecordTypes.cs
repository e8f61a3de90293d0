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

/// <summary>Process-wide numbering of record types (the numbers are only ever added to).</summary>
internal static class RecordTypes
{
    public const int MAX = 256;

    private static readonly object _gate = new();
    private static RecordTypeInfo[] _all = new RecordTypeInfo[64];
    private static int _count;

    public static int Count => Volatile.Read(ref _count);

    public static RecordTypeInfo Get(int id) => Volatile.Read(ref _all)[id];

    public static RecordTypeInfo<T> Register<T>()
    {
        lock (_gate)
        {
            if (_count == MAX)
            {
                throw new InvalidOperationException("More than " + MAX + " entity record types.");
            }

            var type = typeof(T);
            var info = new RecordTypeInfo<T>
            {
                Id = _count,
                Type = type,
                IsManaged = !type.IsValueType,
                HoldsEngineObject = typeof(EngineObject).IsAssignableFrom(type),
            };
            if (type.IsValueType && RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            {
                info.Problem = type.Name + " is a value record holding references; make it a class to store it as a managed record.";
            }

            if (_count == _all.Length)
            {
                var bigger = new RecordTypeInfo[_all.Length * 2];
                Array.Copy(_all, bigger, _count);
                Volatile.Write(ref _all, bigger);
            }

            _all[_count] = info;
            Volatile.Write(ref _count, _count + 1);
            return info;
        }
    }
}

internal static class RecordType<T>
{
    public static readonly RecordTypeInfo<T> Info = RecordTypes.Register<T>();

    public static int Id => Info.Id;

    /// <summary>The type's id, or an exception when it cannot be a record.</summary>
    public static int CheckedId
    {
        get
        {
            var info = Info;
            if (info.Problem != null)
            {
                throw new ArgumentException(info.Problem);
            }

            return info.Id;
        }
    }
}

/// <summary>A set of record types, one bit per type id.</summary>
internal struct RecordMask : IEquatable<RecordMask>
{
    [InlineArray(RecordTypes.MAX / 64)]
    private struct Words
    {
        private ulong _element;
    }

    private Words _words;

    public readonly bool Has(int id) => (_words[id >> 6] & (1UL << (id & 63))) != 0;

    public void Set(int id, bool value = true)
    {
        if (value)
        {
            _words[id >> 6] |= 1UL << (id & 63);
        }
        else
        {
            _words[id >> 6] &= ~(1UL << (id & 63));
        }
    }

    public readonly bool ContainsAll(in RecordMask other)
    {
        for (var i = 0; i < RecordTypes.MAX / 64; i++)
        {
            if ((_words[i] & other._words[i]) != other._words[i])
            {
                return false;
            }
        }

        return true;
    }

    public readonly bool Intersects(in RecordMask other)
    {
        for (var i = 0; i < RecordTypes.MAX / 64; i++)
        {
            if ((_words[i] & other._words[i]) != 0)
            {
                return true;
            }
        }

        return false;
    }

    public readonly bool Equals(RecordMask other)
    {
        for (var i = 0; i < RecordTypes.MAX / 64; i++)
        {
            if (_words[i] != other._words[i])
            {
                return false;
            }
        }

        return true;
    }

    public override readonly bool Equals(object? obj) => obj is RecordMask m && Equals(m);

    public override readonly int GetHashCode() => HashCode.Combine(_words[0], _words[1], _words[2], _words[3]);
}
