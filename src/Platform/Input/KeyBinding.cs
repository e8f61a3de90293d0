/*
 * Reads a held key as (1, 0), or zero without a keyboard.
 */
using System.Numerics;

namespace Platform.Input;

internal sealed class KeyBinding(Key key) : InputBinding
{
    public override Vector2 Read(InputState state) => state.KeyboardPresent && state.GetKey(key) ? Vector2.UnitX : Vector2.Zero;
}
