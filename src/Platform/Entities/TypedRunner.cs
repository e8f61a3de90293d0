/*
 * Holds the job value and the checked record type ids that a runner's RunBlock loops over, in the
 * order of its type arguments.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Entities;

internal abstract class TypedRunner<TJob> : JobRunner
    where TJob : unmanaged
{
    public TJob Job;

    protected TypedRunner(params int[] typeIds)
    {
        if (typeIds.Distinct().Count() != typeIds.Length)
        {
            throw new ArgumentException("A job cannot take the same record type twice.");
        }

        TypeIds = typeIds;
    }

    /// <summary>
    /// Returns a reference to row start without a bounds check, so start must lie within the
    /// column.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static ref T Column<T>(Table table, int typeId, int start)
        => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table.Column<T>(typeId)), start);
}
