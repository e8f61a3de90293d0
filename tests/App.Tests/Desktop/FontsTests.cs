using Platform.Desktop;
using Platform.UI;

namespace App.Tests.Desktop;

/// <summary>The glyphs the window draws text with, rasterised without a window from the shipped faces.</summary>
public sealed class FontsTests
{
    private static readonly string _symbols = Fonts.PathOf(UiFont.SYMBOLS_FILE);

    // The pictographs and symbols of the developer windows; DejaVu has only the last four.
    [Theory]
    [InlineData("DejaVuSans.ttf", "🎯 🔥 💥 🗑 🌀 🌐 🎲 🛡 📈 🔍 🎮 🔄 📳 ✅ ⚠ ⚡ ★ ○")]
    [InlineData("DejaVuSans-Bold.ttf", "🎯 🔥 🛡 ✅ ⚠ ★")]
    public void EveryPictographOfTheToolsHasAGlyphOfItsOwn(string face, string pictographs)
    {
        using var glyphs = Fonts.LoadGlyphs(Fonts.PathOf(face), _symbols, Fonts.Codepoints);

        foreach (var text in pictographs.Split(' '))
        {
            var codepoint = char.ConvertToUtf32(text, 0);
            Assert.True(glyphs.TryGet(codepoint, out var glyph), text + " has no glyph: it would draw as '?'");
            Assert.True(glyph.Width > 4 && glyph.Height > 4 && glyph.Advance > 4, text + " has an empty glyph");
        }

        // The presentation selector after "⚠" takes no room.
        Assert.True(glyphs.TryGet(0xFE0F, out var selector));
        Assert.Equal(0, selector.Advance);
    }

    [Fact]
    public void ASymbolGlyphSitsOnTheLettersBaselineAndWithoutTheSymbolFaceIsLeftOut()
    {
        using var merged = Fonts.LoadGlyphs(Fonts.PathOf("DejaVuSans.ttf"), _symbols, Fonts.Codepoints);
        using var alone = Fonts.LoadGlyphs(Fonts.PathOf("DejaVuSans.ttf"), null, Fonts.Codepoints);

        Assert.True(merged.TryGet('x', out var letter));
        Assert.True(merged.TryGet(0x1F3AF, out var target));
        // The bottom of the round target stays within a few pixels of the letter's baseline.
        Assert.InRange(target.OffsetY + target.Height - (letter.OffsetY + letter.Height), -8, 8);
        Assert.False(alone.TryGet(0x1F3AF, out _));
        Assert.True(alone.TryGet('x', out var same) && same.OffsetY == letter.OffsetY);
        Assert.True(merged.Count > alone.Count + 500);
    }
}
