/*
 * Checks what input state shows frame by frame after pointer, touch, key, mouse button and gamepad
 * changes. Changes are written first, through ScriptedInput or straight into the InputState
 * module, and show up once a step has run. Readings then come from RawInput, EnhancedTouch or the
 * module itself. Each test owns a TestRuntime and disposes it at the end.
 */
using System.Numerics;
using Platform.Input;
using Platform.Tests.Support;

namespace Platform.Tests.Input;

public sealed class RawInputTests
{
    [Fact]
    public void TheMouseStandsInForOneTouchThroughItsPhases()
    {
        using var rt = new TestRuntime();
        var input = new ScriptedInput(rt.Runtime);
        var phases = new List<string>();
        // Touch 0 is asked for only when the count is not zero. X alone is enough to record,
        // because the pointer moves horizontally.
        void Record() => phases.Add(RawInput.TouchCount == 0 ? "none" : RawInput.GetTouch(0).Phase + "@" + RawInput.GetTouch(0).Position.X);

        input.MovePointer(new Vector2(10f, 10f)).Step();
        Record();
        input.PressPointer().Step();
        Record();
        // Nothing is written before this step, so a pointer that is still held turns from Began to
        // Stationary.
        input.Step();
        Record();
        input.MovePointer(new Vector2(30f, 10f)).Step();
        Record();
        input.ReleasePointer().Step();
        Record();
        // Ended lasts one frame; this second step removes the touch.
        input.Step();
        Record();
        Assert.Equal(["none", "Began@10", "Stationary@10", "Moved@30", "Ended@30", "none"], phases);
    }

    [Fact]
    public void TouchesFromAScreenCarryDeltasAndCanBeCancelled()
    {
        using var rt = new TestRuntime();
        var state = rt.Runtime.GetModule<InputState>();
        state.SetTouch(3, new Vector2(5f, 5f), down: true);
        rt.Step();
        state.SetTouch(3, new Vector2(9f, 2f), down: true);
        rt.Step();
        var moved = state.GetTouch(0);
        // The id 3 is the caller's own, while GetTouch takes an index. Delta is (9 - 5, 2 - 5) =
        // (4, -3), and the start position stays at the first contact.
        Assert.Equal((3, TouchPhase.Moved, new Vector2(4f, -3f), new Vector2(5f, 5f)), (moved.TouchId, moved.Phase, moved.Delta, moved.StartPosition));
        state.CancelTouch(3);
        rt.Step();
        Assert.Equal(TouchPhase.Canceled, state.GetTouch(0).Phase);
        rt.Step();
        Assert.Equal(0, state.TouchCount);
    }

    [Fact]
    public void EnhancedTouchMustBeSwitchedOnBeforeAsking()
    {
        using var rt = new TestRuntime();
        Assert.Throws<InvalidOperationException>(() => EnhancedTouch.ActiveTouches);
        EnhancedTouch.Enable();
        new ScriptedInput(rt.Runtime).PressPointer().Step();
        Assert.Single(EnhancedTouch.ActiveTouches);
        EnhancedTouch.Disable();
        Assert.False(EnhancedTouch.Enabled);
    }

    // What a source wrote between frames ('+' down, '-' up, '.' nothing, frames split by '|'), and what
    // each frame then shows: P pressed this frame, H held, R released this frame, _ nothing. Every change
    // shows, one a frame, up to two clicks' worth.
    [Theory]
    [InlineData("+|.|-|.", "PHR_")]
    [InlineData("+-|.|.", "PR_")]
    [InlineData("+|-+|.", "PRPH")]
    [InlineData("+-|+-", "PRPR_")]
    [InlineData("+-+-", "PRPR_")]
    [InlineData("+-+-+-", "PRPR_")]
    public void APressOrReleaseBetweenTwoFramesShowsForAFrame(string writes, string shown)
    {
        using var rt = new TestRuntime();
        var state = rt.Runtime.GetModule<InputState>();
        var keys = new List<char>();
        var buttons = new List<char>();
        // Pads the script with idle frames until it is as long as the expected text: "+-+-" is one
        // frame and "PRPR_" needs five, so four are added. The expected text must not be shorter
        // than the script, because Repeat rejects a negative count.
        foreach (var frame in writes.Split('|').Concat(Enumerable.Repeat(".", shown.Length - writes.Split('|').Length)))
        {
            foreach (var w in frame.Where(c => c != '.'))
            {
                // Key and mouse button get the same writes, so one expected text covers both.
                state.SetKey(Key.F9, w == '+');
                state.SetMouseButton(MouseButton.Left, w == '+');
            }

            rt.Step();
            keys.Add(Shown(state.GetKeyDown(Key.F9), state.GetKey(Key.F9), state.GetKeyUp(Key.F9)));
            buttons.Add(Shown(state.GetMouseButtonDown(MouseButton.Left), state.GetMouseButton(MouseButton.Left), state.GetMouseButtonUp(MouseButton.Left)));
        }

        Assert.Equal(shown, new string(keys.ToArray()));
        Assert.Equal(shown, new string(buttons.ToArray()));
    }

    /// <summary>
    /// One letter per frame: pressed outranks held, and held outranks released.
    /// </summary>
    private static char Shown(bool pressed, bool held, bool released) => pressed ? 'P' : held ? 'H' : released ? 'R' : '_';

    [Fact]
    public void GamepadButtonsSettleLikeKeysAndReadNothingUnplugged()
    {
        using var rt = new TestRuntime();
        var input = new ScriptedInput(rt.Runtime).ConnectGamepad();
        input.PressButton(GamepadButton.North).SetStick(GamepadStick.Right, new Vector2(0f, 2f)).Step();
        Assert.True(RawInput.GetGamepadButtonDown(GamepadButton.North));
        // The stick was pushed to 2, beyond its range, and reads as 1.
        Assert.Equal(new Vector2(0f, 1f), RawInput.RightStick);
        input.Step();
        Assert.True(RawInput.GetGamepadButton(GamepadButton.North) && !RawInput.GetGamepadButtonDown(GamepadButton.North));
        // Unplugging while North is still held counts as a release, and the stick reads zero
        // although the script never centred it.
        input.ConnectGamepad(false).Step();
        Assert.True(RawInput.GetGamepadButtonUp(GamepadButton.North));
        Assert.Equal(Vector2.Zero, RawInput.RightStick);
    }
}
