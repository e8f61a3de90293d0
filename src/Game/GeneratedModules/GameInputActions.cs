using Platform.Input;

/// <summary>The game's built-in action maps.</summary>
public static class GameInputActions
{
    public const string PLAYER = "Player";
    public const string MOVE = "Move";
    public const string DASH = "Dash";
    public const string SWAP = "Swap";

    /// <summary>
    /// "Player": Move (WASD and the arrow keys as the composite "WASD", the gamepad's left
    /// stick), Dash (left mouse button, space, gamepad south) and Swap (right mouse button,
    /// either shift, gamepad east).
    /// </summary>
    public static InputActionMap CreatePlayerMap()
    {
        var map = new InputActionMap(PLAYER);
        map.AddAction(MOVE, InputActionType.Value,
            InputBinding.Stick(GamepadStick.Left),
            InputBinding.Composite("WASD", [Key.W, Key.Up], [Key.S, Key.Down], [Key.A, Key.Left], [Key.D, Key.Right]));
        map.AddAction(DASH, InputActionType.Button,
            InputBinding.Mouse(MouseButton.Left),
            InputBinding.Key(Key.Space),
            InputBinding.Gamepad(GamepadButton.South));
        map.AddAction(SWAP, InputActionType.Button,
            InputBinding.Mouse(MouseButton.Right),
            InputBinding.Key(Key.LeftShift),
            InputBinding.Key(Key.RightShift),
            InputBinding.Gamepad(GamepadButton.East));
        return map;
    }
}
