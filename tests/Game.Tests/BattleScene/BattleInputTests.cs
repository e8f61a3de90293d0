/*
 * Checks how keys, touch, mouse and gamepad reach the hero through the battle's input handlers.
 * The nested Battle class assembles a small battle on a UnitRig: state, party, HUD, UI handler,
 * input gate and controls, plus a ScriptedInput that plays devices frame by frame. Dash and swap
 * requests are counted from the event bus, while a positive DashCooldown shows that the hero
 * really dashed. The last test skips that setup and checks that destroyed controls leave nothing
 * enabled.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.UI;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene;

public sealed class BattleInputTests
{
    /// <summary>
    /// One hero in the Exploration state with the whole input chain attached. The order matters:
    /// state and party are registered before the HUD is built, and the HUD exists before the UI
    /// handler is initialised. The rig stays owned by the test, which disposes it.
    /// </summary>
    private sealed class Battle
    {
        public Battle(UnitRig rig)
        {
            Rig = rig;
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            Hero = rig.Hero();
            var root = new SceneObject("BattleScene");
            State = root.AddComponent<BattleState>();
            Party = root.AddComponent<HeroesContainer>();
            Party.Heroes = [Hero];
            // The hero is put in the party by hand, so the container is disabled and its own
            // per-frame update does not run.
            Party.Enabled = false;
            BrServiceLocator.Register(State);
            BrServiceLocator.Register(Party);
            Hud = BattleSceneUILayout.Build();
            UIHandler = root.AddComponent<BattleUIHandler>();
            UIHandler.Init(State, Party);
            BrServiceLocator.Register(UIHandler);
            Gate = root.AddComponent<BattleInputHandler>();
            Gate.Init(State, Party, null);
            Controls = root.AddComponent<ControlsHandler>();
            Input = new ScriptedInput(rig.T.Runtime);
            // These count requests on the bus, whether or not the hero then carries them out.
            BrEventBusManager.SubscribeEvent<HeroDashEvent>(_ => Dashes++);
            BrEventBusManager.SubscribeEvent<HeroSwapEvent>(_ => Swaps++);
            State.SetState(StageState.Exploration, StageState.None);
            // One frame lets the new components start before a test sends any input.
            rig.T.Step();
        }

        public UnitRig Rig { get; }

        public Hero Hero { get; }

        public BattleState State { get; }

        public HeroesContainer Party { get; }

        public BattleSceneUI Hud { get; }

        public BattleUIHandler UIHandler { get; }

        public BattleInputHandler Gate { get; }

        public ControlsHandler Controls { get; }

        public ScriptedInput Input { get; }

        public int Dashes { get; private set; }

        public int Swaps { get; private set; }

        public Vector2 ExitButtonCentre => ScriptedInput.ScreenCenterOf("BattleSceneUI/" + BattleSceneUI.EXIT_BUTTON);

        /// <summary>The hero's step over one frame on the ground plane.</summary>
        public Vector2 StepOf(Action? hold = null)
        {
            // The position is read before the hold action runs, so the result covers exactly the
            // one frame in which the input first counts.
            var before = Hero.Transform.LocalPosition;
            hold?.Invoke();
            Input.Step();
            var after = Hero.Transform.LocalPosition;
            return new Vector2(after.X - before.X, after.Z - before.Z);
        }
    }

    [Fact]
    public void KeysSteerTheHeroAndTheJoystickWinsWhileItIsDragged()
    {
        using var rig = new UnitRig();
        var battle = new Battle(rig);

        battle.Input.Press(Key.D);
        var keys = battle.StepOf();
        Assert.True(keys.X > 0f && MathF.Abs(keys.Y) < 1e-4f, $"keys moved {keys}");

        // A finger dragged up on the field while D is held: the joystick's direction wins.
        var touch = battle.Input.State;
        // The touches are written straight to the device state, which has to report a touchscreen
        // first.
        touch.TouchscreenPresent = true;
        var from = new Vector2(400f, 300f);
        // Five frames move the finger up 15 pixels at a time, from the press at 300 to 360, so the
        // joystick sees a press followed by a drag.
        for (var i = 0; i <= 4; i++)
        {
            touch.SetTouch(3, from + new Vector2(0f, 15f * i), true);
            battle.Input.Step();
        }

        var stick = battle.StepOf();
        Assert.True(MathF.Abs(stick.Y) > 0f && MathF.Abs(stick.X) < 1e-4f, $"joystick moved {stick}");
        var dir = battle.Hud.Joystick!.GetNormalizedDirVec();
        Assert.True(dir.Y > 0.3f && MathF.Abs(dir.X) < 1e-3f, $"joystick reads {dir}");

        // A finger is no mouse button: nothing asked for a dash.
        Assert.Equal(0, battle.Dashes);

        // The finger is lifted where the drag ended, so only the release, not a further move, can
        // bring the joystick back to zero.
        touch.SetTouch(3, from + new Vector2(0f, 60f), false);
        battle.Input.Step();
        Assert.Equal(Vector2.Zero, battle.Hud.Joystick.GetNormalizedDirVec());
        battle.Input.Release(Key.D);
        // D is released as well, and some frames pass so that the hero is at rest before its step
        // is measured.
        battle.Input.Step(20);
        Assert.Equal(Vector2.Zero, battle.StepOf());
    }

    [Fact]
    public void WhilePausedNothingMovesButDashAndSwapStillAsk()
    {
        using var rig = new UnitRig();
        var battle = new Battle(rig);
        // Time scale is global, so it is set back to 1 at the end of the test.
        Time.TimeScale = 0f;

        Assert.Equal(Vector2.Zero, battle.StepOf(() => battle.Input.Press(Key.W)));
        battle.Input.Tap(Key.Space).Tap(Key.LeftShift);

        // Both requests reach the bus although time stands still, so device input is read
        // independently of the time scale.
        Assert.Equal((1, 1), (battle.Dashes, battle.Swaps));
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Each row gives the button's name for the switch in the test, then the dashes and swaps one
    /// press should ask for.
    /// </summary>
    public static TheoryData<string, int, int> Buttons => new()
    {
        { "mouse left", 1, 0 },
        { "mouse right", 0, 1 },
        { "gamepad south", 1, 0 },
        { "gamepad east", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void MouseAndGamepadButtonsDashAndSwap(string button, int dashes, int swaps)
    {
        using var rig = new UnitRig();
        var battle = new Battle(rig);
        // The pointer is first moved onto the open field, because a dash asked for while it is
        // over the interface is ignored.
        var input = battle.Input.MovePointer(new Vector2(900f, 500f)).Step();
        switch (button)
        {
            case "mouse left": input.PressPointer().Step().ReleasePointer().Step(); break;
            case "mouse right": input.PressPointer(MouseButton.Right).Step().ReleasePointer(MouseButton.Right).Step(); break;
            case "gamepad south": input.ConnectGamepad().PressButton(GamepadButton.South).Step().ReleaseButton(GamepadButton.South).Step(); break;
            default: input.ConnectGamepad().PressButton(GamepadButton.East).Step().ReleaseButton(GamepadButton.East).Step(); break;
        }

        Assert.Equal((dashes, swaps), (battle.Dashes, battle.Swaps));
        // Only the dash starts the cooldown, so a swap button must leave it at zero.
        Assert.Equal(dashes == 1, battle.Hero.DashCooldown > 0f);
    }

    [Theory]
    [InlineData(StageState.Exploration, true)]
    [InlineData(StageState.BattleElite, true)]
    [InlineData(StageState.BattleBoss, true)]
    [InlineData(StageState.ExplorationIntro, true)]
    [InlineData(StageState.Wait, true)]
    [InlineData(StageState.LevelingInUiTransition, true)]
    [InlineData(StageState.BattleBossIntro, false)]
    [InlineData(StageState.LevelingSelection, false)]
    [InlineData(StageState.HeroDead, false)]
    [InlineData(StageState.FtueIntro, false)]
    public void OnlyTheControlStatesAcceptADash(StageState state, bool accepted)
    {
        using var rig = new UnitRig();
        var battle = new Battle(rig);
        // The fixture starts in Exploration, so the state under test replaces it before the key is
        // pressed.
        battle.State.SetState(state, StageState.None);

        battle.Input.Tap(Key.Space);

        // The cooldown is read rather than the event count, because it shows whether the dash was
        // carried out.
        Assert.Equal(accepted, battle.Hero.DashCooldown > 0f);
    }

    [Fact]
    public void ADashWithTheFingerOnTheInterfaceIsIgnoredAndOneFrameAfterItLeavesIsDone()
    {
        using var rig = new UnitRig();
        var battle = new Battle(rig);
        // A frame has to pass after the move for the gate to notice what lies under the pointer.
        battle.Input.MovePointer(battle.ExitButtonCentre).Step();
        Assert.True(battle.Gate.IsPointerOverUI);

        battle.Input.Tap(Key.Space);
        Assert.Equal(0f, battle.Hero.DashCooldown);

        // The single step here is the one frame the gate needs to see that the pointer has left
        // the button.
        battle.Input.MovePointer(new Vector2(1000f, 600f)).Step();
        battle.Input.Tap(Key.Space);
        Assert.True(battle.Hero.DashCooldown > 0f);
    }

    [Fact]
    public void ThreeBattlesInARowLeaveNoActionEnabledNorAnyHandlerBehind()
    {
        using var rig = new UnitRig();
        var actions = InputActionSystem.Current;
        // Actions may already be enabled before the first battle, so the later counts are compared
        // with this number and not with zero.
        var baseline = actions.EnabledCount;
        var inputs = new List<ControlsInput>();
        for (var battle = 0; battle < 3; battle++)
        {
            var root = new SceneObject("BattleScene");
            var controls = root.AddComponent<ControlsHandler>();
            rig.T.Step();
            Assert.True(actions.EnabledCount > baseline);
            // The input object is kept past its handler's life, so its state can be checked after
            // the battles are gone.
            inputs.Add(controls.Input!);
            EngineObject.Destroy(root);
            // The frame after Destroy lets the teardown finish before the enabled actions are
            // counted. Checking inside the loop shows which battle leaked.
            rig.T.Step();
            Assert.Equal(baseline, actions.EnabledCount);
        }

        var dashes = 0;
        BrEventBusManager.SubscribeEvent<HeroDashEvent>(_ => dashes++);
        foreach (var input in inputs)
        {
            Assert.True(input.IsDisposed);
            // Enabling a disposed input must have no effect: its Player actions stay off.
            input.Enable();
            Assert.False(input.Player.Enabled);
        }

        // A real key press is the final check, since a handler left behind would still publish the
        // dash event.
        new ScriptedInput(rig.T.Runtime).Tap(Key.Space);
        Assert.Equal(0, dashes);
    }
}
