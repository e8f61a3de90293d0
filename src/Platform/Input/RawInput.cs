using System.Numerics;
using System.Text;

namespace Platform.Input;

public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Tab, Enter, Escape, Backspace, Delete,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right, Home, End, PageUp, PageDown,
    Minus, Equals, Comma, Period, Slash, Backquote,
}

public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>
/// Raw keyboard and mouse state of one runtime. A source (the desktop backend, or a test
/// script) writes what is held now; at the start of each frame the state settles into
/// "pressed this frame", "held" and "released this frame". Screen positions are in pixels with
/// the origin at the bottom-left, y up.
/// </summary>
public sealed class InputState : IRuntimeModule
{
    private const int KEY_COUNT = (int)Key.Backquote + 1;
    private const int BUTTON_COUNT = 3;

    private readonly bool[] _nextKeys = new bool[KEY_COUNT];
    private readonly bool[] _keys = new bool[KEY_COUNT];
    private readonly bool[] _previousKeys = new bool[KEY_COUNT];
    private readonly bool[] _nextButtons = new bool[BUTTON_COUNT];
    private readonly bool[] _buttons = new bool[BUTTON_COUNT];
    private readonly bool[] _previousButtons = new bool[BUTTON_COUNT];
    private readonly StringBuilder _nextText = new();
    private Vector2 _nextMouse;
    private Vector2 _nextScroll;
    private Vector2 _previousMouse;
    private bool _hasFrame;

    public static InputState Current => Runtime.Current.GetModule<InputState>();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public Vector2 ScrollDelta { get; private set; }
    public bool MousePresent { get; set; } = true;

    /// <summary>Characters typed during the last frame.</summary>
    public string TextTyped { get; private set; } = string.Empty;

    public void Attach(Runtime runtime) => runtime.AddFrameCallback(FramePhase.Input, int.MinValue + 1, Settle);

    // Written by sources.
    public void SetKey(Key key, bool down) => _nextKeys[(int)key] = down;

    public void SetMouseButton(MouseButton button, bool down) => _nextButtons[(int)button] = down;

    public void SetMousePosition(Vector2 position) => _nextMouse = position;

    public void AddScroll(Vector2 delta) => _nextScroll += delta;

    public void AddText(string text) => _nextText.Append(text);

    public void AddText(char c) => _nextText.Append(c);

    private void Settle()
    {
        Array.Copy(_keys, _previousKeys, KEY_COUNT);
        Array.Copy(_nextKeys, _keys, KEY_COUNT);
        Array.Copy(_buttons, _previousButtons, BUTTON_COUNT);
        Array.Copy(_nextButtons, _buttons, BUTTON_COUNT);
        MousePosition = _nextMouse;
        MouseDelta = _hasFrame ? _nextMouse - _previousMouse : Vector2.Zero;
        _previousMouse = _nextMouse;
        _hasFrame = true;
        ScrollDelta = _nextScroll;
        _nextScroll = Vector2.Zero;
        TextTyped = _nextText.Length == 0 ? string.Empty : _nextText.ToString();
        _nextText.Clear();
    }

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool AnyKey => Array.IndexOf(_keys, true) >= 0;

    public bool GetMouseButton(MouseButton b) => _buttons[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => _buttons[(int)b] && !_previousButtons[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => !_buttons[(int)b] && _previousButtons[(int)b];
}

/// <summary>Raw input of the current runtime, as game code reads it.</summary>
public static class RawInput
{
    private static InputState State => InputState.Current;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool AnyKey => State.AnyKey;
    public static bool GetMouseButton(MouseButton b) => State.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => State.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => State.GetMouseButtonUp(b);
    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseDelta => State.MouseDelta;
    public static Vector2 ScrollDelta => State.ScrollDelta;
    public static bool MousePresent => State.MousePresent;
    public static string TextTyped => State.TextTyped;
}
