using System.Numerics;
using Platform.Mathematics;

namespace Platform.Animation;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Size and colour now, after the over-lifetime settings.</summary>
    public float Size;
    public Color Color;

    public readonly float Age01 => StartLifetime > 0f ? 1f - RemainingLifetime / StartLifetime : 1f;
}
