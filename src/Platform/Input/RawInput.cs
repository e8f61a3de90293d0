/*
 * Forwards each read to the InputState of the current runtime and keeps no state itself. Keys,
 * buttons, pointer, sticks, text and touches change when that state settles at the start of a
 * frame. The Present flags are plain settable properties, so a change to them shows at once.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>Raw input of the current runtime, as game code reads it.</summary>
public static class RawInput
{
    /// <summary>
    /// Looked up on each access, so reads follow a change of current runtime.
    /// </summary>
    private static InputState State => InputState.Current;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    /// <summary>
    /// Covers keyboard keys only, not mouse or gamepad buttons.
    /// </summary>
    public static bool AnyKey => State.AnyKey;
    public static bool GetMouseButton(MouseButton b) => State.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => State.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => State.GetMouseButtonUp(b);
    public static Vector2 MousePosition => State.MousePosition;
    /// <summary>
    /// Zero on the first settled frame, which has no earlier position to subtract.
    /// </summary>
    public static Vector2 MouseDelta => State.MouseDelta;
    public static Vector2 ScrollDelta => State.ScrollDelta;
    public static bool MousePresent => State.MousePresent;
    public static string TextTyped => State.TextTyped;
    public static bool KeyboardPresent => State.KeyboardPresent;
    public static bool GamepadPresent => State.GamepadPresent;
    public static bool TouchscreenPresent => State.TouchscreenPresent;
    public static bool GetGamepadButton(GamepadButton b) => State.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => State.GetGamepadButtonDown(b);
    public static bool GetGamepadButtonUp(GamepadButton b) => State.GetGamepadButtonUp(b);
    public static Vector2 LeftStick => State.LeftStick;
    public static Vector2 RightStick => State.RightStick;
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static int TouchCount => State.TouchCount;
    /// <summary>
    /// Takes a position in Touches, from 0 to TouchCount - 1, not a touch id.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);
}
