/*
 * Runs jobs over a query's rows, either at once on the calling thread or as blocks queued to the
 * job scheduler. A runner is rented from the pool of its type, given blocks by Schedule, run, and
 * then reported and put back by RunHere or Reclaim. Each queued job has a sequence number, noted
 * against the record types it takes, so that SyncType can wait just as far as one type needs. The
 * pools, the in-flight list and these notes have no lock; only job messages pass through a
 * concurrent queue.
 */
using System.Collections.Concurrent;
using Platform.Logging;

namespace Platform.Entities;

public sealed partial class EntityWorld
{
    private readonly JobScheduler _jobs;
    /// <summary>
    /// Indexed by record type id: the number of the last job queued on that type, or 0 if there was
    /// none. Jobs run on the calling thread are not noted, as they are over when Schedule returns.
    /// </summary>
    private readonly long[] _lastJobOnType = new long[RecordTypes.MAX];
    private long _lastJob;
    /// <summary>
    /// Queued runners in the order of their sequence numbers; Reclaim relies on that order.
    /// </summary>
    private readonly List<JobRunner> _inFlight = [];
    private Stack<JobRunner>?[] _runnerPools = new Stack<JobRunner>?[16];
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _jobMessages = new();

    /// <summary>Threads that run jobs besides the one that waits for them.</summary>
    public int WorkerCount => _jobs.WorkerCount;

    internal TRunner RentRunner<TRunner>() where TRunner : JobRunner, new()
    {
        var slot = RunnerSlot<TRunner>.Index;
        if (slot >= _runnerPools.Length)
        {
            // With 16 pools, slot 16 grows the array to 32, while slot 40 grows it to 41, as
            // doubling alone would not reach it.
            Array.Resize(ref _runnerPools, Math.Max(slot + 1, _runnerPools.Length * 2));
        }

        var pool = _runnerPools[slot] ??= new Stack<JobRunner>();
        // The cast holds because a pool takes back only runners made for its slot, so each runner
        // type needs a slot of its own.
        var runner = pool.Count > 0 ? (TRunner)pool.Pop() : new TRunner { Slot = slot };
        runner.World = this;
        runner.Reset();
        return runner;
    }

    private void ReturnRunner(JobRunner runner)
    {
        runner.Reset();
        _runnerPools[runner.Slot]!.Push(runner);
    }

    /// <summary>Schedules a rented runner over the query's entities, or runs it here when it is small or not parallel.</summary>
    internal JobHandle Schedule(EntityQuery query, JobRunner runner, bool parallel)
    {
        CheckThread();
        var ids = runner.TypeIds;
        foreach (var id in ids)
        {
            if (!query.All.Has(id))
            {
                // The runner goes back to its pool before the throw, or it would be lost for
                // reuse.
                ReturnRunner(runner);
                throw new ArgumentException("The job takes " + RecordTypes.Get(id).Type.Name + ", which the query does not require.");
            }
        }

        var total = query.Count;
        if (total == 0)
        {
            ReturnRunner(runner);
            return default;
        }

        var tables = query.MatchingTables;
        var split = parallel && total > INLINE_ROWS;
        if (split)
        {
            // Aims at four blocks per thread, counting the one that waits. With 7 workers, 40,000
            // rows give 40,000 / 32 = 1,250 rows a block, while 1,000,000 would give 31,250 and
            // are held to 8,192. A block stays within one table, so the last of each table may be
            // shorter.
            var rows = Math.Clamp(total / ((_jobs.WorkerCount + 1) * 4), 256, 8192);
            foreach (var table in tables)
            {
                for (var start = 0; start < table.Count; start += rows)
                {
                    runner.AddBlock(table, start, Math.Min(rows, table.Count - start));
                }
            }
        }
        else
        {
            foreach (var table in tables)
            {
                if (table.Count > 0)
                {
                    runner.AddBlock(table, 0, table.Count);
                }
            }
        }

        if (!split || _jobs.WorkerCount == 0)
        {
            // On a single core a parallel job keeps its blocks, so a failing block ends only itself there too.
            foreach (var id in ids)
            {
                // Jobs still queued on these types may be using the same records, so they must end
                // before the blocks run here.
                SyncType(id);
            }

            RunHere(runner);
            return default;
        }

        var seq = _jobs.Enqueue(runner);
        _inFlight.Add(runner);
        foreach (var id in ids)
        {
            // The newer number replaces the older one, since waiting up to it covers the earlier
            // jobs as well.
            _lastJobOnType[id] = seq;
        }

        _lastJob = seq;
        return new JobHandle(this, seq);
    }

    private void RunHere(JobRunner runner)
    {
        JobThreadWorld = this;
        try
        {
            for (var i = 0; i < runner.BlockCount; i++)
            {
                try
                {
                    runner.RunBlock(i);
                }
                catch (Exception e)
                {
                    // As on the workers: the first failure is reported, the other blocks still run.
                    runner.Error ??= e;
                }
            }
        }
        finally
        {
            JobThreadWorld = null;
        }

        // Reporting comes before the return: once back in the pool, the runner is reset and may be
        // rented for another job.
        ReportJob(runner);
        ReturnRunner(runner);
        DrainJobMessages();
    }

    internal bool IsJobCompleted(long seq) => _jobs.Completed >= seq;

    internal void CompleteJob(long seq)
    {
        CheckThread();
        if (_jobs.Completed < seq)
        {
            _jobs.CompleteUpTo(seq);
        }

        // Done even when the job had already ended, so that its failure and messages are logged by
        // now. SyncType, in contrast, reclaims only when it had to wait.
        Reclaim();
    }

    /// <summary>Waits for every job that reads or writes this record type.</summary>
    internal void SyncType(int typeId)
    {
        var seq = _lastJobOnType[typeId];
        if (seq > _jobs.Completed)
        {
            _jobs.CompleteUpTo(seq);
            Reclaim();
        }
    }

    /// <summary>Waits for every scheduled job.</summary>
    public void CompleteAllJobs()
    {
        CheckThread();
        if (_lastJob > _jobs.Completed)
        {
            _jobs.CompleteUpTo(_lastJob);
        }

        Reclaim();
    }

    private void Reclaim()
    {
        var completed = _jobs.Completed;
        var done = 0;
        // Stops at the first unfinished job. With 5, 6 and 7 in flight and 6 completed, 5 and 6
        // are reported and returned and 7 stays.
        while (done < _inFlight.Count && _inFlight[done].Seq <= completed)
        {
            var runner = _inFlight[done++];
            ReportJob(runner);
            ReturnRunner(runner);
        }

        if (done > 0)
        {
            _inFlight.RemoveRange(0, done);
        }

        DrainJobMessages();
    }

    private static void ReportJob(JobRunner runner)
    {
        if (runner.Error != null)
        {
            // The first type argument of a runner is its job type, which gives the name; a runner
            // class without type arguments would fail here. The error is only logged, not thrown
            // to whoever waits.
            Log.Exception(runner.Error, "[EntityWorld] " + runner.GetType().GenericTypeArguments[0].Name + " failed");
        }
    }

    /// <summary>
    /// Only queues the message, so a job can call it from a worker; it is logged when a later drain
    /// runs.
    /// </summary>
    internal void PostJobMessage(LogLevel level, string message) => _jobMessages.Enqueue((level, message));

    private void DrainJobMessages()
    {
        while (_jobMessages.TryDequeue(out var entry))
        {
            Log.Write(entry.Level, entry.Message, []);
        }
    }
}
