using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Platform.Input;

/// <summary>
/// Drives a runtime's input from a test or a scripted player: what it sets is read at the
/// start of the next frame, like a real device. The stepping helpers advance the runtime
/// through <c>step</c> (by default one frame at 1/60 s; pass your own to run more per frame).
/// </summary>
public sealed class ScriptedInput
{
    private readonly InputState _state;
    private readonly Action _step;
    private Vector2 _pointer;

    public ScriptedInput(Runtime runtime, Action? step = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _state = runtime.GetModule<InputState>();
        _step = step ?? (() => runtime.Step(1f / 60f));
    }

    public InputState State => _state;

    /// <summary>Where the pointer is, bottom-left origin.</summary>
    public Vector2 Pointer => _pointer;

    public ScriptedInput Press(Key key)
    {
        _state.SetKey(key, true);
        return this;
    }

    public ScriptedInput Release(Key key)
    {
        _state.SetKey(key, false);
        return this;
    }

    /// <summary>Holds the key for <paramref name="frames"/> frames, then lets it go (read on the next frame).</summary>
    public ScriptedInput Hold(Key key, int frames)
    {
        Press(key);
        Step(frames);
        return Release(key);
    }

    /// <summary>Down for one frame, up on the next.</summary>
    public ScriptedInput Tap(Key key)
    {
        Press(key);
        Step(1);
        Release(key);
        Step(1);
        return this;
    }

    public ScriptedInput MovePointer(Vector2 position)
    {
        _pointer = position;
        _state.SetMousePosition(position);
        return this;
    }

    /// <summary>Moves the pointer in screen pixels measured from the top-left (as the interface lays out).</summary>
    public ScriptedInput MovePointerFromTop(Vector2 topLeftPosition, int screenHeight) =>
        MovePointer(new Vector2(topLeftPosition.X, screenHeight - topLeftPosition.Y));

    public ScriptedInput PressPointer(MouseButton button = MouseButton.Left)
    {
        _state.SetMouseButton(button, true);
        return this;
    }

    public ScriptedInput ReleasePointer(MouseButton button = MouseButton.Left)
    {
        _state.SetMouseButton(button, false);
        return this;
    }

    /// <summary>Moves there, presses for one frame and releases on the next.</summary>
    public ScriptedInput Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        MovePointer(position);
        PressPointer(button);
        Step(1);
        ReleasePointer(button);
        Step(1);
        return this;
    }

    /// <summary>Clicks the centre of the active interface object at a root-relative slash path ("Canvas/Panel/Button").</summary>
    public ScriptedInput Click(string path, MouseButton button = MouseButton.Left) => Click(ScreenCenterOf(path), button);

    /// <summary>The screen point (bottom-left origin) at the centre of the interface object at a slash path; throws when there is none.</summary>
    public static Vector2 ScreenCenterOf(string path)
    {
        var o = EngineObject.FindObject(path) ?? throw new InvalidOperationException("No active object at " + path + ".");
        if (o.Transform is not RectTransform rect)
        {
            throw new InvalidOperationException(path + " is not an interface object.");
        }

        return rect.WorldRect.Center;
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames
    /// and releases there, or (without <paramref name="release"/>) keeps holding.
    /// </summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames = 5, MouseButton button = MouseButton.Left, bool release = true)
    {
        MovePointer(from);
        PressPointer(button);
        Step(1);
        for (var i = 1; i <= frames; i++)
        {
            MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step(1);
        }

        if (release)
        {
            ReleasePointer(button);
            Step(1);
        }

        return this;
    }

    public ScriptedInput Scroll(Vector2 delta)
    {
        _state.AddScroll(delta);
        return this;
    }

    public ScriptedInput Type(string text)
    {
        _state.AddText(text);
        return this;
    }

    public ScriptedInput ConnectGamepad(bool connected = true)
    {
        _state.GamepadPresent = connected;
        return this;
    }

    public ScriptedInput PressButton(GamepadButton button)
    {
        _state.SetGamepadButton(button, true);
        return this;
    }

    public ScriptedInput ReleaseButton(GamepadButton button)
    {
        _state.SetGamepadButton(button, false);
        return this;
    }

    public ScriptedInput SetStick(GamepadStick stick, Vector2 value)
    {
        _state.SetGamepadStick(stick, value);
        return this;
    }

    public ScriptedInput Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _step();
        }

        return this;
    }
}
