namespace Platform.Animation;

public struct ParticleEmission
{
    public ParticleEmission()
    {
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
}
