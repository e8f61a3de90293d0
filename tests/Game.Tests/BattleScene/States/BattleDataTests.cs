/*
 * Checks how the battle's data component keeps lives, treasures, experience, rerolls, kills and
 * gem revives, over a small set of master tables. The constructor loads the tables and subscribes
 * recorders that append published events to one shared list. Each test then calls Start, which
 * puts the chosen stage into the shared GameManager, creates the component and initialises it.
 * Assertions read both the component's own values and the recorded events, so the order of
 * publication matters. Dispose clears the service locator before it releases the loaded data.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;

namespace Game.Tests.BattleScene.States;

public sealed class BattleDataTests : IDisposable
{
    private const int STAGE = 10101;
    /// <summary>
    /// Matches the GemLifeCost column of both stage rows, so a revive in these tests costs what the
    /// stage asks.
    /// </summary>
    private const int GEM_COST = 30;

    // ID,...,ModuleMargin(16),LifeCount,AdViewLifeCount,GemLifeCount,GemLifeCost,...,StageTreasureLimitID(24)
    private static readonly string[] _stages =
    [
        "10101,False,True,True,1,1,1,8,8,Campaign,1,1,0,5001,1,,1,1,0,1,30,1,1,Cube,1",
        "10102,False,True,True,1,1,1,8,8,Campaign,1,1,0,5001,1,,1,3,0,1,30,1,1,Cube,1",
    ];

    private readonly LoadedData _data;
    private readonly List<IEventData> _events = [];
    private BattleData _battle = null!;

    public BattleDataTests()
    {
        // The rows are chosen so that each limit is reached in a few calls: level 2 needs 10
        // points and level 3 another 20, treasure 50 may be collected once and treasure 51 three
        // times, and a level allows one free and two advert rerolls. Item 2 is the gem and item 3
        // serves as its substitute.
        _data = LoadedData.InGameRoot(
            ("StageMst", _stages),
            ("SessionLevelMst", ["1,1,0", "2,2,10", "3,3,20"]),
            ("StageTreasureLimitMst", ["1,50,1,1", "1,51,3,1"]),
            ("ItemMst", ["2,Currency,0,1,5002,3,1", "3,Currency,0,1,5001,-1,0"]),
            ("DefineMst", ["LevelUpFreeRerollCount,1", "LevelUpAdsRerollCount,2", "FreeGemItemId,2"]));
        // Subscribed before any test calls Start, so the life counter published while the
        // component initialises is already recorded. The four handlers share one list, which lets
        // a test compare the order of events of different types.
        BrEventBusManager.SubscribeEvent<SetBattleLifeCountEvent>(e => _events.Add(e));
        BrEventBusManager.SubscribeEvent<UpdateTreasureCollectedEvent>(e => _events.Add(e));
        BrEventBusManager.SubscribeEvent<MaxedTreasureCollectedEvent>(e => _events.Add(e));
        BrEventBusManager.SubscribeEvent<UpdateActiveHeroLevelUIEvent>(e => _events.Add(e));
    }

    public void Dispose()
    {
        BrServiceLocator.Clear();
        _data.Dispose();
    }

    /// <summary>
    /// The stage reaches the component through the shared GameManager and not as an argument, so
    /// SetBattleInfo has to come before Init. A component that was added but not initialised
    /// ignores experience, as one of the tests below shows.
    /// </summary>
    private BattleData Start(int stage = STAGE)
    {
        GameManager.Shared.SetBattleInfo(1, stage, BattleMode.Battle, 1, [100]);
        _battle = new SceneObject("BattleState").AddComponent<BattleData>();
        _battle.Init();
        return _battle;
    }

    /// <summary>
    /// Takes the most recent counter because later life changes publish again; Last throws if no
    /// such event has been recorded, which fails the test.
    /// </summary>
    private (int, int) LastLifeCounter => _events.OfType<SetBattleLifeCountEvent>().Last().LifeCountInfo;

    /// <summary>
    /// Stage 10102 has a LifeCount of 3: one life is in play, 2 are spare and the counter shows (3,
    /// 3). Adding a life leaves 2 because of the cap, and consuming one leaves 1 with the counter
    /// at (2, 3). Stage 10101 has no spare life, so its cap is 0 and the same two calls end at -1
    /// with the counter at (0, 1).
    /// </summary>
    [Theory]
    [InlineData(STAGE, 0, 1)]
    [InlineData(10102, 2, 3)]
    public void SpareLivesAreTheLivesBeyondTheOneInPlayAndARevivePaysBeforeItIsSpent(int stage, int spare, int counter)
    {
        var data = Start(stage);
        Assert.Equal(spare, data.RemainingLifeCount);
        Assert.Equal((counter, counter), LastLifeCounter);

        // A revive adds a life, capped at the start's spare lives, and the substitution spends it.
        data.AddRemainingLifeCount(1);
        data.ConsumeRemainingLifeCount();

        Assert.Equal(spare == 0 ? -1 : spare - 1, data.RemainingLifeCount);
        Assert.Equal((spare, counter), LastLifeCounter);
    }

    [Fact]
    public void TreasuresCountUpToTheirLimitInFirstPickupOrderWhileTheUnclampedTotalGoesOn()
    {
        var data = Start();
        var totals = new List<int>();
        void OnTotal(int total) => totals.Add(total);
        // The event is static and outlives this test's component, so the handler is removed in the
        // finally block; otherwise it would go on receiving totals from later tests.
        BattleData.OnTreasureGetChanged += OnTotal;
        try
        {
            data.AddTreasure(51);
            data.AddTreasure(50);
            data.AddTreasure(50);
            data.AddTreasure(99);
            data.AddTreasure(51);
        }
        finally
        {
            BattleData.OnTreasureGetChanged -= OnTotal;
        }

        // Treasure 50 reaches its limit of 1 on the first pickup, so its text is the localised
        // maximum label instead of a number, and the maxed event follows the update.
        var max = LocHelper.GetText(LocKey.loc_pray_btn_max);
        Assert.Equal(
            [new UpdateTreasureCollectedEvent(51, "1"), new UpdateTreasureCollectedEvent(50, max), new MaxedTreasureCollectedEvent(50), new UpdateTreasureCollectedEvent(51, "2")],
            _events.Where(e => e is UpdateTreasureCollectedEvent or MaxedTreasureCollectedEvent));
        // Five pickups give four totals: the second 50 is beyond its limit yet still counts here,
        // while 99 has no limit row and does not. The collected list leaves out the surplus 50 and
        // groups by first pickup, hence 51, 51, 50.
        Assert.Equal([1, 2, 3, 4], totals);
        Assert.Equal(4, data.TotalTreasureCountUnclamped);
        Assert.Equal([51, 51, 50], data.GetCollectedTreasures());
    }

    /// <summary>
    /// With 29 points, 10 pay for level 2 and the 19 left fall short of the 20 for level 3, so one
    /// cycle is due; 30 points pay for both. At 60 the count stays at 2 because the table ends at
    /// level 3. The bar is measured against the current level's 10 points, since no level-up has
    /// been consumed yet: 29 leaves 9 out of 10, which is 0.9.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f, 0)]
    [InlineData(5, false, 0.5f, 0)]
    [InlineData(10, true, 0f, 1)]
    [InlineData(29, true, 0.9f, 1)]
    [InlineData(30, true, 0f, 2)]
    [InlineData(60, true, 0f, 2)]
    public void LevelUpsDueFollowTheShortLevelTable(int points, bool canLevelUp, float barFill, int cycles)
    {
        var data = Start();
        data.AddExperience(points);

        Assert.Equal(canLevelUp, data.CanLevelUp);
        Assert.Equal(barFill, data.ExperiencePtsPerc, 4);
        Assert.Equal(cycles, data.GetRemainingLevelUpCycles());
    }

    [Fact]
    public void ConsumedLevelUpsReachTheLastLevelWhereExperienceNoLongerLevels()
    {
        // Without Init the component drops the experience it is given, so the 50 points leave no
        // trace.
        var data = new SceneObject("BattleState").AddComponent<BattleData>();
        data.AddExperience(50);
        Assert.Equal(0, data.ExpPoints);

        data = Start();
        // The 35 points pay 10 and then 20, which reaches level 3 with 5 to spare. The third
        // consume finds no further level: it publishes no level event, and the surplus ends up as
        // 0 with a full bar.
        data.AddExperience(35);
        data.ConsumeLevelUp();
        data.ConsumeLevelUp();
        data.ConsumeLevelUp();

        Assert.Equal(3, data.Level);
        Assert.Equal(0, data.ExpPoints);
        Assert.False(data.CanLevelUp);
        Assert.Equal(1f, data.ExperiencePtsPerc);
        Assert.Equal([2, 3], _events.OfType<UpdateActiveHeroLevelUIEvent>().Select(e => e.Level));

        // On the last level points still add up, but no level-up ever falls due from them.
        data.AddExperience(100);
        Assert.Equal(100, data.ExpPoints);
        Assert.Equal(0, data.GetRemainingLevelUpCycles());
    }

    [Fact]
    public void RerollsRunOutPerLevelAndComeBackWithTheNextLevel()
    {
        var data = Start();
        Assert.True(data.HasLevelUpRerollAvailable(RerollType.Free, out var free));
        Assert.Equal(1, free);
        Assert.True(data.HasLevelUpRerollAvailable(RerollType.Ads, out var ads));
        Assert.Equal(2, ads);
        Assert.False(data.HasLevelUpRerollAvailable(RerollType.Debug, out var debug));
        Assert.Equal(0, debug);

        data.ConsumeLevelUpReroll(RerollType.Free);
        Assert.False(data.HasLevelUpRerollAvailable(RerollType.Free, out free));
        Assert.Equal(0, free);

        // A second consume takes the count below zero. The next query logs an error and reports 0
        // instead of the negative number, so the expected error has to be announced before that
        // query.
        data.ConsumeLevelUpReroll(RerollType.Free);
        _data.T.ExpectError("Count < 0 means they reroll more than they should?");
        Assert.False(data.HasLevelUpRerollAvailable(RerollType.Free, out free));
        Assert.Equal(0, free);

        // Ten points are exactly the price of level 2, and reaching it restores the free reroll,
        // even from an overdrawn count.
        data.AddExperience(10);
        data.ConsumeLevelUp();
        Assert.True(data.HasLevelUpRerollAvailable(RerollType.Free, out free));
        Assert.Equal(1, free);
        Assert.Contains("ConsumeLevelUpReroll Free", _data.Logged(LogLevel.Info));
    }

    [Fact]
    public void KillsShrinesAndPhaseEndsAreCountedOnlyWhileEnabled()
    {
        var data = Start();
        // Starts at -1, a value no kill total takes, so the later 3 can only come from the
        // callback.
        var kills = -1;
        void OnKills(int total) => kills = total;
        BattleData.OnEnemyKillChanged += OnKills;
        try
        {
            BrEventBusManager.PublishEvent(new EnemyKilledEvent(6010));
            BrEventBusManager.PublishEvent(new EnemyKilledEvent(6010));
            BrEventBusManager.PublishEvent(new EnemyKilledEvent(6050));
            BrEventBusManager.PublishEvent(new ShrineCompletedEvent(1, ShrineType.SpawnShrine));
            BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(6050));
            BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(0));
            // From here the same kinds of event must change nothing. Before it, three kills were
            // published, and the phase event with 6050 followed by the one with 0 made up one
            // cleared phase.
            data.Enabled = false;
            BrEventBusManager.PublishEvent(new EnemyKilledEvent(6010));
            BrEventBusManager.PublishEvent(new EliteOrBossPhaseEvent(0));
        }
        finally
        {
            BattleData.OnEnemyKillChanged -= OnKills;
        }

        Assert.Equal(3, data.TotalEnemiesKilled);
        Assert.Equal(3, kills);
        Assert.Equal(1, data.GetShrinesCompleted([ShrineType.SpawnShrine, ShrineType.HpShrine]));
        Assert.Equal(0, data.GetShrinesCompleted([ShrineType.HpShrine]));
        Assert.Equal(1, data.ElitePhasesCleared);
    }

    /// <summary>
    /// With 10 gems against a cost of 30, 20 are missing: a substitute balance of 20 just covers
    /// them and 19 does not. The first row has plenty of gems but no gem life, so the life limit is
    /// what refuses it. A conversion is returned only when the substitute is needed.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0, GemReviveValidation.LimitDepleted)]
    [InlineData(1, 30, 0, GemReviveValidation.OK)]
    [InlineData(1, 10, 20, GemReviveValidation.AbleToSubstitute)]
    [InlineData(1, 10, 19, GemReviveValidation.NotEnoughResources)]
    public void GemRevivesNeedALifeLeftAndTheGemsOrTheirSubstitute(int gemLives, int gems, int substitute, GemReviveValidation expected)
    {
        var revive = Start().BattleRevive;
        revive.SetGemsLifeCount(gemLives);
        GameManager.Shared.PlayerData.AddOrUpdateItemListDto([new ItemDto(2, gems), new ItemDto(3, substitute)]);

        Assert.Equal(expected, revive.IsAbleToReviveUsingGems(GEM_COST, out var conversion));
        Assert.Equal(expected == GemReviveValidation.AbleToSubstitute, conversion.HasValue);

        // No advert is ready on this machine: the gems decide.
        Assert.Equal(expected is GemReviveValidation.OK or GemReviveValidation.AbleToSubstitute, revive.HasReviveOptions(GEM_COST));
        // Consumed twice although at most one life was set, which shows that the count stops at 0.
        revive.ConsumeGemsLifeCount();
        revive.ConsumeGemsLifeCount();
        Assert.Equal(0, revive.GemLifeCount);
    }
}
