/*
 * Checks that SaveScreenshot logs an error, and does not throw, when the picture cannot be
 * written.
 */
using App.Tests.Support;
using Platform.Desktop;
using Platform.Logging;

namespace App.Tests.Desktop;

public sealed class ScreenshotSaveTests
{
    [Fact]
    public void AScreenshotThatCannotBeSavedIsLoggedAndTheGameGoesOn()
    {
        using var folder = new TempFolder("screenshot-save");
        // A plain file stands where the path needs a folder, so the write must fail.
        File.WriteAllText(folder["a-file"], "in the way");
        var sink = new CapturingLogSink();
        Log.AddSink(sink);
        try
        {
            // Fails before any pixel is read, so no window is needed.
            DesktopHost.SaveScreenshot(folder["a-file/shot.png"]);
        }
        finally
        {
            // Removed even after a throw, so the sink stops collecting.
            Log.RemoveSink(sink);
        }

        Assert.True(sink.Contains(LogLevel.Error, "[Desktop] Could not write the screenshot " + folder["a-file/shot.png"]), string.Join("\n", sink.Entries));
    }
}
