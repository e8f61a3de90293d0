using System.Numerics;

namespace Platform.Input;

/// <summary>One source of an action: a key, a button, a stick or a four-key composite.</summary>
public abstract class InputBinding
{
    /// <summary>The control scheme it belongs to ("Keyboard&amp;Mouse", "Gamepad", …).</summary>
    public string Group { get; init; } = string.Empty;

    public abstract Vector2 Read(InputState state);

    public static InputBinding Key(Key key, string group = "Keyboard&Mouse") => new KeyBinding(key) { Group = group };

    public static InputBinding Mouse(MouseButton button, string group = "Keyboard&Mouse") => new MouseButtonBinding(button) { Group = group };

    public static InputBinding Gamepad(GamepadButton button, string group = "Gamepad") => new GamepadButtonBinding(button) { Group = group };

    public static InputBinding Stick(GamepadStick stick, string group = "Gamepad") => new StickBinding(stick) { Group = group };

    /// <summary>Up, down, left and right from any of their keys; diagonals are normalised.</summary>
    public static InputBinding Composite(string name, Key[] up, Key[] down, Key[] left, Key[] right, string group = "Keyboard&Mouse") =>
        new CompositeBinding(name, up, down, left, right) { Group = group };
}
