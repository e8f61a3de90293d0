using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Entities;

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
