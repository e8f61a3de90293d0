/*
 * Checks the objective banner in its two modes: a score with a tier colour and fill while
 * exploring, and a countdown with blinking stars during an elite or boss phase. Tests that need a
 * battle build a rig with their own rating rows, switch the stage state by event, then feed in
 * counts or move the elite clock and read the banner back. The state change comes first, because
 * it selects what the main text shows. The last test drives the star strip alone, without a
 * battle.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;

namespace Game.Tests.BattleScene.UI;

/// <summary>Records the battle's counts the way the battle reports them, for the banner to follow.</summary>
internal sealed class BattleCounts(BattleData data)
{
    public const int TREASURE = 50;

    /// <summary>
    /// Sends one event per kill, so 299 kills reach the banner as 299 separate updates, not one
    /// jump. A count of zero publishes nothing.
    /// </summary>
    public void Kill(int count)
    {
        for (var i = 0; i < count; i++)
        {
            BrEventBusManager.PublishEvent(new EnemyKilledEvent(6010));
        }
    }

    /// <summary>
    /// Goes through the battle data, unlike the other counts here, which are published straight on
    /// the event bus.
    /// </summary>
    public void Treasure() => data.AddTreasure(TREASURE);

    public void Shrine(ShrineType type) => BrEventBusManager.PublishEvent(new ShrineCompletedEvent(1, type));

    public void ClearElitePhase() => BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent());
}

public sealed class ObjectiveBannerTests
{
    // A stage whose treasure limit group holds the one treasure the tests pick up.
    private const string STAGE = "10101,False,True,True,1,1,1,8,8,Campaign,1,1,0,5001,1,,1,1,0,1,30,1,1,Cube,1";

    /// <summary>
    /// Forwards with no rating groups. Loose strings bind here, while two arrays pick the overload
    /// below.
    /// </summary>
    private static (HudRig Rig, BigObjectiveUI Banner, BattleCounts Data) Battle(params string[] ratings) => Battle(ratings, []);

    private static (HudRig Rig, BigObjectiveUI Banner, BattleCounts Data) Battle(string[] ratings, string[] groups)
    {
        // The treasure limit row is built from the same constant that the pickup uses, so changing
        // the amount keeps the row and the pickup matched.
        var rig = new HudRig(("StageMst", [STAGE]), ("StageTreasureLimitMst", [$"1,{BattleCounts.TREASURE},3,1"]), ("StageRatingMst", ratings), ("StageRatingGroupMst", groups));
        GameManager.Shared.SetBattleInfo(1, 10101, BattleMode.Battle, 1, [100, 101]);
        var data = rig.Scene.BattleState!.Data!;
        data.Init();
        var banner = BigObjectiveUI.Build(rig.Screen);
        // The helper wraps the same data object that was just initialised, so pickups land in the
        // battle the banner belongs to.
        return (rig, banner, new BattleCounts(data));
    }

    private static void State(StageState state) => BrEventBusManager.PublishEvent(new BattleStateChangeEvent(state));

    [Fact]
    public void BeforeAnyScoreTheFillIsEmpty()
    {
        var (rig, banner, _) = Battle();
        // A deconstructed variable can't itself be declared with using, so this second name makes
        // sure the rig is disposed when the test ends.
        using var _rig = rig;

        Assert.Equal(0f, banner.FrontDropFill, 2);
    }

    /// <summary>
    /// Fill is the way from the tier reached to the next one: 299 gives (299 - 200) / 100 = 0.99,
    /// and exactly 300 already starts the next tier at 0. At 1800 and above there is no higher
    /// tier, so tier and next are the same entry and the fill stays at 1.
    /// </summary>
    [Theory]
    [InlineData(299, 200, 300, 0.99f)]
    [InlineData(300, 300, 400, 0f)]
    [InlineData(350, 300, 400, 0.5f)]
    [InlineData(1800, 1800, 1800, 1f)]
    [InlineData(2500, 1800, 1800, 1f)]
    public void TheScoreTakesTheTierItReachesAndFillsTowardsTheNext(int kills, int tier, int next, float fill)
    {
        var (rig, banner, data) = Battle();
        using var _rig = rig;
        State(StageState.Exploration);

        data.Kill(kills);

        var table = banner.ColorThresholds;
        Assert.Equal(table.Single(t => t.score == tier).color, banner.MainColor);
        Assert.Equal(table.Single(t => t.score == next).color, banner.Frontdrop!.Color);
        Assert.Equal(fill, banner.FrontDropFill, 2);
        Assert.Equal(kills.ToString(System.Globalization.CultureInfo.InvariantCulture), banner.MainText);
        // Integer division: 299 kills have released 2 icons, 300 have released 3.
        Assert.Equal(kills / 100, banner.IconsReleased(BattleScoreType.ENEMY));
    }

    [Fact]
    public void AnUnchangedComponentStillFloatsPlusZeroButDoesNotPop()
    {
        var (rig, banner, data) = Battle();
        using var _rig = rig;
        State(StageState.Exploration);
        data.Kill(1);
        // Long enough for the pop of the first kill to end, yet short enough for its label to be
        // still afloat, which the count of 1 below relies on.
        rig.Seconds(0.4f);
        Assert.False(banner.IsPopping);

        // A trap shrine is not scored: nothing at all; a scored one counts 10.
        data.Shrine(ShrineType.TrapShrine);
        Assert.Equal(1, banner.IncrementTextPool!.GetActiveCount);
        // Reports the same total again. The difference is 0, so a second label appears but the
        // banner must not pop.
        banner.SetEnemyKillCount(1);
        Assert.False(banner.IsPopping);
        Assert.Equal(2, banner.IncrementTextPool.GetActiveCount);
        Assert.Contains(banner.IncrementTextPool.GetComponentsInChildren<IncrementText>(), l => l.Text == "+0");

        // One kill plus 10 for the shrine gives the 11 expected below.
        data.Shrine(ShrineType.HpShrine);
        Assert.True(banner.IsPopping);
        Assert.Equal("11", banner.MainText);

        // The labels rise for a second and go back to their pool.
        rig.Seconds(1.1f);
        Assert.Equal(0, banner.IncrementTextPool.GetActiveCount);
    }

    // The score the battle shows and the results' Cleanse line, as the game's own data set groups
    // it, are the same number: kills, cleared elite phases, treasure and shrines.
    [Fact]
    public void TheResultsCleanseLineAsTheGameGroupsItIsTheScoreTheBannerShows()
    {
        // Reads the shipped grouping table from the test output folder and drops its header line.
        // The test fails if that content is not copied there.
        var groups = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "content", "Assets", "GameData", "Client", "StageRatingGroupMst.csv")).Skip(1).ToArray();
        var (rig, banner, data) = Battle(["1,10101,Cleanse,100"], groups);
        using var _rig = rig;
        State(StageState.Exploration);
        data.Kill(40);
        data.Treasure();
        data.Shrine(ShrineType.HpShrine);
        data.ClearElitePhase();
        // A phase replaces the score with the countdown, so the state has to return to exploration
        // before the score can be read.
        State(StageState.BattleElite);
        State(StageState.Exploration);

        // The single rating row supplied is the Cleanse one, so exactly one entry is expected. Of
        // the 160 points, 40 are kills and 10 the shrine, which leaves 110 for the treasure and
        // the cleared phase.
        var cleanse = Assert.Single(StageRatingCalc.GetBattleResultsRating(10101, rig.Scene.BattleState!, BattleEndState.Win).Entries);
        Assert.Equal("160", banner.MainText);
        Assert.Equal(banner.MainText, cleanse.ValueString);
    }

    [Fact]
    public void AJumpOfSeveralHundredsReleasesSeveralIconsThatStay()
    {
        var (rig, banner, data) = Battle();
        using var _rig = rig;
        State(StageState.Exploration);

        for (var i = 0; i < 7; i++)
        {
            data.Treasure();
        }

        // Seven treasures score 70 + 42 = 112.
        Assert.Equal("112", banner.MainText);
        Assert.Equal(1, banner.IconsReleased(BattleScoreType.TREASURE));
        // Icons are counted per score type: 320 kills release 3 beside the one from treasure, and
        // all 4 are still active three seconds later.
        data.Kill(320);
        Assert.Equal(3, banner.IconsReleased(BattleScoreType.ENEMY));
        rig.Seconds(3f);
        Assert.Equal(4, banner.CleanseFairyPool!.GetActiveCount);
    }

    /// <summary>
    /// The row gives star limits at 60, 120 and 180 seconds. At 0.5 the next limit is 59.5 away and
    /// shows as 00:59, rounded down; at 175.5 it is 4.5 away and shows 00:04. A limit is inclusive:
    /// at exactly 120 the text is 00:00 but two stars remain. The star that blinks is the last one
    /// still held, at index stars - 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "00:59", 3, RatingUI.BlinkSpeed.SLOW)]
    [InlineData(100f, "00:20", 2, RatingUI.BlinkSpeed.MID)]
    [InlineData(120f, "00:00", 2, RatingUI.BlinkSpeed.FAST)]
    [InlineData(175.5f, "00:04", 1, RatingUI.BlinkSpeed.FAST)]
    public void ThePhaseCountdownShowsTheTimeToTheNextLostStarAndBlinksFasterAsItNears(float elite, string text, int stars, RatingUI.BlinkSpeed speed)
    {
        var (rig, banner, _) = Battle("1,10101,Time,180@120@60", "2,10101,Enemy,50");
        using var _rig = rig;
        State(StageState.Exploration);
        State(StageState.BattleElite);

        rig.EliteTo(elite);

        Assert.Equal(text, banner.MainText);
        Assert.Equal(stars, banner.Rating!.CurrentRating);
        Assert.Equal(speed, banner.Rating.CurrentBlinkSpeed);
        Assert.Equal(stars - 1, banner.Rating.BlinkingIndex);
        Assert.True(banner.Rating.SceneObject.ActiveSelf);
        Assert.False(banner.IsCaptionShown);
    }

    [Fact]
    public void PastEveryThresholdOrWithoutATimeRowTheCountdownShowsZero()
    {
        var (rig, banner, _) = Battle("1,10101,Time,180@120@60");
        using var _rig = rig;
        State(StageState.Exploration);
        State(StageState.BattleBoss);
        rig.EliteTo(150f);
        var lastRating = banner.Rating!.CurrentRating;

        // One second past the last limit the text stops at zero instead of going negative, and the
        // rating keeps its last value.
        rig.EliteTo(181f);
        Assert.Equal("00:00", banner.MainText);
        Assert.Equal(lastRating, banner.Rating.CurrentRating);

        // A later phase starts from the last countdown shown.
        State(StageState.Exploration);
        State(StageState.BattleElite);
        // This is 180 - 150, the countdown from before the limits ran out; the zero shown at 181
        // is not carried over.
        Assert.Equal("00:30", banner.MainText);

        var (rig2, plain, _) = Battle();
        using var _rig2 = rig2;
        State(StageState.Exploration);
        State(StageState.BattleElite);
        rig2.EliteTo(5f);
        Assert.Equal("00:00", plain.MainText);
    }

    /// <summary>
    /// The strip has three stars, so a rating of 5 is held to index 2, and a rating of 0 gives -1,
    /// meaning no star blinks.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    public void TheBlinkingStarIsHeldToTheStarsPresentAndNoneBlinksAtZero(int rating, int blinking)
    {
        using var rig = new HudRig();
        var strip = RatingUI.Build(rig.Screen);
        strip.SetBlinkSpeed(RatingUI.BlinkSpeed.MID);

        strip.SetRating(rating);

        Assert.Equal(blinking, strip.BlinkingIndex);
        rig.Seconds(0.5f);
        // Index -1 can't be looked up, so the colour is checked only when a star blinks.
        if (blinking >= 0)
        {
            Assert.NotEqual(Color.White, strip.Icons[blinking].Color);
        }
    }
}
