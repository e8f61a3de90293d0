/*
 * Checks the seedable RandomGenerator by comparing long mixed streams of draws, both for its own
 * seeds and when it is seeded from the shared Rng, whose state is reset with InitState.
 */
using Platform.Mathematics;

namespace Platform.Tests.Mathematics;

public sealed class RandomGeneratorTests
{
    private static List<float> Draws(RandomGenerator g) =>
        [.. Enumerable.Range(0, 30).SelectMany(_ => new float[] { g.Next(), g.Range(0, 100), g.Value, g.Range(-3f, 3f) })];

    [Fact]
    public void TheSameSeedGivesTheSameStreamAndReseedingStartsItAfresh()
    {
        var a = new RandomGenerator(5);
        var first = Draws(a);
        Assert.Equal(first, Draws(new RandomGenerator(5)));
        Assert.NotEqual(first, Draws(new RandomGenerator(6)));

        a.Reseed(5);
        Assert.Equal(first, Draws(a));
    }

    [Fact]
    public void SeedingFromTheSharedGeneratorTakesOneDrawOfItAndFollowsItsState()
    {
        Rng.InitState(11);
        var g = RandomGenerator.FromRng();
        var afterSeed = Rng.NextUInt();

        // Replays the shared stream with one plain draw in place of FromRng; if the draws that
        // follow match, FromRng took exactly one.
        Rng.InitState(11);
        Rng.NextUInt();
        Assert.Equal(afterSeed, Rng.NextUInt());

        Rng.InitState(11);
        Assert.Equal(Draws(g), Draws(RandomGenerator.FromRng()));
    }

    [Fact]
    public void NextIsNeverNegativeAndRangesKeepTheirEnds()
    {
        var g = new RandomGenerator(3);
        for (var i = 0; i < 2000; i++)
        {
            Assert.True(g.Next() >= 0);
            // The integer range leaves its upper end out, so 4 must not come up.
            Assert.InRange(g.Range(-2, 4), -2, 3);
            Assert.InRange(g.Value, 0f, 1f);
        }

        Assert.Equal(7, g.Range(7, 7));
    }
}
