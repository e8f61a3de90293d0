using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Objects;

namespace Brindle.Bench;

/// <summary>
/// One frame of the engine over N live components whose OnUpdate only counts its calls, against a
/// plain loop calling the same virtual method on the same objects.
/// </summary>
[MemoryDiagnoser]
public class DispatchBenchmark
{
    private const float DELTA = 1f / 60f;

    private Runtime _runtime = null!;
    private Component[] _components = [];
    private BenchRuntime? _host;

    [Params(10_000)]
    public int Components { get; set; }

    /// <summary>How many components the engine's update pass calls.</summary>
    public int UpdateListCount => _runtime.Dispatch.Update.Count;

    public Runtime Runtime => _runtime;

    /// <summary>How many times each component's OnUpdate has run, in creation order.</summary>
    public int[] UpdateCounts() => [.. _components.Select(c => ((CountingUpdate)c).Updates)];

    private sealed class CountingUpdate : Component
    {
        public int Updates;

        protected override void OnUpdate()
        {
            base.OnUpdate();
            Updates++;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        _runtime = _host.Runtime;
        _components = new Component[Components];
        for (var i = 0; i < Components; i++)
        {
            _components[i] = new SceneObject("C" + i).AddComponent<CountingUpdate>();
        }

        // Past the first frame every component has started and sits in the update list.
        _runtime.Step(DELTA);
        _runtime.Step(DELTA);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void HandWrittenLoop()
    {
        var components = _components;
        for (var i = 0; i < components.Length; i++)
        {
            components[i].CallUpdate();
        }
    }

    [Benchmark]
    public void FrameDispatch() => _runtime.Step(DELTA);
}
