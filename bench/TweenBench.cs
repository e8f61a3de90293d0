using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Objects;
using Platform.Tweens;

namespace Brindle.Bench;

/// <summary>
/// Advancing many running tweens (ping-pong local moves) through a frame, against a hand-written
/// loop doing the same easing and the same transform writes.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    public const float FRAME = 1f / 60f;
    public const float DURATION = 0.7f;
    public static readonly Vector3 From = new(0f, 0f, 0f);
    public static readonly Vector3 To = new(4f, 2f, -3f);

    private Runtime? _runtime;
    private BenchRuntime? _host;
    private Transform[] _tweened = [];
    private Transform[] _handled = [];
    private float[] _times = [];
    private int[] _passes = [];

    [Params(2000)]
    public int Count { get; set; }

    public IReadOnlyList<Transform> Tweened => _tweened;

    public IReadOnlyList<Transform> HandWritten => _handled;

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        _runtime = _host.Runtime;
        Tween.Init(Count + 16, 16);
        _tweened = new Transform[Count];
        _handled = new Transform[Count];
        _times = new float[Count];
        _passes = new int[Count];
        for (var i = 0; i < Count; i++)
        {
            _tweened[i] = new SceneObject("Tweened").Transform;
            _handled[i] = new SceneObject("Handled").Transform;
            Tween.MoveLocal(_tweened[i], To, DURATION).SetEase(EaseType.easeInOutQuad).SetLoops(-1, LoopType.PingPong);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
    }

    /// <summary>One frame written out by hand: each object keeps its own clock, curve and write.</summary>
    [Benchmark(Baseline = true)]
    public void HandWrittenFrame()
    {
        for (var i = 0; i < _handled.Length; i++)
        {
            var time = _times[i] + FRAME;
            if (time >= DURATION)
            {
                time -= DURATION;
                _passes[i] ^= 1;
            }

            _times[i] = time;
            var raw = time / DURATION;
            if (_passes[i] == 1)
            {
                raw = 1f - raw;
            }

            var eased = raw < 0.5f ? 2f * raw * raw : 1f - (-2f * raw + 2f) * (-2f * raw + 2f) / 2f;
            _handled[i].LocalPosition = From + (To - From) * eased;
        }
    }

    /// <summary>One frame of the runtime: the tween engine advances every tween.</summary>
    [Benchmark]
    public void TweenEngineFrame() => _runtime!.Step(FRAME);
}
