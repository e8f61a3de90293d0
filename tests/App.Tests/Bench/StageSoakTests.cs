/*
 * Runs the stage soak for one minute and checks both the returned record and the line it prints.
 */
using Brindle.Bench.BattleFlow;

namespace App.Tests.Bench;

public sealed class StageSoakTests
{
    [Fact]
    public void AMinuteOfStageOneOnePrintsItsFrameTimeAndHeap()
    {
        var output = new StringWriter();
        var minutes = StageSoak.Run(10101, 1, output);

        // One minute asked for must give exactly one record, still in the first battle.
        var (frameMs, heap, battle, _) = Assert.Single(minutes);
        Assert.Equal(1, battle);
        Assert.True(frameMs > 0 && heap > 0, output.ToString());
        Assert.Matches(@"minute  1: \d+\.\d{3} ms a frame, managed heap \d+\.\d MB, \d+ enemies, \d+ pickups on the ground, state \w+, battle 1 at 1\.00 min", output.ToString());
    }
}
