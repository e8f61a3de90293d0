using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop;

public sealed class DesktopOptions
{
    public string Title { get; init; } = "Brindle";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Stop after this many frames (none: run until the window closes or the game quits).</summary>
    public int? Frames { get; init; }

    /// <summary>Saves the last drawn frame here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>MSAA samples of the window; none given: the quality settings' anti-aliasing.</summary>
    public int? Msaa { get; init; }
}

/// <summary>What a draw pass may use while the window runs.</summary>
public sealed class DesktopContext
{
    internal DesktopContext(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>Draw calls issued this frame by all passes (each pass adds its own).</summary>
    public int DrawCalls { get; set; }
}

/// <summary>
/// One part of the desktop backend: input polling before the frame and drawing after it.
/// Passes draw in ascending <see cref="Order"/>: the 3D scene, then canvases, then the
/// immediate-mode GUI, then overlays.
/// </summary>
public interface IDesktopPass : IDisposable
{
    int Order { get; }

    void Initialize(DesktopContext context);

    /// <summary>Before the runtime steps (feed input here).</summary>
    void BeforeFrame(DesktopContext context);

    void Draw(DesktopContext context);
}

/// <summary>Runs a runtime in a native window: one step per displayed frame.</summary>
public static class DesktopHost
{
    public static int Run(Runtime runtime, DesktopOptions options, IReadOnlyList<IDesktopPass>? passes = null)
    {
        var flags = ConfigFlags.ResizableWindow;
        var msaa = options.Msaa ?? runtime.GetModule<Platform.Rendering.QualitySettings>().AntiAliasing;
        if (msaa > 1)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("[Desktop] The window could not be opened (no display?).");
            return 2;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, runtime.Time.TargetFrameRate));
        var context = new DesktopContext(runtime);
        var ordered = (passes ?? DesktopPasses.CreateDefault()).OrderBy(p => p.Order).ToArray();
        foreach (var pass in ordered)
        {
            pass.Initialize(context);
        }

        var frames = 0;
        var targetFps = runtime.Time.TargetFrameRate;
        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (options.Frames == null || frames < options.Frames))
            {
                if (runtime.Time.TargetFrameRate != targetFps)
                {
                    targetFps = runtime.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, targetFps));
                }

                var delta = frames == 0 ? 1f / 60f : Raylib.GetFrameTime();
                foreach (var pass in ordered)
                {
                    pass.BeforeFrame(context);
                }

                runtime.Step(delta);

                context.DrawCalls = 0;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                foreach (var pass in ordered)
                {
                    pass.Draw(context);
                }

                Raylib.EndDrawing();
                frames++;
            }

            if (options.ScreenshotPath != null)
            {
                SaveScreenshot(options.ScreenshotPath);
            }
        }
        finally
        {
            runtime.Shutdown();
            foreach (var pass in ordered)
            {
                pass.Dispose();
            }

            Raylib.CloseWindow();
        }

        return 0;
    }

    /// <summary>Writes the last presented frame as PNG to the exact path given.</summary>
    public static void SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A picture that cannot be saved is not worth the game: say so and go on.
            Log.Error("[Desktop] Could not write the screenshot {0}: {1}", path, e.Message);
            return;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                Log.Error("[Desktop] Could not write the screenshot {0}.", full);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
