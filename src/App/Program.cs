/*
 * Runs the game from the command line and turns the outcome into an exit code. Options, screenshot
 * path, display and data folder path are checked first; then the runtime is built and the start-up
 * hooks run. Once GameBoot.Problem finds nothing wrong, the data folder is created and locked, its
 * log opened, the first scene started and the frames handed to the headless or desktop host. A
 * refused start returns 2, a failed hook or missing screenshot 1, and otherwise the host's own
 * code is passed on.
 */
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

// Answered before the path and display checks, so the usage text prints even where no window can
// open.
if (options.Help)
{
    Console.WriteLine(AppOptions.USAGE);
    return 0;
}

// Everything that can refuse the run is asked before anything is written: a refused start leaves no trace on disk.
if (options.Screenshot != null && ScreenshotTarget.Problem(options.Screenshot) is { } screenshotProblem)
{
    Console.Error.WriteLine(screenshotProblem);
    return 2;
}

if (!options.Headless && DisplayCheck.Problem() is { } displayProblem)
{
    Console.Error.WriteLine(displayProblem);
    return 2;
}

string dataFolder;
try
{
    dataFolder = DataFolders.Resolve(options.DataDir);
}
catch (DataFolderException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

Log.AddSink(new ConsoleLogSink());
// Seeded before the hooks and the first scene, so their draws follow from --seed too.
Rng.InitState(options.Seed ?? Environment.TickCount);
// Declared outside the try so that the finally block can release whichever of the two was
// obtained.
FileLogSink? fileLog = null;
DataFolderLock? folderLock = null;
var runtime = new Runtime(new RuntimeOptions
{
    DataFolder = dataFolder,
    Clock = options.Headless ? null : new StopwatchClock(),
});
try
{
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

    if (GameBoot.Problem(options) is { } bootProblem)
    {
        Console.Error.WriteLine(bootProblem);
        return 2;
    }

    try
    {
        Directory.CreateDirectory(dataFolder);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("The data folder " + dataFolder + " cannot be created: " + e.Message);
        return 2;
    }

    try
    {
        folderLock = DataFolderLock.TryTake(dataFolder);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("The data folder " + dataFolder + " cannot be used: " + e.Message);
        return 2;
    }

    // Null means the lock is already held, while an unusable folder throws above. The lock comes
    // before the log file, so a run that is turned away opens no log in a folder in use.
    if (folderLock == null)
    {
        Console.Error.WriteLine(DataFolderLock.HELD + " (" + dataFolder + ")");
        return 2;
    }

    fileLog = OpenLogFile(dataFolder);
    if (fileLog == null)
    {
        return 2;
    }

    Log.AddSink(fileLog);
    // Scoped to the try block, so listening ends before the finally block disposes the runtime.
    using var stopSignals = StopSignals.Listen(runtime);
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
    // A picture left by an earlier run would pass an existence check, so its write time is kept
    // for comparison. MinValue lets any newly written file count as newer.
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
        // FileInfo caches what it read before the run, so without this the old state would be
        // compared.
        screenshot.Refresh();
        if (!screenshot.Exists || screenshot.LastWriteTimeUtc <= previousShot)
        {
            Console.Error.WriteLine("The screenshot " + screenshot.FullName + " was not written.");
            return 1;
        }
    }

    return exit;
}
finally
{
    // The runtime's last words (its shutdown) still reach the log file.
    runtime.Dispose();
    if (fileLog != null)
    {
        // Detached before it is disposed, so no later message goes to a closed file.
        Log.RemoveSink(fileLog);
        fileLog.Dispose();
    }

    // Released last, when this run has closed its log in the folder.
    folderLock?.Dispose();
}

// Returns null after printing the reason itself, so the caller only has to return the exit code.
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
