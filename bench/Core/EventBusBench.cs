using BenchmarkDotNet.Attributes;
using com.brindle.core;
using Platform;
using Platform.Logging;

namespace Brindle.Bench.Core;

/// <summary>
/// A small struct record published to ten distinct handlers through the bus, against calling the
/// same ten delegates directly, and against calling them each inside the exception guard the bus
/// keeps (one failing handler must not silence the others).
/// </summary>
[MemoryDiagnoser]
public class EventBusBench
{
    public const int HANDLERS = 10;

    private BenchRuntime? _host;
    private Action<HitEvent>[] _handlers = [];
    private readonly long[] _sums = new long[HANDLERS];

    [Params(10_000)]
    public int Publishes { get; set; } = 10_000;

    /// <summary>What each handler has added up so far.</summary>
    public IReadOnlyList<long> Sums => _sums;

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        // Ten methods, so no call site sees a single target it could inline.
        _handlers = [On0, On1, On2, On3, On4, On5, On6, On7, On8, On9];
        foreach (var handler in _handlers)
        {
            BrEventBusManager.SubscribeEvent(handler);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
    }

    public void ResetSums() => Array.Clear(_sums);

    [Benchmark(Baseline = true)]
    public long DirectDelegateLoop()
    {
        var handlers = _handlers;
        for (var n = 0; n < Publishes; n++)
        {
            var e = new HitEvent(n, 1.5f);
            for (var i = 0; i < handlers.Length; i++)
            {
                handlers[i](e);
            }
        }

        return _sums[0];
    }

    [Benchmark]
    public long GuardedDelegateLoop()
    {
        var handlers = _handlers;
        for (var n = 0; n < Publishes; n++)
        {
            var e = new HitEvent(n, 1.5f);
            for (var i = 0; i < handlers.Length; i++)
            {
                try
                {
                    handlers[i](e);
                }
                catch (Exception x)
                {
                    Log.Error("[EventBus] Exception while dispatching {0}: {1}", nameof(HitEvent), x);
                }
            }
        }

        return _sums[0];
    }

    [Benchmark]
    public long PublishEvent()
    {
        for (var n = 0; n < Publishes; n++)
        {
            BrEventBusManager.PublishEvent(new HitEvent(n, 1.5f));
        }

        return _sums[0];
    }

    private void On0(HitEvent e) => _sums[0] += e.UnitId;

    private void On1(HitEvent e) => _sums[1] += e.UnitId;

    private void On2(HitEvent e) => _sums[2] += e.UnitId;

    private void On3(HitEvent e) => _sums[3] += e.UnitId;

    private void On4(HitEvent e) => _sums[4] += e.UnitId;

    private void On5(HitEvent e) => _sums[5] += e.UnitId;

    private void On6(HitEvent e) => _sums[6] += e.UnitId;

    private void On7(HitEvent e) => _sums[7] += e.UnitId;

    private void On8(HitEvent e) => _sums[8] += e.UnitId;

    private void On9(HitEvent e) => _sums[9] += e.UnitId;

    public readonly struct HitEvent(int unitId, float damage) : IEventData
    {
        public readonly int UnitId = unitId;
        public readonly float Damage = damage;
    }
}
