using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Objects;

namespace Brindle.Bench.BiomeScene;

/// <summary>
/// One frame of the biome carousel's pages shrinking with their distance from the centre: each
/// page's own update hook, against a hand-written loop of the same sine ease over the same transforms.
/// </summary>
[MemoryDiagnoser]
public class DioramaScaleBench
{
    private const float MIN = 0.6f;
    private const float MAX = 1f;

    private BenchRuntime? _host;
    private BiomeDioramaUI[] _pages = [];
    private Transform[] _transforms = [];
    private float[] _ratios = [];

    [Params(40)]
    public int Pages { get; set; }

    public IReadOnlyList<Transform> Transforms => _transforms;

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        _pages = new BiomeDioramaUI[Pages];
        _transforms = new Transform[Pages];
        _ratios = new float[Pages];
        for (var i = 0; i < Pages; i++)
        {
            var look = BiomeDioramaLayout.Looks[i % BiomeDioramaLayout.Looks.Count];
            var page = BiomeDioramaLayout.Build("Page" + i, look, 1 + i % BiomeDioramaLayout.VARIANTS);
            // Spread over the ring as the carousel leaves them: some at the centre, some past the edge.
            page.DistanceAsRatio = _ratios[i] = Math.Clamp((i % 11) / 8f, 0f, 1f);
            page.ScaleMin = MIN;
            page.ScaleMax = MAX;
            _pages[i] = page;
            _transforms[i] = page.Transform;
        }

        _host.Runtime.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>Every page back to scale 0, so a test can see which side wrote what.</summary>
    public void Reset()
    {
        foreach (var t in _transforms)
        {
            t.LocalScale = Vector3.Zero;
        }
    }

    [Benchmark(Baseline = true)]
    public void HandWritten()
    {
        var transforms = _transforms;
        var ratios = _ratios;
        for (var i = 0; i < transforms.Length; i++)
        {
            var s = MIN + (MAX - MIN) * (1f - MathF.Cos((1f - ratios[i]) * MathF.PI / 2f));
            transforms[i].LocalScale = new Vector3(s, s, s);
        }
    }

    [Benchmark]
    public void PageUpdates()
    {
        var pages = _pages;
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].CallUpdate();
        }
    }
}
