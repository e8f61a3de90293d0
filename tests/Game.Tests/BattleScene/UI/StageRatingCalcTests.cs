/*
 * Checks how raw battle scores become stars, and which scores go back to the server. Tests load
 * small rating tables through Stage, build scores with Raw and pass both to StageRatingCalc, which
 * returns entries with stars, totals and a server dictionary. A group entry is scored from its
 * children, while the server dictionary holds the leaves. One test takes its scores from a running
 * battle by publishing kill, phase and shrine events first.
 */
using com.brindle.core;
using Game.Tests.Support;

namespace Game.Tests.BattleScene.UI;

/// <summary>Stars from thresholds either way round, lost battles, groups scored from their children, and what the server is sent.</summary>
public sealed class StageRatingCalcTests
{
    private const int STAGE = 10101;

    /// <summary>
    /// Prefixes each row with a running id and the stage, so "Time,60" becomes "1,10101,Time,60".
    /// Thresholds are joined by @, and the group table makes Cleanse the parent of Treasure and
    /// Shrine.
    /// </summary>
    private static LoadedData Stage(params string[] rows) => LoadedData.Of(
        ("StageRatingMst", [.. rows.Select((r, i) => (i + 1) + "," + STAGE + "," + r)]),
        ("StageRatingGroupMst", ["Cleanse,Treasure@Shrine"]));

    /// <summary>
    /// Keys are the enum's integer values, as in the server dictionary. Naming a type twice throws.
    /// </summary>
    private static Dictionary<int, int> Raw(params (StageRatingType Type, int Score)[] scores) =>
        scores.ToDictionary(s => (int)s.Type, s => s.Score);

    /// <summary>
    /// Counting stops at the first threshold missed. With 300, 240, 180 lower is better, so 200
    /// meets two. The row 10, 5, 20 counts as ascending, so the direction does not come from the
    /// first pair: 12 meets 10 and 5, while 7 fails at 10 and earns nothing although it beats 5. A
    /// single threshold is a minimum.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 10, 20 }, 12, 2)]
    [InlineData(new[] { 5, 10, 20 }, 25, 3)]
    [InlineData(new[] { 5, 10, 20 }, 4, 0)]
    [InlineData(new[] { 300, 240, 180 }, 200, 2)]
    [InlineData(new[] { 300, 240, 180 }, 180, 3)]
    [InlineData(new[] { 300, 240, 180 }, 301, 0)]
    [InlineData(new[] { 10, 5, 20 }, 12, 2)]
    [InlineData(new[] { 10, 5, 20 }, 7, 0)]
    [InlineData(new[] { 60 }, 75, 1)]
    [InlineData(new[] { 60 }, 59, 0)]
    [InlineData(new int[0], 1000, 0)]
    public void AScoreEarnsTheLeadingThresholdsItMeets(int[] thresholds, int value, int stars)
    {
        Assert.Equal(stars, StageRatingCalc.ParamToRating(value, thresholds));
    }

    [Theory]
    [InlineData(200, false, 2)]
    [InlineData(200, true, 0)]
    [InlineData(301, false, 0)]
    public void ALostBattleEarnsNoTimeStarsButStillShowsItsTime(int seconds, bool isLose, int stars)
    {
        using var world = Stage("Time,300@240@180", "Enemy,5@10@20");
        var rating = StageRatingCalc.GetStageRatingData(STAGE, Raw((StageRatingType.Time, seconds), (StageRatingType.Enemy, 12)), isLose);

        var time = rating.Entries[0];
        Assert.Equal((stars, 3, seconds), (time.Rating, time.MaxRating, time.RawScore));
        Assert.Equal(GameUtils.FormatAsTime(seconds), time.ValueString);
        // Losing takes away the time stars alone: 12 enemies against 5, 10, 20 still earn two. The
        // maximum stays at 3 + 3 = 6 either way.
        Assert.Equal(2, rating.Entries[1].Rating);
        Assert.Equal((stars + 2, 6), (rating.GetTotalRating(), rating.GetTotalMaxRating()));
        Assert.Equal(Raw((StageRatingType.Time, seconds), (StageRatingType.Enemy, 12)), rating.GetDictForServer());
    }

    [Fact]
    public void AGroupSumsItsChildrenIsRatedByItsOwnThresholdsAndSendsOnlyItsLeaves()
    {
        using var world = Stage("Cleanse,50@70@100", "Enemy,5");
        var rating = StageRatingCalc.GetStageRatingData(STAGE, Raw((StageRatingType.Treasure, 36), (StageRatingType.Shrine, 38), (StageRatingType.Enemy, 240)), false);

        var group = rating.Entries[0];
        // 36 + 38 = 74 passes 50 and 70 but not 100, hence two of three stars.
        Assert.Equal((74, "74", 2, 3), (group.RawScore, group.ValueString, group.Rating, group.MaxRating));
        // The children carry scores but 0 of 0 stars, so they add nothing to what the group
        // already earned.
        Assert.Equal([(StageRatingType.Treasure, 36, 0, 0), (StageRatingType.Shrine, 38, 0, 0)],
            group.ChildrenEntries!.Select(c => (c.StageRatingType, c.RawScore, c.Rating, c.MaxRating)));
        Assert.Equal(Raw((StageRatingType.Treasure, 36), (StageRatingType.Shrine, 38), (StageRatingType.Enemy, 240)), rating.GetDictForServer());
    }

    /// <summary>
    /// Treasure has its own row and is also a child of Cleanse, so it is reached by two routes yet
    /// must fill one key. Shrine is sent too, although it has no row of its own.
    /// </summary>
    [Fact]
    public void ALeafReachedTwiceInOneStageIsSentOnce()
    {
        using var world = Stage("Treasure,10", "Cleanse,50");
        var rating = StageRatingCalc.GetStageRatingData(STAGE, Raw((StageRatingType.Treasure, 36), (StageRatingType.Shrine, 38)), false);

        Assert.Equal(Raw((StageRatingType.Treasure, 36), (StageRatingType.Shrine, 38)), rating.GetDictForServer());
    }

    /// <summary>
    /// Each further find adds more than the one before: the third treasure adds 14 (22 to 36) and
    /// the third shrine 16 (22 to 38). Types without a multiplier, such as Time, return the count
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 10, 10)]
    [InlineData(2, 22, 22)]
    [InlineData(3, 36, 38)]
    [InlineData(4, 52, 58)]
    [InlineData(5, 70, 80)]
    [InlineData(6, 90, 104)]
    [InlineData(7, 112, 132)]
    public void EachFurtherTreasureAndShrineIsWorthMore(int count, int treasure, int shrine)
    {
        Assert.Equal((10, 10, 100), (StageRatingCalc.TreasureBaseScore, StageRatingCalc.ShrineBaseScore, StageRatingCalc.ElitePhaseScore));
        Assert.Equal(treasure, StageRatingCalc.ApplyValueMultiplier(StageRatingType.Treasure, count));
        Assert.Equal(shrine, StageRatingCalc.ApplyValueMultiplier(StageRatingType.Shrine, count));
        Assert.Equal(count, StageRatingCalc.ApplyValueMultiplier(StageRatingType.Time, count));
    }

    [Fact]
    public void TheRunningBattleIsScoredPerLeafWithKillsAndClearedElitePhases()
    {
        using var battle = new Game.Tests.BattleScene.States.BattleClockFixture(
            ("StageRatingMst", ["1," + STAGE + ",Enemy,100@240", "2," + STAGE + ",Cleanse,10", "3," + STAGE + ",Time,60"]),
            ("StageRatingGroupMst", ["Cleanse,Treasure@Shrine"]));
        // Forty kills plus two cleared phases at 100 make the 240 expected below. The phase event
        // carrying 3 adds nothing to the score.
        for (var i = 0; i < 40; i++)
        {
            BrEventBusManager.PublishEvent(new EnemyKilledEvent(7));
        }

        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(3));
        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent());
        BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent());
        // Two shrines complete but the Shrine score is 10, the worth of one, so one of these two
        // types does not count.
        BrEventBusManager.PublishEvent(new ShrineCompletedEvent(1, ShrineType.TrapShrine));
        BrEventBusManager.PublishEvent(new ShrineCompletedEvent(2, ShrineType.HpShrine));

        var scores = StageRatingCalc.GetBattleRawScores(STAGE, battle.State);
        // Cleanse is missing here because raw scores are kept per leaf; its children Treasure and
        // Shrine stand in its place.
        Assert.Equal(Raw((StageRatingType.Enemy, 240), (StageRatingType.Treasure, 0), (StageRatingType.Shrine, 10), (StageRatingType.Time, 0)), scores);
        var lost = StageRatingCalc.GetBattleResultsRating(STAGE, battle.State, BattleEndState.Lose);
        // 240 meets both enemy thresholds, the group's 0 + 10 meets its single 10, and the lost
        // battle earns no time star.
        Assert.Equal([2, 1, 0], lost.Entries.Select(e => e.Rating));
        Assert.Equal(0, StageRatingCalc.GetBattleRawScore((StageRatingType)9, battle.State));
    }

    [Fact]
    public void AStageWithoutRatingRowsOrWithoutARecordHasNoLines()
    {
        using var world = Stage("Time,60");
        // Stage 5 has no rows in the table and the second call has no stage record; both must give
        // an empty rating rather than null or an exception.
        foreach (var rating in new[] { StageRatingCalc.GetStageRatingData(5, Raw((StageRatingType.Time, 9)), false), StageRatingCalc.GetStageRatingData(null) })
        {
            Assert.True(rating.NoStageRatingForStage);
            Assert.Equal((0, 0), (rating.GetTotalRating(), rating.GetTotalMaxRating()));
            Assert.Empty(rating.GetDictForServer());
        }

        var stored = StageRatingCalc.GetStageRatingData(new StageDto(STAGE, true, 0, Raw((StageRatingType.Time, 75)), 0));
        Assert.Equal(1, stored.GetTotalRating());
    }

    /// <summary>
    /// 9 of 7 is held at 1, and a maximum of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 2f / 7f)]
    [InlineData(9, 7, 1f)]
    [InlineData(0, 0, 0f)]
    [InlineData(3, 0, 0f)]
    public void ABiomesShareIsClampedAndZeroWhenItOffersNoStars(int curr, int max, float ratio)
    {
        Assert.Equal(ratio, new BiomeRating(curr, max).RatioFloat, 5);
    }
}
