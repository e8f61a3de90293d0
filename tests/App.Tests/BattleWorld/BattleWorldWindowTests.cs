using System.Globalization;
using App.Tests.Desktop;
using App.Tests.Support;
using Platform;
using Platform.Desktop;
using Platform.Rendering;
using Platform.Scenes;

namespace App.Tests.BattleWorld;

/// <summary>The pathfinding grid's debug display in a real window: tiles, clusters, enemies and their paths.</summary>
public sealed class BattleWorldWindowTests
{
    [WindowFact]
    public void GridDebugDisplayShowsTheRoomsTheEnemiesAndTheirPaths()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindle-screenshots");
        Directory.CreateDirectory(folder);
        var screenshot = Path.Combine(folder, "battle-world-" + Guid.NewGuid().ToString("N")[..8] + ".png");
        var (code, log) = WindowProbe.Run("battle-world", screenshot);
        Assert.True(code == 0, log);
        var png = Png.Read(screenshot);

        // Free tiles (light grey) fill much of the view, walls (dark) a share of it; enemies
        // (red), their paths (orange), the hero (green) and the cluster lines (blue) show.
        var all = (0, 0, png.Width, png.Height);
        Assert.True(Share(png, all, 189, 194, 179, 30) > 0.2f, "free tiles");
        Assert.True(Share(png, all, 56, 51, 48, 22) > 0.02f, "walls");
        Assert.True(Share(png, all, 245, 64, 48, 45) > 0.002f, "enemies");
        Assert.True(Share(png, all, 250, 138, 26, 30) > 0.001f, "paths");
        Assert.True(Share(png, all, 51, 217, 77, 60) > 0.0003f, "hero");
        Assert.True(Share(png, all, 51, 140, 242, 40) > 0.002f, "cluster lines");
        File.Delete(screenshot);
    }

    private static float Share(Png png, (int X, int Y, int W, int H) r, byte red, byte green, byte blue, int tolerance) =>
        png.Share(r.X, r.Y, r.W, r.H, red, green, blue, tolerance);
}

/// <summary>The child-process side of <see cref="BattleWorldWindowTests"/>.</summary>
internal static class BattleWorldProbes
{
    private const string SCENE = "BattleWorldProbe";

    /// <summary>Runs the two-room battle with its debug display for a few seconds and takes a screenshot.</summary>
    public static int Run(string[] args)
    {
        var screenshot = args[0];
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 150;

        // Game time by the frame: how far the enemies walked by the picture must not depend on how busy the machine is.
        return ProbeHost.RunScene(SCENE, () => TwoRoomBattle.Build(300, visible: true),
            new DesktopOptions { FixedDelta = 1f / 60f, Title = "Battle world", Frames = frames, ScreenshotPath = screenshot, Width = 1280, Height = 720 },
            seed: 11, setUp: _ => StartupHooks.Run(typeof(GameAssembly).Assembly));
    }
}
