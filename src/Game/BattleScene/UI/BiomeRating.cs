/// <summary>Stars earned in a biome against the stars its stages offer.</summary>
public sealed class BiomeRating
{
    public BiomeRating(int curr, int max)
    {
        Curr = curr;
        Max = max;
    }

    public int Curr { get; set; }

    public int Max { get; set; }

    /// <summary>Earned over available, clamped to 0..1; a biome that offers no stars reads 0.</summary>
    public float RatioFloat => Max <= 0 ? 0f : System.Math.Clamp((float)Curr / Max, 0f, 1f);
}
