/*
 * Checks how a stage's scaling rows turn into multipliers over time. A scaler is initialized from
 * a stage ID, the fixture steps the exploration clock, and the tests read the base and timed
 * values the scaler keeps up to date. Missing rows or an unknown stage must leave the multipliers
 * at 1.
 */
using Platform.Objects;

namespace Game.Tests.BattleScene.States;

public sealed class StageScalerTests : IDisposable
{
    // Id,Time,Interval,Hp,Atk,Xp,SpawnCount,SpawnCooldown,SpawnCap
    private static readonly string[] _rows =
    [
        "1,-1,-1,0.5,0,0,0,0,0",
        "1,0,30,0.1,0,0,0,0,0",
        "1,120,-1,0.2,0,0,0.5,-2,0",
    ];

    private const string STAGE_ROW = "10101,False,True,True,1,1,1,8,8,Campaign,1,1,0,5001,1,,1,1,0,1,30,1,1,Cube,1";

    /// <summary>
    /// The first row, at time -1, is the base: 1 + 0.5 = 1.5 health. The second adds 0.1 at 0 s and
    /// again every 30 s until the third takes over at 120 s.
    /// </summary>
    private readonly BattleClockFixture _f = new(("StageScalingMst", _rows), ("StageMst", [STAGE_ROW]));

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TimedScalingStartsAtTheBaseRowThenStepsAndRepeatsOnTheExplorationClock()
    {
        var scaler = new SceneObject("Scaler").AddComponent<StageScaler>();
        scaler.Init(10101);
        var scaling = scaler.StageScaling;
        Assert.Equal(1.5f, scaling.Base.Stats.Hp, 4);
        Assert.Equal(1.5f, scaling.Timed.Stats.Hp, 4);

        // Every change of the multiplier, with the exploration time at which it was seen.
        var changes = new List<(float Clock, float Hp)>();
        BattleClockFixture.Enter(StageState.Exploration);
        // 640 frames of 0.25 s make 160 s, well past 120, so a repeat that wrongly went on at 150
        // s would show up as an extra change.
        for (var frame = 0; frame < 640; frame++)
        {
            _f.Data.T.Step(1, 0.25f);
            // Rounding hides float noise from repeated addition, which would otherwise count as a
            // change or break the exact comparison below.
            var hp = MathF.Round(scaling.Timed.Stats.Hp, 3);
            if (changes.Count == 0 || changes[^1].Hp != hp)
            {
                changes.Add((_f.Timer.ExplorationElapsedTime, hp));
            }
        }

        // 1.5 + 0.1 gives 1.6 at once, then 1.7, 1.8 and 1.9 at 30, 60 and 90 s. At 120 s only the
        // new row's 0.2 is added: 2.1, not 2.2.
        Assert.Equal([1.6f, 1.7f, 1.8f, 1.9f, 2.1f], changes.Select(c => c.Hp));
        Assert.InRange(changes[0].Clock, 0f, 0.25f);
        Assert.InRange(changes[1].Clock, 30.01f, 30.25f);
        Assert.InRange(changes[2].Clock, 60.01f, 60.25f);
        Assert.InRange(changes[3].Clock, 90.01f, 90.25f);
        Assert.InRange(changes[4].Clock, 120f, 120.25f);

        // The step's cooldown delta of -2 stops at 0; spawn count grows.
        Assert.Equal(0f, scaling.Timed.Spawn.SpawnCooldown);
        Assert.Equal(1.5f, scaling.Timed.Spawn.SpawnCount);
        Assert.EndsWith(", ATK = 1, XP = 1, SpawnCooldown = 0 SpawnCount = 1.5 SpawnCap = 1", scaling.Timed.GetStatLog(), StringComparison.Ordinal);
    }

    [Fact]
    public void AStageWithoutScalingRowsStaysNeutralAndAMissingStageIsLogged()
    {
        var scaler = new SceneObject("Scaler").AddComponent<StageScaler>();
        scaler.Init(10101);
        // A null group replaces the rows loaded just before, so health drops from 1.5 back to 1
        // and the 5 s stepped next add nothing.
        scaler.Init((StageScalingGroupMst?)null);
        _f.Data.T.Step(10, 0.5f);
        Assert.Equal(1f, scaler.StageScaling.Timed.Stats.Hp);

        // An unknown stage logs an error naming the ID and does not throw; the multipliers stay at
        // 1.
        scaler.Init(999);
        _f.Data.T.ExpectError("999");
        Assert.Equal(1f, scaler.StageScaling.Base.Stats.Hp);
        Assert.Equal("[Scaling] BASESCALING: HP = 1, ATK = 1, XP = 1, SpawnCooldown = 1 SpawnCount = 1 SpawnCap = 1", _f.Data.Logged(Platform.Logging.LogLevel.Info).Last(m => m.StartsWith("[Scaling] BASE", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(BattleConsumableType.XpOrb, 1.25f)]
    [InlineData(BattleConsumableType.HpOrb, 1f)]
    public void OnlyExperienceOrbsTakeTheExperienceMultiplier(BattleConsumableType type, float expected) =>
        Assert.Equal(expected, new Scaling_Stats { Xp = 1.25f }.GetConsumableMultiplier(type));
}
