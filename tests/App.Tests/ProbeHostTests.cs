/*
 * Runs small probes through ProbeHost.Run to pin its contract: the probe's result is returned, its
 * temporary data folder is removed, and its own exception gets out.
 */
using App.Tests.Support;

namespace App.Tests;

public sealed class ProbeHostTests
{
    [Fact]
    public void TheProbesExitCodeComesBackAndItsDataFolderGoesWithWhatItWrote()
    {
        var folder = "";
        var exit = ProbeHost.Run(runtime =>
        {
            folder = runtime.DataFolder;
            File.WriteAllText(Path.Combine(folder, "save.txt"), "written");
            return 7;
        });

        Assert.Equal(7, exit);
        Assert.StartsWith(Path.Combine(Path.GetTempPath(), "brindle-probe-"), folder, StringComparison.Ordinal);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void AProbesOwnFailureIsWhatEscapesWhenItsFolderIsAlreadyGone()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => ProbeHost.Run(runtime =>
        {
            // With the folder already deleted, the host's cleanup has nothing to remove; an error
            // from that must not replace the probe's exception.
            Directory.Delete(runtime.DataFolder, recursive: true);
            throw new InvalidOperationException("the probe's own failure");
        }));
        Assert.Equal("the probe's own failure", failure.Message);
    }
}
