namespace Platform.Mathematics;

/// <summary>
/// A generator of its own, for draws that must not disturb the shared <see cref="Rng"/> stream
/// beyond taking one seed from it. Same algorithm as <see cref="Rng"/>.
/// </summary>
public sealed class RandomGenerator
{
    private RngState _state;

    public RandomGenerator(int seed) => Reseed(seed);

    /// <summary>A generator seeded with the next draw of <see cref="Rng"/>.</summary>
    public static RandomGenerator FromRng() => new((int)Rng.NextUInt());

    /// <summary>Starts the stream of the seed afresh, as a new generator of that seed would.</summary>
    public void Reseed(int seed) => _state = RngState.FromSeed(seed);

    /// <summary>Starts afresh from the next draw of <see cref="Rng"/>.</summary>
    public void ReseedFromRng() => Reseed((int)Rng.NextUInt());

    public uint NextUInt() => RngState.NextUInt(ref _state);

    /// <summary>A non-negative int, in [0, int.MaxValue].</summary>
    public int Next() => (int)(RngState.NextUInt(ref _state) >> 1);

    /// <summary>An int in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max) => RngState.Range(ref _state, min, max);

    /// <summary>A float in [a, b], both ends included (either order).</summary>
    public float Range(float a, float b) => RngState.Range(ref _state, a, b);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => RngState.Value(ref _state);
}
