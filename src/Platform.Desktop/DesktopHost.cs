using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop;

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

                var delta = options.FixedDelta ?? (frames == 0 ? 1f / 60f : Raylib.GetFrameTime());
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
