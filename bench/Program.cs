using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Brindle.Bench.BattleFlow;

// `--steady N [--frames F] [--stage ID]` runs the steady battle of N enemies outside the harness
// (for a profiler or an instruction counter to watch; on the stage's own map when given) and
// prints its mean frame time; anything else runs the benchmarks (pick with --filter), each
// reporting its ratio to a hand-written baseline.
if (args.Length >= 2 && args[0] == "--steady")
{
    var enemies = int.Parse(args[1], CultureInfo.InvariantCulture);
    var frames = 600;
    int? stage = null;
    for (var i = 2; i + 1 < args.Length; i += 2)
    {
        switch (args[i])
        {
            case "--frames":
                frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                break;
            case "--stage":
                stage = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                break;
            default:
                Console.Error.WriteLine("Unknown option " + args[i] + ".");
                return 2;
        }
    }

    using var battle = new SteadyBattle(enemies, stage: stage ?? SteadyBattle.STAGE, stageMap: stage != null);
    for (var i = 0; i < 300; i++)
    {
        battle.Frame();
    }

    // What the enemies are made of: the objects and components of their hierarchies, and the whole
    // managed heap (the difference between two sizes over the difference in enemies is each one's share).
    var objects = 0;
    var components = 0;
    foreach (var node in battle.Scene.PoolMaster!.EnemiesAll)
    {
        foreach (var t in node.GetComponentsInChildren<Platform.Objects.Transform>(includeInactive: true))
        {
            objects++;
            components += t.SceneObject.Components.Count;
        }
    }

    var heap = GC.GetTotalMemory(forceFullCollection: true);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{enemies} enemies: {objects / (double)enemies:0.0} objects and {components / (double)enemies:0.0} components each; managed heap {heap / 1048576.0:0.0} MB"));

    // In parts of 300 frames: the enemies keep closing in on the hero, so the crowd and its cost grow.
    // Each part also says how many of its frames allocated and how much (on any thread).
    for (var done = 0; done < frames; done += 300)
    {
        var part = Math.Min(300, frames - done);
        var allocatingFrames = 0;
        var allocated = 0L;
        var largest = 0L;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < part; i++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            battle.Frame();
            var bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
            if (bytes > 0)
            {
                allocatingFrames++;
                allocated += bytes;
                largest = Math.Max(largest, bytes);
            }
        }

        var perFrame = clock.Elapsed.TotalMilliseconds / part;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{enemies} enemies, frames {done}-{done + part}: {perFrame:0.000} ms a frame, {perFrame * 1000 / enemies:0.000} us an enemy; {allocatingFrames} frames allocated {allocated} B (largest {largest} B)"));
    }
    return 0;
}

// `--soak MINUTES [STAGE]`: a stage (1-1 by default) played for that many game minutes headless.
if (args.Length >= 2 && args[0] == "--soak")
{
    StageSoak.Run(args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10101, int.Parse(args[1], CultureInfo.InvariantCulture), Console.Out);
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
