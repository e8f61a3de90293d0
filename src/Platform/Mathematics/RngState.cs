namespace Platform.Mathematics;

/// <summary>The four words of the generator's state.</summary>
public record struct RngState(uint S0, uint S1, uint S2, uint S3)
{
    public readonly bool IsZero => (S0 | S1 | S2 | S3) == 0;

    /// <summary>Expands a seed with splitmix32 so that nearby seeds give unrelated streams.</summary>
    public static RngState FromSeed(int seed)
    {
        var x = (uint)seed;
        return new RngState(Mix(ref x), Mix(ref x), Mix(ref x), Mix(ref x));
    }

    private static uint Mix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
