using System.Numerics;
using Platform.Input;
using Platform.Tests.Support;

namespace Platform.Tests.Input;

public sealed class InputActionTests
{
    private sealed class Harness : IDisposable
    {
        public readonly TestRuntime Rt = new();
        public readonly ScriptedInput Input;
        public readonly InputActionMap Map = GameInputActions.CreatePlayerMap();
        public readonly List<string> Log = [];

        public Harness()
        {
            Input = new ScriptedInput(Rt.Runtime);
            foreach (var action in Map.Actions)
            {
                action.Performed += ctx => Log.Add(ctx.Action.Name + " " + (ctx.Action.Type == InputActionType.Value ? Format(ctx.ReadValue<Vector2>()) : "performed"));
                action.Canceled += ctx => Log.Add(ctx.Action.Name + " canceled");
            }
        }

        public InputAction Move => Map[GameInputActions.MOVE];

        public void Dispose() => Rt.Dispose();
    }

    private static string Format(Vector2 v) => "(" + MathF.Round(v.X, 3) + ", " + MathF.Round(v.Y, 3) + ")";

    [Theory]
    [InlineData("W", "(0, 1)")]
    [InlineData("Up", "(0, 1)")]
    [InlineData("S", "(0, -1)")]
    [InlineData("A,Left", "(-1, 0)")]
    [InlineData("Right", "(1, 0)")]
    [InlineData("W,D", "(0.707, 0.707)")]
    [InlineData("Down,Left", "(-0.707, -0.707)")]
    [InlineData("W,S", "(0, 0)")]
    [InlineData("A,D,W", "(0, 1)")]
    public void MoveReadsTheKeyboardComposite(string keys, string expected)
    {
        using var h = new Harness();
        h.Map.Enable();
        foreach (var k in keys.Split(','))
        {
            h.Input.Press(Enum.Parse<Key>(k));
        }

        h.Input.Step();
        Assert.Equal(expected, Format(h.Move.ReadValue<Vector2>()));
    }

    [Fact]
    public void MoveReadsWhatIsHeldWhenEnabledAndCancelsOnRelease()
    {
        using var h = new Harness();
        h.Input.Press(Key.D).Step();
        h.Map.Enable();
        h.Input.Step();
        h.Input.Press(Key.W).Step();
        h.Input.Release(Key.D).Release(Key.W).Step();
        Assert.Equal(["Move (1, 0)", "Move (0.707, 0.707)", "Move canceled"], h.Log);
    }

    [Theory]
    [InlineData("space", "Dash performed")]
    [InlineData("mouse-left", "Dash performed")]
    [InlineData("pad-south", "Dash performed")]
    [InlineData("pad-south-unplugged", null)]
    [InlineData("mouse-right", "Swap performed")]
    [InlineData("left-shift", "Swap performed")]
    [InlineData("right-shift", "Swap performed")]
    [InlineData("pad-east", "Swap performed")]
    [InlineData("pad-west", null)]
    public void DashAndSwapFireFromEachOfTheirBindings(string source, string? expected)
    {
        using var h = new Harness();
        h.Map.Enable();
        h.Input.ConnectGamepad(!source.EndsWith("unplugged", StringComparison.Ordinal));
        switch (source)
        {
            case "space": h.Input.Press(Key.Space); break;
            case "mouse-left": h.Input.PressPointer(MouseButton.Left); break;
            case "mouse-right": h.Input.PressPointer(MouseButton.Right); break;
            case "left-shift": h.Input.Press(Key.LeftShift); break;
            case "right-shift": h.Input.Press(Key.RightShift); break;
            case "pad-east": h.Input.PressButton(GamepadButton.East); break;
            case "pad-west": h.Input.PressButton(GamepadButton.West); break;
            default: h.Input.PressButton(GamepadButton.South); break;
        }

        h.Input.Step(3);
        Assert.Equal(expected == null ? [] : new[] { expected }, h.Log);
    }

    [Fact]
    public void AButtonHeldWhenEnabledMustBeLetGoFirst()
    {
        using var h = new Harness();
        h.Input.Press(Key.Space).Step();
        h.Map.Enable();
        h.Input.Step(2);
        Assert.Empty(h.Log);
        h.Input.Release(Key.Space).Step().Press(Key.Space).Step();
        Assert.Equal(["Dash performed"], h.Log);
        Assert.True(h.Map[GameInputActions.DASH].WasPressedThisFrame());
        Assert.True(h.Map[GameInputActions.DASH].IsPressed());
    }

    [Fact]
    public void DisabledActionsStaySilent()
    {
        using var h = new Harness();
        h.Map.Enable();
        h.Input.Press(Key.W).Step();
        h.Map.Disable();
        Assert.Equal(["Move (0, 1)", "Move canceled"], h.Log);
        h.Input.Press(Key.Space).Release(Key.W).Step(2);
        Assert.Equal(2, h.Log.Count);
        Assert.False(h.Map.Enabled);
        Assert.Equal(Vector2.Zero, h.Move.ReadValue<Vector2>());
    }

    [Theory]
    [InlineData(0.1f, 0f, false, "(0, 0)")]
    [InlineData(1f, 0f, false, "(1, 0)")]
    [InlineData(0f, -0.525f, false, "(0, -0.5)")]
    [InlineData(0.3f, 0f, true, "(0, 1)")]
    [InlineData(0f, 1f, true, "(0, 1)")]
    public void TheStrongerOfStickAndKeysWinsAndTheStickHasADeadZone(float x, float y, bool holdW, string expected)
    {
        using var h = new Harness();
        h.Map.Enable();
        h.Input.ConnectGamepad().SetStick(GamepadStick.Left, new Vector2(x, y));
        if (holdW)
        {
            h.Input.Press(Key.W);
        }

        h.Input.Step();
        Assert.Equal(expected, Format(h.Move.ReadValue<Vector2>()));
    }
}
