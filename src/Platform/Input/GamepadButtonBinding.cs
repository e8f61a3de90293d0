/*
 * Reads a held gamepad button as (1, 0) and otherwise zero.
 */
using System.Numerics;

namespace Platform.Input;

internal sealed class GamepadButtonBinding(GamepadButton button) : InputBinding
{
    public override Vector2 Read(InputState state) => state.GetGamepadButton(button) ? Vector2.UnitX : Vector2.Zero;
}
