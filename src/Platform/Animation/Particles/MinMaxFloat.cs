namespace Platform.Animation;

/// <summary>A constant, or a value drawn uniformly between two bounds for each particle.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float constant)
        : this(constant, constant)
    {
    }

    public static implicit operator MinMaxFloat(float constant) => new(constant);

    internal float Pick(ref uint seed) => Min == Max ? Min : Min + (Max - Min) * ParticleRandom.Value(ref seed);
}
