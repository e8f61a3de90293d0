/*
 * Names the two gamepad sticks that a binding can read.
 */
namespace Platform.Input;

public enum GamepadStick
{
    Left = 0,
    Right = 1,
}
