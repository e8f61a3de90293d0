/*
 * Keeps the tables whose record mask fits a required and an excluded set, and offers their rows as
 * counts, an entity list, a walk by chunks or the input of a job. Reads go through MatchingTables,
 * which first tests the tables the world has gained since the last read. The chunk enumerator
 * instead uses the cached list directly, after its constructor has refreshed it. A job is copied
 * into a runner rented from the world and handed to the world's Schedule, which cuts the rows into
 * blocks and decides where they run.
 */
namespace Platform.Entities;

/// <summary>
/// The entities that have every required record and none of the excluded ones. Walk it by
/// chunks with foreach, copy its entities into a list, or run a job over it.
/// </summary>
public sealed class EntityQuery
{
    private readonly EntityWorld _world;
    private readonly List<Table> _tables = [];
    /// <summary>
    /// How many of the world's tables have been tested so far. Each is tested once, so this relies
    /// on new tables going to the end of the world's list and on a table's mask staying as it was.
    /// </summary>
    private int _seenTables;

    /// <summary>
    /// Schedule holds a job's record types against this mask, so a job can take only types that all
    /// matching tables have.
    /// </summary>
    internal readonly RecordMask All;
    internal readonly RecordMask None;

    internal EntityQuery(EntityWorld world, RecordMask all, RecordMask none)
    {
        _world = world;
        All = all;
        None = none;
    }

    public EntityWorld World => _world;

    /// <summary>
    /// Gives the cached list itself, not a copy, so callers must not change it. Tables without rows
    /// stay in it, because entities may arrive in them later.
    /// </summary>
    internal List<Table> MatchingTables
    {
        get
        {
            var tables = _world.Tables;
            // With 5 tables tested and 7 in the world, only tables 5 and 6 are looked at; when
            // none is new, the loop does nothing.
            for (; _seenTables < tables.Count; _seenTables++)
            {
                var t = tables[_seenTables];
                if (t.Mask.ContainsAll(All) && !t.Mask.Intersects(None))
                {
                    _tables.Add(t);
                }
            }

            return _tables;
        }
    }

    public int Count
    {
        get
        {
            var count = 0;
            foreach (var t in MatchingTables)
            {
                count += t.Count;
            }

            return count;
        }
    }

    public bool IsEmpty
    {
        get
        {
            foreach (var t in MatchingTables)
            {
                if (t.Count > 0)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Empties the list and fills it with the matching entities.</summary>
    public void GetEntities(List<Entity> results)
    {
        // The entities come table by table, in row order. Because they are copied, the caller may
        // create or destroy entities while going through the list, which a walk by chunks forbids.
        results.Clear();
        foreach (var t in MatchingTables)
        {
            for (var i = 0; i < t.Count; i++)
            {
                results.Add(t.Entities[i]);
            }
        }
    }

    /// <summary>
    /// Succeeds only when one entity matches over all tables together. Tables with 2 and 1 rows
    /// give found = 3, so the entity noted on the way is dropped and the caller gets Null and
    /// false, as with no rows at all.
    /// </summary>
    internal bool TryGetSingle(out Entity entity)
    {
        entity = Entity.Null;
        var found = 0;
        foreach (var t in MatchingTables)
        {
            if (t.Count > 0)
            {
                found += t.Count;
                entity = t.Entities[0];
            }
        }

        if (found != 1)
        {
            entity = Entity.Null;
        }

        return found == 1;
    }

    public ChunkEnumerator GetEnumerator() => new(this);

    /// <summary>Walks the non-empty chunks; creating or destroying entities or changing their records meanwhile is an error (use a command buffer).</summary>
    public struct ChunkEnumerator
    {
        private readonly EntityQuery _query;
        private readonly int _version;
        private int _index;

        internal ChunkEnumerator(EntityQuery query)
        {
            _query = query;
            _version = query._world.StructureVersion;
            _index = -1;
            // Read only for its effect: it brings _tables up to date, since MoveNext and Current
            // use that field and would miss newer tables.
            _ = query.MatchingTables;
        }

        /// <summary>
        /// Valid only after MoveNext has returned true; before the first call the index is -1 and
        /// the list throws.
        /// </summary>
        public readonly EntityChunk Current => new(_query._world, _query._tables[_index]);

        public bool MoveNext()
        {
            // Tested before each step, including the one that ends the walk, so a change made
            // while handling the last chunk throws too.
            if (_query._world.StructureVersion != _version)
            {
                throw new InvalidOperationException("Entities changed structure while a query was walked; record such changes in a command buffer.");
            }

            var tables = _query._tables;
            while (++_index < tables.Count)
            {
                if (tables[_index].Count > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    // --- Jobs: run here on this thread, or scheduled across the workers -------------------

    public void Run<TJob, T1>(TJob job)
        where TJob : unmanaged, IEntityJob<T1>
        where T1 : unmanaged => Start<Runner<TJob, T1>, TJob>(job, parallel: false);

    /// <summary>
    /// The handle is the default one when the query was empty or the job already ran on the calling
    /// thread.
    /// </summary>
    public JobHandle ScheduleParallel<TJob, T1>(TJob job)
        where TJob : unmanaged, IEntityJob<T1>
        where T1 : unmanaged => Start<Runner<TJob, T1>, TJob>(job, parallel: true);

    public void Run<TJob, T1, T2>(TJob job)
        where TJob : unmanaged, IEntityJob<T1, T2>
        where T1 : unmanaged
        where T2 : unmanaged => Start<Runner<TJob, T1, T2>, TJob>(job, parallel: false);

    public JobHandle ScheduleParallel<TJob, T1, T2>(TJob job)
        where TJob : unmanaged, IEntityJob<T1, T2>
        where T1 : unmanaged
        where T2 : unmanaged => Start<Runner<TJob, T1, T2>, TJob>(job, parallel: true);

    public void Run<TJob, T1, T2, T3>(TJob job)
        where TJob : unmanaged, IEntityJob<T1, T2, T3>
        where T1 : unmanaged
        where T2 : unmanaged
        where T3 : unmanaged => Start<Runner<TJob, T1, T2, T3>, TJob>(job, parallel: false);

    public JobHandle ScheduleParallel<TJob, T1, T2, T3>(TJob job)
        where TJob : unmanaged, IEntityJob<T1, T2, T3>
        where T1 : unmanaged
        where T2 : unmanaged
        where T3 : unmanaged => Start<Runner<TJob, T1, T2, T3>, TJob>(job, parallel: true);

    public void Run<TJob, T1, T2, T3, T4>(TJob job)
        where TJob : unmanaged, IEntityJob<T1, T2, T3, T4>
        where T1 : unmanaged
        where T2 : unmanaged
        where T3 : unmanaged
        where T4 : unmanaged => Start<Runner<TJob, T1, T2, T3, T4>, TJob>(job, parallel: false);

    public JobHandle ScheduleParallel<TJob, T1, T2, T3, T4>(TJob job)
        where TJob : unmanaged, IEntityJob<T1, T2, T3, T4>
        where T1 : unmanaged
        where T2 : unmanaged
        where T3 : unmanaged
        where T4 : unmanaged => Start<Runner<TJob, T1, T2, T3, T4>, TJob>(job, parallel: true);

    /// <summary>
    /// The job is a struct, so the runner gets its own copy and later changes to the caller's do
    /// not reach it. Without parallel, Schedule finishes the job before it returns, which is why
    /// the Run methods can drop the handle.
    /// </summary>
    private JobHandle Start<TRunner, TJob>(TJob job, bool parallel)
        where TRunner : TypedRunner<TJob>, new()
        where TJob : unmanaged
    {
        var runner = _world.RentRunner<TRunner>();
        runner.Job = job;
        return _world.Schedule(this, runner, parallel);
    }
}
