/*
 * Tests the animator handlers against a real controller and a small cross-fade table loaded
 * through the game's own data manager. The constructor writes the table to a temporary content
 * folder, starts the runtime on it and waits for the table, so each test begins with the fades
 * available. Make then builds a unit with an animated child and records the state changes the
 * handler reports. The tests read both that record and the animator itself, because a change may
 * be reported at once while its fade is still running.
 */
using Game.Tests.Support;
using Platform.Animation;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Core.Components;

public sealed class BrAnimatorHandlerTests : IDisposable
{
    /// <summary>
    /// The ID is a controller name or one of the two default keys. A state pair is looked for under
    /// the controller first, then the controller's "Default" row, then the default row of the
    /// handler's kind. Knight from Walk to Attack thus gets 0.4, and an unknown controller on a
    /// UnitAnimatorHandler gets 0.
    /// </summary>
    private const string TABLE = "ID,OutState,InState,CrossFade\n"
        + "Goblin,Walk,Attack,0.25\n"
        + "Goblin,Idle,,0.1\n"
        + "Knight,Default,,0.4\n"
        + "enemy_default_cf_value,Default,Default,0.15\n"
        + "hero_default_cf_value,Default,Default,0\n";

    private readonly TempContent _content = new();
    private readonly TestRuntime _t;

    public BrAnimatorHandlerTests()
    {
        // The files must exist before the runtime starts on this folder.
        _content.Labels("{ \"keys\": [\"Assets/**\"], \"labels\": {} }").Text("Assets/GameData/Client/AnimatorCFMst.csv", TABLE);
        _t = GameRuntime.Start(_content.Folder);
        // The folder holds only the animator table, so errors about the other missing content are
        // expected and declared before loading begins.
        _t.ExpectError("could not be loaded and stays empty");
        _t.ExpectError("[Loc] ERROR Failed to load loc mst.");
        _t.ExpectError("Scriptable/DebugConfigScriptable is missing");
        var data = GameManager.Shared.MstData;
        data.InitCore();
        data.LoadTables();
        // Loading goes on over later frames; without this wait a test could ask for a fade before
        // its row exists.
        _t.Until(() => data.AnimatorCFMst.IsLoadingCompleted);
    }

    public void Dispose()
    {
        // The runtime goes first because it works on the folder that is deleted next.
        _t.Dispose();
        _content.Dispose();
    }

    private static AnimatorController Controller(string name)
    {
        var controller = new AnimatorController(name);
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Walk", 0.5f, loop: true);
        // Two and a half thirtieths of a second, chosen so that the frame count has a fraction:
        // the test below expects 2, so the half frame is not counted.
        controller.AddState("Attack", 2.5f / 30f);
        controller.AddFloat("Blend");
        return controller;
    }

    /// <summary>
    /// The animator sits on a child while the handler sits on the parent, so the handler has to
    /// search below itself. The controller's name picks the table rows. Listening starts before the
    /// first step, so changes made during start-up would be recorded too.
    /// </summary>
    private (T Handler, Animator Animator, List<string> Changes) Make<T>(string controller) where T : BrAnimatorHandler, new()
    {
        var unit = new SceneObject("Unit");
        var model = new SceneObject("Model");
        model.Transform.SetParent(unit.Transform);
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller(controller);
        var handler = unit.AddComponent<T>();
        var changes = new List<string>();
        handler.OnAnimationStateChanged += changes.Add;
        _t.Step();
        return (handler, animator, changes);
    }

    [Fact]
    public void ATableRowGivesAFixedTimeCrossFadeAndAMissingOneFallsBackToTheDefaultRow()
    {
        var (goblin, animator, changes) = Make<EnemyAnimatorHandler>("Goblin");
        Assert.Same(animator, goblin.Animator);
        Assert.Equal(AnimatorCullingMode.CullUpdateTransforms, animator.CullingMode);

        goblin.SetAnimationState(AnimationState.Walk);
        // The first state has no state to fade from, so it applies immediately.
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Walk", animator.GetCurrentAnimatorStateInfo(0).Name);

        goblin.SetAnimationState(AnimationState.Attack);
        Assert.True(animator.IsInTransition(0));
        // The Walk to Attack row gives 0.25 seconds: still fading after 6 steps, finished after
        // 18.
        _t.Step(6);
        Assert.True(animator.IsInTransition(0));
        _t.Step(12);
        Assert.False(animator.IsInTransition(0));

        // No row for Attack → Idle, and no "Default" row for the goblin: the enemies' default row.
        goblin.SetAnimationState(AnimationState.Idle);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(["Walk", "Attack", "Idle"], changes);
    }

    [Fact]
    public void TheControllersDefaultRowServesAnyPairAndAZeroCrossFadeSwitchesAtOnce()
    {
        var (knight, animator, _) = Make<UnitAnimatorHandler>("Knight");
        knight.SetAnimationState("Walk");
        knight.SetAnimationState("Attack");
        Assert.True(animator.IsInTransition(0));

        // "Nobody" has no rows of its own, so the hero default of 0 applies and the switch happens
        // without a transition.
        var (hero, heroAnimator, _) = Make<UnitAnimatorHandler>("Nobody");
        hero.SetAnimationState("Walk");
        hero.SetAnimationState("Attack");
        Assert.False(heroAnimator.IsInTransition(0));
        Assert.Equal("Attack", heroAnimator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void AStateIsSetOnceMissingStatesAreIgnoredAndEnablingAgainAppliesIdle()
    {
        var (handler, animator, changes) = Make<UnitAnimatorHandler>("Nobody");
        handler.SetAnimationState("Idle");
        handler.SetAnimationState("Idle");
        // The controller has no such state, so the current state stays and no change is reported.
        handler.SetAnimationState("Fly");
        Assert.Equal(["Idle"], changes);
        Assert.True(handler.IsCurrentAnimationState("Idle"));

        handler.SceneObject.SetActive(false);
        handler.SceneObject.SetActive(true);
        handler.SetAnimationState("Idle");
        // Enabling again and the explicit call together add one more change, so only one of the
        // two reports it.
        Assert.Equal(["Idle", "Idle"], changes);
        handler.Reset();
        Assert.True(handler.IsCurrentAnimationState("Idle"));
    }

    [Fact]
    public void LengthsAndFrameCountsComeFromTheClipAndAskingPlaysTheState()
    {
        var (handler, animator, _) = Make<UnitAnimatorHandler>("Nobody");
        handler.SetAnimationState("Idle");
        Assert.True(handler.TryGetAnimationStateLength("Walk", out var walk));
        Assert.Equal(0.5f, walk);
        // Asking for a length has a side effect: the animator now plays Walk.
        Assert.Equal("Walk", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(handler.TryGetAnimationTotalFrameCount("Attack", out var frames));
        Assert.Equal(2, frames);
        Assert.False(handler.TryGetAnimationStateLength("Fly", out var none));
        Assert.Equal(-1f, none);
        Assert.True(handler.TryGetCurrentAnimationStateLength(out var idle));
        // The handler still regards Idle as current, although the queries played other states: the
        // length is Idle's 1 second, not Walk's 0.5.
        Assert.Equal(1f, idle);

        handler.SetAnimationState("Walk");
        handler.SetNormalizedPlayFrame(0.5f);
        Assert.Equal(0.5f, handler.GetCurrentStateNormalizedTime(), 3);
        handler.SetPlaySpeed(2f);
        Assert.Equal(2f, handler.GetPlaySpeed());
    }

    [Fact]
    public void WithoutAnAnimatorNothingChangesAndTheQueriesAnswerTheirDefaults()
    {
        // No animator exists here or below. Setters must return quietly, and queries answer 1 for
        // time and speed and -1 for a frame count.
        var lone = new SceneObject("Lone").AddComponent<UnitAnimatorHandler>();
        var changes = 0;
        lone.OnAnimationStateChanged += _ => changes++;
        lone.SetAnimationState(AnimationState.Walk);
        Assert.Equal(0, changes);
        Assert.Equal(1f, lone.GetCurrentStateNormalizedTime());
        Assert.Equal(1f, lone.GetPlaySpeed());
        Assert.False(lone.TryGetAnimationTotalFrameCount("Walk", out var frames));
        Assert.Equal(-1, frames);
        lone.SetNormalizedPlayFrame(0.5f);
        lone.SetCullingMode(AnimatorCullingMode.AlwaysAnimate);
    }

    /// <summary>
    /// 16 is not a named member, so its number is returned as text, as the enumeration's own
    /// ToString would do.
    /// </summary>
    [Theory]
    [InlineData(AnimationState.Idle, "Idle")]
    [InlineData(AnimationState.TotemAttack, "TotemAttack")]
    [InlineData(AnimationState.Default, "Default")]
    [InlineData((AnimationState)16, "16")]
    public void StateNamesAreTheirEnumerationNames(AnimationState state, string name) =>
        Assert.Equal(name, AnimationStateConsts.FastToString(state));
}
