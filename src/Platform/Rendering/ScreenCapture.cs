using Platform.Logging;

namespace Platform.Rendering;

/// <summary>Writes what the window shows to PNG files.</summary>
public static class ScreenCapture
{
    /// <summary>Saves the next drawn frame to <paramref name="path"/>; without a window nothing is drawn and a warning says so.</summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var world = RenderWorld.Current;
        if (!world.Device.HasDisplay)
        {
            Log.Warning("[Rendering] No window: the screenshot {0} is not taken.", path);
            return;
        }

        world.PendingScreenshots.Add(path);
    }
}
