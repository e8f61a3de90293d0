using Platform.Mathematics;

namespace Platform.Animation;

public struct ParticleColorOverLifetime
{
    public ParticleColorOverLifetime()
    {
    }

    public bool Enabled { get; set; }

    /// <summary>Multiplies the start colour at birth…</summary>
    public Color Start { get; set; } = Color.White;

    /// <summary>…and at death, linearly in between.</summary>
    public Color End { get; set; } = Color.White.WithAlpha(0f);
}
