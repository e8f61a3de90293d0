using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene.Objects.Unit.Components;

public sealed class EnemyBehaviorTests
{
    // ID,ActionType,ActionParams,WeaponList,MoveSpeedMultiplier,AnimationState,Loop,PlayRate,Duration,Interrupable,EActionAudioId
    private static readonly string[] _actions =
    [
        "1,Idle,,-1,1,Idle,True,1,0,True,-1",
        "2,Idle,,-1,1,Idle,False,1,1,False,-1",
        "3,Idle,,-1,1,Idle,False,1,0.5,True,-1",
        "4,MoveToHero,,-1,1,Walk,True,1,0,True,-1",
    ];

    // ID,ConditionIDs,ActionIDs,Cooldown / ID,ConditionType,ConditionParam / ID,ActionGroupBase,ActionGroupCond
    private static UnitRig Rig(string[] groups, string[] behaviours) => new(
        ("EActionMst", _actions), ("EActionGroupMst", groups), ("ECondMst", ["1,AlwaysTrue,", "2,Self_HP,<=0.5", "3,Range,<=5", "4,LOS,", "5,Lifetime,>=1"]),
        ("EBehaviorMst", behaviours));

    private static int Running(Enemy enemy) => enemy.Behavior!.ActionState?.ActionGroupMst.ID ?? 0;

    // Frames until the condition holds: timers that add up frame times land within a frame of the exact count.
    private static int FramesUntil(UnitRig rig, Func<bool> condition, int max = 300)
    {
        for (var frames = 1; frames <= max; frames++)
        {
            rig.T.Step();
            if (condition())
            {
                return frames;
            }
        }

        return -1;
    }

    [Fact]
    public void EarlierGroupsWinWhenTheActionMayBeInterruptedAndAFinishedGroupWaitsOutItsCooldown()
    {
        // 20: one second that cannot be interrupted, then 2 s of cooldown; 10: the endless base.
        using var rig = Rig(["10,1,1,0", "20,1,2,2"], ["6010,10,20"]);
        var enemy = rig.Enemy();
        Assert.Equal(10, Running(enemy));

        // The base action is interruptible: the first eligible group takes over in the first frame.
        rig.T.Step();
        Assert.Equal(20, Running(enemy));

        // It runs to its end (a frame to enter, 60 to count down, a frame to leave), then its
        // cooldown sends the machine back to the base.
        Assert.InRange(FramesUntil(rig, () => Running(enemy) == 10), 61, 63);
        Assert.Equal(20, Assert.Single(enemy.Behavior!.Cooldowns.ToArray()).ID);

        // The cooldown stands still while the game is paused and is gone after 120 frames of play
        // (one of them already spent), when the group takes over again at once.
        Time.TimeScale = 0f;
        rig.T.Step(200);
        Assert.Single(enemy.Behavior.Cooldowns.ToArray());
        Time.TimeScale = 1f;
        Assert.InRange(FramesUntil(rig, () => enemy.Behavior.Cooldowns.IsEmpty), 118, 120);
        Assert.Equal(20, Running(enemy));
    }

    [Fact]
    public void AFinishedGroupWithoutCooldownRestartsFromItsFirstAction()
    {
        using var rig = Rig(["10,1,2,0"], ["6010,10,"]);
        var enemy = rig.Enemy();
        var state = enemy.Behavior!.ActionState!;
        rig.T.Step();
        var first = state.ActiveAction;

        // It completes after its second, is chosen again at once and starts over from its first action.
        Assert.InRange(FramesUntil(rig, () => state.ActiveAction == null), 60, 62);
        Assert.Same(state, enemy.Behavior.ActionState);
        rig.T.Step();
        Assert.Same(first, state.ActiveAction);
        Assert.Equal(1f, state.ActiveAction!.Duration, 3);
    }

    [Fact]
    public void AFinishedInterruptibleGroupThatStillComesFirstIsNotRestarted()
    {
        using var rig = Rig(["10,1,3,0"], ["6010,10,"]);
        var enemy = rig.Enemy();
        rig.T.Step(40);
        var state = enemy.Behavior!.ActionState!;
        Assert.True(state.IsCompleted);
        rig.T.Step(30);
        Assert.True(state.IsCompleted);
        Assert.Same(state, enemy.Behavior.ActionState);
    }

    public static TheoryData<int, string, bool> Conditions => new()
    {
        { 1, "AlwaysTrue", true },
        { 3, "Range without a target", false },
        { 3, "Range with the hero 4 away", true },
        { 3, "Range with the hero 6 away", false },
        { 2, "Self_HP full", false },
        { 2, "Self_HP at half", true },
        { 4, "LOS in the open", true },
        { 4, "LOS while the path is blocked", false },
        { 4, "LOS without an active hero", false },
        { 5, "Lifetime after half a second", false },
        { 5, "Lifetime after a second", true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void EachConditionHoldsOnlyInItsCase(int conditionId, string situation, bool holds)
    {
        // Both groups chase with pathing, so that a path (or its blockage) is known.
        using var rig = Rig(["10,1,4,0", "30," + conditionId + ",4,0"], ["6010,10,30"]);
        var hero = rig.Hero(position: new Vector3(situation.Contains("6 away") ? 7.5f : 5.5f, 0f, 1.5f));
        var wall = situation.Contains("blocked") ? "...#........" : "............";
        _ = new EnemyArena(situation.Contains("without") ? null : hero, wall, wall, wall, wall);
        var enemy = rig.Enemy(position: new Vector3(1.5f, 0f, 1.5f));
        if (situation.Contains("half"))
        {
            enemy.AddDamage(enemy.MaxHealth / 2f, ProjectileSourceType.Unit);
        }

        rig.T.Step(situation.Contains("after a second") ? 61 : 30);

        Assert.Equal(holds, EnemyActionState.IsConditionsMet(enemy, rig.Mst.EActionGroupMst[30]));
    }

    [Fact]
    public void ANewLifeStartsWithoutThePreviousCooldownsOrRunningGroup()
    {
        using var rig = Rig(["10,1,1,0", "20,1,2,2"], ["6010,10,20"]);
        var enemy = rig.Enemy();
        rig.T.Step(64);
        Assert.False(enemy.Behavior!.Cooldowns.IsEmpty);
        enemy.Behavior.SetEnabled(false);

        enemy.Setup(new EnemySpawnData(900, BattleRows.CREEP, true, false, SpawnType.Exploration), 12, null);

        Assert.True(enemy.Behavior.Cooldowns.IsEmpty);
        Assert.True(enemy.Behavior.Enabled);
        Assert.Equal(10, Running(enemy));
        rig.T.Step();
        Assert.Equal(20, Running(enemy));
    }

    [Theory]
    [InlineData("6010,99,")]
    [InlineData("7777,10,")]
    public void AnEnemyWithoutAUsableBehaviourOnlyChases(string behaviour)
    {
        using var rig = Rig(["10,1,1,0"], [behaviour]);
        if (behaviour.StartsWith("6010", StringComparison.Ordinal))
        {
            rig.T.ExpectError("Behavior 6010 names the missing base action group 99");
        }

        var enemy = rig.Enemy();

        Assert.False(enemy.Behavior!.Enabled);
        Assert.Null(enemy.Behavior.ActionState);
        Assert.Equal(UnitMoveState.Walk, enemy.MoveState);
        Assert.True(enemy.Pathing!.IsPathingEnabled);
        Assert.Contains("Missing behavior for Enemy unit ID: 6010", rig.Data.Logged(Platform.Logging.LogLevel.Info));
    }
}
