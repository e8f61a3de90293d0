using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.BattleScene.UI;

/// <summary>The floating joystick driven by one finger on a touch screen, under the battle interface's scaled canvas.</summary>
public sealed class JoystickUITests
{
    private const int FINGER = 7;
    private static readonly Vector2 _landing = new(400f, 300f);

    private sealed class Stick : IDisposable
    {
        public Stick(bool boolean = false)
        {
            Rig = new UnitRig(("DefineMst", [.. BattleRows.Defines, "IsJoyStickBoolean," + (boolean ? "TRUE" : "FALSE")]));
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            Hud = BattleSceneUILayout.Build();
            Input = Rig.T.Runtime.GetModule<InputState>();
            Input.TouchscreenPresent = true;
            Rig.T.Step();
            Joystick = Hud.Joystick!;
            Joystick.OnEndedAction = () => Ends++;
        }

        public UnitRig Rig { get; }

        public BattleSceneUI Hud { get; }

        public InputState Input { get; }

        public JoystickUI Joystick { get; }

        public int Ends { get; private set; }

        /// <summary>The base's radius in screen pixels: half its width through the canvas scale.</summary>
        public float Radius => Joystick.Transform.LossyScale.X * ((RectTransform)Joystick.Base!.Transform).Width * 0.5f;

        public Vector2 BaseAt => Flat(Joystick.Base!.Transform.Position);

        public Vector2 KnobAt => Flat(Joystick.Stick!.Transform.Position);

        public void Finger(Vector2 at, bool down = true)
        {
            Input.SetTouch(FINGER, at, down);
            Rig.T.Step();
        }

        public void Dispose() => Rig.Dispose();

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
    }

    [Fact]
    public void HiddenFromTheFirstFrameThenTheBaseLandsUnderTheFingerAndTheKnobStaysOnTheRim()
    {
        using var s = new Stick();
        Assert.False(s.Joystick.IsActive());
        Assert.True(s.Joystick.Transform.LossyScale.X < 1f, "the window is smaller than the reference, so the canvas is scaled");

        s.Finger(_landing);
        Assert.True(s.Joystick.IsActive());
        AssertClose(_landing, s.BaseAt);
        Assert.Equal(Vector2.Zero, s.Joystick.GetNormalizedDirVec());

        // Three radii up: the knob waits on the rim, and the direction has full length whatever the canvas scale.
        s.Finger(_landing + new Vector2(0f, 3f * s.Radius));
        AssertClose(new Vector2(0f, 1f), s.Joystick.GetNormalizedDirVec());
        AssertClose(_landing + new Vector2(0f, s.Radius), s.KnobAt);

        s.Finger(_landing + new Vector2(0f, 3f * s.Radius), down: false);
        Assert.False(s.Joystick.IsActive());
        Assert.Equal(Vector2.Zero, s.Joystick.GetNormalizedDirVec());
        Assert.Equal((1, Vector3.Zero), (s.Ends, s.Joystick.Base!.Transform.LocalPosition));
    }

    [Theory]
    [InlineData(false, 0.1f, 0.1f)]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(false, 2.5f, 1f)]
    [InlineData(true, 0.1f, 1f)]
    [InlineData(true, 2.5f, 1f)]
    public void TheDirectionGrowsWithTheDragWithoutADeadZoneOrIsFullWhenBoolean(bool boolean, float radii, float length)
    {
        using var s = new Stick(boolean);
        s.Finger(_landing);
        var to = _landing + new Vector2(-0.6f, 0.8f) * (radii * s.Radius);
        s.Finger(to);

        var dir = s.Joystick.GetNormalizedDirVec();
        Assert.Equal(length, dir.Length(), 3);
        AssertClose(new Vector2(-0.6f, 0.8f), Vector2.Normalize(dir));
        // Under the boolean switch the knob still shows the real drag, held on the rim.
        AssertClose(_landing + new Vector2(-0.6f, 0.8f) * (MathF.Min(radii, 1f) * s.Radius), s.KnobAt);
    }

    [Fact]
    public void AFingerOnAButtonEndsTheJoystickAndOneSlidingOffAButtonStartsIt()
    {
        using var s = new Stick();
        var dash = ScriptedInput.ScreenCenterOf("BattleSceneUI/" + BattleSceneUI.DASH_BUTTON);

        // Landing on the dash button: no joystick.
        s.Finger(dash);
        Assert.False(s.Joystick.IsActive());

        // Sliding off it: the joystick begins where the finger is, then steers.
        s.Finger(_landing);
        Assert.True(s.Joystick.IsActive());
        AssertClose(_landing, s.BaseAt);
        s.Finger(_landing + new Vector2(s.Radius, 0f));
        AssertClose(new Vector2(1f, 0f), s.Joystick.GetNormalizedDirVec());

        // Back onto the button mid-drag: it ends at once and the direction is gone.
        var ends = s.Ends;
        s.Finger(dash);
        Assert.False(s.Joystick.IsActive());
        Assert.Equal(Vector2.Zero, s.Joystick.GetNormalizedDirVec());
        Assert.True(s.Ends > ends);
    }

    [Fact]
    public void ACancelledTouchEndsTheJoystick()
    {
        using var s = new Stick();
        s.Finger(_landing);
        s.Finger(_landing + new Vector2(10f, 0f));
        s.Input.CancelTouch(FINGER);
        s.Rig.T.Step();

        Assert.False(s.Joystick.IsActive());
        Assert.Equal(Vector2.Zero, s.Joystick.GetNormalizedDirVec());
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
