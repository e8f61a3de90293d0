/*
 * Samples MathUtil.PerlinNoise along lines and checks its range, its smoothness, its value at
 * whole coordinates and its period of 256.
 */
using Platform.Mathematics;

namespace Platform.Tests.Mathematics;

public sealed class NoiseTests
{
    [Fact]
    public void NoiseStaysWithinZeroAndOneAndCoversMostOfIt()
    {
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 40000; i++)
        {
            // The two uneven strides keep the samples off a regular grid, and x starts at -500 so
            // that negative input is covered.
            var v = MathUtil.PerlinNoise(i * 0.0731f - 500f, i * 0.0173f + 33f);
            Assert.InRange(v, 0f, 1f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        Assert.True(min < 0.2f && max > 0.8f, $"range {min}..{max}");
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(20f, 12.5f)]
    [InlineData(-3.7f, 99.99f)]
    public void NoiseIsContinuousWithABoundedSlopeAndHalfOnTheLattice(float x, float y)
    {
        Assert.Equal(0.5f, MathUtil.PerlinNoise(MathF.Floor(x), MathF.Floor(y)), 5);
        const float step = 1e-3f;
        for (var i = 0; i < 3000; i++)
        {
            // The 3000 steps cover 3 units, so the walk crosses lattice lines, where badly blended
            // cells would show a jump.
            var t = y + i * step;
            var change = MathF.Abs(MathUtil.PerlinNoise(x, t + step) - MathUtil.PerlinNoise(x, t));
            Assert.True(change < 3f * step, $"jump of {change} at {t}");
        }
    }

    [Fact]
    public void NoiseRepeatsEvery256Units() =>
        Assert.Equal(MathUtil.PerlinNoise(3.3f, 7.7f), MathUtil.PerlinNoise(3.3f + 256f, 7.7f - 256f), 4);
}
