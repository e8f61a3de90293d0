/*
 * Reads a held mouse button as (1, 0), or zero without a mouse.
 */
using System.Numerics;

namespace Platform.Input;

internal sealed class MouseButtonBinding(MouseButton button) : InputBinding
{
    public override Vector2 Read(InputState state) => state.MousePresent && state.GetMouseButton(button) ? Vector2.UnitX : Vector2.Zero;
}
