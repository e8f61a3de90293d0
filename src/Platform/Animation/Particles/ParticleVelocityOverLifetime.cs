using System.Numerics;

namespace Platform.Animation;

public struct ParticleVelocityOverLifetime
{
    public ParticleVelocityOverLifetime()
    {
    }

    public bool Enabled { get; set; }

    /// <summary>Added to each particle's own velocity, in the simulation space.</summary>
    public Vector3 Velocity { get; set; }
}
