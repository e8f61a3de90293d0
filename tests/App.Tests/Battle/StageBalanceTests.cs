using Brindle.Bench.BattleFlow;

namespace App.Tests.Battle;

/// <summary>
/// The campaign's first stages weighed by the stage trial's plain scripted hand (a square walked
/// with the keys, a dash every few seconds, the level-up screen's first card): the first stage is a
/// fair first fight, the second no wall, and the third harder than the first. Ten seeds here;
/// tools/StageTrial plays twenty.
/// </summary>
public sealed class StageBalanceTests
{
    private static readonly int[] _seeds = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Fact]
    public void TheFirstStageIsMostlySurvivedForTwoMinutesAndTheNextTwoLessOften()
    {
        var first = _seeds.Select(seed => StageTrial.Play(10101, seed)).ToList();
        var second = _seeds.Select(seed => StageTrial.Play(10102, seed)).ToList();
        var third = _seeds.Select(seed => StageTrial.Play(10103, seed)).ToList();
        var said = "stage 1-1: " + string.Join("; ", first) + "\nstage 1-2: " + string.Join("; ", second)
            + "\nstage 1-3: " + string.Join("; ", third);

        var standing = first.Count(o => o.Survived);
        Assert.True(standing >= 6, said);
        Assert.True(third.Count(o => o.Survived) < standing, said);

        // The second is no wall: some of its runs stand. (That it is harder than the first is the
        // stage trial's to tell over twenty seeds: ten in process do not part 95 % from 65 %.)
        Assert.True(second.Count(o => o.Survived) >= 1, said);

        // The driver took the level-ups as they came: the heroes grew on the way.
        Assert.All(first, o => Assert.True(o.Level >= 3, said));
    }
}
