/*
 * Hands out record type ids in order from 0 and keeps the info for each in a growing array.
 * RecordType<T> calls Register from its static field, so a type is numbered once per process.
 * Registration takes a lock, while Get and Count read without one and rely on the volatile writes.
 */
using System.Runtime.CompilerServices;
using Platform.Objects;

namespace Platform.Entities;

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
            // The type still takes an id here; the stored message is thrown only when CheckedId is
            // read.
            if (type.IsValueType && RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            {
                info.Problem = type.Name + " is a value record holding references; make it a class to store it as a managed record.";
            }

            if (_count == _all.Length)
            {
                var bigger = new RecordTypeInfo[_all.Length * 2];
                Array.Copy(_all, bigger, _count);
                // Published only after the copy, so a reader without the lock finds every earlier
                // entry in either array.
                Volatile.Write(ref _all, bigger);
            }

            _all[_count] = info;
            // Raised after the entry is stored, so a reader that sees the new count also finds its
            // info.
            Volatile.Write(ref _count, _count + 1);
            return info;
        }
    }
}
