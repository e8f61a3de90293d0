/*
 * Pins the easing curves and the parsing of their names. The first test parses each name and
 * samples its curve at five points against a table, so it covers the lookup as well as the
 * formula. The second fixes which texts TryParse accepts and what it hands back when it refuses
 * one.
 */
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public sealed class EasingTests
{
    // Expected values from the textbook formulas (back s = 1.70158; elastic amplitude 1, period 0.3).
    [Theory]
    [InlineData("linear", 0f, 0.25f, 0.5f, 0.75f, 1f)]
    [InlineData("easeInQuad", 0f, 0.0625f, 0.25f, 0.5625f, 1f)]
    [InlineData("easeOutQuad", 0f, 0.4375f, 0.75f, 0.9375f, 1f)]
    [InlineData("easeInOutQuad", 0f, 0.125f, 0.5f, 0.875f, 1f)]
    [InlineData("easeInCubic", 0f, 0.015625f, 0.125f, 0.421875f, 1f)]
    [InlineData("easeOutCubic", 0f, 0.578125f, 0.875f, 0.984375f, 1f)]
    [InlineData("easeInOutCubic", 0f, 0.0625f, 0.5f, 0.9375f, 1f)]
    [InlineData("easeInQuart", 0f, 0.00390625f, 0.0625f, 0.3164062f, 1f)]
    [InlineData("easeOutQuart", 0f, 0.6835938f, 0.9375f, 0.9960938f, 1f)]
    [InlineData("easeInOutQuart", 0f, 0.03125f, 0.5f, 0.96875f, 1f)]
    [InlineData("easeInQuint", 0f, 0.0009765625f, 0.03125f, 0.2373047f, 1f)]
    [InlineData("easeOutQuint", 0f, 0.7626953f, 0.96875f, 0.9990234f, 1f)]
    [InlineData("easeInOutQuint", 0f, 0.015625f, 0.5f, 0.984375f, 1f)]
    [InlineData("easeInSine", 0f, 0.07612047f, 0.2928932f, 0.6173166f, 1f)]
    [InlineData("easeOutSine", 0f, 0.3826834f, 0.7071068f, 0.9238795f, 1f)]
    [InlineData("easeInOutSine", 0f, 0.1464466f, 0.5f, 0.8535534f, 1f)]
    [InlineData("easeInExpo", 0f, 0.005524272f, 0.03125f, 0.1767767f, 1f)]
    [InlineData("easeOutExpo", 0f, 0.8232233f, 0.96875f, 0.9944757f, 1f)]
    [InlineData("easeInOutExpo", 0f, 0.015625f, 0.5f, 0.984375f, 1f)]
    [InlineData("easeInCirc", 0f, 0.03175416f, 0.1339746f, 0.3385622f, 1f)]
    [InlineData("easeOutCirc", 0f, 0.6614378f, 0.8660254f, 0.9682458f, 1f)]
    [InlineData("easeInOutCirc", 0f, 0.0669873f, 0.5f, 0.9330127f, 1f)]
    [InlineData("easeInBack", 0f, -0.06413656f, -0.0876975f, 0.1825903f, 1f)]
    [InlineData("easeOutBack", 0f, 0.8174097f, 1.087697f, 1.064137f, 1f)]
    [InlineData("easeInOutBack", 0f, -0.09968184f, 0.5f, 1.099682f, 1f)]
    [InlineData("easeInElastic", 0f, -0.005524272f, -0.015625f, 0.08838835f, 1f)]
    [InlineData("easeOutElastic", 0f, 0.9116117f, 1.015625f, 1.005524f, 1f)]
    [InlineData("easeInOutElastic", 0f, 0.01196944f, 0.5f, 0.9880306f, 1f)]
    [InlineData("easeInBounce", 0f, 0.02734375f, 0.234375f, 0.5273438f, 1f)]
    [InlineData("easeOutBounce", 0f, 0.4726562f, 0.765625f, 0.9726562f, 1f)]
    [InlineData("easeInOutBounce", 0f, 0.1171875f, 0.5f, 0.8828125f, 1f)]
    public void EveryEasingFollowsItsFormula(string name, float at0, float at25, float at50, float at75, float at100)
    {
        // Ease-in, ease-out and in-out rows mirror each other: easeInQuad at 0.25 is 0.25² =
        // 0.0625, easeOutQuad is 1 − 0.75² = 0.4375, and easeInOutQuad is 2 × 0.25² = 0.125.
        Assert.True(Easing.TryParse(name, out var ease));
        float[] expected = [at0, at25, at50, at75, at100];
        float[] t = [0f, 0.25f, 0.5f, 0.75f, 1f];
        for (var i = 0; i < t.Length; i++)
        {
            // Five decimals are enough to catch an unpinned end: 2^(10(t − 1)) gives about 0.00098
            // at t = 0, where easeInExpo must return 0. Back and elastic rows leave the range 0 to
            // 1, such as 1.087697 for easeOutBack at 0.5, so results must not be clamped.
            Assert.Equal(expected[i], Easing.Evaluate(ease, t[i]), 5);
        }
    }

    /// <summary>
    /// Names are case-sensitive, though surrounding white space is ignored. Null and empty text
    /// succeed as linear. A number selects by enum value, so "2" is easeOutQuad, while 31 and -1
    /// are out of range and refused.
    /// </summary>
    [Theory]
    [InlineData("linear", true, EaseType.linear)]
    [InlineData("easeOutCubic", true, EaseType.easeOutCubic)]
    [InlineData("  easeInOutBounce\t", true, EaseType.easeInOutBounce)]
    [InlineData("", true, EaseType.linear)]
    [InlineData(null, true, EaseType.linear)]
    [InlineData("2", true, EaseType.easeOutQuad)]
    [InlineData("0", true, EaseType.linear)]
    [InlineData("EaseOutCubic", false, EaseType.linear)]
    [InlineData("easeoutcubic", false, EaseType.linear)]
    [InlineData("Linear", false, EaseType.linear)]
    [InlineData("31", false, EaseType.linear)]
    [InlineData("-1", false, EaseType.linear)]
    [InlineData("1,2", false, EaseType.linear)]
    public void NamesAreExactAndNumbersAreAccepted(string? text, bool ok, EaseType expected)
    {
        Assert.Equal(ok, Easing.TryParse(text, out var ease));
        // A refused text also yields linear, so only the returned flag tells a failure from a real
        // "linear".
        Assert.Equal(expected, ease);
    }
}
