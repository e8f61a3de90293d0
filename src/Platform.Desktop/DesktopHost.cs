using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Runs a runtime in a native window: one step per displayed frame.</summary>
public static class DesktopHost
{
    public static int Run(Runtime runtime, DesktopOptions options, IReadOnlyList<IDesktopPass>? passes = null)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Log.Error("[Desktop] " + problem);
            return 2;
        }

        var flags = ConfigFlags.ResizableWindow;
        var msaa = options.Msaa ?? runtime.GetModule<Platform.Rendering.QualitySettings>().AntiAliasing;
        if (msaa > 1)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("[Desktop] The window could not be opened.");
            return 2;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, runtime.Time.TargetFrameRate));
        var context = new DesktopContext(runtime);
        var timer = new FrameTimer(runtime.GetModule<Platform.Time.FrameTimingCapture>());
        var ordered = (passes ?? DesktopPasses.CreateDefault()).OrderBy(p => p.Order).ToArray();
        foreach (var pass in ordered)
        {
            pass.Initialize(context);
        }

        // The scene pass starts the window from black itself, or covers it whole with its picture.
        var scenePaints = ordered.Any(p => p is ScenePass);
        var frames = 0;
        // A software rasteriser's swap waits until its threads have drawn the frame; stepping the
        // next frame before the swap keeps this thread busy meanwhile, at one frame of input delay.
        var stepAhead = GlLibrary.IsSoftwareRenderer;
        var steppedAhead = false;
        var targetFps = runtime.Time.TargetFrameRate;
        try
        {
            // A step taken ahead is always drawn, as every step is: a screenshot it asked for is taken
            // even when it also asked to quit.
            while (steppedAhead || (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (options.Frames == null || frames < options.Frames)))
            {
                if (runtime.Time.TargetFrameRate != targetFps)
                {
                    targetFps = runtime.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, targetFps));
                }

                if (!steppedAhead)
                {
                    Step(runtime, ordered, context, timer, Delta(options, frames));
                }

                steppedAhead = false;
                context.DrawCalls = 0;
                Raylib.BeginDrawing();
                timer.BeginDraw();
                if (!scenePaints)
                {
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                }
                foreach (var pass in ordered)
                {
                    pass.Draw(context);
                }

                timer.EndDraw();

                frames++;
                if (stepAhead && !runtime.QuitRequested && (options.Frames == null || frames < options.Frames))
                {
                    GlLibrary.Flush();
                    // No frame has been presented yet before the first swap: it has no measured time.
                    Step(runtime, ordered, context, timer, Delta(options, frames - 1));
                    steppedAhead = true;
                }

                Raylib.EndDrawing();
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

            // The queries belong to the window's context: deleted while it still exists.
            timer.Dispose();
            Raylib.CloseWindow();
        }

        return runtime.ExitCode;
    }

    /// <summary>The game time of the next step: fixed, else the last presented frame's (a 60th of a second before any).</summary>
    private static float Delta(DesktopOptions options, int presented) => options.FixedDelta ?? (presented == 0 ? 1f / 60f : Raylib.GetFrameTime());

    /// <summary>The passes see the frame's input, then the runtime steps.</summary>
    private static void Step(Runtime runtime, IDesktopPass[] passes, DesktopContext context, FrameTimer timer, float delta)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var pass in passes)
        {
            pass.BeforeFrame(context);
        }

        runtime.Step(delta);
        timer.StepTook(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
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

        // What is still in raylib's batch (the overlays drawn last) is drawn first, or the picture would miss it.
        Rlgl.DrawRenderBatchActive();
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
