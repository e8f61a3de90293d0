/*
 * Once enabled, scales start size linearly over life, by default down to nothing.
 */
namespace Platform.Animation;

public struct ParticleSizeOverLifetime
{
    public ParticleSizeOverLifetime()
    {
    }

    public bool Enabled { get; set; }

    public float StartMultiplier { get; set; } = 1f;

    public float EndMultiplier { get; set; }
}
