using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Entities;

// A job is a struct of plain values (no references, so it cannot reach scene objects) whose
// Execute runs once per matching entity, on any thread, touching only that entity's records.

public interface IEntityJob<T1>
    where T1 : unmanaged
{
    void Execute(Entity entity, ref T1 a);
}

public interface IEntityJob<T1, T2>
    where T1 : unmanaged
    where T2 : unmanaged
{
    void Execute(Entity entity, ref T1 a, ref T2 b);
}

public interface IEntityJob<T1, T2, T3>
    where T1 : unmanaged
    where T2 : unmanaged
    where T3 : unmanaged
{
    void Execute(Entity entity, ref T1 a, ref T2 b, ref T3 c);
}

public interface IEntityJob<T1, T2, T3, T4>
    where T1 : unmanaged
    where T2 : unmanaged
    where T3 : unmanaged
    where T4 : unmanaged
{
    void Execute(Entity entity, ref T1 a, ref T2 b, ref T3 c, ref T4 d);
}

/// <summary>A scheduled job; completing it waits for it (and every job scheduled before it).</summary>
public readonly struct JobHandle
{
    private readonly EntityWorld? _world;
    private readonly long _seq;

    internal JobHandle(EntityWorld world, long seq)
    {
        _world = world;
        _seq = seq;
    }

    public bool IsCompleted => _world == null || _world.IsJobCompleted(_seq);

    public void Complete() => _world?.CompleteJob(_seq);
}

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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static ref T Column<T>(Table table, int typeId, int start)
        => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table.Column<T>(typeId)), start);
}

internal sealed class Runner<TJob, T1> : TypedRunner<TJob>
    where TJob : unmanaged, IEntityJob<T1>
    where T1 : unmanaged
{
    public Runner() : base(RecordType<T1>.CheckedId)
    {
    }

    // Compiled fully optimised at once: a job's loop runs few times per frame but long, and
    // must not sit in early-tier code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void RunBlock(int block)
    {
        var table = BlockTables[block];
        int start = BlockStarts[block], count = BlockCounts[block];
        ref var entities = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table.Entities), start);
        ref var a = ref Column<T1>(table, TypeIds[0], start);
        var job = Job;
        for (var i = 0; i < count; i++)
        {
            job.Execute(Unsafe.Add(ref entities, i), ref Unsafe.Add(ref a, i));
        }
    }
}

internal sealed class Runner<TJob, T1, T2> : TypedRunner<TJob>
    where TJob : unmanaged, IEntityJob<T1, T2>
    where T1 : unmanaged
    where T2 : unmanaged
{
    public Runner() : base(RecordType<T1>.CheckedId, RecordType<T2>.CheckedId)
    {
    }

    // Compiled fully optimised at once: a job's loop runs few times per frame but long, and
    // must not sit in early-tier code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void RunBlock(int block)
    {
        var table = BlockTables[block];
        int start = BlockStarts[block], count = BlockCounts[block];
        ref var entities = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table.Entities), start);
        ref var a = ref Column<T1>(table, TypeIds[0], start);
        ref var b = ref Column<T2>(table, TypeIds[1], start);
        var job = Job;
        for (var i = 0; i < count; i++)
        {
            job.Execute(Unsafe.Add(ref entities, i), ref Unsafe.Add(ref a, i), ref Unsafe.Add(ref b, i));
        }
    }
}

internal sealed class Runner<TJob, T1, T2, T3> : TypedRunner<TJob>
    where TJob : unmanaged, IEntityJob<T1, T2, T3>
    where T1 : unmanaged
    where T2 : unmanaged
    where T3 : unmanaged
{
    public Runner() : base(RecordType<T1>.CheckedId, RecordType<T2>.CheckedId, RecordType<T3>.CheckedId)
    {
    }

    // Compiled fully optimised at once: a job's loop runs few times per frame but long, and
    // must not sit in early-tier code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void RunBlock(int block)
    {
        var table = BlockTables[block];
        int start = BlockStarts[block], count = BlockCounts[block];
        ref var entities = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table.Entities), start);
        ref var a = ref Column<T1>(table, TypeIds[0], start);
        ref var b = ref Column<T2>(table, TypeIds[1], start);
        ref var c = ref Column<T3>(table, TypeIds[2], start);
        var job = Job;
        for (var i = 0; i < count; i++)
        {
            job.Execute(Unsafe.Add(ref entities, i), ref Unsafe.Add(ref a, i), ref Unsafe.Add(ref b, i), ref Unsafe.Add(ref c, i));
        }
    }
}

internal sealed class Runner<TJob, T1, T2, T3, T4> : TypedRunner<TJob>
    where TJob : unmanaged, IEntityJob<T1, T2, T3, T4>
    where T1 : unmanaged
    where T2 : unmanaged
    where T3 : unmanaged
    where T4 : unmanaged
{
    public Runner() : base(RecordType<T1>.CheckedId, RecordType<T2>.CheckedId, RecordType<T3>.CheckedId, RecordType<T4>.CheckedId)
    {
    }

    // Compiled fully optimised at once: a job's loop runs few times per frame but long, and
    // must not sit in early-tier code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void RunBlock(int block)
    {
        var table = BlockTables[block];
        int start = BlockStarts[block], count = BlockCounts[block];
        ref var entities = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table.Entities), start);
        ref var a = ref Column<T1>(table, TypeIds[0], start);
        ref var b = ref Column<T2>(table, TypeIds[1], start);
        ref var c = ref Column<T3>(table, TypeIds[2], start);
        ref var d = ref Column<T4>(table, TypeIds[3], start);
        var job = Job;
        for (var i = 0; i < count; i++)
        {
            job.Execute(Unsafe.Add(ref entities, i), ref Unsafe.Add(ref a, i), ref Unsafe.Add(ref b, i), ref Unsafe.Add(ref c, i), ref Unsafe.Add(ref d, i));
        }
    }
}

internal static class RunnerSlotCounter
{
    public static int Next = -1;
}

internal static class RunnerSlot<TRunner>
{
    public static readonly int Index = Interlocked.Increment(ref RunnerSlotCounter.Next);
}
