/*
 * Checks that ScreenshotTarget.Problem explains why a path cannot take a screenshot, returns null
 * when it can, and leaves the disk unchanged either way.
 */
using App.Tests.Support;

namespace App.Tests;

public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly TempFolder _folder = new("screenshot-target");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("missing/shot.png", "the folder {0}/missing does not exist.")]
    [InlineData("a-file/shot.png", "{0}/a-file is a file, not a folder.")]
    [InlineData("a-folder.png", "that is a folder.")]
    [InlineData("shot.jpg", "the file name must end in .png.")]
    [InlineData("shot", "the file name must end in .png.")]
    public void APathThatCannotTakeTheScreenshotIsNamedWithTheReason(string relative, string reason)
    {
        // Both obstacles exist for every row. The folder is named with a valid extension, so it is
        // refused for being a folder and not for its name.
        File.WriteAllText(_folder["a-file"], "in the way");
        Directory.CreateDirectory(_folder["a-folder.png"]);
        var path = _folder[relative];
        Assert.Equal("The screenshot cannot be saved to " + path + ": " + string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, _folder.Path),
            ScreenshotTarget.Problem(path));
        // Asking about a path must not create its missing folder.
        Assert.False(Directory.Exists(_folder["missing"]));
    }

    [Fact]
    public void AnUnwritablePlaceIsRefused()
    {
        // Even root cannot make files in /proc.
        Assert.StartsWith("The screenshot cannot be saved to /proc/brindle-shot.png: ", ScreenshotTarget.Problem("/proc/brindle-shot.png"));
    }

    [Fact]
    public void AWritablePlaceIsAcceptedAndLeftAsItWas()
    {
        // The upper-case extension pins that case is ignored.
        Assert.Null(ScreenshotTarget.Problem(_folder["new.PNG"]));
        Assert.False(File.Exists(_folder["new.PNG"]));

        File.WriteAllText(_folder["old.png"], "an earlier picture");
        // An existing picture is no obstacle, but the check must not truncate it while testing for
        // write access.
        Assert.Null(ScreenshotTarget.Problem(_folder["old.png"]));
        Assert.Equal("an earlier picture", File.ReadAllText(_folder["old.png"]));
    }
}
