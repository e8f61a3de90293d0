using BenchmarkDotNet.Attributes;
using com.brindle.core;
using Platform;

namespace Brindle.Bench.Core;

/// <summary>A small struct record published to ten handlers, against calling the same ten delegates directly.</summary>
[MemoryDiagnoser]
public class EventBusBench
{
    private const int HANDLERS = 10;

    private Runtime? _runtime;
    private BenchRuntime? _host;
    private Action<HitEvent>[] _direct = [];
    private long _sum;

    [Params(10_000)]
    public int Publishes { get; set; } = 10_000;

    public long Sum => _sum;

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        _runtime = _host.Runtime;
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        _direct = new Action<HitEvent>[HANDLERS];
        for (var i = 0; i < HANDLERS; i++)
        {
            _direct[i] = OnHit;
            BrEventBusManager.SubscribeEvent<HitEvent>(OnHit);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public long DirectDelegateLoop()
    {
        var handlers = _direct;
        for (var n = 0; n < Publishes; n++)
        {
            var e = new HitEvent(n, 1.5f);
            for (var i = 0; i < handlers.Length; i++)
            {
                handlers[i](e);
            }
        }

        return _sum;
    }

    [Benchmark]
    public long PublishEvent()
    {
        for (var n = 0; n < Publishes; n++)
        {
            BrEventBusManager.PublishEvent(new HitEvent(n, 1.5f));
        }

        return _sum;
    }

    private void OnHit(HitEvent e) => _sum += e.UnitId;

    public readonly struct HitEvent(int unitId, float damage) : IEventData
    {
        public readonly int UnitId = unitId;
        public readonly float Damage = damage;
    }
}
