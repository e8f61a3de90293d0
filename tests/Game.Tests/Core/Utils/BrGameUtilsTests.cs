/*
 * Checks BrGameUtils against fixed inputs and results, mostly as one-line theories whose data rows
 * hold the edge cases. Number formatting comes first, then index wrapping, time strings and
 * localisation cells, then angles and scene objects. The tests share no state: those that build
 * scene objects start their own runtime and dispose of it, and the rest are pure calls. Angle
 * results pass through a tolerance, either four decimals or AssertNear, where sine and cosine
 * leave float residue.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.Core.Utils;

public sealed class BrGameUtilsTests
{
    /// <summary>
    /// Digits are cut toward zero, not rounded: 12345 / 1000 = 12.345 gives 12.3k, and 9999 stays
    /// 9.9k. With startFrom10k a magnitude below 10000 keeps its plain form but still loses extra
    /// places, so 1234.56 gives 1234.5. A true floor would turn -0.05 into -0.1; here it becomes 0,
    /// without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(999, false, "999")]
    [InlineData(999, true, "999")]
    [InlineData(1000, false, "1k")]
    [InlineData(1000, true, "1000")]
    [InlineData(9999, false, "9.9k")]
    [InlineData(9999, true, "9999")]
    [InlineData(10000, true, "10k")]
    [InlineData(12345, true, "12.3k")]
    [InlineData(1234.56, false, "1.2k")]
    [InlineData(1234.56, true, "1234.5")]
    [InlineData(999_999, true, "999.9k")]
    [InlineData(1_000_000, true, "1m")]
    [InlineData(1_999_999, true, "1.9m")]
    [InlineData(2_500_000_000, true, "2.5b")]
    [InlineData(3.2e12, true, "3.2t")]
    [InlineData(-1500, false, "-1.5k")]
    [InlineData(-1500, true, "-1500")]
    [InlineData(0, true, "0")]
    [InlineData(-0.05, true, "0")]
    [InlineData(-0.05, false, "0")]
    public void SuffixFormFloorsToOnePlace(double value, bool startFrom10k, string text) =>
        Assert.Equal(text, BrGameUtils.FormatNumberSuffix(value, 1, startFrom10k));

    /// <summary>
    /// Zero places drop the fraction, so 1500 gives 1k. The suffixes stop at t: 1e30 / 1e12 leaves
    /// 1e18 written out in full before the letter.
    /// </summary>
    [Theory]
    [InlineData(1500, 0, false, "1k")]
    [InlineData(1_234_567, 2, true, "1.23m")]
    [InlineData(-0.004, 2, true, "0")]
    // Exact decimal values print exactly: binary flooring showed 1.12k, 0.28 and 4.34.
    [InlineData(1130, 2, false, "1.13k")]
    [InlineData(0.29, 2, true, "0.29")]
    [InlineData(4.35, 2, true, "4.35")]
    [InlineData(-4.35, 2, true, "-4.35")]
    [InlineData(0.999, 2, true, "0.99")]
    [InlineData(5.6789, 3, true, "5.678")]
    [InlineData(1e30, 2, true, "1000000000000000000t")]
    public void SuffixFormWithOtherPlaces(double value, int decimals, bool startFrom10k, string text) =>
        Assert.Equal(text, BrGameUtils.FormatNumberSuffix(value, decimals, startFrom10k));

    /// <summary>
    /// Unlike the suffix form this one rounds: 1.6 becomes 2. A negative that rounds to zero loses
    /// its sign but keeps its places, so -0.001 gives 0.00.
    /// </summary>
    [Theory]
    [InlineData(1_234_567.891, 2, "1,234,567.89")]
    [InlineData(-1234, 0, "-1,234")]
    [InlineData(1.6, 0, "2")]
    [InlineData(-0.001, 2, "0.00")]
    [InlineData(-0.4, 0, "0")]
    public void CommaFormGroupsDigits(double value, int decimals, string text) =>
        Assert.Equal(text, BrGameUtils.FormatNumberCommas(value, decimals));

    /// <summary>
    /// The remainder operator alone would give -1 for -11 and 5; the wrapped result is 4. A count
    /// of zero returns the index unchanged instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(-11, 5, 4)]
    [InlineData(3, 0, 3)]
    [InlineData(0, 1, 0)]
    public void WrapIndexLandsInTheRange(int index, int count, int wrapped) =>
        Assert.Equal(wrapped, BrGameUtils.WrapIndex(index, count));

    /// <summary>
    /// Two parts are hours and minutes, so 1:30 is 90; three parts add seconds. A lone number
    /// counts as days: 5 * 1440 = 7200. Null, empty and "-1" share the result -1, and a trailing
    /// carriage return is tolerated.
    /// </summary>
    [Theory]
    [InlineData(null, -1f)]
    [InlineData("", -1f)]
    [InlineData("-1", -1f)]
    [InlineData("1:30", 90f)]
    [InlineData("0:0:30", 0.5f)]
    [InlineData("00:00:30\r", 0.5f)]
    [InlineData("5", 7200f)]
    public void TimeStringsAreReadInMinutes(string? text, float minutes) =>
        Assert.Equal(minutes, BrGameUtils.ConvertTimeStringToMinutesFloat(text));

    /// <summary>
    /// Bad text throws instead of returning -1, so a malformed time cannot pass for an absent one.
    /// </summary>
    [Fact]
    public void AnUnreadableTimeStringRaises() =>
        Assert.Throws<FormatException>(() => BrGameUtils.ConvertTimeStringToMinutesFloat("soon"));

    /// <summary>
    /// The carriage return has to go before the closing quote can be seen as the last character. A
    /// single quote mark is kept, since it cannot be both the opening and the closing one.
    /// </summary>
    [Theory]
    [InlineData("\"a\"\"b\"", "a\"b")]
    [InlineData("\"", "\"")]
    [InlineData("", "")]
    [InlineData("plain\r", "plain")]
    [InlineData("\"quoted, with comma\"\r", "quoted, with comma")]
    public void LocalisationCellsLoseTheirQuoting(string cell, string text) =>
        Assert.Equal(text, BrGameUtils.CleanLocText(cell));

    /// <summary>
    /// Zero points along +Y and angles grow clockwise toward +X, the reverse of the usual
    /// counter-clockwise angle from +X. The left side comes back as -90, not 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, -90f)]
    public void VectorToAngleIsTheCompassAngleOfXY(float x, float y, float degrees) =>
        Assert.Equal(degrees, BrGameUtils.VectorToAngle(new Vector3(x, y, 0)), 4);

    [Fact]
    public void GroundPlaneAnglesAndRotations()
    {
        // The heights 5 and -5 play no part: only the step of 2 along X counts, which is 90
        // degrees from +Z.
        Assert.Equal(90f, BrGameUtils.AngleBetweenTwoPoints(new Vector3(1, 5, 1), new Vector3(3, -5, 1)), 4);
        AssertNear(new Vector3(1, 0, 0), BrGameUtils.AngleToVectorPlaneY(90));
        AssertNear(new Vector3(0, 0, -1), BrGameUtils.AngleToVectorPlaneY(180));
        Assert.Equal(new Vector2(0, 1), BrGameUtils.AngleToVector2PlaneY(0));
        // A quarter turn carries +Z onto +X and leaves the height of 7 alone.
        AssertNear(new Vector3(1, 7, 0), BrGameUtils.RotateAroundY(new Vector3(0, 7, 1), 90));
    }

    [Fact]
    public void FindsEveryTransformOfANameDepthFirst()
    {
        using var rt = GameRuntime.Start();
        var root = new SceneObject("Slot");
        var a = new SceneObject("A");
        var deep = new SceneObject("Slot");
        var b = new SceneObject("Slot");
        a.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(a.Transform);
        b.Transform.SetParent(root.Transform);
        // The list starts with an unrelated entry to show that matches are appended and existing
        // content is kept.
        var found = new List<Transform> { a.Transform };
        BrGameUtils.FindChildrenByNameRecursive(root.Transform, "Slot", found);
        // The starting transform counts as a match too, and deep precedes b because A's subtree is
        // finished before the next sibling.
        Assert.Equal([a.Transform, root.Transform, deep.Transform, b.Transform], found);
    }

    [Fact]
    public void RemoveCloneTagStripsEveryOccurrence()
    {
        using var rt = GameRuntime.Start();
        var o = new SceneObject("Row(Clone)(Clone)");
        BrGameUtils.RemoveCloneTag(o);
        Assert.Equal("Row", o.Name);
    }

    /// <summary>
    /// Compares by distance, and builds its own message because Assert.True would not show the two
    /// vectors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, "expected " + expected + ", got " + actual);
}
