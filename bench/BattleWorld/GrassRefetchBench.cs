using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Objects;
using Platform.Rendering;

namespace Brindle.Bench.BattleWorld;

/// <summary>
/// The grass re-fetch when the hero has moved: the instances of the 3 × 3 cells of 15 units around
/// the hero copied into the draw lists, on an island of about 200 × 200 with two templates, against
/// a hand-written bucketed grid of the same instances (one flat array of matrices per cell) that
/// copies the same cells.
/// </summary>
[MemoryDiagnoser]
public class GrassRefetchBench : IDisposable
{
    private const float CELL = 15f;

    private BenchRuntime? _runtime;
    private GrassSpawner _spawner = null!;
    private Vector3[] _route = [];
    private int _step;

    // The baseline: cells over the island's square, each a contiguous array of its matrices.
    private Matrix4x4[][][] _buckets = [];
    private int _cells;
    private List<Matrix4x4>[] _baselineLists = [];

    [Params(200f)]
    public float Island { get; set; } = 200f;

    [Params(2f)]
    public float Density { get; set; } = 2f;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new BenchRuntime();
        var material = new Material(Shader.Lit);
        var mesh = Mesh.GetPrimitive(PrimitiveType.Quad);
        _spawner = new SceneObject("Grass").AddComponent<GrassSpawner>();
        _spawner.CreateGroups([(mesh, material), (mesh, material)], new Vector3(Island, 1f, Island));

        _cells = (int)MathF.Ceiling(Island / CELL);
        var filling = new List<Matrix4x4>[2][];
        for (var g = 0; g < 2; g++)
        {
            filling[g] = new List<Matrix4x4>[_cells * _cells];
            for (var c = 0; c < filling[g].Length; c++)
            {
                filling[g][c] = [];
            }
        }

        var seed = 777u;
        var count = (int)(Island * Island * Density);
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(Next(ref seed) * Island, 0f, Next(ref seed) * Island);
            var m = Matrix4x4.CreateRotationY(Next(ref seed) * 6.28f) * Matrix4x4.CreateTranslation(p);
            var g = i & 1;
            _spawner.Groups[g].InstanceGrid!.AddNode(new GrassInstanceData(m));
            filling[g][Cell(p.X) + Cell(p.Z) * _cells].Add(m);
        }

        _buckets = [.. filling.Select(group => group.Select(cell => cell.ToArray()).ToArray())];
        _baselineLists = [[], []];

        // A walk across the island, a step of more than the re-fetch threshold each time.
        _route = new Vector3[64];
        for (var i = 0; i < _route.Length; i++)
        {
            var t = i / (float)_route.Length;
            _route[i] = new Vector3(Island * (0.1f + 0.8f * t), 0f, Island * (0.5f + 0.35f * MathF.Sin(t * 6.28f)));
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _runtime?.Dispose();
        _runtime = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    public int BucketedGrid()
    {
        var at = _route[_step++ & 63];
        int cx = Cell(at.X), cz = Cell(at.Z), drawn = 0;
        for (var g = 0; g < 2; g++)
        {
            var list = _baselineLists[g];
            list.Clear();
            for (var x = Math.Max(0, cx - 1); x <= Math.Min(_cells - 1, cx + 1); x++)
            {
                for (var z = Math.Max(0, cz - 1); z <= Math.Min(_cells - 1, cz + 1); z++)
                {
                    list.AddRange(_buckets[g][x + z * _cells]);
                }
            }

            drawn += list.Count;
        }

        return drawn;
    }

    [Benchmark]
    public int SpawnerRefetch()
    {
        _spawner.Refetch(_route[_step++ & 63]);
        return _spawner.MatrixCache[0].Count + _spawner.MatrixCache[1].Count;
    }

    public void Rewind() => _step = 0;

    private int Cell(float coordinate) => Math.Clamp((int)MathF.Floor(coordinate / CELL), 0, _cells - 1);

    private static float Next(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / 16777216f;
    }
}
