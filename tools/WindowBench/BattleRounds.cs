using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace WindowBench;

/// <summary>What one battle measured: on which stage's map (none for the flat meadow) and how many enemies.</summary>
internal sealed record BattleResult(int? Stage, SwarmResult Measured);

/// <summary>
/// Runs the battles of the options, each round of each battle in a window process of its own
/// (this program again, with <c>--battle-child</c>), the rounds of all of them in turn as the
/// swarm's counts are, and keeps the fastest round and the median of each.
/// </summary>
internal static class BattleRounds
{
    private const string CHILD = "battle-child";

    /// <returns>One result per stage and count; none without battles; null when a round failed.</returns>
    public static List<BattleResult>? Run(BenchOptions options)
    {
        int?[] stages = options.Stages.Length > 0 ? [.. options.Stages.Select(s => (int?)s)] : [null];
        var cases = stages.SelectMany(stage => options.Battles.Select(count => (Stage: stage, Count: count))).ToList();
        var rates = cases.Select(_ => new List<double>()).ToList();
        var cpu = cases.Select(_ => new List<double>()).ToList();
        var stats = new (int Triangles, int DrawCalls)[cases.Count];
        for (var round = 0; round < options.Rounds && cases.Count > 0; round++)
        {
            for (var i = 0; i < cases.Count; i++)
            {
                if (RunChild(options, cases[i].Stage, cases[i].Count, round == 0) is not { } measured)
                {
                    return null;
                }

                rates[i].Add(measured.Fps);
                cpu[i].Add(measured.CpuMs);
                stats[i] = (measured.Triangles, measured.DrawCalls);
            }
        }

        return [.. cases.Select((c, i) => new BattleResult(c.Stage, new SwarmResult(c.Count, rates[i].Max(), Median(rates[i]), stats[i].Triangles, stats[i].DrawCalls, options.RenderScales[0], cpu[i].Min())))];
    }

    /// <summary>The line a child prints for its parent.</summary>
    public static string ChildLine(SwarmResult r) =>
        string.Create(CultureInfo.InvariantCulture, $"{CHILD} {r.Fps:R} {r.Triangles} {r.DrawCalls} {r.CpuMs:R}");

    /// <summary>
    /// One row per battle against the empty scene of the swarm (its first count), then the frame
    /// time each battle's enemies add (the battle against the smallest battle of its map) beside
    /// what the same number of swarm enemies add to the empty scene.
    /// </summary>
    public static string Report(List<BattleResult> battles, IReadOnlyList<SwarmResult> swarm)
    {
        var empty = swarm[0];
        var text = new StringBuilder();
        text.AppendLine("real battle  enemies      fps   ratio   median  triangles  draw calls  cpu ms");
        foreach (var (stage, r) in battles)
        {
            var name = stage is { } id ? "battle@" + id.ToString(CultureInfo.InvariantCulture) : "battle";
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-12} {r.Enemies,7} {r.Fps,8:F1} {r.Fps / empty.Fps,7:F2} {r.MedianFps,8:F1} {r.Triangles,10} {r.DrawCalls,11} {r.CpuMs,7:F2}"));
        }

        foreach (var group in battles.GroupBy(b => b.Stage))
        {
            var smallest = group.MinBy(b => b.Measured.Enemies)!.Measured;
            foreach (var (stage, r) in group.Where(b => b.Measured.Enemies > smallest.Enemies))
            {
                var added = 1000.0 / r.Fps - 1000.0 / smallest.Fps;
                var line = string.Create(CultureInfo.InvariantCulture,
                    $"{(stage is { } id ? "stage " + id + ": " : string.Empty)}battle {r.Enemies} adds {added:F2} ms (cpu {r.CpuMs - smallest.CpuMs:F2} ms) to battle {smallest.Enemies}");
                if (swarm.FirstOrDefault(s => s.Enemies == r.Enemies && s.RenderScale == empty.RenderScale) is { } same)
                {
                    line += string.Create(CultureInfo.InvariantCulture, $"; swarm {r.Enemies} adds {1000.0 / same.Fps - 1000.0 / empty.Fps:F2} ms (cpu {same.CpuMs - empty.CpuMs:F2} ms) to the empty scene");
                }

                text.AppendLine(line);
            }
        }

        return text.ToString().TrimEnd();
    }

    private static SwarmResult? RunChild(BenchOptions options, int? stage, int enemies, bool first)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        var self = Environment.ProcessPath ?? "dotnet";
        start.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(BattleRounds).Assembly.Location);
        }

        string[] args =
        [
            "--battle-child", "--battle", enemies.ToString(CultureInfo.InvariantCulture), "--counts", "0", "--rounds", "1",
            "--frames", options.Frames.ToString(CultureInfo.InvariantCulture), "--warmup", options.BattleWarmup.ToString(CultureInfo.InvariantCulture),
            "--width", options.Width.ToString(CultureInfo.InvariantCulture), "--height", options.Height.ToString(CultureInfo.InvariantCulture),
            "--render-scale", options.RenderScales[0].ToString("R", CultureInfo.InvariantCulture),
        ];
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (stage is { } id)
        {
            start.ArgumentList.Add("--stage");
            start.ArgumentList.Add(id.ToString(CultureInfo.InvariantCulture));
        }

        if (options.Msaa is { } msaa)
        {
            start.ArgumentList.Add("--msaa");
            start.ArgumentList.Add(msaa.ToString(CultureInfo.InvariantCulture));
        }

        // The first round of each battle leaves its screenshot.
        if (options.Screenshots != null && first)
        {
            start.ArgumentList.Add("--screenshots");
            start.ArgumentList.Add(options.Screenshots);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("The battle's window process did not start.");
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith(CHILD + " ", StringComparison.Ordinal));
        if (child.ExitCode != 0 || line == null)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"The battle of {enemies} enemies{(stage is { } s ? " on stage " + s : string.Empty)} failed (exit {child.ExitCode}):"));
            Console.Error.WriteLine(errors.Result.Length > 0 ? errors.Result : output);
            return null;
        }

        var f = line.Split(' ');
        return new SwarmResult(enemies, double.Parse(f[1], CultureInfo.InvariantCulture), 0, int.Parse(f[2], CultureInfo.InvariantCulture), int.Parse(f[3], CultureInfo.InvariantCulture), CpuMs: double.Parse(f[4], CultureInfo.InvariantCulture));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
