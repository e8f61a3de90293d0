/*
 * Checks enemy actions one at a time, each built by Row from a comma-separated data row and given
 * to an enemy standing in a fresh UnitRig. Where frames matter, Drive hands the action to an
 * ActionDriver component, which calls OnEnter in its first update and Update in the later ones
 * while rig.T.Step advances the scene. Where only entry or exit matters, the tests call OnEnter
 * and OnExit themselves. Setup passes ownership of the rig to the test, which disposes it through
 * a using variable.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;

namespace Game.Tests.BattleScene.Objects.Unit.Components;

public sealed class EnemyActionsTests
{
    /// <summary>
    /// Read from the enum itself, so an easing added there joins the jump theory without a change
    /// here.
    /// </summary>
    private static readonly EActionEaseType[] _easings = Enum.GetValues<EActionEaseType>();

    /// <summary>
    /// Yields two cases per easing, its name and its number, because a jump row may give the easing
    /// either way; a value of 3 adds the string "3".
    /// </summary>
    public static TheoryData<string> Easings()
    {
        var data = new TheoryData<string>();
        foreach (var ease in _easings)
        {
            data.Add(ease.ToString());
            data.Add(((int)ease).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return data;
    }

    // ID,ActionType,ActionParams,WeaponList,MoveSpeedMultiplier,AnimationState,Loop,PlayRate,Duration,Interrupable,EActionAudioId
    private static EActionMst Row(string type, string parameters = "", float speed = 1f, bool loop = true, float duration = 0f, float playRate = 1f, string state = "Idle") =>
        new(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"1,{type},{parameters},-1,{speed},{state},{loop},{playRate},{duration},False,-1"));

    /// <summary>Enters the action in the next frame and runs it every frame after, as its group would.</summary>
    private static ActionDriver Drive(EAction action)
    {
        // The action must be set before the caller steps a frame: an update without one would
        // still mark the driver as entered, and OnEnter would then never be called.
        var driver = new SceneObject("Driver").AddComponent<ActionDriver>();
        driver.Action = action;
        return driver;
    }

    private static (UnitRig Rig, Enemy Enemy) Setup(Vector3 at = default, bool models = false)
    {
        var rig = new UnitRig();
        var enemy = rig.Enemy(position: at);
        if (models)
        {
            rig.LoadModels(enemy);
        }

        // Comes after spawning and model loading, so that what these left in the data does not mix
        // with what the test causes.
        rig.Data.Clear();
        return (rig, enemy);
    }

    /// <summary>
    /// A completesAfter of -1 marks the endless case; otherwise it is the duration at 60 frames a
    /// second, so 3 s gives 180.
    /// </summary>
    [Theory]
    [InlineData(0f, -1)]
    [InlineData(3f, 180)]
    public void ALoopingActionRunsForItsDurationOrWithoutEnd(float duration, int completesAfter)
    {
        var (rig, enemy) = Setup();
        using var _ = rig;
        var action = new EIdleAction(enemy, Row("Idle", loop: true, duration: duration));
        var driver = Drive(action);
        // This frame only enters the action, so the count below starts with its first Update.
        rig.T.Step(1);
        var frames = 0;
        // The cap of 400 lies well past the 180 frames of the timed case and ends the loop for the
        // endless one.
        while (!action.IsCompleted && frames < 400)
        {
            rig.T.Step();
            frames++;
        }

        if (completesAfter < 0)
        {
            // A looping row with duration 0 is expected to become a Duration of -1, and reaching
            // the cap shows that it never completed.
            Assert.Equal((-1f, 400), (action.Duration, frames));
        }
        else
        {
            // Summed frame times can fall just short of the duration, hence one frame of slack.
            Assert.InRange(frames, completesAfter, completesAfter + 1);
        }

        Assert.NotNull(driver);
    }

    [Fact]
    public void AOneShotLastsItsClipAtItsRateOrStretchesTheClipOverItsDuration()
    {
        var (rig, enemy) = Setup(models: true);
        using var _ = rig;
        var animator = enemy.AnimatorHandler!;

        var clip = new EIdleAction(enemy, Row("Idle", loop: false, duration: 0f, playRate: 1.5f));
        clip.OnEnter();
        Assert.Equal((1f, 1.5f), (clip.Duration, animator.GetPlaySpeed()));

        // The row asks for 2 s where the clip above took 1 s, so playback slows to 1 / 2 = 0.5.
        var stretched = new EIdleAction(enemy, Row("Idle", loop: false, duration: 2f));
        stretched.OnEnter();
        Assert.Equal((2f, 0.5f), (stretched.Duration, animator.GetPlaySpeed()));
        // Leaving must restore the speed, or the next animation would also play at half rate.
        stretched.OnExit();
        Assert.Equal(1f, animator.GetPlaySpeed());
    }

    /// <summary>
    /// The sign gives the direction: with the hero on +X, 2 ends at x = 2 and -2 backs away to x =
    /// -2, while the enemy faces the hero in both cases.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void AnAttackTurnsTowardItsTargetWhileItLungesItsDistance(float distance)
    {
        var (rig, enemy) = Setup();
        using var _ = rig;
        var hero = rig.Hero(position: new Vector3(10f, 0f, 0f));
        enemy.Pathing!.Target = hero;

        // Speed 4: the row's multiplier 2 times the creep's speed 2.
        var attack = new EAttackHeroAction(enemy, Row("AttackHero", "0.5@" + distance.ToString(System.Globalization.CultureInfo.InvariantCulture), speed: 2f, loop: false, duration: 1f, state: "Attack"));
        Drive(attack);
        rig.T.Step(2);
        Assert.True(enemy.IsMainThreadDriven);
        Assert.Equal(90f, enemy.ModelHandler!.RotationZ, 2);
        // Two units at speed 4 take 0.5 s, or 30 frames, so 40 leave room to spare.
        rig.T.Step(40);

        AssertNear(new Vector3(distance, 0f, 0f), enemy.Transform.LocalPosition);
        // No frame is stepped after this, since the driver would go on updating the action.
        attack.OnExit();
        Assert.False(enemy.IsMainThreadDriven);
    }

    [Theory]
    [MemberData(nameof(Easings))]
    public void AJumpPeaksHalfwayAndLandsOnTheGroundWithEveryEasing(string easing)
    {
        var (rig, enemy) = Setup();
        using var _ = rig;
        var jump = new EJumpToAngleAction(enemy, Row("JumpToAngle", $"1@3@2@{easing}@{easing}@90", state: "Jump"));
        Drive(jump);
        rig.T.Step(1);
        AssertNear(new Vector3(3f, 0f, 0f), jump.EndPos);

        // Thirty updates after the entry frame are half of the one-second jump: height 2 and half
        // of the 3 units, compared to one decimal.
        rig.T.Step(30);
        Assert.Equal(2f, enemy.Transform.LocalPosition.Y, 1);
        Assert.Equal(1.5f, enemy.Transform.LocalPosition.X, 1);

        // This makes 62 updates for a jump of 60, so the unit must also stay on EndPos once it has
        // landed.
        rig.T.Step(32);
        AssertNear(new Vector3(3f, 0f, 0f), enemy.Transform.LocalPosition);
    }

    [Fact]
    public void AJumpWithAnUnknownEasingIsADataErrorReadAsLinear()
    {
        var (rig, enemy) = Setup();
        using var _ = rig;
        // Expected before the constructor runs, because the easing is parsed there and not on
        // entry.
        rig.T.ExpectError("Unknown jump easing: bouncy");

        var jump = new EJumpToAngleAction(enemy, Row("JumpToAngle", "1@3@2@bouncy@linear@0"));

        Assert.Equal(0.25f, EAction.EvaluateEase(0.25f, (EActionEaseType)99));
        Assert.NotNull(jump);
    }

    [Fact]
    public void AJumpToTheHeroAtRatioOneLandsOnItsSpotAtEntryAndWithoutATargetWhereItBegan()
    {
        var (rig, enemy) = Setup(new Vector3(0f, 0f, 6f));
        using var _ = rig;
        var hero = rig.Hero();
        enemy.Pathing!.Target = hero;
        var jump = new EJumpToHeroAction(enemy, Row("JumpToHero", "1@1@2@linear@linear", state: "Jump"));
        Drive(jump);
        rig.T.Step(1);
        // Moved after entry, so landing at the origin shows that the end point was fixed in
        // OnEnter and does not follow the hero.
        hero.Transform.LocalPosition = new Vector3(4f, 0f, 4f);
        rig.T.Step(62);
        AssertNear(Vector3.Zero, enemy.Transform.LocalPosition);

        enemy.Pathing.Target = null;
        enemy.Transform.LocalPosition = new Vector3(2f, 0f, 2f);
        var alone = new EJumpToHeroAction(enemy, Row("JumpToHero", "1@1@2@linear@linear", state: "Jump"));
        alone.OnEnter();
        Assert.Equal(new Vector3(2f, 0f, 2f), alone.EndPos);
    }

    [Fact]
    public void LeavingASpawnActionRemovesTheScheduleItStarted()
    {
        // ID,Type,StartTime,EndTime,UnitID,SpawnCount,SpawnCooldown,SpawnCap,SpawnPattern,ChallengeID,IsObjective,DisplayUI
        using var rig = new UnitRig(("SpawnMst", ["700,CondSpawn,00:00,-1,6010,2,3,6,Circle_6_3,-1,False,False"]));
        var enemy = rig.Enemy();
        var spawns = new SceneObject("Spawns").AddComponent<SpawnSystem>();
        // Registered before OnEnter, which needs the spawn system to start schedule 700 from the
        // SpawnMst row.
        BrServiceLocator.Register(spawns);
        var action = new ESpawnEnemyAction(enemy, Row("SpawnEnemy", "700@True"));

        action.OnEnter();
        Assert.True(spawns.IsScheduleExist(700));
        action.OnExit();

        Assert.False(spawns.IsScheduleExist(700));
    }

    /// <summary>
    /// Positions built up over many frames carry rounding errors, so a thousandth of a unit is
    /// allowed.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    private sealed class ActionDriver : Component
    {
        private bool _entered;

        public EAction? Action { get; set; }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (!_entered)
            {
                _entered = true;
                Action?.OnEnter();
                // The entry frame does not update the action, so n steps give it n - 1 updates.
                return;
            }

            Action?.Update();
        }
    }
}
