/*
 * Checks that two TempFolder instances made for the same purpose get separate directories, and
 * that disposing one leaves the other's file readable.
 */
using App.Tests.Support;

namespace App.Tests;

public sealed class TempFolderTests
{
    [Fact]
    public void RunsAtTheSameTimeNeverShareAFileAndEachCleansUpItsOwn()
    {
        var first = new TempFolder("render-swarm");
        var second = new TempFolder("render-swarm");
        File.WriteAllText(first["swarm-100.txt"], "first");
        File.WriteAllText(second["swarm-100.txt"], "second");
        Assert.NotEqual(first["swarm-100.txt"], second["swarm-100.txt"]);
        Assert.Equal("first", File.ReadAllText(first["swarm-100.txt"]));

        first.Dispose();
        Assert.False(Directory.Exists(first.Path));
        Assert.Equal("second", File.ReadAllText(second["swarm-100.txt"]));
        second.Dispose();
        // Disposing again finds the directory gone; TempFolder swallows that exception, so the
        // repeat must pass quietly.
        second.Dispose();
        Assert.False(Directory.Exists(second.Path));
    }
}
