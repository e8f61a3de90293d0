using System.Numerics;
using System.Text;

namespace Platform.Input;

/// <summary>
/// Raw keyboard, mouse, gamepad and touch state of one runtime. A source (the desktop backend,
/// or a test script) writes what is held now; at the start of each frame the state settles
/// into "pressed this frame", "held" and "released this frame". A key or mouse button that went
/// down and up again between two frames still shows down for a frame and up on the next (each
/// change written shows, one a frame), so a tap quicker than a frame is never lost. Screen
/// positions are in pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class InputState : IRuntimeModule
{
    private const int KEY_COUNT = (int)Key.Backquote + 1;
    private const int BUTTON_COUNT = 3;
    private const int PAD_BUTTON_COUNT = (int)GamepadButton.DpadRight + 1;

    /// <summary>Toggles of one key or button kept to show, one a frame: two whole clicks.</summary>
    private const int MAX_PENDING = 4;

    /// <summary>The touch id the mouse uses when it stands in for a finger.</summary>
    public const int MOUSE_TOUCH_ID = 0;

    private readonly bool[] _nextKeys = new bool[KEY_COUNT];
    private readonly bool[] _keys = new bool[KEY_COUNT];
    private readonly bool[] _previousKeys = new bool[KEY_COUNT];
    private readonly byte[] _keyToggles = new byte[KEY_COUNT];
    private readonly bool[] _nextButtons = new bool[BUTTON_COUNT];
    private readonly bool[] _buttons = new bool[BUTTON_COUNT];
    private readonly bool[] _previousButtons = new bool[BUTTON_COUNT];
    private readonly byte[] _buttonToggles = new byte[BUTTON_COUNT];
    private readonly StringBuilder _nextText = new();
    private Vector2 _nextMouse;
    private Vector2 _nextScroll;
    private Vector2 _previousMouse;
    private bool _hasFrame;
    private readonly bool[] _nextPad = new bool[PAD_BUTTON_COUNT];
    private readonly bool[] _pad = new bool[PAD_BUTTON_COUNT];
    private readonly bool[] _previousPad = new bool[PAD_BUTTON_COUNT];
    private Vector2 _nextLeftStick;
    private Vector2 _nextRightStick;
    private float _nextLeftTrigger;
    private float _nextRightTrigger;
    private readonly Dictionary<int, (Vector2 Position, bool Down, bool Cancel)> _nextTouches = [];
    private readonly List<Touch> _touches = [];
    private readonly List<Touch> _previousTouches = [];
    private readonly List<int> _finishedTouches = [];
    private Runtime? _runtime;

    public static InputState Current => Runtime.Current.GetModule<InputState>();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public Vector2 ScrollDelta { get; private set; }
    public bool MousePresent { get; set; } = true;

    public bool KeyboardPresent { get; set; } = true;

    public bool GamepadPresent { get; set; }

    /// <summary>A real touch screen (on desktop the mouse only stands in for one touch).</summary>
    public bool TouchscreenPresent { get; set; }

    /// <summary>Whether the held left mouse button counts as touch 0.</summary>
    public bool MouseStandsInForTouch { get; set; } = true;

    /// <summary>The switch the finger-tracking touch interface needs (see <see cref="EnhancedTouch"/>).</summary>
    public bool EnhancedTouchEnabled { get; set; }

    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    public float LeftTrigger { get; private set; }

    public float RightTrigger { get; private set; }

    /// <summary>This frame's touches: fingers down, plus those that ended or were cancelled this frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Characters typed during the last frame.</summary>
    public string TextTyped { get; private set; } = string.Empty;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameCallback(FrameSlot.RawInput, Settle);
    }

    // Written by sources.
    public void SetKey(Key key, bool down) => Write(_nextKeys, _keyToggles, (int)key, down);

    public void SetMouseButton(MouseButton button, bool down) => Write(_nextButtons, _buttonToggles, (int)button, down);

    /// <summary>
    /// Records a write: each change of what is held is one toggle still to show. Toggles come in
    /// turns (down, up, down...), so their count is the whole story; past two clicks' worth the
    /// oldest press and release go, so a burst cannot hold the state behind for long.
    /// </summary>
    private static void Write(bool[] next, byte[] pending, int index, bool down)
    {
        if (next[index] == down)
        {
            return;
        }

        next[index] = down;
        pending[index] = (byte)(pending[index] >= MAX_PENDING ? pending[index] - 1 : pending[index] + 1);
    }

    /// <summary>This frame's state: the next toggle written since the last one, if any.</summary>
    private static void Settle(bool[] shown, bool[] previous, byte[] pending)
    {
        Array.Copy(shown, previous, shown.Length);
        for (var i = 0; i < shown.Length; i++)
        {
            if (pending[i] > 0)
            {
                shown[i] = !shown[i];
                pending[i]--;
            }
        }
    }

    public void SetMousePosition(Vector2 position) => _nextMouse = position;

    public void AddScroll(Vector2 delta) => _nextScroll += delta;

    public void AddText(string text) => _nextText.Append(text);

    public void AddText(char c) => _nextText.Append(c);

    public void SetGamepadButton(GamepadButton button, bool down) => _nextPad[(int)button] = down;

    public void SetGamepadStick(GamepadStick stick, Vector2 value)
    {
        value = Vector2.Clamp(value, -Vector2.One, Vector2.One);
        if (stick == GamepadStick.Left)
        {
            _nextLeftStick = value;
        }
        else
        {
            _nextRightStick = value;
        }
    }

    public void SetGamepadTriggers(float left, float right)
    {
        _nextLeftTrigger = Math.Clamp(left, 0f, 1f);
        _nextRightTrigger = Math.Clamp(right, 0f, 1f);
    }

    /// <summary>A finger of a touch screen: down at a position, or lifted.</summary>
    public void SetTouch(int touchId, Vector2 position, bool down) => _nextTouches[touchId] = (position, down, false);

    /// <summary>The system took the finger away (a call, a gesture): it ends as cancelled.</summary>
    public void CancelTouch(int touchId)
    {
        if (_nextTouches.TryGetValue(touchId, out var t))
        {
            _nextTouches[touchId] = (t.Position, false, true);
        }
    }

    private void Settle()
    {
        Settle(_keys, _previousKeys, _keyToggles);
        Settle(_buttons, _previousButtons, _buttonToggles);
        MousePosition = _nextMouse;
        MouseDelta = _hasFrame ? _nextMouse - _previousMouse : Vector2.Zero;
        _previousMouse = _nextMouse;
        _hasFrame = true;
        ScrollDelta = _nextScroll;
        _nextScroll = Vector2.Zero;
        TextTyped = _nextText.Length == 0 ? string.Empty : _nextText.ToString();
        _nextText.Clear();
        Array.Copy(_pad, _previousPad, PAD_BUTTON_COUNT);
        if (GamepadPresent)
        {
            Array.Copy(_nextPad, _pad, PAD_BUTTON_COUNT);
            LeftStick = _nextLeftStick;
            RightStick = _nextRightStick;
            LeftTrigger = _nextLeftTrigger;
            RightTrigger = _nextRightTrigger;
        }
        else
        {
            Array.Clear(_pad);
            LeftStick = RightStick = Vector2.Zero;
            LeftTrigger = RightTrigger = 0f;
        }

        SettleTouches();
    }

    private void SettleTouches()
    {
        var now = _runtime?.Time.UnscaledTimeSinceStartDouble ?? 0d;
        _previousTouches.Clear();
        _previousTouches.AddRange(_touches);
        _touches.Clear();
        if (MouseStandsInForTouch && MousePresent)
        {
            var down = _buttons[(int)MouseButton.Left];
            var wasDown = _previousButtons[(int)MouseButton.Left];
            if (down || wasDown)
            {
                _nextTouches[MOUSE_TOUCH_ID] = (MousePosition, down, false);
            }
        }

        foreach (var (id, next) in _nextTouches)
        {
            var previous = FindPrevious(id);
            var wasDown = previous is { IsInProgress: true };
            if (next.Cancel && wasDown)
            {
                _touches.Add(previous!.Value with { Phase = TouchPhase.Canceled, Delta = Vector2.Zero });
                _finishedTouches.Add(id);
            }
            else if (next.Down && !wasDown)
            {
                _touches.Add(new Touch(id, next.Position, Vector2.Zero, TouchPhase.Began, next.Position, now));
            }
            else if (next.Down)
            {
                var p = previous!.Value;
                var delta = next.Position - p.Position;
                _touches.Add(p with { Position = next.Position, Delta = delta, Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved });
            }
            else
            {
                if (wasDown)
                {
                    var p = previous!.Value;
                    _touches.Add(p with { Position = next.Position, Delta = next.Position - p.Position, Phase = TouchPhase.Ended });
                }

                _finishedTouches.Add(id);
            }
        }

        foreach (var id in _finishedTouches)
        {
            _nextTouches.Remove(id);
        }

        _finishedTouches.Clear();
    }

    private Touch? FindPrevious(int id)
    {
        for (var i = 0; i < _previousTouches.Count; i++)
        {
            if (_previousTouches[i].TouchId == id)
            {
                return _previousTouches[i];
            }
        }

        return null;
    }

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool AnyKey => Array.IndexOf(_keys, true) >= 0;

    public bool GetMouseButton(MouseButton b) => _buttons[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => _buttons[(int)b] && !_previousButtons[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => !_buttons[(int)b] && _previousButtons[(int)b];

    public bool GetGamepadButton(GamepadButton b) => _pad[(int)b];

    public bool GetGamepadButtonDown(GamepadButton b) => _pad[(int)b] && !_previousPad[(int)b];

    public bool GetGamepadButtonUp(GamepadButton b) => !_pad[(int)b] && _previousPad[(int)b];

    public Vector2 GetGamepadStick(GamepadStick stick) => stick == GamepadStick.Left ? LeftStick : RightStick;
}
