/*
 * Checks text from the font tables up to the draw list: glyph advances, fallback faces, rich text
 * tags, wrapping, alignment, overflow and outlines. The label tests set properties and read
 * Glyphs, LineCount or the preferred size straight away, so the layout has to refresh on demand;
 * those that inspect drawing run a frame and then have UiSystem fill a UiDrawList. Many expected
 * numbers come from font units: an advance becomes advance × font size / 2048. Two tests also hold
 * the separate GuiTextLayout to the same results. Visible and Count reduce glyphs and draw
 * commands to something easy to compare.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Tests.Support;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class TextTests
{
    // Advances in font units, read independently from the shipped faces' tables.
    [Theory]
    [InlineData("DejaVuSans.ttf", 'A', 1401)]
    [InlineData("DejaVuSans.ttf", 'i', 569)]
    [InlineData("DejaVuSans.ttf", 'W', 2025)]
    [InlineData("DejaVuSans.ttf", ' ', 651)]
    [InlineData("DejaVuSans.ttf", '★', 1836)]
    [InlineData("DejaVuSans-Bold.ttf", 'A', 1585)]
    [InlineData("DejaVuSans-Bold.ttf", 'i', 702)]
    public void FaceReadsAdvancesFromItsTables(string file, char c, int advance)
    {
        var face = FontFace.Load(Path.Combine(AppContext.BaseDirectory, "content", "Fonts", file));
        Assert.Equal(2048, face.UnitsPerEm);
        // The descender is negative, being below the baseline, so a line is 1901 + 483 = 2384
        // units high.
        Assert.Equal((1901, -483), (face.Ascender, face.Descender));
        Assert.True(face.HasGlyph(c));
        Assert.Equal(advance, face.Advance(c));
    }

    [Fact]
    public void MissingGlyphsHaveTheNotdefAdvanceAndBadFilesAreRefused()
    {
        var face = FontFace.Load(Path.Combine(AppContext.BaseDirectory, "content", "Fonts", "DejaVuSans.ttf"));
        Assert.False(face.HasGlyph(0x4E00));
        // An unknown character still takes up room, so text containing one keeps a sensible width.
        Assert.Equal(1229, face.Advance(0x4E00));
        Assert.Throws<InvalidDataException>(() => FontFace.FromBytes("junk", new byte[40]));
        // Unlike the 40 bytes above, this begins as a genuine font file and breaks off early, so
        // the loader has to notice that table data lies past the end.
        var truncated = File.ReadAllBytes(face.Path)[..300];
        Assert.Throws<InvalidDataException>(() => FontFace.FromBytes("truncated", truncated));
    }

    // Pictographs and symbols DejaVu lacks come from the symbol face, for the canvas and for the developer windows alike.
    [Theory]
    [InlineData("🎯")]
    [InlineData("🛡")]
    [InlineData("✅")]
    [InlineData("🔥")]
    public void APictographTheFamilyLacksTakesTheSymbolFace(string pictograph)
    {
        using var rt = new TestRuntime();
        var label = Ui.Add<Label>("Text", Ui.Canvas().Transform, width: 1000f, height: 100f);
        label.Text = "A" + pictograph;
        label.ForceMeshUpdate();

        var font = UiSystem.Current.DefaultFont;
        // Some of these pictographs take two UTF-16 chars, but the label makes one glyph per code
        // point, which is why the pictograph is glyph 1 as a whole.
        var codepoint = char.ConvertToUtf32(pictograph, 0);
        Assert.False(font.Regular.HasGlyph(codepoint));
        Assert.Same(font.Regular, label.Glyphs[0].Face);
        Assert.Same(font.Symbols, label.Glyphs[1].Face);
        Assert.False(label.Glyphs[1].Missing);
        var symbols = font.Symbols!;
        // The developer windows measure text with their own code, so an equal width shows that
        // they picked the same face and scale.
        Assert.Equal(symbols.Advance(codepoint) * symbols.Scale(20f), Platform.Gui.GuiTextLayout.FontWidth(pictograph, 0, pictograph.Length, 20f, bold: false), 0.001f);
    }

    [Fact]
    public void WithoutFontFilesTextStillLaysOutAsBoxes()
    {
        using var rt = new TestRuntime();
        // The load below logs an error, so the expectation is registered first.
        rt.ExpectError("The default font could not be loaded");
        UiSystem.Current.DefaultFont = UiFont.LoadDefault(Path.Combine(rt.DataFolder, "nowhere"));
        var label = Ui.Add<Label>("Text", Ui.Canvas().Transform, width: 1000f, height: 100f);
        label.FontSize = 100f;
        label.Text = "ab";
        rt.Step();
        var list = new UiDrawList();
        UiSystem.Current.BuildDrawList(list);

        // Without a face each character advances by 0.6 of the font size, here 60 of 100.
        Assert.Equal(60f, label.Glyphs[1].Pen.X - label.Glyphs[0].Pen.X, 0.01f);
        // Each box is drawn as four quads, so two characters make eight.
        Assert.Equal(8, list.Count);
        Assert.Single(rt.Sink.Entries, e => e.Message.Contains("could not be loaded"));
    }

    // Characters after layout (tags removed) and lines.
    [Theory]
    [InlineData("Hello", true, 5, 1)]
    [InlineData("<b>Bold</b> and <i>it</i>", true, 11, 1)]
    [InlineData("<size=20>Big</size>\nline", true, 8, 2)]
    [InlineData("<color=#FF000080>red</color><color=#00FF00>g</color>", true, 4, 1)]
    [InlineData("<b><i><size=10>x</size></i></b>y", true, 2, 1)]
    [InlineData("a<unknown>b", true, 11, 1)]
    [InlineData("a<b", true, 3, 1)]
    [InlineData("<color=#GGG>x</color>", true, 13, 1)]
    [InlineData("<b>x</b>", false, 8, 1)]
    [InlineData("one\ntwo\n", true, 8, 3)]
    [InlineData("", true, 0, 1)]
    public void RichTextCountsCharactersAfterLayout(string text, bool rich, int characters, int lines)
    {
        using var rt = new TestRuntime();
        var label = Ui.Add<Label>("Text", Ui.Canvas().Transform, width: 2000f, height: 200f);
        label.RichText = rich;
        label.Text = text;
        // Lays the text out at once, without a frame. Line breaks count as characters, and a
        // trailing one opens a further, empty line. Tags that cannot be read stay as text: the 12
        // characters of the malformed colour tag plus x make 13, while its closing tag is still
        // removed.
        label.ForceMeshUpdate();
        Assert.Equal(characters, label.CharacterCount);
        Assert.Equal(lines, label.LineCount);
    }

    [Fact]
    public void TagsChooseFaceSizeAndColour()
    {
        using var rt = new TestRuntime();
        var label = Ui.Add<Label>("Text", Ui.Canvas().Transform, width: 10000f, height: 200f);
        // The font size equals the units per em, so advances come out in font units and can be
        // compared exactly with the tables.
        label.FontSize = 2048f;
        label.Color = Color.White;
        label.Text = "A<b>A</b><size=1024>A</size><color=#00FF0080>A</color><b><color=#FF0000>A<size=50%>A</size></color></b>";
        var g = label.Glyphs.ToArray();

        // The bold face gives 1585 for A. An absolute size of 1024 halves the regular 1401 to
        // 700.5, and 50% halves the current size inside the bold run to 792.5.
        Assert.Equal([1401f, 1585f, 700.5f, 1401f, 1585f, 792.5f], g.Select(x => x.Advance).ToArray());
        Assert.Equal(label.Font.Bold, g[1].Face);
        Assert.Equal(label.Font.Regular, g[2].Face);
        Assert.Equal(1401f + 1585f + 700.5f, g[3].Pen.X - g[0].Pen.X, 0.01f);
        Assert.Equal(new Color32(0, 255, 0, 128), (Color32)g[3].Color);
        // HasColor marks glyphs coloured by a tag, including through an enclosing tag; the label's
        // own colour does not set it.
        Assert.True(g[4].HasColor && g[5].HasColor && !g[0].HasColor);
        Assert.Equal(Color.Red, g[5].Color);
    }

    // Both layouts read size tags the same way: whatever the nesting, a glyph stays between 1 and 4096 units.
    [Theory]
    [InlineData("<size=1e38><size=1000%>x", 4096f)]
    [InlineData("<size=1e38>x", 4096f)]
    [InlineData("<size=1000%><size=1000%><size=1000%><size=1000%>x", 4096f)]
    [InlineData("<size=3.4e38%>x", 4096f)]
    [InlineData("<size=0.0001>x", 1f)]
    [InlineData("<size=1%><size=1%>x", 1f)]
    [InlineData("<size=50%>x", 5f)]
    [InlineData("<size=1e38><size=1000%></size></size>x", 10f)]
    public void SizeTagsStayInASaneRange(string text, float size)
    {
        using var rt = new TestRuntime();
        var label = Ui.Add<Label>("Text", Ui.Canvas().Transform, width: 2000f, height: 200f);
        label.FontSize = 10f;
        label.Text = text;
        // A percentage applies to the enclosing size after clamping: from 10, four times 1000%
        // goes 100, 1000, 4096, 4096. Closing tags restore the earlier size, so the last case is
        // back at 10.
        Assert.Equal(size, label.Glyphs[^1].Size);
        // Ten times 1e38 is beyond the range of a float, and an infinite size would spread to each
        // measurement.
        Assert.True(float.IsFinite(label.PreferredWidth) && float.IsFinite(label.PreferredHeight));

        // Repeats the text at the same base size through the other layout, which must apply the
        // same limits.
        var gui = new Platform.Gui.GuiTextLayout();
        gui.Build(text, 10, Color.White, false, false, richText: true, wordWrap: false, TextAnchor.UpperLeft, new Platform.Gui.GuiRect(0, 0, 1000, 1000));
        Assert.Equal(size, gui.Pieces[^1].Size);
        Assert.True(float.IsFinite(gui.Width) && float.IsFinite(gui.Height));
    }

    [Fact]
    public void WordsWrapAtTheWidthAndLongWordsBreak()
    {
        using var rt = new TestRuntime();
        var label = Ui.Add<Label>("Text", Ui.Canvas().Transform, height: 500f);
        label.FontSize = 2048f;

        // "iii iii": each word 3 × 569 wide; a rectangle of 4 × 569 holds one word and its space.
        label.RectTransform.SizeDelta = new Vector2(4 * 569f, 5000f);
        label.Text = "iii iii";
        Assert.Equal(2, label.LineCount);
        // Index 3 is the space, so glyph 4 begins the second word and must start at the same left
        // edge as the first.
        Assert.Equal(label.Glyphs[0].Pen.X, label.Glyphs[4].Pen.X, 0.01f);

        label.Text = "iiiiiiiii";
        // With no space to break at, the word is cut where the width runs out: 4 + 4 + 1 letters.
        Assert.Equal(3, label.LineCount);

        label.WordWrapping = false;
        Assert.Equal(1, label.LineCount);
        // The preferred width is that of the unwrapped line, whatever the rectangle's width.
        Assert.Equal(9 * 569f, label.PreferredWidth, 0.01f);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void AlignmentPlacesTheBlock(TextAnchor alignment, float across, float up)
    {
        using var rt = new TestRuntime();
        var label = Ui.Add<Label>("Text", Ui.Canvas().Transform, width: 1000f, height: 600f);
        label.FontSize = 100f;
        label.Alignment = alignment;
        label.Text = "W";
        var g = label.Glyphs[0];
        var width = 2025f * 100f / 2048f;
        var lineHeight = (1901f + 483f) * 100f / 2048f;
        var rect = label.RectTransform.Rect;

        Assert.Equal(rect.X + (rect.Width - width) * across, g.Pen.X, 0.01f);
        // Y grows upwards from the rectangle's bottom, and the pen is on the baseline, one
        // ascender below the top of the line. Centred in 600 units, the line is 116.41 high, its
        // top is at 58.20 and its baseline at 58.20 - 92.82 = -34.62.
        var top = rect.Y + lineHeight + (rect.Height - lineHeight) * up;
        Assert.Equal(top - 1901f * 100f / 2048f, g.Pen.Y, 0.01f);
    }

    [Fact]
    public void VisibleCharacterLimitHidesTheRestAndMissingGlyphsDrawBoxes()
    {
        using var rt = new TestRuntime();
        var label = Ui.Add<Label>("Text", Ui.Canvas().Transform, width: 1000f, height: 100f);
        label.FontSize = 30f;
        label.Text = "ab \u4E00★";
        var list = new UiDrawList();
        rt.Step();

        UiSystem.Current.BuildDrawList(list);
        // The three glyphs are a, b and the star. The space draws nothing, and the missing
        // character becomes a box of four quads.
        Assert.Equal(3, Count(list, UiDrawKind.Glyph));
        Assert.Equal(4, Count(list, UiDrawKind.Quad));

        label.MaxVisibleCharacters = 2;
        // The same list is passed again, and the lower counts show that building starts it afresh
        // instead of adding to it.
        UiSystem.Current.BuildDrawList(list);
        Assert.Equal(2, Count(list, UiDrawKind.Glyph));
        Assert.Equal(0, Count(list, UiDrawKind.Quad));
        // The limit affects drawing only; the laid-out text keeps its five characters.
        Assert.Equal(5, label.CharacterCount);
    }

    [Fact]
    public void OverflowTruncatesOrEndsWithAnEllipsis()
    {
        using var rt = new TestRuntime();
        // At size 30 a line is about 34.9 high, so 40 units hold one line and not two.
        var label = Ui.Add<Label>("Text", Ui.Canvas().Transform, width: 300f, height: 40f);
        label.FontSize = 30f;
        label.Text = "first\nsecond\nthird";

        label.Overflow = TextOverflow.Truncate;
        Assert.Equal("first", Visible(label));

        label.Overflow = TextOverflow.Ellipsis;
        // The ellipsis replaces the last letter of the last line that fits, even though this line
        // has width to spare.
        Assert.Equal("firs…", Visible(label));

        label.Overflow = TextOverflow.Overflow;
        Assert.Equal("firstsecondthird", Visible(label));
    }

    // A line that does not wrap and is wider than its rectangle: only what fits is drawn, inside the rectangle whatever the
    // alignment, and an ellipsis takes the place of a space before it (spaces are never drawn, so they do not show here).
    [Theory]
    [InlineData(TextOverflow.Truncate, TextAnchor.MiddleLeft, "Weapondamage(")]
    [InlineData(TextOverflow.Ellipsis, TextAnchor.MiddleLeft, "Weapondamag…")]
    [InlineData(TextOverflow.Ellipsis, TextAnchor.MiddleCenter, "Weapondamag…")]
    [InlineData(TextOverflow.Ellipsis, TextAnchor.MiddleRight, "Weapondamag…")]
    public void ALineWiderThanItsRectangleIsCutAtItsWidth(TextOverflow overflow, TextAnchor alignment, string shown)
    {
        using var rt = new TestRuntime();
        var label = Ui.Add<Label>("Text", Ui.Canvas().Transform, width: 240f, height: 40f);
        label.FontSize = 26f;
        label.WordWrapping = false;
        label.Alignment = alignment;
        label.Text = "Weapon damage (Whirling Blades)";

        label.Overflow = overflow;
        Assert.Equal(shown, Visible(label));
        var rect = label.RectTransform.Rect;
        var drawn = label.Glyphs.ToArray().Where(g => !g.Hidden).ToArray();
        // Glyphs left out by the overflow stay in the list marked Hidden, so the edges are
        // measured over the drawn ones alone. The margin of 0.01 allows for float rounding.
        Assert.InRange(drawn.Min(g => g.Pen.X), rect.X - 0.01f, rect.XMax);
        Assert.InRange(drawn.Max(g => g.Pen.X + g.Advance), rect.X, rect.XMax + 0.01f);

        // Room again: the whole line comes back.
        label.RectTransform.SizeDelta = new Vector2(600f, 40f);
        // The cut must not alter the stored text, or widening the rectangle could not bring the
        // rest back.
        Assert.Equal("Weapondamage(WhirlingBlades)", Visible(label));
    }

    [Fact]
    public void OutlineDrawsEightCopiesBehindInItsColour()
    {
        using var rt = new TestRuntime();
        var label = Ui.Add<Label>("Text", Ui.Canvas().Transform, width: 300f, height: 40f);
        label.Text = "x";
        label.OutlineWidth = 2f;
        label.OutlineColor = Color.Blue;
        label.Color = Color.Yellow;
        rt.Step();
        var list = new UiDrawList();
        UiSystem.Current.BuildDrawList(list);

        var glyphs = list.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Glyph).ToArray();
        // Eight outline copies plus the glyph itself. The copies come first in the list, so the
        // text is painted over them.
        Assert.Equal(9, glyphs.Length);
        Assert.All(glyphs[..8], c => Assert.Equal(Color.Blue, c.Color));
        Assert.Equal(Color.Yellow, glyphs[8].Color);
        // The second copy is shifted right by the full outline width.
        Assert.Equal(2f, glyphs[1].P0.X - glyphs[8].P0.X, 0.01f);
    }

    /// <summary>
    /// The cast keeps only 16 bits of the code point, so this suits text without characters that
    /// need surrogate pairs.
    /// </summary>
    private static string Visible(Label label) =>
        new(label.Glyphs.ToArray().Where(g => !g.Hidden).Select(g => (char)g.Codepoint).ToArray());

    private static int Count(UiDrawList list, UiDrawKind kind) => list.Commands.ToArray().Count(c => c.Kind == kind);
}
