using System.Numerics;

namespace Platform.Input;

internal sealed class StickBinding(GamepadStick stick) : InputBinding
{
    // Radial dead zone: small drift reads as rest, the outer rim as full deflection.
    public const float DEAD_MIN = 0.125f;
    public const float DEAD_MAX = 0.925f;

    public override Vector2 Read(InputState state)
    {
        var v = state.GetGamepadStick(stick);
        var m = v.Length();
        if (m < DEAD_MIN)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (m - DEAD_MIN) / (DEAD_MAX - DEAD_MIN));
        return v / m * scaled;
    }
}
