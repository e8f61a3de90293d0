/*
 * Checks how GuiTextLayout turns marked-up text into pieces, lines and positions. Each test calls
 * Build with a text, base style, anchor and rectangle, then reads the counts, the height or the
 * Pieces. Where positions or wrapping matter, a measuring delegate gives each character a width of
 * 10, so the results do not depend on a font.
 */
using Platform.Gui;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Gui;

public sealed class GuiTextLayoutTests
{
    /// <summary>
    /// Tags that are understood and line breaks are not counted as characters: "one", an empty line
    /// and "three" give 3 lines and 8 characters. An unknown tag stays as text, which is how "a
    /// &lt; b &lt;unknown&gt; c" reaches 17. Empty text still has one line.
    /// </summary>
    [Theory]
    [InlineData("<size=13><b>Brindle Test Harness</b></size>\n<size=11>Status: Ready</size>", 2, 33)]
    [InlineData("<b>Units</b> <color=#55FFFF>Hero</color>", 1, 10)]
    [InlineData("<color=#FF4444AA><b>COLLIDING (3)</b></color>", 1, 13)]
    [InlineData("a < b <unknown> c", 1, 17)]
    [InlineData("<color='#FF0000'>q</color> <size=150%>big</size> <color=cyan>c</color>", 1, 7)]
    [InlineData("one\n\nthree", 3, 8)]
    [InlineData("", 1, 0)]
    public void TagsAreReadAndLinesCounted(string text, int lines, int characters)
    {
        using var rt = new TestRuntime();
        var layout = new GuiTextLayout();
        layout.Build(text, 12, Color.White, false, false, richText: true, wordWrap: false, TextAnchor.UpperLeft, new GuiRect(0, 0, 1000, 1000));
        Assert.Equal((lines, characters), (layout.LineCount, layout.CharacterCount));
    }

    [Fact]
    public void RunsCarryTheirSizeWeightAndColour()
    {
        using var rt = new TestRuntime();
        var layout = new GuiTextLayout();
        layout.Build("<b>A</b><size=20>B<color=#00FF00>C</color></size>D", 10, Color.White, false, false, true, false, TextAnchor.UpperLeft, new GuiRect(0, 0, 500, 500));
        var p = layout.Pieces;
        Assert.Equal(4, p.Count);
        Assert.True(p[0].Bold && !p[1].Bold);
        // C sits inside both tags and keeps size 20 while changing colour; D, after both have
        // closed, returns to size 10 and white.
        Assert.Equal((10f, 20f, 20f, 10f), (p[0].Size, p[1].Size, p[2].Size, p[3].Size));
        Assert.Equal(new Color(0f, 1f, 0f), p[2].Color);
        Assert.Equal(Color.White, p[3].Color);
        // The tallest run on the line, 20, sets its height.
        Assert.Equal(20f * GuiTextLayout.LINE_SPACING, layout.Height);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 45f, 44f)]
    [InlineData(TextAnchor.LowerRight, 90f, 88f)]
    public void AlignmentPlacesTheBlockInItsRectangle(TextAnchor anchor, float x, float y)
    {
        GuiMeasure tenPerChar = (_, _, length, _, _) => length * 10f;
        using var rt = new TestRuntime();
        var layout = new GuiTextLayout();
        // The block is 10 wide and 12 high, so in a 100 square the centre puts it at (45, 44) and
        // the lower right at (90, 88).
        layout.Build("x", 10, Color.White, false, false, true, false, anchor, new GuiRect(0, 0, 100, 100), tenPerChar);
        Assert.Equal((x, y), (layout.Pieces[0].X, layout.Pieces[0].Y));
    }

    [Fact]
    public void WrappingBreaksAtSpaces()
    {
        GuiMeasure tenPerChar = (_, _, length, _, _) => length * 10f;
        using var rt = new TestRuntime();
        var layout = new GuiTextLayout();
        // "aaa bbb" takes 70 of the 75 available; adding " ccc" would need 110, so "ccc" starts a
        // second line at x 0.
        layout.Build("aaa bbb ccc", 10, Color.White, false, false, true, wordWrap: true, TextAnchor.UpperLeft, new GuiRect(0, 0, 75, 100), tenPerChar);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(0f, layout.Pieces[^1].X);
    }
}
