/*
 * Starts the window benchmark as a child process with very few frames and checks its exit code and
 * the text it prints. The window tests run it under Xvfb, cut standard output into lines and
 * space-separated fields, and pick the table rows by field count and first field. Timings are
 * checked for sign or printed form, never against a speed, so a slow machine can pass. The last
 * theory passes one bad option at a time and expects a refusal on the error output. Rows are read
 * by column position, so a change to the tool's tables has to be matched here.
 */
using System.Globalization;
using App.Tests.Support;

namespace App.Tests.Desktop;

/// <summary>The window benchmark tool, run tiny: it must keep working, whatever its figures.</summary>
public sealed class WindowBenchTests
{
    /// <summary>
    /// The tool is looked for beside the test assembly, so the build has to put it in the same
    /// output folder.
    /// </summary>
    private static readonly string _dll = Path.Combine(AppContext.BaseDirectory, "WindowBench.dll");

    [WindowFact]
    public void ReportsEveryEnemyCountAgainstTheEmptyScene()
    {
        // No counts are passed, so the list of counts asserted below is the tool's default one.
        var result = ChildProcess.Run(["dotnet", _dll, "--frames", "2", "--warmup", "1", "--rounds", "1"], underXvfb: true);

        Assert.True(result.ExitCode == 0, result.ToString());
        // A row is a line of exactly eight fields whose first is an integer; headings and remarks
        // drop out. Fields 3, 5 and 6 are not read.
        var rows = result.Output.Split('\n')
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(f => f.Length == 8 && int.TryParse(f[0], CultureInfo.InvariantCulture, out _))
            .Select(f => (Enemies: int.Parse(f[0], CultureInfo.InvariantCulture), Fps: Number(f[1]), Ratio: Number(f[2]), Triangles: int.Parse(f[4], CultureInfo.InvariantCulture), CpuMs: Number(f[7])))
            .ToList();
        Assert.Equal([0, 100, 500, 1000, 2000], rows.Select(r => r.Enemies));
        // The empty scene is the baseline the ratios are taken against, so its own ratio has to
        // print as exactly one.
        Assert.Equal(1.0, rows[0].Ratio);
        Assert.All(rows, r => Assert.True(r.Fps > 0 && r.CpuMs > 0, result.Output));
        // More enemies draw more: the rows measured the swarm, not an empty window.
        Assert.True(rows[1].Triangles > rows[0].Triangles && rows[3].Triangles > rows[2].Triangles, result.Output);
    }

    [WindowFact]
    public void RunsTheLevelOfDetailSceneAtEachCountAndModeWithItsCpuAndGlTimes()
    {
        var result = ChildProcess.Run(["dotnet", _dll, "--lod", "--frames", "6", "--warmup", "3", "--rounds", "1"], underXvfb: true);

        Assert.True(result.ExitCode == 0, result.ToString());
        // llvmpipe is Mesa's software rasterizer; a child that got a hardware renderer would fail
        // here.
        Assert.Contains("renderer: llvmpipe", result.Output, StringComparison.Ordinal);
        Assert.Contains("present wait: none", result.Output, StringComparison.Ordinal);
        // In this table the second field is the mode, so the figures sit further right than in the
        // plain table: triangles are field 6, not 4.
        var rows = result.Output.Split('\n').Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(f => f.Length == 8 && int.TryParse(f[0], CultureInfo.InvariantCulture, out _)).ToList();
        // The order is asserted as well as the content, because the loop below finds rows by
        // position.
        Assert.Equal(["50 LOD0", "50 LOD1", "50 LOD2", "50 Auto", "100 LOD0", "100 LOD1", "100 LOD2", "100 Auto", "200 LOD0", "200 LOD1", "200 LOD2", "200 Auto"],
            rows.Select(f => f[0] + " " + f[1]));
        Assert.All(rows, r => Assert.True(Number(r[2]) > 0 && Number(r[4]) > 0 && Number(r[5]) > 0, result.Output));
        // Each forced level draws what it costs: the swarm at LOD0 far more than at LOD1, and that more than at LOD2.
        foreach (var n in new[] { 0, 4, 8 })
        {
            // Each count has four rows, and n is the first of them: n = 4 with i = 1 is row 5,
            // "100 LOD1". Auto, at offset 3, is left out of the comparison.
            int Triangles(int i) => int.Parse(rows[n + i][6], CultureInfo.InvariantCulture);
            Assert.True(Triangles(0) > 2 * Triangles(1) && Triangles(1) > Triangles(2), result.Output);
        }
    }

    [WindowFact]
    public void ReportsRealBattlesOnAStagesMapAgainstTheEmptySceneAndTheSwarm()
    {
        var result = ChildProcess.Run(["dotnet", _dll, "--counts", "0,20", "--battle", "1,20", "--stage", "10101", "--frames", "2", "--warmup", "1", "--rounds", "1", "--render-scale", "0.5"], underXvfb: true);

        Assert.True(result.ExitCode == 0, result.ToString());
        // The battle's dynamic resolution is off: every scene drew at the scale asked for.
        Assert.Contains("render scale 0.5 in every scene", result.Output, StringComparison.Ordinal);
        // All lines are kept here, because battle rows begin with a name and an integer filter
        // would lose them.
        var lines = result.Output.Split('\n').Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        // Single also fails the test when the empty scene is reported twice or not at all.
        var empty = lines.Single(f => f.Length == 8 && f[0] == "0");
        // A battle row has its count in field 1, which moves triangles to field 5, while the empty
        // row has them in field 4.
        var battles = lines.Where(f => f.Length == 8 && f[0] == "battle@10101").ToList();
        Assert.Equal(["1", "20"], battles.Select(f => f[1]));
        Assert.All(battles, b => Assert.True(Number(b[2]) > 0 && Number(b[3]) > 0, result.Output));
        // The battles drew the stage's map, heroes and enemies: far more than the empty scene's ground
        // (how many of the enemies stand in view when the count is taken varies).
        Assert.All(battles, b => Assert.True(int.Parse(b[5], CultureInfo.InvariantCulture) > 10 * int.Parse(empty[4], CultureInfo.InvariantCulture), result.Output));
        // The differences may be negative: over two frames, noise can outweigh the added cost.
        Assert.Matches(@"stage 10101: battle 20 adds -?\d+\.\d\d ms \(cpu -?\d+\.\d\d ms\) to battle 1; swarm 20 adds -?\d+\.\d\d ms \(cpu -?\d+\.\d\d ms\) to the empty scene", result.Output);
    }

    [WindowFact]
    public void ComparesRenderScalesInOneRun()
    {
        var result = ChildProcess.Run(["dotnet", _dll, "--counts", "0,100", "--render-scale", "1,0.5", "--frames", "2", "--warmup", "1", "--rounds", "1"], underXvfb: true);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("render scale 1,0.5 in every scene", result.Output, StringComparison.Ordinal);
        // A table per scale, each from its own empty scene, then the half scale's rates against the full one's.
        var tables = result.Output.Split('\n').Select(l => l.Trim()).Where(l => l is "render scale 1" or "render scale 0.5").ToList();
        Assert.Equal(["render scale 1", "render scale 0.5"], tables);
        // Rows of both tables land in one list, so the counts repeat: 0 and 100 for the full
        // scale, then 0 and 100 for the half.
        var rows = result.Output.Split('\n').Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(f => f.Length == 8 && int.TryParse(f[0], CultureInfo.InvariantCulture, out _)).ToList();
        Assert.Equal(["0", "100", "0", "100"], rows.Select(f => f[0]));
        Assert.Matches(@"render scale 0\.5 against 1, frame rate ratio: 0: \d+\.\d\d 100: \d+\.\d\d", result.Output);
    }

    [Theory]
    [InlineData("--counts", "100,500", "--counts must start with 0")]
    [InlineData("--stage", "10101", "--stage needs --battle")]
    [InlineData("--render-scale", "0", "--render-scale takes numbers from 0.1 to 1")]
    [InlineData("--render-scale", "1.5", "--render-scale takes numbers from 0.1 to 1")]
    [InlineData("--render-scale", "half", "--render-scale takes numbers from 0.1 to 1")]
    [InlineData("--render-scale", "1,2", "--render-scale takes numbers from 0.1 to 1")]
    public void RefusesBadOptions(string option, string value, string message)
    {
        // Run without Xvfb, so the refusal must not depend on a virtual display.
        var result = ChildProcess.Run(["dotnet", _dll, option, value], underXvfb: false);

        // The exact code tells a refusal from a crash, which would also be non-zero.
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Invariant culture reads "0.5" as a half even where the machine uses decimal commas; text
    /// that is no number throws and fails the test.
    /// </summary>
    private static double Number(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}
