/*
 * Checks the intros and outros that move a unit into or out of battle: rising from the ground,
 * dropping from the sky and swapping heroes. InitIntro puts the unit on its starting spot at once,
 * and the tests then step INTRO_FRAMES to reach the end, where the unit stands idle and the
 * continuation runs. Battle adds the scene, camera and party for tests that look at the camera or
 * at a bench hero. The swap point is static and outlives a test, so tests that override it reset
 * it in a finally block.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;

namespace Game.Tests.BattleScene.Objects.Unit.Components;

public sealed class IntroTests
{
    // Half a second of intro at 60 frames, and a frame more for the completion.
    private const int INTRO_FRAMES = 31;

    /// <summary>
    /// Registers the scene, the party and the camera as services, so call it before InitIntro. The
    /// global:: prefix is needed because plain BattleScene would name the namespace
    /// Game.Tests.BattleScene here.
    /// </summary>
    private static (global::BattleScene Scene, BattleCam Cam, HeroesContainer Party) Battle(params Hero[] heroes)
    {
        var root = new SceneObject("BattleScene");
        var party = root.AddComponent<HeroesContainer>();
        party.Heroes = heroes;

        // Here the party is only the camera's target and the bench lookup: the swaps are played by hand.
        party.Enabled = false;
        var scene = root.AddComponent<global::BattleScene>();
        var cam = new SceneObject("Main Camera").AddComponent<BattleCam>();
        scene.BattleCam = cam;
        BrServiceLocator.Register(scene);
        BrServiceLocator.Register(party);
        BrServiceLocator.Register(cam);
        return (scene, cam, party);
    }

    [Fact]
    public void AnEnemyRisesFromTheGroundOverTheIntroAndItsEffectStaysWhereItStarted()
    {
        using var rig = new UnitRig();
        var enemy = rig.Enemy(position: new Vector3(2f, 0f, 3f));
        var done = 0;

        // Counting instead of setting a flag lets a continuation that runs twice show up as 2.
        enemy.InitIntro(IntroType.IntroFromGround, () => done++);

        // No frame has passed yet: the two units below ground are set by InitIntro itself.
        Assert.Equal((UnitMoveState.Intro, new Vector3(2f, -2f, 3f)), (enemy.MoveState, enemy.Transform.LocalPosition));
        // A unit in its intro takes no damage, so the amount dealt is 0.
        Assert.Equal(0f, enemy.AddDamage(5f, ProjectileSourceType.Unit));
        // The effect need not exist as soon as InitIntro returns, so the test waits for it.
        rig.Await(() => EngineObject.FindObjectsByType<FxNode>().Any());
        rig.T.Step(INTRO_FRAMES);
        Assert.Equal((UnitMoveState.Idle, new Vector3(2f, 0f, 3f), 1), (enemy.MoveState, enemy.Transform.LocalPosition, done));

        // An effect attached to the enemy would follow this move; it is expected to stay at the
        // start.
        enemy.Transform.LocalPosition = new Vector3(9f, 0f, 9f);
        var fx = Assert.Single(EngineObject.FindObjectsByType<FxNode>());
        Assert.Equal(("Fx_Spawn_Ground", new Vector3(2f, 0f, 3f), new Vector3(2f)), (fx.Name, fx.Transform.Position, fx.Transform.LocalScale));
    }

    [Fact]
    public void AHeroDropsFromTheSkyOntoTheSwapPointLandsOnTheGroundAndTheCameraShakes()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero(position: new Vector3(1f, 0f, 1f));
        var (_, cam, party) = Battle(hero);
        rig.LoadModels(hero);
        // The height of 3 must not matter: the drop starts at 10 and ends at 0.
        UnitIntroDirector.OverrideStaticOutroPosition(new Vector3(5f, 3f, 5f));
        try
        {
            hero.InitIntro(IntroType.IntroFromSkies, null);

            // The drop starts at the configuration's absolute height over the swap point.
            Assert.Equal(new Vector3(5f, 10f, 5f), hero.Transform.LocalPosition);
            // The camera lets go of its target during the drop and gets the party back on landing.
            Assert.Null(cam.FollowTarget);
            Assert.Equal("Jump", hero.AnimatorHandler!.CurrentAnimation.AnimationState);
            rig.T.Step(INTRO_FRAMES);

            // The landing spot is one unit along X from the swap point, not the point itself.
            Assert.Equal(new Vector3(6f, 0f, 5f), hero.Transform.LocalPosition);
            Assert.Equal((UnitMoveState.Idle, 0.65f), (hero.MoveState, cam.Trauma));
            Assert.Same(party, cam.FollowTarget);
        }
        finally
        {
            // Without this the overridden swap point would leak into later tests.
            UnitIntroDirector.ResetStatics();
        }
    }

    [Fact]
    public void ASwapRunsTheOutgoingHeroOffAndTheIncomingOneInToWhereItStood()
    {
        using var rig = new UnitRig();
        var outgoing = rig.Hero(index: 0, position: new Vector3(4f, 0f, 4f));
        var incoming = rig.Hero(BattleRows.HERO + 1, index: 1);
        var (_, cam, party) = Battle(outgoing, incoming);
        // Facing 90 degrees means +X, so the outgoing hero runs from x = 4 to 6 and the incoming
        // one starts at 4 - 2 = 2.
        outgoing.ModelHandler!.SetRotationZ(90f);
        var order = new List<string>();

        // The continuation of the outro starts the intro, so the two movements run one after the
        // other.
        outgoing.InitIntro(IntroType.SwapOutro, () =>
        {
            order.Add("outro done");
            incoming.InitIntro(IntroType.SwapIntro, () => order.Add("intro done"));
            // Read inside the continuation, while the swap point still holds the outgoing hero's
            // start. It is back at zero once the frames have run, so the incoming hero has to pick
            // it up here.
            order.Add("swap point " + UnitIntroDirector.StaticSwapOutroPosition);
        });

        // The bench hero waits two units behind, facing the same way.
        Assert.Equal((new Vector3(2f, 0f, 4f), 90f, UnitMoveState.Intro), (incoming.Transform.LocalPosition, incoming.GetModelRotationZ(), incoming.MoveState));
        rig.T.Step(INTRO_FRAMES);
        Assert.Equal(new Vector3(6f, 0f, 4f), outgoing.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, UnitIntroDirector.StaticSwapOutroPosition);
        // The intro began only when the outro ended and needs a full run of frames of its own.
        rig.T.Step(INTRO_FRAMES);

        Assert.Equal(["outro done", "swap point <4, 0, 4>", "intro done"], order);
        Assert.Equal((new Vector3(4f, 0f, 4f), UnitMoveState.Idle), (incoming.Transform.LocalPosition, incoming.MoveState));
        Assert.Same(party, cam.FollowTarget);
    }

    [Fact]
    public void AnOutroWithoutABenchHeroStillRunsAndCompletes()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero(position: new Vector3(1f, 0f, 0f));
        // A party of one leaves no hero on the bench to bring in.
        Battle(hero);
        var done = 0;

        hero.InitIntro(IntroType.SwapOutro, () => done++);
        rig.T.Step(INTRO_FRAMES);

        Assert.Equal((new Vector3(1f, 0f, 2f), 1, UnitMoveState.Idle), (hero.Transform.LocalPosition, done, hero.MoveState));

        // Starts from where the first outro ended, z = 2, and adds one unit; the shared counter
        // must then read 2.
        hero.InitIntro(IntroType.TotemSwapOutro, () => done++);
        rig.T.Step(INTRO_FRAMES);
        Assert.Equal((new Vector3(1f, 0f, 3f), 2), (hero.Transform.LocalPosition, done));
    }

    [Fact]
    public void ASecondIntroReplacesTheFirstAndADashsEndWithIt()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        var done = new List<int>();
        // Started first, so that its end would fall inside the intro and could wrongly set the
        // hero walking.
        hero.Dash();
        hero.InitIntro(IntroType.IntroFromGround, () => done.Add(1));
        rig.T.Step(5);
        hero.InitIntro(IntroType.IntroFromGround, () => done.Add(2));

        // Past the dash's own end: its walk never comes.
        rig.T.Step(10);
        Assert.Equal(UnitMoveState.Intro, hero.MoveState);
        // Far longer than either intro, so a late continuation of the replaced one would still be
        // caught.
        rig.T.Step(3 * INTRO_FRAMES);

        Assert.Equal([2], done);
        Assert.Equal(UnitMoveState.Idle, hero.MoveState);
    }

    [Fact]
    public void WithoutAConfigurationTheUnitStandsAndTheContinuationRunsAtOnce()
    {
        using var rig = new UnitRig();
        var enemy = rig.Enemy(position: new Vector3(1f, 0f, 1f));
        // Starts from Walk so that the change to Idle is visible.
        enemy.SetMoveStateExternal(UnitMoveState.Walk);
        var done = 0;

        // A type with no entry in the configuration; no frame is stepped, so the continuation must
        // run within this call.
        enemy.InitIntro((IntroType)7, () => done++);

        Assert.Equal((1, UnitMoveState.Idle, new Vector3(1f, 0f, 1f)), (done, enemy.MoveState, enemy.Transform.LocalPosition));
    }

    [Fact]
    public void AnOutroDistanceThatIsNotANumberIsLoggedAndTheUnitTurnsInPlace()
    {
        // The word "far" stands where the distance is read as a number, which makes the parse
        // fail.
        using var rig = new UnitRig(("Resources/Scriptable/UnitIntroConfigList.asset",
            ["""{ "configList": [ {}, {}, { "introType": 2, "duration": 0.5, "customParams": "far@SwapOut" } ] }"""]));
        // Only the start of the message is given here; the last assertion checks its full text.
        rig.T.ExpectError("[UnitIntro] SwapOutro has no distance");
        var hero = rig.Hero(position: new Vector3(3f, 0f, 3f));
        var done = 0;

        hero.InitIntro(IntroType.SwapOutro, () => done++);
        rig.T.Step(INTRO_FRAMES);

        // A distance of 0 keeps the hero in place, yet the outro still runs its half second and
        // completes.
        Assert.Equal((new Vector3(3f, 0f, 3f), 1), (hero.Transform.LocalPosition, done));
        Assert.Equal("[UnitIntro] SwapOutro has no distance in its parameters ('far@SwapOut'); 0 is used", Assert.Single(rig.Data.Logged(LogLevel.Error)));
    }

    [Fact]
    public void ResettingTheIntroPutsTheUnitOnTheSwapPointStandingWithTheCameraBack()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero(position: new Vector3(9f, 2f, 9f));
        var (_, cam, party) = Battle(hero);
        Global.OverrideStaticOutroPosition(new Vector3(2f, 5f, 3f));
        try
        {
            // The state is set by hand without InitIntro, so position, state and camera target can
            // come only from the reset.
            hero.SetMoveStateExternal(UnitMoveState.Intro);
            hero.ResetIntroState();

            // X and Z come from the swap point, while its height of 5 and the hero's own 2 both
            // give way to the ground at 0.
            Assert.Equal((new Vector3(2f, 0f, 3f), UnitMoveState.Idle), (hero.Transform.LocalPosition, hero.MoveState));
            Assert.Same(party, cam.FollowTarget);
        }
        finally
        {
            UnitIntroDirector.ResetStatics();
        }
    }

    /// <summary>
    /// Reaches the static method through global::Unit, since plain Unit would name the enclosing
    /// namespace here.
    /// </summary>
    private static class Global
    {
        public static void OverrideStaticOutroPosition(Vector3 p) => global::Unit.OverrideStaticOutroPosition(p);
    }
}
