/*
 * Checks the bindings of the player input map by pressing simulated keys, mouse buttons and
 * gamepad buttons and stepping the input. Move is read as a value after one step, while Dash and
 * Swap are judged by the harness log of performed actions. Each case gets a new harness and map,
 * and the map is enabled before anything is pressed.
 */
using System.Numerics;
using Platform.Input;
using Platform.Tests.Support;

namespace Game.Tests.GeneratedModules;

public sealed class GameInputActionsTests
{
    private static InputActionHarness Harness() => new(GameInputActions.CreatePlayerMap());

    /// <summary>
    /// The keys form a unit vector: opposite keys cancel, so A, D and W leave plain up, and a
    /// diagonal is scaled to length 1, giving 0.707 (1 divided by the square root of 2) on each
    /// axis.
    /// </summary>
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
        using var h = Harness();
        h.Map.Enable();
        foreach (var k in keys.Split(','))
        {
            h.Input.Press(Enum.Parse<Key>(k));
        }

        h.Input.Step();
        Assert.Equal(expected, InputActionHarness.Format(h.Map[GameInputActions.MOVE].ReadValue<Vector2>()));
    }

    /// <summary>
    /// A null expectation means that nothing may be logged: the west button has no binding for
    /// these actions, and the south button has no effect without a connected gamepad.
    /// </summary>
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
        using var h = Harness();
        h.Map.Enable();
        // The pad is connected for keyboard and mouse cases too, so its presence must not disturb
        // those bindings.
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
            // Both south sources land here, so the connection is the only difference between them.
            default: h.Input.PressButton(GamepadButton.South); break;
        }

        // The button stays down for three steps, yet the log must hold one entry: holding does not
        // fire the action again.
        h.Input.Step(3);
        Assert.Equal(expected == null ? [] : new[] { expected }, h.Log);
    }
}
