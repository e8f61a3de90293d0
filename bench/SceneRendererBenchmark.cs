/*
 * Sets up a scene of enemies in five kinds and measures two ways of turning it into instance data.
 * Setup builds the camera, materials and renderers once, and both benchmarks then read that same
 * unmoving scene. The baseline appends each renderer to its kind's array, while the other asks the
 * render world for a whole frame on a headless device. Both return an instance count, which lets
 * the results be compared.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Brindle.Bench;

/// <summary>
/// Deciding one frame's draws for N enemies of five materials (culling, batching into instanced
/// draws, chunking), against a plain loop that only copies each renderer's matrix into its
/// material's instance array.
/// </summary>
[MemoryDiagnoser]
public class SceneRendererBenchmark
{
    private const int KINDS = 5;

    private Runtime _runtime = null!;
    private RenderWorld _world = null!;
    private Material[] _materials = [];
    private MeshRenderer[] _renderers = [];
    private int[] _kinds = [];
    /// <summary>
    /// Says how much of each instance array is current; entries past the count may be left from an
    /// earlier fill.
    /// </summary>
    private readonly int[] _counts = new int[KINDS];
    private InstanceData[][] _instances = [];
    private BenchRuntime? _host;

    [Params(2_000)]
    public int Enemies { get; set; }

    public RenderWorld World => _world;

    /// <summary>The materials, one per kind of enemy.</summary>
    public IReadOnlyList<Material> Materials => _materials;

    /// <summary>The instances the last <see cref="HandWrittenBatching"/> copied for one kind.</summary>
    public ReadOnlySpan<InstanceData> HandWrittenInstances(int kind) => _instances[kind].AsSpan(0, _counts[kind]);

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        _runtime = _host.Runtime;
        _world = _runtime.GetModule<RenderWorld>();
        // The hand-written loop has no shadow work to set against the renderer's, so shadows are
        // off.
        _runtime.GetModule<QualitySettings>().Shadows = ShadowQuality.Disable;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 60f, -40f);
        camera.Transform.LookAt(Vector3.Zero);
        _materials = Enumerable.Range(0, KINDS).Select(i => new Material(new Color(i / (float)KINDS, 0.5f, 0.5f))).ToArray();
        _renderers = new MeshRenderer[Enemies];
        _kinds = new int[Enemies];
        // Each kind gets room for every enemy, so no split between kinds can overflow an array.
        _instances = Enumerable.Range(0, KINDS).Select(_ => new InstanceData[Enemies]).ToArray();
        for (var i = 0; i < Enemies; i++)
        {
            var r = new SceneObject("Enemy " + i).AddComponent<MeshRenderer>();
            // Kinds 0 to 4 get primitives 0, 1, 2, 3 and 0, so the first and last share a shape
            // but not a material.
            r.Primitive = (PrimitiveType)(i % KINDS % 4);
            r.SharedMaterial = _materials[i % KINDS];
            // Rows of 50 along x: 2,000 enemies fill 40 rows, z from -25 to 14. Beyond 2,500 the
            // positions repeat.
            r.Transform.Position = new Vector3(i % 50 - 25f, 0.5f, i / 50 % 50 - 25f);
            _renderers[i] = r;
            _kinds[i] = i % KINDS;
        }

        // Whatever the world does only on its first frame happens here, outside the measured
        // calls.
        _world.Render(HeadlessRenderDevice.Instance);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
    }

    /// <summary>Instances copied; the same figure as the renderer's instance count.</summary>
    [Benchmark(Baseline = true)]
    public int HandWrittenBatching()
    {
        var counts = _counts;
        Array.Clear(counts);
        for (var i = 0; i < _renderers.Length; i++)
        {
            var kind = _kinds[i];
            var material = _materials[kind];
            // The post-increment takes the kind's next free slot and counts it in one go, so 2,000
            // enemies end as 400 per kind.
            _instances[kind][counts[kind]++] = new InstanceData
            {
                Model = _renderers[i].Transform.LocalToWorldMatrix,
                Color = material.Color.ToVector4(),
                UvRect = InstanceData.FullUv,
            };
        }

        var total = 0;
        foreach (var c in counts)
        {
            total += c;
        }

        return total;
    }

    [Benchmark]
    public int SceneRenderer()
    {
        // Returning the count also keeps the measured work from being discarded as unused.
        _world.Render(HeadlessRenderDevice.Instance);
        return _world.Stats.Instances;
    }
}
