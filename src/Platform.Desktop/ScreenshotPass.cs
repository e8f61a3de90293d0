/*
 * Saves a screenshot to each path queued in RenderWorld.PendingScreenshots, then empties the queue
 * so the next frame does not write them again.
 */
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>Writes the screenshots asked for during the frame, once everything is drawn.</summary>
internal sealed class ScreenshotPass : IDesktopPass
{
    public int Order => 1000;

    public void Initialize(DesktopContext context)
    {
    }

    public void BeforeFrame(DesktopContext context)
    {
    }

    public void Draw(DesktopContext context)
    {
        var pending = context.Runtime.GetModule<RenderWorld>().PendingScreenshots;
        if (pending.Count == 0)
        {
            return;
        }

        foreach (var path in pending)
        {
            DesktopHost.SaveScreenshot(path);
        }

        // Cleared after the loop, because changing a list inside its own foreach throws.
        pending.Clear();
    }

    public void Dispose()
    {
    }
}
