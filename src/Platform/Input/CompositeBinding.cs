/*
 * Turns four sets of keys into one 2-D direction, so that keys can feed an action as a stick does;
 * without a keyboard it reads zero.
 */
using System.Numerics;

namespace Platform.Input;

internal sealed class CompositeBinding(string name, Key[] up, Key[] down, Key[] left, Key[] right) : InputBinding
{
    public string Name { get; } = name;

    public override Vector2 Read(InputState state)
    {
        if (!state.KeyboardPresent)
        {
            return Vector2.Zero;
        }

        var v = new Vector2(Any(state, right) - Any(state, left), Any(state, up) - Any(state, down));
        // Right and up together give (1, 1), scaled to about (0.71, 0.71); zero skips this, as
        // normalising it gives NaN.
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private static float Any(InputState state, Key[] keys)
    {
        foreach (var k in keys)
        {
            if (state.GetKey(k))
            {
                return 1f;
            }
        }

        return 0f;
    }
}
