using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Brindle.Bench.BattleFlow;

// `--steady N [--frames F]` runs the steady battle of N enemies outside the harness (for a profiler
// or an instruction counter to watch) and prints its mean frame time; anything else runs the
// benchmarks (pick with --filter), each reporting its ratio to a hand-written baseline.
if (args.Length >= 2 && args[0] == "--steady")
{
    var enemies = int.Parse(args[1], CultureInfo.InvariantCulture);
    var frames = args.Length >= 4 && args[2] == "--frames" ? int.Parse(args[3], CultureInfo.InvariantCulture) : 600;
    using var battle = new SteadyBattle(enemies);
    for (var i = 0; i < 300; i++)
    {
        battle.Frame();
    }

    // In parts of 300 frames: the enemies keep closing in on the hero, so the crowd and its cost grow.
    for (var done = 0; done < frames; done += 300)
    {
        var part = Math.Min(300, frames - done);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < part; i++)
        {
            battle.Frame();
        }

        var perFrame = clock.Elapsed.TotalMilliseconds / part;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{enemies} enemies, frames {done}-{done + part}: {perFrame:0.000} ms a frame, {perFrame * 1000 / enemies:0.000} us an enemy"));
    }
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
