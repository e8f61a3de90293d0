/*
 * Checks the parser that turns a text pattern into spawn positions around an origin. A pattern is
 * a chain of tokens joined by underscores: shapes with two numbers each, and optionally a word for
 * the order. Fixed examples pin the exact points, the seeded tests cover shuffling, and a
 * generated test feeds random and cut-off text. The contract throughout is that a pattern gives a
 * bounded set of points or throws a FormatException.
 */
using System.Numerics;
using CsCheck;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Tests.Support;

namespace Game.Tests.BattleScene.States;

public sealed class PatternParserTests : IDisposable
{
    // The runtime holds the render world in which Basic looks for the main camera.
    private readonly TestRuntime _t = GameRuntime.Start();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Lies away from zero on X and Z, so a parser that left out the origin would fail.
    /// </summary>
    private static readonly Vector3 _origin = new(10f, 0f, 20f);

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    private static Vector3[] Points(string pattern, int spawnCount = 1) => PatternParser.GetSpawnPattern(pattern, _origin, spawnCount);

    /// <summary>
    /// Row takes a Z offset and a count and spaces its points one unit apart from minus half the
    /// count: three points start at -1.5 and end at 0.5. Col does the same along Z at a given X.
    /// Circle takes a radius and a count and starts at +Z, and the leading number 1 stands for the
    /// same shape. A count of zero or less gives no points.
    /// </summary>
    [Theory]
    [InlineData("Row_0_3", "-1.5 0 0|-0.5 0 0|0.5 0 0")]
    [InlineData("Row_2_2", "-1 0 2|0 0 2")]
    [InlineData("Col_-1_3", "-1 0 -1.5|-1 0 -0.5|-1 0 0.5")]
    [InlineData("Circle_2_2", "0 0 2|0 0 -2")]
    [InlineData("1_2_2", "0 0 2|0 0 -2")]
    [InlineData("Circle_1_1_Row_0_1_Order", "0 0 1|-0.5 0 0")]
    [InlineData("Circle_3_0", "")]
    [InlineData("Row_1_-2", "")]
    [InlineData("Random", "")]
    public void ShapesAppendTheirPointsInOrderAroundTheOrigin(string pattern, string offsets)
    {
        var expected = offsets.Length == 0 ? [] : offsets.Split('|').Select(o =>
        {
            var v = o.Split(' ').Select(n => float.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            return _origin + new Vector3(v[0], v[1], v[2]);
        }).ToArray();

        var points = Points(pattern);

        Assert.Equal(expected.Length, points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            Near(expected[i], points[i]);
        }
    }

    [Fact]
    public void ChainedRingsAndARandomOrderKeepEveryPoint()
    {
        var rings = Points("Circle_2_6_Circle_4_12");
        Assert.Equal(18, rings.Length);
        Assert.All(rings[..6], p => Assert.Equal(2f, Vector3.Distance(_origin, p), 4));
        Assert.All(rings[6..], p => Assert.Equal(4f, Vector3.Distance(_origin, p), 4));

        // A fixed seed makes the shuffle repeatable, so the check that the order really changed
        // cannot fail by chance.
        Rng.InitState(3);
        var row = Points("Row_2_5");
        var shuffled = Points("Row_2_5_Random");
        // The points of a row differ only in X, so sorting by X is enough to show that both hold
        // the same points.
        Assert.Equal(row.OrderBy(p => p.X), shuffled.OrderBy(p => p.X));
        Assert.NotEqual(row, shuffled);

        // The shuffle's generator is seeded from the shared one: the same state replays it.
        Rng.InitState(3);
        // Repeats the plain row call as well, so that the generator goes through the same sequence
        // of calls as the first time.
        Points("Row_2_5");
        Assert.Equal(shuffled, Points("Row_2_5_Random"));
    }

    [Fact]
    public void BasicRingsTheViewWithOnePointPerEnemyAndIgnoresTheRest()
    {
        var points = Points("Basic_Square_x", 7);

        // No main camera: the orthographic size of a default camera, 5.
        Assert.Equal(7, points.Length);
        // The radius is twice the orthographic size times a 16:9 aspect: 2 × 5 × 16 / 9, about
        // 17.78.
        Assert.All(points, p => Assert.Equal(2f * 5f * 16f / 9f, Vector3.Distance(_origin, p), 3));
        Assert.All(points, p => Assert.Equal(0f, p.Y));
    }

    /// <summary>
    /// Names are case-sensitive, numbers must be whole, and both numbers of a shape must be
    /// present. The last row reaches 6000 points only when its two shapes are added together, so
    /// the limit applies to the chain.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("_")]
    [InlineData("Circle")]
    [InlineData("Circle_5")]
    [InlineData("Circle_x_4")]
    [InlineData("Circle_5_4.5")]
    [InlineData("circle_5_4")]
    [InlineData("Square_1_1")]
    [InlineData("Row_1_2_")]
    [InlineData("6_1_1")]
    [InlineData("Circle_1_5000")]
    [InlineData("Row_0_3000_Col_0_3000")]
    public void MalformedPatternsAreRefusedAsFormatErrors(string pattern) =>
        Assert.Throws<FormatException>(() => Points(pattern));

    /// <summary>
    /// Mixes valid words with near misses, such as a fraction, exponents, a blank and a number too
    /// large for an int, so joined tokens often come close to a valid pattern.
    /// </summary>
    private static readonly string[] _tokens =
        ["Basic", "Circle", "Row", "Col", "Random", "Order", "0", "1", "2", "3", "4", "5", "6", "-1", "2.5", "1e3", "1e40", "NaN", "", " ", "x", "circle", "99999999999"];

    [Fact]
    public void RandomAndTruncatedPatternsLayOutBoundedPointsOrFailAsFormatErrors()
    {
        var token = Gen.OneOf(Gen.OneOf<string>(_tokens), Gen.Int[-20, 40].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var pattern = Gen.OneOf(
            token.Array[0, 9].Select(t => string.Join("_", t)),
            Gen.String,
            Gen.Select(Gen.OneOf<string>("Circle_6_3", "Row_3_4_Random", "Circle_2_6_Circle_4_12", "Col_1_5_Order"), Gen.Int[0, 30]).Select((p, cut) => p[..Math.Min(cut, p.Length)]));
        var laidOut = 0;
        var refused = 0;
        Gen.Select(pattern, Gen.Int[0, 12]).Sample((text, count) =>
        {
            // Only FormatException is caught; any other exception escapes and fails the sample.
            // The bound includes count because Basic lays out one point per enemy whatever the
            // shape limit is.
            try
            {
                var points = PatternParser.GetSpawnPattern(text, _origin, count);
                Assert.True(points.Length <= Math.Max(PatternParser.MAX_POINTS, count));
                laidOut++;
            }
            catch (FormatException)
            {
                refused++;
            }
        }, iter: 3000, threads: 1);

        // Guards the test itself: if the generator drifted to nearly all valid or all invalid
        // text, one of the two outcomes would go untested. The plain counters rely on sampling
        // with a single thread.
        Assert.True(laidOut > 100 && refused > 100, "laid out " + laidOut + ", refused " + refused);
    }
}
