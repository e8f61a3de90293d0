/*
 * Checks how an action map turns held keys and stick positions into action events and values. Each
 * test builds a fresh harness around one value action and one button, scripts the input, steps
 * frames, then compares the harness log or a value read from the map. When the map is enabled
 * relative to a press decides what gets logged, so the order of those calls matters.
 */
using System.Numerics;
using Platform.Input;
using Platform.Tests.Support;

namespace Platform.Tests.Input;

public sealed class InputActionTests
{
    private const string MOVE = "Move";
    private const string JUMP = "Jump";

    /// <summary>A value action fed by a stick and a four-key composite, and a button.</summary>
    private static InputActionHarness Harness()
    {
        var map = new InputActionMap("Test");
        map.AddAction(MOVE, InputActionType.Value,
            InputBinding.Stick(GamepadStick.Left),
            InputBinding.Composite("WASD", [Key.W], [Key.S], [Key.A], [Key.D]));
        map.AddAction(JUMP, InputActionType.Button, InputBinding.Key(Key.Space));
        return new InputActionHarness(map);
    }

    private static string Format(Vector2 v) => InputActionHarness.Format(v);

    [Fact]
    public void MoveReadsWhatIsHeldWhenEnabledAndCancelsOnRelease()
    {
        using var h = Harness();
        h.Input.Press(Key.D).Step();
        h.Map.Enable();
        h.Input.Step();
        h.Input.Press(Key.W).Step();
        h.Input.Release(Key.D).Release(Key.W).Step();
        // D alone gives (1, 0). Adding W would give (1, 1), which is scaled to length one, about
        // 0.707 on each axis. Both releases fall in one frame, so a single cancel is logged.
        Assert.Equal(["Move (1, 0)", "Move (0.707, 0.707)", "Move canceled"], h.Log);
    }

    [Fact]
    public void AButtonHeldWhenEnabledMustBeLetGoFirst()
    {
        using var h = Harness();
        h.Input.Press(Key.Space).Step();
        h.Map.Enable();
        // Space went down before the map was enabled, so holding it for two more frames logs
        // nothing.
        h.Input.Step(2);
        Assert.Empty(h.Log);
        h.Input.Release(Key.Space).Step().Press(Key.Space).Step();
        Assert.Equal(["Jump performed"], h.Log);
        Assert.True(h.Map[JUMP].WasPressedThisFrame());
        Assert.True(h.Map[JUMP].IsPressed());
    }

    [Fact]
    public void DisabledActionsStaySilent()
    {
        using var h = Harness();
        h.Map.Enable();
        h.Input.Press(Key.W).Step();
        h.Map.Disable();
        // No step runs between Disable and this check: disabling cancels the held move at once.
        Assert.Equal(["Move (0, 1)", "Move canceled"], h.Log);
        h.Input.Press(Key.Space).Release(Key.W).Step(2);
        Assert.Equal(2, h.Log.Count);
        Assert.False(h.Map.Enabled);
        Assert.Equal(Vector2.Zero, h.Map[MOVE].ReadValue<Vector2>());
    }

    /// <summary>
    /// -0.525 reads as -0.5, so values past the dead zone are rescaled as well as cut off near
    /// zero. In the last row both sources push up, and the result stays (0, 1) instead of adding up
    /// to 2.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, false, "(0, 0)")]
    [InlineData(1f, 0f, false, "(1, 0)")]
    [InlineData(0f, -0.525f, false, "(0, -0.5)")]
    [InlineData(0.3f, 0f, true, "(0, 1)")]
    [InlineData(0f, 1f, true, "(0, 1)")]
    public void TheStrongerOfStickAndKeysWinsAndTheStickHasADeadZone(float x, float y, bool holdW, string expected)
    {
        using var h = Harness();
        h.Map.Enable();
        h.Input.ConnectGamepad().SetStick(GamepadStick.Left, new Vector2(x, y));
        if (holdW)
        {
            h.Input.Press(Key.W);
        }

        h.Input.Step();
        Assert.Equal(expected, Format(h.Map[MOVE].ReadValue<Vector2>()));
    }
}
