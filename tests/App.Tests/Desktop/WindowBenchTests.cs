using System.Globalization;
using App.Tests.Support;

namespace App.Tests.Desktop;

/// <summary>The window benchmark tool, run tiny: it must keep working, whatever its figures.</summary>
public sealed class WindowBenchTests
{
    private static readonly string _dll = Path.Combine(AppContext.BaseDirectory, "WindowBench.dll");

    [WindowFact]
    public void ReportsEveryEnemyCountAgainstTheEmptyScene()
    {
        var result = ChildProcess.Run(["dotnet", _dll, "--frames", "2", "--warmup", "1", "--rounds", "1"], underXvfb: true);

        Assert.True(result.ExitCode == 0, result.ToString());
        var rows = result.Output.Split('\n')
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(f => f.Length == 7 && int.TryParse(f[0], CultureInfo.InvariantCulture, out _))
            .Select(f => (Enemies: int.Parse(f[0], CultureInfo.InvariantCulture), Fps: Number(f[1]), Ratio: Number(f[2]), Triangles: int.Parse(f[4], CultureInfo.InvariantCulture)))
            .ToList();
        Assert.Equal([0, 100, 500, 1000], rows.Select(r => r.Enemies));
        Assert.Equal(1.0, rows[0].Ratio);
        Assert.All(rows, r => Assert.True(r.Fps > 0, result.Output));
        // More enemies draw more: the rows measured the swarm, not an empty window.
        Assert.True(rows[1].Triangles > rows[0].Triangles && rows[3].Triangles > rows[2].Triangles, result.Output);
    }

    [WindowFact]
    public void ReportsARealBattleAgainstTheEmptyScene()
    {
        var result = ChildProcess.Run(["dotnet", _dll, "--counts", "0", "--battle", "20", "--frames", "2", "--warmup", "1", "--rounds", "1"], underXvfb: true);

        Assert.True(result.ExitCode == 0, result.ToString());
        var lines = result.Output.Split('\n').Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        var empty = lines.Single(f => f.Length == 7 && f[0] == "0");
        var battle = lines.Single(f => f.Length == 7 && f[0] == "battle");
        Assert.Equal("20", battle[1]);
        Assert.True(Number(battle[2]) > 0 && Number(battle[3]) > 0, result.Output);
        // The battle drew its map, heroes and enemies: far more than the empty scene's ground.
        Assert.True(int.Parse(battle[5], CultureInfo.InvariantCulture) > int.Parse(empty[4], CultureInfo.InvariantCulture), result.Output);
    }

    [Fact]
    public void RefusesCountsThatDoNotStartFromTheEmptyScene()
    {
        var result = ChildProcess.Run(["dotnet", _dll, "--counts", "100,500"], underXvfb: false);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--counts must start with 0", result.Errors, StringComparison.Ordinal);
    }

    private static double Number(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}
