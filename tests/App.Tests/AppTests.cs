using App.Tests.Desktop;
using App.Tests.Support;
using Platform;
using Platform.Desktop;
using Platform.Scenes;
using Platform.Time;

namespace App.Tests;

public sealed class AppTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brindle-app-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public void RunsHeadlessForTheGivenFramesAndExitsCleanly()
    {
        var result = ChildProcess.RunApp(["--headless", "--frames", "120", "--data-dir", DataDir, "--seed", "7"]);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("[App] Started scene", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", result.Output + result.Errors, StringComparison.Ordinal);

        // The run's log went to the data folder.
        var log = Assert.Single(Directory.GetFiles(Path.Combine(DataDir, "logs"), "brindle-*.log"));
        Assert.Contains("[App] Started scene", File.ReadAllText(log), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Unknown option '--bogus'.", "--bogus")]
    [InlineData("--frames needs a whole number of at least 0, not 'ten'.", "--headless", "--frames", "ten")]
    [InlineData("No scene named 'Nowhere'.", "--headless", "--frames", "1", "--scene", "Nowhere")]
    [InlineData("--width needs a whole number from 64 to 16384, not '999999'.", "--width", "999999", "--frames", "1")]
    [InlineData("--data-dir needs a folder, not ''.", "--headless", "--data-dir", "")]
    public void BadCommandLinesFailWithAClearMessage(string message, params string[] args)
    {
        var result = ChildProcess.RunApp([.. args, "--data-dir", DataDir]);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(message, result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenIsRefusedBeforeTheFirstFrame()
    {
        // No window is needed: the path is checked before anything starts, and nothing is made.
        var shot = Path.Combine(_folder, "missing", "shot.png");
        var result = ChildProcess.RunApp(["--frames", "600", "--screenshot", shot, "--data-dir", DataDir]);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Equal("The screenshot cannot be saved to " + shot + ": the folder " + Path.GetDirectoryName(shot) + " does not exist.", result.Errors.Trim());
        Assert.False(Directory.Exists(Path.GetDirectoryName(shot)));
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void ADataFolderThatCannotHoldLogsFailsWithAClearMessage()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "logs"), "a file where the log folder belongs");
        var result = ChildProcess.RunApp(["--headless", "--frames", "1", "--data-dir", DataDir]);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("The log file cannot be written in " + DataDir, result.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void RunsInAWindowUnderXvfbAndSavesANonBlankScreenshot()
    {
        var shot = Path.Combine(_folder, "shots", "shot.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        var result = ChildProcess.RunApp(["--frames", "120", "--screenshot", shot, "--data-dir", DataDir], underXvfb: true);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(shot), "no screenshot was written\n" + result);

        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 1, "the screenshot is a single colour");
    }

    [WindowFact]
    public void WindowFramesOfTheFirstSceneAllocateNothingOnceWarmedUp()
    {
        var (code, output) = WindowProbe.Run("idle-allocations", Path.Combine(_folder, "probe"));
        Assert.True(code == 0, output);
        Assert.Contains("allocated 0 bytes", output, StringComparison.Ordinal);
    }
}

/// <summary>Window probes of the program as it starts (run in a child process under Xvfb).</summary>
internal static class AppWindowProbes
{
    /// <summary>Every default pass draws the first scene; frames after the warm-up are measured.</summary>
    public static int IdleAllocations(string[] args)
    {
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = args[0], Clock = new StopwatchClock() });
        runtime.Time.TargetFrameRate = 0;
        PlaceholderScene.Register();
        runtime.Scenes.LoadSceneNow(PlaceholderScene.NAME, LoadSceneMode.Single);
        var meter = new AllocationMeter();
        var exit = DesktopHost.Run(runtime, new DesktopOptions { Frames = AllocationMeter.UNTIL + 1 }, [.. DesktopPasses.CreateDefault(), meter]);
        Console.WriteLine("allocated " + meter.Bytes + " bytes");
        return exit;
    }
}
