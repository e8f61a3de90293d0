using Platform.Mathematics;

namespace Platform.Animation;

/// <summary>A colour, or one drawn between two colours for each particle.</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public MinMaxColor(Color constant)
        : this(constant, constant)
    {
    }

    public static implicit operator MinMaxColor(Color constant) => new(constant);

    internal Color Pick(ref uint seed) => Min == Max ? Min : Color.LerpUnclamped(Min, Max, ParticleRandom.Value(ref seed));
}
