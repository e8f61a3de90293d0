using Raylib_cs;

namespace Platform.Desktop;

/// <summary>What a draw pass may use while the window runs.</summary>
public sealed class DesktopContext
{
    internal DesktopContext(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>Draw calls issued this frame by all passes (each pass adds its own).</summary>
    public int DrawCalls { get; set; }

    private readonly HashSet<KeyboardKey> _keysPressed = [];
    private readonly bool[] _buttonsPressed = new bool[3];

    /// <summary>Whether the key went down since the last frame, however quickly it came up again (the input pass fills it first).</summary>
    public bool WasKeyPressed(KeyboardKey key) => _keysPressed.Contains(key);

    /// <summary>Whether the mouse button went down since the last frame, however quickly it came up again.</summary>
    public bool WasMouseButtonPressed(MouseButton button) => (int)button < _buttonsPressed.Length && _buttonsPressed[(int)button];

    internal void ClearPresses()
    {
        _keysPressed.Clear();
        Array.Clear(_buttonsPressed);
    }

    internal void AddKeyPress(KeyboardKey key) => _keysPressed.Add(key);

    internal void AddButtonPress(int button)
    {
        if (button >= 0 && button < _buttonsPressed.Length)
        {
            _buttonsPressed[button] = true;
        }
    }
}
