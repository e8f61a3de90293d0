/*
 * Copies raylib's input into the runtime's InputState in BeforeFrame, which DesktopHost calls
 * ahead of each runtime step. Queued presses and button events are replayed first and the held
 * state is written last, so InputState sees a quick tap and still ends on the true state. The same
 * presses go into DesktopContext for other passes to query. Mouse buttons come from
 * MouseButtonEvents when its hook is installed, with raylib's polling as the fallback. Static
 * tables translate between raylib's keys and buttons and the engine's.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Feeds the window's keyboard and mouse (and its size) to the runtime before each frame: every
/// key press and mouse press and release since the last frame, in order, then what is held, so a
/// tap quicker than a frame still reaches the game.
/// </summary>
internal sealed unsafe class DesktopInputPass : IDesktopPass
{
    private static readonly (Key Key, KeyboardKey Raylib)[] _keys = BuildKeyMap();
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below _keys. ToDictionary
    /// throws on a repeated raylib key, so each may be mapped only once.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> _byRaylibKey = _keys.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>
    /// The index is raylib's button number: 0 left, 1 right, 2 middle. BeforeFrame relies on this
    /// order both for events and for polling.
    /// </summary>
    private static readonly Platform.Input.MouseButton[] _buttons =
        [Platform.Input.MouseButton.Left, Platform.Input.MouseButton.Right, Platform.Input.MouseButton.Middle];

    /// <summary>
    /// raylib names face buttons by position on the right-hand side, so its RightFaceDown is the
    /// engine's South.
    /// </summary>
    private static readonly (Platform.Input.GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] _padButtons =
    [
        (Platform.Input.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (Platform.Input.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (Platform.Input.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (Platform.Input.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (Platform.Input.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Platform.Input.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Platform.Input.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Platform.Input.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (Platform.Input.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (Platform.Input.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Platform.Input.GamepadButton.LeftStickPress, Raylib_cs.GamepadButton.LeftThumb),
        (Platform.Input.GamepadButton.RightStickPress, Raylib_cs.GamepadButton.RightThumb),
        (Platform.Input.GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Platform.Input.GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Platform.Input.GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Platform.Input.GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    // The runtime's bound call of raylib's key queue allocates once when this pass is compiled again
    // at its final tier, some hundred frames in; a pointer to the export, taken once, does not.
    private static delegate* unmanaged[Cdecl]<int> _getKeyPressed;

    /// <summary>
    /// Passes run in ascending order, so those with a higher one find this frame's presses already
    /// in the context.
    /// </summary>
    public int Order => -100;

    public void Initialize(DesktopContext context)
    {
        MouseButtonEvents.Install();
        // If the library or its export is not found, the pointer stays null and NextKeyPressed
        // uses the ordinary binding.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "GetKeyPressed", out var export))
        {
            _getKeyPressed = (delegate* unmanaged[Cdecl]<int>)export;
        }
    }

    /// <summary>
    /// Each call takes one key off raylib's queue; Null means it is empty.
    /// </summary>
    private static KeyboardKey NextKeyPressed() => (KeyboardKey)(_getKeyPressed != null ? _getKeyPressed() : Raylib.GetKeyPressed());

    public void BeforeFrame(DesktopContext context)
    {
        var runtime = context.Runtime;
        // Set before the mouse is read, because the flip of its y below uses this height.
        runtime.Screen.Width = Raylib.GetScreenWidth();
        runtime.Screen.Height = Raylib.GetScreenHeight();
        var input = runtime.GetModule<InputState>();
        // Presses count for one frame only, so the last frame's are dropped before new ones are
        // added.
        context.ClearPresses();

        // raylib queues each key press of the last poll, released or not.
        for (var k = NextKeyPressed(); k != KeyboardKey.Null; k = NextKeyPressed())
        {
            // The context records keys that have no engine counterpart too; only mapped ones reach
            // InputState.
            context.AddKeyPress(k);
            if (_byRaylibKey.TryGetValue(k, out var key))
            {
                input.SetKey(key, true);
            }
        }

        // Has to follow the presses: a key tapped and already released goes down above and up
        // here. In the other order it would stay down until the next frame.
        foreach (var (key, raylib) in _keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylib));
        }

        // Replays each change in order, so a click that began and ended between frames arrives as
        // down, then up. Buttons past the middle one have no entry in _buttons and are skipped.
        foreach (var (button, down) in MouseButtonEvents.Events)
        {
            if (button < _buttons.Length)
            {
                input.SetMouseButton(_buttons[button], down);
            }

            if (down)
            {
                context.AddButtonPress(button);
            }
        }

        // Handled events are removed, or the next frame would replay them.
        MouseButtonEvents.Clear();
        for (var b = 0; b < _buttons.Length; b++)
        {
            // With the hook installed the loop above has already recorded the presses, so polling
            // fills in only without it.
            if (!MouseButtonEvents.Installed && Raylib.IsMouseButtonPressed((Raylib_cs.MouseButton)b))
            {
                context.AddButtonPress(b);
            }

            // Ends on the state raylib reports now, whatever the events left behind.
            input.SetMouseButton(_buttons[b], Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)b));
        }
        var mouse = Raylib.GetMousePosition();
        // raylib measures y from the top, the engine from the bottom: in a window 720 high, 20
        // becomes 700.
        input.SetMousePosition(new Vector2(mouse.X, runtime.Screen.Height - mouse.Y));
        input.AddScroll(Raylib.GetMouseWheelMoveV());
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // A code point above U+FFFF, such as an emoji, becomes two chars, hence a string
            // rather than a cast.
            input.AddText(char.ConvertFromUtf32(c));
        }

        ReadGamepad(input);
    }

    /// <summary>The first gamepad; raylib's stick y grows downwards, the engine's upwards.</summary>
    private static void ReadGamepad(InputState input)
    {
        // Written before the early return, so the runtime also learns when the gamepad is gone.
        input.GamepadPresent = Raylib.IsGamepadAvailable(0);
        if (!input.GamepadPresent)
        {
            return;
        }

        foreach (var (button, raylib) in _padButtons)
        {
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(0, raylib));
        }

        input.SetGamepadStick(GamepadStick.Left, new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        input.SetGamepadStick(GamepadStick.Right, new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));

        // Trigger axes run from -1 (released) to 1 (pulled).
        input.SetGamepadTriggers(
            (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f,
            (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f);
    }

    public void Draw(DesktopContext context)
    {
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// Builds the pairs that both key tables come from. A key left out never reaches InputState,
    /// though the context still records its press.
    /// </summary>
    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Relies on the letters being consecutive in both enums: i = 2 pairs Key.C with
            // KeyboardKey.C. The digit, keypad and function key loops count on the same.
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
            map.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        // These keys are paired by name, as the two enums share no common run to count through.
        map.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab), (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backquote, KeyboardKey.Grave),
        ]);
        return map.ToArray();
    }
}
