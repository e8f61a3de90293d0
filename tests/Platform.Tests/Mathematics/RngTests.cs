/*
 * Checks the shared static random generator Rng: repeatable streams, saving and restoring its
 * state, and the limits of its integer, float and circle draws. As the state is global, each test
 * sets it first through InitState or State and then draws. For the float limits a helper builds a
 * state whose next raw draw is known, so the ends are hit on purpose instead of by luck.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Tests.Mathematics;

public sealed class RngTests
{
    private static List<float> Draws()
    {
        var draws = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            draws.Add(Rng.Range(0, 1000));
            draws.Add(Rng.Value);
            draws.Add(Rng.Range(-5f, 5f));
            // Only X is kept, but the draw still moves the state, so a difference in how much it
            // uses shows in later values.
            draws.Add(Rng.InsideUnitCircle.X);
        }

        return draws;
    }

    [Fact]
    public void TheSameSeedGivesTheSameDrawsAndNearbySeedsDiffer()
    {
        Rng.InitState(42);
        var first = Draws();
        Rng.InitState(42);
        Assert.Equal(first, Draws());
        Rng.InitState(43);
        Assert.NotEqual(first, Draws());
    }

    [Fact]
    public void RestoringTheStateReplaysTheDraws()
    {
        Rng.InitState(7);
        // Moves on from the seeded state, so that a state from the middle of a stream is saved.
        Draws();
        var saved = Rng.State;
        var first = Draws();
        Rng.State = saved;
        Assert.Equal(first, Draws());
    }

    [Fact]
    public void AnAllZeroStateIsReplacedSoTheGeneratorNeverSticks()
    {
        // With nothing but zeros this kind of generator would give zero for ever, so the setter
        // must put another state in its place.
        Rng.State = default;
        Assert.False(Rng.State.IsZero);
        Assert.NotEqual(Rng.NextUInt(), Rng.NextUInt());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void IntRangeGivesMinWhenMaxIsNotAbove(int min, int max)
    {
        Rng.InitState(1);
        Assert.Equal(min, Rng.Range(min, max));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(10, 17)]
    public void IntRangeCoversEveryValueAndExcludesMax(int min, int max)
    {
        Rng.InitState(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = Rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // With 2000 draws over at most 7 values, a missing one is practically impossible unless
        // the range leaves it out.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void IntRangeHandlesTheWholeIntSpan()
    {
        Rng.InitState(5);
        var negative = false;
        var positive = false;
        for (var i = 0; i < 200; i++)
        {
            // The span is 4294967295, which does not fit in an int; computed as one it would wrap
            // to -1.
            var v = Rng.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }

        Assert.True(negative && positive);
    }

    /// <summary>A state whose next raw draw is all ones (the top of the range) or all zeros.</summary>
    private static RngState NextDrawIs(bool top)
    {
        if (!top)
        {
            // The draw comes from the second word alone, so 0 there gives 0. The 1 in the first
            // word keeps the state from being all zeros and replaced.
            return new RngState(1, 0, 0, 0);
        }

        // Invert result = rotl(s1 * 5, 7) * 9 for result = 0xFFFFFFFF.
        const uint INVERSE_OF_9 = 0x38E38E39u;
        const uint INVERSE_OF_5 = 0xCCCCCCCDu;
        // Undoes the steps backwards. The constants are inverses modulo 2^32: 9 * 0x38E38E39 is
        // 2^33 + 1, which leaves 1, and 5 * 0xCCCCCCCD is 2^34 + 1.
        var s1 = unchecked(BitOperations.RotateRight(0xFFFFFFFFu * INVERSE_OF_9, 7) * INVERSE_OF_5);
        return new RngState(1, s1, 0, 0);
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 9.1f)]
    [InlineData(5f, -5f)]
    [InlineData(2f, 2f)]
    [InlineData(100000000f, 1f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(float.MaxValue, -float.MaxValue)]
    public void FloatRangeIncludesBothEnds(float a, float b)
    {
        // The state is set again before each read, because a read moves it on.
        Rng.State = NextDrawIs(top: true);
        Assert.Equal(1f, Rng.Value);
        Rng.State = NextDrawIs(top: true);
        // The end must come out exactly. For 100000000 and 1 the plain a + (b - a) gives 0 in
        // floats, since b - a rounds to -100000000.
        Assert.Equal(b, Rng.Range(a, b));
        Rng.State = NextDrawIs(top: false);
        Assert.Equal(0f, Rng.Value);
        Rng.State = NextDrawIs(top: false);
        Assert.Equal(a, Rng.Range(a, b));

        Rng.InitState(11);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(Rng.Range(a, b), MathF.Min(a, b), MathF.Max(a, b));
        }
    }

    /// <summary>
    /// In these rows b - a overflows to infinity, so a range computed from the plain difference
    /// would not give finite values.
    /// </summary>
    [Theory]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(float.MaxValue, -float.MaxValue)]
    [InlineData(-float.MaxValue, float.MaxValue / 2f)]
    public void FloatRangeWiderThanTheLargestFloatStillSpreads(float a, float b)
    {
        Rng.InitState(13);
        var draws = Enumerable.Range(0, 200).Select(_ => Rng.Range(a, b)).ToList();

        Assert.All(draws, v => Assert.True(float.IsFinite(v)));
        Assert.Contains(draws, v => v < 0f);
        Assert.Contains(draws, v => v > 0f);
        Assert.True(draws.Distinct().Count() > 150);
    }

    [Fact]
    public void InsideUnitCircleStaysInsideAndSpreads()
    {
        Rng.InitState(9);
        var quadrants = new HashSet<(bool, bool)>();
        for (var i = 0; i < 500; i++)
        {
            var p = Rng.InsideUnitCircle;
            // The small excess allows for rounding.
            Assert.True(p.LengthSquared() <= 1.0001f);
            quadrants.Add((p.X > 0f, p.Y > 0f));
        }

        Assert.Equal(4, quadrants.Count);
    }
}
