/*
 * Pins down the command line parser by calling AppOptions.Parse directly, without starting the
 * app. One test covers values that are accepted and the defaults, the other the exact message for
 * each refusal.
 */
namespace App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void EveryFlagIsRead()
    {
        var o = AppOptions.Parse([
            "--headless", "--frames", "120", "--data-dir", "/tmp/x", "--width", "800", "--height", "600",
            "--seed", "-5", "--scene", "Main"]);
        // Both ends of the size range, 64 and 16384, are allowed.
        Assert.Equal((64, 16384), (AppOptions.Parse(["--width", "64", "--height", "16384"]).Width, AppOptions.Parse(["--height", "16384"]).Height));
        // Compares two separate instances, so it relies on AppOptions comparing by content;
        // options not named here must keep their defaults.
        Assert.Equal(
            new AppOptions { Headless = true, Frames = 120, DataDir = "/tmp/x", Width = 800, Height = 600, Seed = -5, Scene = "Main" },
            o);
        Assert.Equal(new AppOptions(), AppOptions.Parse([]));
        Assert.Equal("a.png", AppOptions.Parse(["--screenshot", "a.png"]).Screenshot);
        Assert.True(AppOptions.Parse(["--help"]).Help);
    }

    /// <summary>
    /// The first string is the expected message and the rest become the arguments. A following flag
    /// such as --headless does not count as a value, while -1 does and is then refused for its
    /// range. The seed 99999999999 is a whole number, but beyond the 32-bit maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fast'.", "--fast")]
    [InlineData("Unknown option 'frames'.", "frames", "10")]
    [InlineData("--frames needs a value.", "--frames")]
    [InlineData("--frames needs a value.", "--frames", "--headless")]
    [InlineData("--frames needs a whole number of at least 0, not '-1'.", "--frames", "-1")]
    [InlineData("--frames needs a whole number of at least 0, not '1.5'.", "--frames", "1.5")]
    [InlineData("--width needs a whole number from 64 to 16384, not '10'.", "--width", "10")]
    [InlineData("--width needs a whole number from 64 to 16384, not '999999'.", "--width", "999999")]
    [InlineData("--height needs a whole number from 64 to 16384, not '16385'.", "--height", "16385")]
    [InlineData("--height needs a whole number from 64 to 16384, not 'tall'.", "--height", "tall")]
    [InlineData("--seed needs a whole number, not '99999999999'.", "--seed", "99999999999")]
    [InlineData("--data-dir needs a value.", "--data-dir")]
    [InlineData("--data-dir needs a folder, not ''.", "--data-dir", "")]
    [InlineData("--data-dir needs a folder, not ' '.", "--data-dir", " ")]
    [InlineData("--screenshot needs a file name, not ''.", "--screenshot", "")]
    [InlineData("--screenshot needs a window and cannot be combined with --headless.", "--headless", "--screenshot", "a.png")]
    public void BadFlagsGiveAClearMessage(string message, params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args));
        Assert.Equal(message, e.Message);
    }
}
