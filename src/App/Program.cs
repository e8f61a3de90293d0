using App;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.IO;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Time;

AppOptions options;
try
{
    options = AppOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(AppOptions.USAGE);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(AppOptions.USAGE);
    return 0;
}

if (options.Screenshot != null && ScreenshotTarget.Problem(options.Screenshot) is { } screenshotProblem)
{
    Console.Error.WriteLine(screenshotProblem);
    return 2;
}

var dataFolder = DataFolders.Resolve(options.DataDir);
try
{
    Directory.CreateDirectory(dataFolder);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("The data folder " + dataFolder + " cannot be created: " + e.Message);
    return 2;
}

using var fileLog = OpenLogFile(dataFolder);
if (fileLog == null)
{
    return 2;
}

Log.AddSink(new ConsoleLogSink());
Log.AddSink(fileLog);
Rng.InitState(options.Seed ?? Environment.TickCount);

using var runtime = new Runtime(new RuntimeOptions
{
    DataFolder = dataFolder,
    Clock = options.Headless ? null : new StopwatchClock(),
});

runtime.Screen.Width = options.Width;
runtime.Screen.Height = options.Height;
// Start-up hooks (by their declared order, then type name, then method name), then the first scene.
try
{
    StartupHooks.Run(typeof(GameAssembly).Assembly, typeof(AppOptions).Assembly);
}
catch (InvalidOperationException e)
{
    Log.Exception(e.InnerException ?? e, "[App] " + e.Message);
    return 1;
}

if (GameBoot.Start(options, dataFolder) is { } problem)
{
    Console.Error.WriteLine(problem);
    return 2;
}

if (options.Headless)
{
    return HeadlessHost.Run(runtime, options.Frames);
}

var screenshot = options.Screenshot == null ? null : new FileInfo(options.Screenshot);
var previousShot = screenshot is { Exists: true } ? screenshot.LastWriteTimeUtc : DateTime.MinValue;
var exit = DesktopHost.Run(runtime, new DesktopOptions
{
    Width = options.Width,
    Height = options.Height,
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
});

// The backend logs a failed export; the exit code must say so too.
if (exit == 0 && screenshot != null)
{
    screenshot.Refresh();
    if (!screenshot.Exists || screenshot.LastWriteTimeUtc <= previousShot)
    {
        Console.Error.WriteLine("The screenshot " + screenshot.FullName + " was not written.");
        return 1;
    }
}

return exit;

static FileLogSink? OpenLogFile(string dataFolder)
{
    try
    {
        return new FileLogSink(dataFolder, WallClock.UtcNow);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("The log file cannot be written in " + dataFolder + ": " + e.Message);
        return null;
    }
}
