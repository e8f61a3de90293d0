/*
 * Queues job runners in a ring buffer and lets worker threads and waiting threads share the blocks
 * of the job at its head. Enqueue numbers a runner and publishes it, TryRunBlock claims and runs
 * one block, and whichever thread ends the last block calls Finish, which retires the job and
 * opens the next. Claims go through atomic swaps on the runner's Claim, while changes to the
 * queue, _current and _sleeping happen under _gate. Workers start at the first Enqueue and run
 * until Dispose.
 */
namespace Platform.Entities;

/// <summary>
/// Runs jobs on worker threads, one job at a time in the order they were scheduled (so a job
/// always sees what earlier jobs wrote); the blocks of a job run in parallel. Waiting on a job
/// makes the waiting thread work on it too.
/// </summary>
internal sealed class JobScheduler : IDisposable
{
    // Jobs of one frame come in bursts: a worker spins this long for the next one before it sleeps.
    private static readonly long _spinTicks = System.Diagnostics.Stopwatch.Frequency / 2000;

    private readonly object _gate = new();
    private JobRunner?[] _queue = new JobRunner?[16];
    private int _head;
    private int _count;
    private JobRunner? _current;
    private long _scheduled;
    private long _completed;
    private Thread[] _workers = [];
    private volatile bool _stopping;
    private int _sleeping;
    private readonly int _workerCount;

    /// <summary>
    /// With one processor the world passes 0, so no worker starts and jobs run only inside
    /// CompleteUpTo.
    /// </summary>
    public JobScheduler(int workerCount) => _workerCount = Math.Max(0, workerCount);

    public int WorkerCount => _workerCount;

    public long Scheduled => _scheduled;

    public long Completed => Volatile.Read(ref _completed);

    /// <summary>
    /// The runner needs at least one block: a job is finished by the decrement that brings
    /// Remaining to 0, so an empty one would hold up the queue.
    /// </summary>
    public long Enqueue(JobRunner runner)
    {
        StartWorkers();
        lock (_gate)
        {
            runner.Seq = ++_scheduled;
            runner.Remaining = runner.BlockCount;
            // Written after Seq and Remaining, since a thread may claim as soon as it sees this
            // value. Job 3 starts at 3 << 20 = 3145728; after two claims it reads 3145730, so
            // block 2 is next.
            Volatile.Write(ref runner.Claim, runner.Seq << JobRunner.BLOCK_BITS);
            if (_count == _queue.Length)
            {
                // Copies in queue order, not slot order: with 16 slots and _head 5, slots 5 to 15
                // and then 0 to 4 become 0 to 15.
                var bigger = new JobRunner?[_queue.Length * 2];
                for (var i = 0; i < _count; i++)
                {
                    bigger[i] = _queue[(_head + i) % _queue.Length];
                }

                _queue = bigger;
                _head = 0;
            }

            _queue[(_head + _count) % _queue.Length] = runner;
            _count++;
            if (_current == null)
            {
                Volatile.Write(ref _current, runner);
            }

            if (_sleeping > 0)
            {
                Monitor.PulseAll(_gate);
            }

            return runner.Seq;
        }
    }

    /// <summary>Works on the queued jobs until job <paramref name="seq"/> and all before it are done.</summary>
    public void CompleteUpTo(long seq)
    {
        var spinner = new SpinWait();
        while (Volatile.Read(ref _completed) < seq)
        {
            if (TryRunBlock())
            {
                spinner = default;
                continue;
            }

            // The −1 rules out one-millisecond sleeps, which would delay noticing that the last
            // block has ended.
            spinner.SpinOnce(sleep1Threshold: -1);
        }
    }

    private bool TryRunBlock()
    {
        var job = Volatile.Read(ref _current);
        if (job == null)
        {
            return false;
        }

        int block;
        while (true)
        {
            var claim = Volatile.Read(ref job.Claim);
            // Only the job after the last one completed may run: a runner read from _current
            // may since have finished and been scheduled again behind other jobs.
            if (claim < 0 || claim >> JobRunner.BLOCK_BITS != Volatile.Read(ref _completed) + 1)
            {
                return false;
            }

            block = (int)(claim & JobRunner.BLOCK_MASK);
            if (block >= job.BlockCount)
            {
                return false;
            }

            // Fails when another thread took the block first; the loop then reads the claim again.
            if (Interlocked.CompareExchange(ref job.Claim, claim + 1, claim) == claim)
            {
                break;
            }
        }

        // Restored afterwards because a waiting main thread runs blocks too, and CheckThread would
        // reject its later calls if the world stayed set.
        var previous = EntityWorld.JobThreadWorld;
        EntityWorld.JobThreadWorld = job.World;
        try
        {
            job.RunBlock(block);
        }
        catch (Exception e)
        {
            // Keeps only the first exception; the job's other blocks still run and count down.
            Interlocked.CompareExchange(ref job.Error, e, null);
        }
        finally
        {
            EntityWorld.JobThreadWorld = previous;
        }

        if (Interlocked.Decrement(ref job.Remaining) == 0)
        {
            Finish(job);
        }

        return true;
    }

    private void Finish(JobRunner job)
    {
        lock (_gate)
        {
            Volatile.Write(ref job.Claim, -1);
            _queue[_head] = null;
            _head = (_head + 1) % _queue.Length;
            _count--;
            // This opens the next job: moving from 4 to 5 makes job 6 the one whose number is
            // _completed + 1.
            Volatile.Write(ref _completed, job.Seq);
            Volatile.Write(ref _current, _count > 0 ? _queue[_head] : null);
            if (_sleeping > 0)
            {
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>
    /// Makes the same tests as TryRunBlock without claiming, so the answer is only a hint and the
    /// block may be gone by the time it is tried.
    /// </summary>
    private bool HasWork()
    {
        var job = Volatile.Read(ref _current);
        if (job == null)
        {
            return false;
        }

        var claim = Volatile.Read(ref job.Claim);
        return claim >= 0 && claim >> JobRunner.BLOCK_BITS == Volatile.Read(ref _completed) + 1 && (claim & JobRunner.BLOCK_MASK) < job.BlockCount;
    }

    private void StartWorkers()
    {
        if (_workers.Length == _workerCount)
        {
            return;
        }

        _workers = new Thread[_workerCount];
        for (var i = 0; i < _workerCount; i++)
        {
            var thread = new Thread(WorkerLoop) { IsBackground = true, Name = "Entity jobs " + (i + 1) };
            _workers[i] = thread;
            thread.Start();
        }
    }

    private void WorkerLoop()
    {
        while (!_stopping)
        {
            if (TryRunBlock())
            {
                continue;
            }

            var found = false;
            var spinner = new SpinWait();
            var until = System.Diagnostics.Stopwatch.GetTimestamp() + _spinTicks;
            while (!_stopping && System.Diagnostics.Stopwatch.GetTimestamp() < until)
            {
                if (HasWork())
                {
                    found = true;
                    break;
                }

                spinner.SpinOnce(sleep1Threshold: -1);
            }

            if (found)
            {
                continue;
            }

            lock (_gate)
            {
                // Checked again under the lock that Enqueue and Finish publish under; otherwise a
                // job arriving between the spin and the wait would send no pulse to this worker.
                if (_stopping || HasWork())
                {
                    continue;
                }

                _sleeping++;
                Monitor.Wait(_gate);
                _sleeping--;
            }
        }
    }

    public void Dispose()
    {
        // Set before the pulse so that woken workers see it and leave their loop. The joins stay
        // outside the lock, because a worker must retake _gate to return from Wait.
        _stopping = true;
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
        }

        foreach (var worker in _workers)
        {
            worker.Join();
        }

        _workers = [];
    }
}
