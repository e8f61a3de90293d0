/*
 * Tests the built app from outside: most tests start it as a child process with its own data
 * folder, then judge the exit code, the two output streams and the files left behind. A successful
 * run exits with 0 and a refused one with 2, often with a check that nothing was written. The
 * window tests also inspect a screenshot and measure memory. For the latter, AppWindowProbes
 * builds a small scene, runs it in a desktop window and prints the bytes allocated, which the test
 * reads from the output.
 */
using System.Numerics;
using App.Tests.Desktop;
using App.Tests.Support;
using Platform;
using Platform.Animation;
using Platform.Desktop;
using Platform.Diagnostics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Time;

namespace App.Tests;

public sealed class AppTests : IDisposable
{
    /// <summary>
    /// The random last part gives each test its own folder, as xUnit creates a new instance of the
    /// class per test.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brindle-app-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some refused runs leave no folder at all, and Directory.Delete throws when it is
        // missing.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Only a path: tests that need the folder create it themselves, so in the others its existence
    /// shows that the app made it.
    /// </summary>
    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public void RunsHeadlessForTheGivenFramesAndExitsCleanly()
    {
        var result = ChildProcess.RunApp(["--headless", "--frames", "120", "--data-dir", DataDir, "--seed", "7"]);
        // The result's text is the failure message, so a failed run can be read from the test
        // report.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("[App] Started scene", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", result.Output + result.Errors, StringComparison.Ordinal);

        // The run's log went to the data folder.
        var log = Assert.Single(Directory.GetFiles(Path.Combine(DataDir, "logs"), "brindle-*.log"));
        Assert.Contains("[App] Started scene", File.ReadAllText(log), StringComparison.Ordinal);
    }

    /// <summary>
    /// Frames without a window are frames of game: they wait for the work the game hands to other
    /// threads (sign-in, content, sound banks) however slow the machine, so a minute of frames signs
    /// in, loads and is well into the battle asked for.
    /// </summary>
    [Fact]
    public void AMinuteOfHeadlessFramesSignsInAndPlaysTheLaunchedBattle()
    {
        // At 60 frames a second, 3600 frames are 60 seconds of game time, which is the session
        // duration of 1m 0s expected below.
        var result = ChildProcess.RunApp(["--headless", "--frames", "3600", "--scene", "BattleScene", "--seed", "7", "--data-dir", DataDir]);
        Assert.True(result.ExitCode == 0, result.ToString());
        var lines = result.Output.Split('\n');
        var setup = Array.FindIndex(lines, l => l.Contains("Battle Setup - StageId: 10101", StringComparison.Ordinal));
        // FindIndex gives -1 when no line matches; stopping here gives a clear message instead of
        // a failed slice on the next line.
        Assert.True(setup >= 0, "the battle was never set up\n" + result);
        // Searches only from the setup line on, so a match before the battle was set up does not
        // count.
        Assert.Contains(lines[setup..], l => l.Contains("Minimap Size", StringComparison.Ordinal));
        Assert.Contains("[Analytics] - key: session, kvp: [duration, 1m 0s]", result.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Unknown option '--bogus'.", "--bogus")]
    [InlineData("--frames needs a whole number of at least 0, not 'ten'.", "--headless", "--frames", "ten")]
    [InlineData("No scene named 'Nowhere'.", "--headless", "--frames", "1", "--scene", "Nowhere")]
    [InlineData("--server needs mock or one of Local, not 'Elsewhere'.", "--headless", "--frames", "1", "--server", "Elsewhere")]
    [InlineData("--debug takes switch names separated by commas, not 'IsHeroGodMode'.", "--headless", "--debug", "IsHeroGodMode")]
    [InlineData("--width needs a whole number from 64 to 16384, not '999999'.", "--width", "999999", "--frames", "1")]
    [InlineData("--data-dir needs a folder, not ''.", "--headless", "--data-dir", "")]
    public void BadCommandLinesFailWithAClearMessageBeforeAnythingIsWritten(string message, params string[] args)
    {
        // The good data folder comes last, so in the --data-dir case the flag appears twice and
        // the empty value must be refused even though a valid one follows.
        var result = ChildProcess.RunApp([.. args, "--data-dir", DataDir]);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(message, result.Errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(DataDir), "the refused run made its data folder\n" + result);
    }

    /// <summary>Refusals of the machine the game runs on: one line, exit 2, and nothing made (in the data folder or where the game was started).</summary>
    [Theory]
    [InlineData("cannot open a window: no display; use --headless or xvfb-run", "DISPLAY", null)]
    [InlineData("cannot open a window: no display; use --headless or xvfb-run", "DISPLAY", ":8191")]
    [InlineData("no home folder; pass --data-dir or set BRINDLE_DATA_DIR", "HOME", "/nonexistent-home")]
    public void AMachineWithoutADisplayOrAHomeIsRefusedWithOneLine(string message, string variable, string? value)
    {
        // Serves as the child's working directory and must still be empty at the end.
        var started = Directory.CreateDirectory(Path.Combine(_folder, "started-here")).FullName;
        // Each case leaves out the option that would avoid its refusal: --data-dir when the home
        // folder is missing, --headless when the display is.
        string[] args = variable == "HOME" ? ["--headless", "--frames", "1"] : ["--frames", "10", "--data-dir", DataDir];
        // XDG_DATA_HOME is nulled in every case because on Linux it can supply a data location
        // without HOME.
        var result = ChildProcess.Run(["dotnet", ChildProcess.AppDll, .. args], underXvfb: false, workingDirectory: started,
            environment: new Dictionary<string, string?> { [variable] = value, ["XDG_DATA_HOME"] = null });
        Assert.True(result.ExitCode == 2, result.ToString());
        // Compares the whole error stream, so an extra line or a stack trace fails the test.
        Assert.Equal(message, result.Errors.Trim());
        Assert.Empty(Directory.GetFileSystemEntries(started));
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndLeavesTheFolderAlone()
    {
        Directory.CreateDirectory(DataDir);
        // The test process itself plays the first copy: it holds the lock while the child tries to
        // start, and the end of the block releases it.
        using (var running = Platform.IO.DataFolderLock.TryTake(DataDir))
        {
            var result = ChildProcess.RunApp(["--headless", "--frames", "1", "--data-dir", DataDir]);
            Assert.True(result.ExitCode == 2, result.ToString());
            Assert.Equal("the game is already running with this data folder (" + DataDir + ")", result.Errors.Trim());
            // The lock file is the only entry, so the refused copy created no logs or other data.
            Assert.Equal([Platform.IO.DataFolderLock.FILE_NAME], Directory.GetFileSystemEntries(DataDir).Select(Path.GetFileName));
        }

        // The same folder works once the lock is released, which shows that the refusal came from
        // the lock and not from the folder.
        var after = ChildProcess.RunApp(["--headless", "--frames", "1", "--data-dir", DataDir]);
        Assert.True(after.ExitCode == 0, after.ToString());
    }

    /// <summary>A stop signal runs the same shutdown as the end of the frames: the quit hooks, the session's last event, the log to its end.</summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void AStopSignalEndsTheRunWithItsWholeShutdown(string signal) => StopsOn(signal);

    [InterruptibleFact]
    public void AnInterruptEndsTheRunWithItsWholeShutdown() => StopsOn("INT");

    private void StopsOn(string signal)
    {
        // No --frames is given, so the run has no frame limit and the signal is what ends it.
        using var game = ChildProcess.StartApp(["--headless", "--data-dir", DataDir]);
        // Waits until sign-in has begun, so the signal reaches a running game and not a process
        // still starting.
        game.WaitFor("[AuthenticationStep]");
        game.Signal(signal);
        var result = game.WaitForExit();

        // A process killed outright by the signal would not exit with 0.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("[Host] SIG" + signal + ": stopping after this frame", result.Output, StringComparison.Ordinal);
        // Read only after the exit, since the lines written during shutdown are the ones being
        // checked.
        var log = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(DataDir, "logs"), "brindle-*.log")));
        Assert.Contains("[Analytics] - key: session", log, StringComparison.Ordinal);
        Assert.Contains("\"session\"", File.ReadAllText(Path.Combine(DataDir, "analytics", "events.jsonl")), StringComparison.Ordinal);
    }

    [Fact]
    public void AScreenshotThatCannotBeWrittenIsRefusedBeforeTheFirstFrame()
    {
        // No window is needed: the path is checked before anything starts, and nothing is made.
        var shot = Path.Combine(_folder, "missing", "shot.png");
        // Neither --headless nor Xvfb is used: the error must be about the screenshot path even on
        // a machine without a display.
        var result = ChildProcess.RunApp(["--frames", "600", "--screenshot", shot, "--data-dir", DataDir]);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Equal("The screenshot cannot be saved to " + shot + ": the folder " + Path.GetDirectoryName(shot) + " does not exist.", result.Errors.Trim());
        // The missing folder is reported and must not be created to make the path work.
        Assert.False(Directory.Exists(Path.GetDirectoryName(shot)));
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void ADataFolderThatCannotHoldLogsFailsWithAClearMessage()
    {
        Directory.CreateDirectory(DataDir);
        // A file with this name stops a folder of the same name from being created.
        File.WriteAllText(Path.Combine(DataDir, "logs"), "a file where the log folder belongs");
        var result = ChildProcess.RunApp(["--headless", "--frames", "1", "--data-dir", DataDir]);
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("The log file cannot be written in " + DataDir, result.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void RunsInAWindowUnderXvfbAndSavesANonBlankScreenshot()
    {
        var shot = Path.Combine(_folder, "shots", "shot.png");
        // The folder must exist beforehand, because a screenshot path in a missing folder is
        // refused.
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        var result = ChildProcess.RunApp(["--frames", "120", "--screenshot", shot, "--data-dir", DataDir], underXvfb: true);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(shot), "no screenshot was written\n" + result);

        var png = Png.Read(shot);
        // The window size used when neither --width nor --height is given.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // An image that was never drawn to would hold one colour.
        Assert.True(png.DistinctColours() > 1, "the screenshot is a single colour");
    }

    [WindowFact]
    public void WindowFramesOfAPlainSceneAllocateNothingOnceWarmedUp()
    {
        var (code, output) = WindowProbe.Run("idle-allocations", Path.Combine(_folder, "probe"));
        Assert.True(code == 0, output);
        // The word before the number matters: "0 bytes" alone would also match "10 bytes".
        Assert.Contains("allocated 0 bytes", output, StringComparison.Ordinal);
    }
}

/// <summary>Window probes (run in a child process under Xvfb).</summary>
internal static class AppWindowProbes
{
    public const string SCENE = "WindowTest.Plain";

    /// <summary>A turning cube on a floor with a line of text and a spray of particles; every default pass draws it and frames after the warm-up are measured.</summary>
    public static int IdleAllocations(string[] args)
    {
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = args[0], Clock = new StopwatchClock() });
        runtime.Time.TargetFrameRate = 0;
        // Registered first, because the load below finds the scene by this name.
        SceneRegistry.Register(SCENE, _ => BuildPlainScene());
        // Seeded before the scene is built, so random draws start from the same point on each run.
        Rng.InitState(7);
        runtime.Scenes.LoadSceneNow(SCENE, LoadSceneMode.Single);
        var meter = new AllocationMeter();
        // Every frame advances the game by 1/60 second however long it really takes, so the load
        // is the same on slow and fast machines. The meter comes after the default passes in the
        // list, and FRAME_LIMIT bounds the run.
        var exit = DesktopHost.Run(runtime, new DesktopOptions { FixedDelta = 1f / 60f, Frames = AllocationMeter.FRAME_LIMIT }, [.. DesktopPasses.CreateDefault(), meter]);
        Console.WriteLine("allocated " + meter.Bytes + " bytes");
        // The exit code says only whether the run itself worked; the byte count is judged by the
        // test from the printed line.
        return exit;
    }

    private static void BuildPlainScene()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().ClearColor = new Color(0.12f, 0.14f, 0.2f);
        camera.Transform.Position = new Vector3(0f, 3.5f, -6f);
        // Placed after the position is set, because the direction to look in depends on where the
        // camera stands.
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var floor = new SceneObject("Floor").AddComponent<MeshRenderer>();
        floor.Primitive = PrimitiveType.Plane;
        floor.Material = new Material(new Color(0.3f, 0.55f, 0.3f));
        var cube = new SceneObject("Cube");
        cube.Transform.Position = new Vector3(0f, 0.75f, 0f);
        cube.AddComponent<MeshRenderer>().Material = new Material(new Color(0.9f, 0.55f, 0.2f));
        cube.AddComponent<Spinner>();
        // Particles born and dying every frame: the drawer's vertices change count from frame to frame.
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector3(0f, 1.8f, 0f);
        sparks.Main.StartLifetime = new MinMaxFloat(0.2f, 0.6f);
        sparks.Main.StartSpeed = 2f;
        sparks.Main.StartSize = 0.15f;
        sparks.Main.StartColor = new Color(1f, 0.8f, 0.3f, 0.8f);
        // At 60 frames a second this is 2.5 births a frame on average. With lifetimes of 0.2 to
        // 0.6 seconds, some 30 to 90 particles are alive at once after the start.
        sparks.Emission.RateOverTime = 150f;
    }

    private sealed class Spinner : Component
    {
        protected override void OnUpdate()
        {
            base.OnUpdate();
            // With the probe's step of 1/60 second this is one degree a frame, so a full turn
            // takes 360 frames. The turn is about the world's vertical axis.
            Transform.Rotate(new Vector3(0f, 1f, 0f), 60f * Platform.Time.Time.DeltaTime, relativeToSelf: false);
            // Drawn again every frame with a constant string, so the caller creates no text that
            // would count as an allocation.
            DebugText.Draw("An idle scene.", 24f, 24f, 28f);
        }
    }
}
