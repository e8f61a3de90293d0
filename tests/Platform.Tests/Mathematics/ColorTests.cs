/*
 * Pins down how Color, with float channels, and Color32, with byte channels, convert into each
 * other, blend and parse from hex text. The theories carry the edge values in their rows, such as
 * NaN, halves and weights outside 0 to 1.
 */
using Platform.Mathematics;

namespace Platform.Tests.Mathematics;

public sealed class ColorTests
{
    /// <summary>
    /// Channels are scaled by 255 and halves go to the even byte: 0.5 gives 127.5 and so 128, while
    /// 2.5 becomes 2 and 3.5 becomes 4. NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(-0.2f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(float.NaN, 0)]
    [InlineData(2.5f / 255f, 2)]
    [InlineData(3.5f / 255f, 4)]
    public void FloatChannelsBecomeBytesClampedAndRoundedToEven(float channel, byte expected)
    {
        Color32 c = new Color(channel, channel, channel, channel);
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(255, 1f)]
    [InlineData(51, 0.2f)]
    public void ByteChannelsBecomeFractionsOf255(byte channel, float expected)
    {
        Color c = new Color32(channel, channel, channel, channel);
        Assert.Equal(expected, c.R, 6);
        Assert.Equal(expected, c.A, 6);
    }

    [Theory]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.25f, 0.25f, 0.25f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 2f)]
    public void LerpClampsAndLerpUnclampedExtrapolates(float t, float clamped, float unclamped)
    {
        // Both ends have alpha 1, so alpha stays 1 even when the weight is extrapolated.
        Assert.Equal(new Color(clamped, clamped, clamped, 1f), Color.Lerp(Color.Black, Color.White, t));
        Assert.Equal(new Color(unclamped, unclamped, unclamped, 1f), Color.LerpUnclamped(Color.Black, Color.White, t));
    }

    [Theory]
    [InlineData(-1f, 10)]
    [InlineData(0f, 10)]
    [InlineData(0.5f, 60)]
    [InlineData(1f, 110)]
    [InlineData(3f, 110)]
    public void Color32LerpClamps(float t, byte expected) =>
        Assert.Equal(new Color32(expected, expected, expected, 255), Color32.Lerp(new Color32(10, 10, 10), new Color32(110, 110, 110), t));

    /// <summary>
    /// The hash is optional, letter case does not matter, and six digits mean alpha 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("00ff0080", 0, 255, 0, 128)]
    [InlineData("#000000FF", 0, 0, 0, 255)]
    public void HexColoursParse(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(new Color32(r, g, b, a), (Color32)c);
    }

    /// <summary>
    /// Three and seven digits are refused, and so is a sign, which a lenient number parser would
    /// accept.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData("+FF0000")]
    public void MalformedHexColoursAreRefused(string? text) => Assert.False(Color.TryParseHex(text, out _));
}
