using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Objects;
using Platform.Physics;

namespace Brindle.Bench.Physics;

/// <summary>
/// A crowd of bodies walking into each other: every step moves them, finds the touching pairs
/// once, relaxes those pairs in 4 passes and answers one sphere overlap per body. The engine's
/// grid broad phase against two hand-written versions of the same step on circles: testing every
/// pair once, and a plain uniform grid rebuilt each step. All three start from the same packed crowd.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ContactsBench
{
    public const float STEP = 0.02f;
    public const float RADIUS = 0.5f;
    public const float QUERY_RADIUS = 1f;

    /// <summary>How far apart on the ground two bodies' centres can be for the overlap sphere of one to meet the other.</summary>
    public const float QUERY_REACH = QUERY_RADIUS + RADIUS;

    private const float SPEED = 3f;
    private const int ITERATIONS = 4;
    private const int SETTLE_STEPS = 150;
    private const float CONTACT_REACH = 2f * RADIUS;

    // The hand-written grid's cells hold a query's reach, so every partner is in the 3 × 3 cells around a body.
    private const float CELL = QUERY_REACH;

    [Params(2000)]
    public int Bodies { get; set; }

    /// <summary>Steps per measured call: the crowd keeps moving between calls.</summary>
    public int Steps { get; set; } = 10;

    private Runtime _runtime = null!;
    private BenchRuntime? _host;
    private PhysicsBody[] _bodies = [];
    private readonly Collider[] _results = new Collider[64];

    // The hand-written scenes: the same bodies as circles on the ground, and what both share.
    private Vector3[] _allPairs = [];
    private Vector3[] _gridded = [];
    private float[] _inverseMass = [];
    private Pair[] _pairs = new Pair[1024];
    private int _pairCount;

    // The hand-written grid: bodies sorted by cell (counting sort), cell c's run at _cellStart[c]..[c + 1].
    private Vector2 _gridOrigin;
    private int _columns;
    private int _rows;
    private int[] _cellStart = [];
    private int[] _cellOf = [];
    private int[] _sorted = [];

    private struct Pair
    {
        public int A;
        public int B;
        public float ShareA;
        public float ShareB;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        _runtime = _host.Runtime;
        _runtime.Time.FixedDeltaTime = STEP;
        _runtime.GetModule<PhysicsWorld>().SolverIterations = ITERATIONS;
        _bodies = new PhysicsBody[Bodies];
        _inverseMass = new float[Bodies];
        var side = (int)MathF.Ceiling(MathF.Sqrt(Bodies));
        for (var i = 0; i < Bodies; i++)
        {
            // A loose square field, walking towards its middle.
            var p = new Vector3((i % side - side / 2) * 1.6f, 0f, (i / side - side / 2) * 1.6f);
            var o = new SceneObject("Body" + i);
            o.Transform.Position = p;
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = RADIUS;
            capsule.Height = 2f;
            capsule.Center = new Vector3(0f, 1f, 0f);
            var body = o.AddComponent<PhysicsBody>();
            body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
            // Every tenth body is immovable, like heroes and barriers among enemies.
            body.Mass = i % 10 == 0 ? float.MaxValue : 1f;
            _bodies[i] = body;
            _inverseMass[i] = i % 10 == 0 ? 0f : 1f;
        }

        // The grid covers the field with a cell to spare on each side; the crowd only draws in.
        var half = (side / 2 + 1) * 1.6f + CELL;
        _gridOrigin = new Vector2(-half, -half);
        _columns = _rows = (int)MathF.Ceiling(2f * half / CELL) + 1;
        _cellStart = new int[_columns * _rows + 1];
        _cellOf = new int[Bodies];
        _sorted = new int[Bodies];

        // All three start from the packed crowd they keep returning to.
        var steps = Steps;
        Steps = SETTLE_STEPS;
        Engine();
        Steps = steps;
        _allPairs = EnginePositions();
        _gridded = EnginePositions();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
    }

    /// <summary>The engine's bodies where they stand now.</summary>
    public Vector3[] EnginePositions() => [.. _bodies.Select(b => b.Position)];

    /// <summary>The every-pair scene's bodies where they stand now.</summary>
    public ReadOnlySpan<Vector3> AllPairsPositions => _allPairs;

    /// <summary>The hand-written grid scene's bodies where they stand now.</summary>
    public ReadOnlySpan<Vector3> GridPositions => _gridded;

    /// <summary>The sum over steps and bodies of the bodies each overlap sphere met, itself included.</summary>
    [Benchmark(Baseline = true)]
    public int AllPairs()
    {
        var p = _allPairs;
        var n = p.Length;
        var overlaps = 0;
        for (var s = 0; s < Steps; s++)
        {
            Walk(p);
            _pairCount = 0;
            for (var i = 0; i < n; i++)
            {
                for (var j = i + 1; j < n; j++)
                {
                    ConsiderContact(p, i, j);
                }
            }

            Relax(p);

            // Each unordered pair once: it counts for both bodies.
            overlaps += n;
            for (var i = 0; i < n; i++)
            {
                var a = p[i];
                for (var j = i + 1; j < n; j++)
                {
                    if (Within(a, p[j], QUERY_REACH))
                    {
                        overlaps += 2;
                    }
                }
            }
        }

        return overlaps;
    }

    /// <summary>The same step over a uniform grid written out by hand.</summary>
    [Benchmark]
    public int HandWrittenGrid()
    {
        var p = _gridded;
        var overlaps = 0;
        for (var s = 0; s < Steps; s++)
        {
            Walk(p);
            SortIntoCells(p);
            _pairCount = 0;
            var contacts = new ContactFinder { Bench = this };
            ForEachNearbyPair(p, ref contacts);
            Relax(p);

            // The relaxed bodies are filed again before they are asked about.
            SortIntoCells(p);
            var queries = new OverlapCounter();
            ForEachNearbyPair(p, ref queries);
            overlaps += p.Length + 2 * queries.Hits;
        }

        return overlaps;
    }

    [Benchmark]
    public int Engine()
    {
        var world = PhysicsWorld.Current;
        var overlaps = 0;
        for (var s = 0; s < Steps; s++)
        {
            foreach (var body in _bodies)
            {
                body.Velocity = body.IsImmovable ? Vector3.Zero : Towards(body.Position) * SPEED;
            }

            _runtime.Step(STEP);
            foreach (var body in _bodies)
            {
                overlaps += world.OverlapSphere(body.Position + Vector3.UnitY, QUERY_RADIUS, _results);
            }
        }

        return overlaps;
    }

    /// <summary>Moves every movable body a step towards the middle, as the engine integrates its velocity.</summary>
    private void Walk(Vector3[] p)
    {
        for (var i = 0; i < p.Length; i++)
        {
            if (_inverseMass[i] > 0f)
            {
                p[i] += Towards(p[i]) * SPEED * STEP;
            }
        }
    }

    /// <summary>Keeps a pair whose boxes touch and of which at least one body can move, with the push each takes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ConsiderContact(Vector3[] p, int i, int j)
    {
        if (MathF.Abs(p[i].X - p[j].X) <= CONTACT_REACH && MathF.Abs(p[i].Z - p[j].Z) <= CONTACT_REACH)
        {
            Keep(i, j);
        }
    }

    private void Keep(int i, int j)
    {
        var sum = _inverseMass[i] + _inverseMass[j];
        if (sum <= 0f)
        {
            return;
        }

        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        var share = _inverseMass[i] / sum;
        _pairs[_pairCount++] = new Pair { A = i, B = j, ShareA = share, ShareB = 1f - share };
    }

    /// <summary>The pairs found at the start of the step, relaxed in passes until none overlaps or the passes run out.</summary>
    private void Relax(Vector3[] p)
    {
        var pairs = new ReadOnlySpan<Pair>(_pairs, 0, _pairCount);
        for (var iteration = 0; iteration < ITERATIONS; iteration++)
        {
            var moved = false;
            foreach (ref readonly var pair in pairs)
            {
                ref var a = ref p[pair.A];
                ref var b = ref p[pair.B];
                var dx = a.X - b.X;
                var dz = a.Z - b.Z;
                var distanceSq = dx * dx + dz * dz;
                if (distanceSq >= CONTACT_REACH * CONTACT_REACH)
                {
                    continue;
                }

                var distance = MathF.Sqrt(distanceSq);
                var push = distance > 1e-6f ? new Vector3(dx, 0f, dz) * ((CONTACT_REACH - distance) / distance) : new Vector3(CONTACT_REACH - distance, 0f, 0f);
                a += push * pair.ShareA;
                b -= push * pair.ShareB;
                moved = true;
            }

            if (!moved)
            {
                break;
            }
        }
    }

    /// <summary>Sorts the bodies into their cells.</summary>
    private void SortIntoCells(Vector3[] p)
    {
        Array.Clear(_cellStart);
        for (var i = 0; i < p.Length; i++)
        {
            var cx = Math.Clamp((int)((p[i].X - _gridOrigin.X) / CELL), 0, _columns - 1);
            var cz = Math.Clamp((int)((p[i].Z - _gridOrigin.Y) / CELL), 0, _rows - 1);
            var cell = cz * _columns + cx;
            _cellOf[i] = cell;
            _cellStart[cell + 1]++;
        }

        for (var c = 1; c < _cellStart.Length; c++)
        {
            _cellStart[c] += _cellStart[c - 1];
        }

        // Filling from the back keeps each cell's run in body order.
        for (var i = p.Length - 1; i >= 0; i--)
        {
            _sorted[--_cellStart[_cellOf[i] + 1]] = i;
        }
    }

    /// <summary>
    /// Every pair of bodies in the same or neighbouring cells, once: the rest of a body's own cell,
    /// then the cell to its right and the three above.
    /// </summary>
    private void ForEachNearbyPair<TVisitor>(Vector3[] p, ref TVisitor visitor) where TVisitor : struct, IPairVisitor
    {
        for (var cz = 0; cz < _rows; cz++)
        {
            for (var cx = 0; cx < _columns; cx++)
            {
                var cell = cz * _columns + cx;
                var end = _cellStart[cell + 1];
                for (var k = _cellStart[cell]; k < end; k++)
                {
                    var i = _sorted[k];
                    for (var m = k + 1; m < end; m++)
                    {
                        visitor.Visit(p, i, _sorted[m]);
                    }

                    VisitCell(p, ref visitor, i, cx + 1, cz);
                    VisitCell(p, ref visitor, i, cx - 1, cz + 1);
                    VisitCell(p, ref visitor, i, cx, cz + 1);
                    VisitCell(p, ref visitor, i, cx + 1, cz + 1);
                }
            }
        }
    }

    private void VisitCell<TVisitor>(Vector3[] p, ref TVisitor visitor, int i, int cx, int cz) where TVisitor : struct, IPairVisitor
    {
        if (cx < 0 || cx >= _columns || cz >= _rows)
        {
            return;
        }

        var cell = cz * _columns + cx;
        for (var m = _cellStart[cell]; m < _cellStart[cell + 1]; m++)
        {
            visitor.Visit(p, i, _sorted[m]);
        }
    }

    // What the grid does with each nearby pair: a struct, so each traversal is compiled for its own visitor.
    private interface IPairVisitor
    {
        void Visit(Vector3[] p, int i, int j);
    }

    private struct ContactFinder : IPairVisitor
    {
        public ContactsBench Bench;

        public readonly void Visit(Vector3[] p, int i, int j) => Bench.ConsiderContact(p, i, j);
    }

    private struct OverlapCounter : IPairVisitor
    {
        public int Hits;

        public void Visit(Vector3[] p, int i, int j)
        {
            if (Within(p[i], p[j], QUERY_REACH))
            {
                Hits++;
            }
        }
    }

    private static bool Within(Vector3 a, Vector3 b, float reach)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz <= reach * reach;
    }

    private static Vector3 Towards(Vector3 position)
    {
        var d = new Vector3(-position.X, 0f, -position.Z);
        var length = d.Length();
        return length > 1e-3f ? d / length : Vector3.Zero;
    }
}
