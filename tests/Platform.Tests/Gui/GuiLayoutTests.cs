/*
 * Checks the rectangles that GuiLayout gives to controls in areas, rows and scroll views. Drawing
 * callbacks run through GuiHarness and copy GuiLayout.LastRect directly after the control of
 * interest, since the next control replaces it. The harness has already stepped a frame when its
 * constructor returns, so most tests assert straight away. Expected positions are built from
 * GuiSystem's spacing and scroll bar constants, and they are relative to the enclosing area or
 * scroll content, not to the screen.
 */
using Platform.Gui;

namespace Platform.Tests.Gui;

public sealed class GuiLayoutTests
{
    [Fact]
    public void RowsShareTheWidthLeftByFixedControls()
    {
        var rects = new List<GuiRect>();
        using var h = new GuiHarness(() =>
        {
            // The callback runs again with each pass; without clearing, rectangles would pile up
            // and the fixed indexes below would point into an old pass.
            rects.Clear();
            GuiLayout.BeginArea(new GuiRect(18, 82, 274, 400));
            GuiLayout.Button("Tab", GuiLayout.Height(22));
            rects.Add(GuiLayout.LastRect);
            GuiLayout.Space(6);
            GuiLayout.BeginHorizontal();
            GuiLayout.Label("Time: <b>1.00x</b>", GuiLayout.Width(70));
            rects.Add(GuiLayout.LastRect);
            foreach (var t in (string[])["1.0x", "0.5x", "0.2x", "0x"])
            {
                GuiLayout.Button(t, GuiLayout.Height(20));
                rects.Add(GuiLayout.LastRect);
            }

            GuiLayout.EndHorizontal();
            GuiLayout.EndArea();
        });

        var s = GuiSystem.LAYOUT_SPACING;
        // Five controls leave four gaps. What remains of 274 after the 70 wide label and those
        // gaps is split evenly among the four buttons.
        var share = (274 - 70 - 4 * s) / 4;
        // The row starts below the 22 high button, a gap, the explicit space of 6 and another gap,
        // because Space counts as an item of its own.
        var rowY = 22 + s + 6 + s;
        Assert.Equal(new GuiRect(0, 0, 274, 22), rects[0]);
        Assert.Equal(70, rects[1].Width);
        for (var i = 0; i < 4; i++)
        {
            // Button i starts after the label, its gap and i steps of share plus gap. The tolerant
            // comparer absorbs rounding from the division.
            Assert.Equal(new GuiRect(70 + s + i * (share + s), rowY, share, 20), rects[2 + i], new RectComparer());
        }

        // Drawn in screen pixels: the area's origin is added.
        Assert.Contains(h.Commands(GuiCommandKind.Rect), c => c.Rect == new GuiRect(18, 82, 274, 22));
    }

    [Fact]
    public void FlexibleSpaceAndExpandingControlsTakeTheRest()
    {
        GuiRect top = default, bottom = default, wide = default;
        using var h = new GuiHarness(() =>
        {
            GuiLayout.BeginArea(new GuiRect(0, 0, 200, 300));
            GuiLayout.Button("top", GuiLayout.Height(20));
            top = GuiLayout.LastRect;
            // Takes the unused height, which pushes the two controls after it down until the last
            // one ends at the area's bottom, 300.
            GuiLayout.FlexibleSpace();
            GuiLayout.Button("narrow", GuiLayout.Width(40), GuiLayout.Height(20));
            GuiLayout.Button("bottom", GuiLayout.Height(30));
            bottom = GuiLayout.LastRect;
            GuiLayout.EndArea();
            GuiLayout.BeginArea(new GuiRect(300, 0, 200, 300));
            // Without a width option the label is stretched to the area's 200, not shrunk to its
            // text.
            GuiLayout.Label("no options");
            wide = GuiLayout.LastRect;
            GuiLayout.EndArea();
        });

        Assert.Equal(0, top.Y);
        Assert.Equal(300, bottom.YMax, 3);
        Assert.Equal(200, wide.Width);
    }

    [Fact]
    public void AScrollViewLaysOutItsContentAndReservesItsBar()
    {
        GuiRect row = default;
        using var h = new GuiHarness(() =>
        {
            GuiLayout.BeginArea(new GuiRect(0, 0, 300, 500));
            // The returned offset is dropped and zero is passed each time, so the content stays
            // unscrolled.
            GuiLayout.BeginScrollView(System.Numerics.Vector2.Zero, GuiLayout.Height(100));
            for (var i = 0; i < 10; i++)
            {
                GuiLayout.Button("Row " + i, GuiLayout.Height(36));
                if (i == 2)
                {
                    row = GuiLayout.LastRect;
                }
            }

            GuiLayout.EndScrollView();
            GuiLayout.EndArea();
        });

        // Row 2 has two rows and two gaps above it. Its y is measured in the content, and its
        // width is the area's 300 less the scroll bar.
        Assert.Equal(new GuiRect(0, 2 * (36 + GuiSystem.LAYOUT_SPACING), 300 - GuiSystem.SCROLLBAR_SIZE, 36), row);
    }

    [Fact]
    public void AScrollViewWithoutAHeightFillsWhatItsAreaLeavesAndTheWheelScrollsTheRest()
    {
        var scroll = System.Numerics.Vector2.Zero;
        // The area's 200 less the header's 40 and one spacing: the rows run 184 past it.
        const float VIEW = 200 - 40 - GuiSystem.LAYOUT_SPACING;
        using var h = new GuiHarness(() =>
        {
            GuiLayout.BeginArea(new GuiRect(0, 0, 300, 200));
            GuiLayout.Label("Header", GuiLayout.Height(40));
            // No height option is given, so the view fills the rest of the area below the header.
            scroll = GuiLayout.BeginScrollView(scroll);
            for (var i = 0; i < 10; i++)
            {
                GuiLayout.Button("Row " + i, GuiLayout.Height(36));
            }

            GuiLayout.EndScrollView();
            GuiLayout.EndArea();
        });

        // The pointer must be over the view for the wheel to reach it; y 120 is below the 40 high
        // header.
        h.Input.MovePointer(GuiHarness.Screen(100, 120)).Scroll(new System.Numerics.Vector2(0, -1)).Step();
        h.Input.Scroll(System.Numerics.Vector2.Zero).Step();
        Assert.True(scroll.Y > 0, "the wheel did not scroll");
        // Far more than the content needs, so the offset ends at its limit: ten rows and nine gaps
        // less the visible height.
        h.Input.Scroll(new System.Numerics.Vector2(0, -100)).Step();
        h.Input.Scroll(System.Numerics.Vector2.Zero).Step();
        // No further than its last row.
        Assert.Equal(10 * 36 + 9 * GuiSystem.LAYOUT_SPACING - VIEW, scroll.Y, 3);
    }

    [Fact]
    public void AWrappingLabelNarrowerThanItsTextTakesTheLinesItNeedsAndTheNextRowComesBelowThem()
    {
        GuiRect label = default, button = default, oneLine = default;
        using var h = new GuiHarness(() =>
        {
            GuiLayout.BeginArea(new GuiRect(0, 0, 200, 400));
            GuiLayout.Label("short");
            // Gives the height of a single line in the same pass, so the check on the wrapped
            // label does not depend on a font's measurements.
            oneLine = GuiLayout.LastRect;
            GuiLayout.Label("a label whose words run far past the two hundred pixels it is given");
            label = GuiLayout.LastRect;
            GuiLayout.Button("Next");
            button = GuiLayout.LastRect;
            GuiLayout.EndArea();
        });

        Assert.Equal(200, label.Width, 3);
        Assert.True(label.Height > 2 * oneLine.Height, label.Height + " for a line of " + oneLine.Height);
        // The next row starts from the wrapped height; if one line had been reserved, the button
        // would overlap the text.
        Assert.Equal(label.YMax + GuiSystem.LAYOUT_SPACING, button.Y, 3);
    }

    /// <summary>
    /// Compares each component with a tolerance of 0.001, for rectangles whose values come from a
    /// division.
    /// </summary>
    private sealed class RectComparer : IEqualityComparer<GuiRect>
    {
        public bool Equals(GuiRect a, GuiRect b) =>
            MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.Width - b.Width) < 1e-3f && MathF.Abs(a.Height - b.Height) < 1e-3f;

        /// <summary>
        /// Rectangles that are nearly equal must share a hash code, and a constant is a simple way
        /// to guarantee it.
        /// </summary>
        public int GetHashCode(GuiRect r) => 0;
    }
}
