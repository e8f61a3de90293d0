/*
 * Drives immediate-mode GUI controls with a scripted pointer and keys, then checks the returned
 * values and the recorded draw commands. Each test hands GuiHarness a drawing callback that runs
 * every frame; the callback writes control results into captured locals, which the next pass feeds
 * back in. The harness takes top-left pixel coordinates and flips them with GuiHarness.Screen
 * before they reach the input. Input takes effect only when a frame is stepped, so values are
 * asserted after the helper calls that do so.
 */
using System.Numerics;
using Platform.Gui;
using Platform.Mathematics;
using Platform.Tests.Support;

namespace Platform.Tests.Gui;

public sealed class GuiInteractionTests
{
    /// <summary>
    /// Covers x 10 to 110 and y 10 to 40, so (60, 25) is inside and (200, 25) is outside.
    /// </summary>
    private static readonly GuiRect _buttonRect = new(10, 10, 100, 30);

    [Theory]
    [InlineData(60, 25, 60, 25, 1)]
    [InlineData(200, 25, 60, 25, 0)]
    [InlineData(60, 25, 200, 25, 0)]
    public void AButtonClicksWhenPressedAndReleasedOverIt(float pressX, float pressY, float releaseX, float releaseY, int expected)
    {
        var clicks = 0;
        using var h = new GuiHarness(() =>
        {
            if (Platform.Gui.Gui.Button(_buttonRect, "Fire"))
            {
                clicks++;
            }
        });
        h.Input.MovePointer(GuiHarness.Screen(pressX, pressY)).PressPointer().Step();
        h.Input.MovePointer(GuiHarness.Screen(releaseX, releaseY)).Step();
        // The second frame after the release would show a click that was reported twice.
        h.Input.ReleasePointer().Step(2);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void AWindowIsDraggedByItsHandleAndItsButtonsStillWork()
    {
        var rect = new GuiRect(20, 20, 200, 150);
        var inner = 0;
        var under = 0;
        using var h = new GuiHarness(() =>
        {
            // A button beneath the window: the window takes presses over it.
            if (Platform.Gui.Gui.Button(new GuiRect(100, 100, 50, 30), "Under"))
            {
                under++;
            }

            rect = Platform.Gui.Gui.Window(7, rect, _ =>
            {
                if (Platform.Gui.Gui.Button(new GuiRect(10, 30, 80, 25), "Inner"))
                {
                    inner++;
                }

                // Comes after the inner button, so a press on that button belongs to the button
                // and only presses elsewhere in the window drag it.
                Platform.Gui.Gui.DragWindow();
            }, "Tools");
        });

        // The window starts at (20, 20), so Inner at local (10, 30) spans 30 to 110 by 50 to 75 on
        // screen and is hit. The next click, at (120, 110), is over Under but also inside the
        // window, which keeps it.
        h.Click(50, 60);
        h.Click(120, 110);
        Assert.Equal((1, 0), (inner, under));
        Assert.Equal(new GuiRect(20, 20, 200, 150), rect);

        // The pointer travels by (100, 80), which moves the origin from (20, 20) to (120, 100) and
        // leaves the size alone.
        h.Drag(150, 100, 250, 180);
        Assert.Equal(new GuiRect(120, 100, 200, 150), rect);
        Assert.Equal(1, inner);

        // Once the window has moved away, the button beneath is reachable.
        h.Click(105, 115);
        // The click at x 105 is within Under's 100 to 150 and left of the window, which now begins
        // at 120.
        Assert.Equal(1, under);
    }

    [Fact]
    public void APressBringsTheWindowUnderItToTheFront()
    {
        var clicked = new List<int>();
        var a = new GuiRect(0, 0, 200, 200);
        var b = new GuiRect(100, 100, 200, 200);
        // Shared by both windows. The button is larger than either of them, so a click anywhere in
        // a window's content records the id of the window that received it.
        void Content(int id)
        {
            if (Platform.Gui.Gui.Button(new GuiRect(0, 0, 300, 300), "all"))
            {
                clicked.Add(id);
            }
        }

        using var h = new GuiHarness(() =>
        {
            a = Platform.Gui.Gui.Window(1, a, Content, "A");
            b = Platform.Gui.Gui.Window(2, b, Content, "B");
        });
        // The windows overlap from 100 to 200 on both axes. B is drawn later and takes the first
        // click; (50, 50) touches only A and raises it, so the same overlapping point then goes to
        // A.
        h.Click(150, 150);
        h.Click(50, 50);
        h.Click(150, 150);
        Assert.Equal([2, 1, 1], clicked);
        // The front window is drawn last, so the last text that is not a button caption is its
        // title.
        var lastTitle = h.System.Commands.Last(c => c.Kind == GuiCommandKind.Text && c.Text != "all");
        Assert.Equal("A", lastTitle.Text);
    }

    [Fact]
    public void TogglesSlidersGridsAndTextFieldsAnswerThePointerAndKeys()
    {
        var on = false;
        var value = 0f;
        var choice = 0;
        var text = "ab";
        string[] cells = ["one", "two", "three", "four"];
        using var h = new GuiHarness(() =>
        {
            on = Platform.Gui.Gui.Toggle(new GuiRect(10, 10, 100, 20), on, "Shapes");
            value = Platform.Gui.Gui.HorizontalSlider(new GuiRect(10, 40, 110, 14), value, 0f, 100f);
            choice = Platform.Gui.Gui.SelectionGrid(new GuiRect(10, 60, 300, 46), choice, cells, 3);
            text = Platform.Gui.Gui.TextField(new GuiRect(10, 120, 200, 22), text, maxLength: 4);
        });

        h.Click(50, 20);
        Assert.True(on);
        // The slider runs from x 10 to 120, so 65 is its middle and gives 50.
        h.Click(65, 47);
        Assert.Equal(50f, value, 1);
        // Dragging far past the right end stops at the maximum of 100.
        h.Drag(65, 47, 500, 47);
        Assert.Equal(100f, value);
        // Four cells in three columns make two rows within y 60 to 106; y 95 is in the second row,
        // whose first cell has index 3.
        h.Click(50, 95);
        Assert.Equal(3, choice);

        h.Click(50, 130);
        // The limit of four characters cuts "ab" plus "cde" to "abcd", and Backspace then leaves
        // "abc".
        h.Input.Type("cde").Step();
        h.Input.Tap(Platform.Input.Key.Backspace);
        Assert.Equal("abc", text);
        // Enter ends the editing, so the "z" typed afterwards goes nowhere.
        h.Input.Tap(Platform.Input.Key.Enter);
        h.Input.Type("z").Step();
        Assert.Equal("abc", text);
    }

    [Fact]
    public void ScrollViewsScrollWithTheWheelClampAndClipTheirContent()
    {
        var scroll = Vector2.Zero;
        var hits = new List<int>();
        using var h = new GuiHarness(() =>
        {
            scroll = Platform.Gui.Gui.BeginScrollView(new GuiRect(0, 0, 200, 100), scroll, new GuiRect(0, 0, 180, 400));
            for (var i = 0; i < 10; i++)
            {
                if (Platform.Gui.Gui.Button(new GuiRect(0, i * 40, 180, 36), "Row"))
                {
                    hits.Add(i);
                }
            }

            Platform.Gui.Gui.EndScrollView();
        });

        // Negative wheel movement scrolls down: three notches give an offset of 60, which is 20
        // pixels each.
        h.Input.MovePointer(GuiHarness.Screen(50, 50)).Scroll(new Vector2(0f, -3f)).Step();
        Assert.Equal(new Vector2(0f, 60f), scroll);
        // View y 10 plus the offset of 60 is content y 70, inside row 1, which spans 40 to 76.
        h.Click(50, 10);
        Assert.Equal([1], hits);

        // A hundred notches would go far beyond the end; the offset stops at 300, the content
        // height of 400 less the view height of 100.
        h.Input.Scroll(new Vector2(0f, -100f)).Step();
        Assert.Equal(new Vector2(0f, 300f), scroll);

        // Rows scrolled out of the view are neither clickable nor drawn outside it.
        h.Click(50, 150);
        Assert.Equal([1], hits);
        // The clip is narrower than the view by the scroll bar, so rows cannot draw over it.
        var clip = h.Commands(GuiCommandKind.PushClip).First().Rect;
        Assert.Equal(new GuiRect(0, 0, 200 - GuiSystem.SCROLLBAR_SIZE, 100), clip);
    }

    [Fact]
    public void TheMatrixScalesDrawingAndThePointerAlike()
    {
        var clicks = 0;
        using var h = new GuiHarness(() =>
        {
            Platform.Gui.Gui.Matrix = Matrix4x4.CreateScale(2f, 2f, 1f);
            if (Platform.Gui.Gui.Button(new GuiRect(10, 10, 50, 20), "Big"))
            {
                clicks++;
            }
        });
        // Doubled, the button covers 20 to 120 by 20 to 60, which contains (100, 45). The next
        // point, (30, 15), is inside the unscaled rectangle but above the scaled one, so it must
        // miss.
        h.Click(100, 45);
        h.Click(30, 15);
        Assert.Equal(1, clicks);
        var drawn = h.Commands(GuiCommandKind.Rect).First();
        Assert.Equal(new GuiRect(20, 20, 100, 40), drawn.Rect);
        Assert.Equal(h.System.Skin.FontSize * 2f, h.Commands(GuiCommandKind.Text).First().FontSize);
    }

    [Fact]
    public void TintsApplyToBackgroundsTextAndTextures()
    {
        using var h = new GuiHarness(() =>
        {
            Platform.Gui.Gui.BackgroundColor = new Color(0f, 1f, 1f);
            Platform.Gui.Gui.Button(new GuiRect(0, 0, 50, 20), "Tab");
            Platform.Gui.Gui.BackgroundColor = Color.White;
            Platform.Gui.Gui.Color = new Color(1f, 1f, 1f, 0.5f);
            // A null texture still records a Texture command, which is enough to read the tint
            // from.
            Platform.Gui.Gui.DrawTexture(new GuiRect(0, 30, 10, 10), null);
            Platform.Gui.Gui.Color = Color.White;
        });
        var bg = h.Commands(GuiCommandKind.Rect).First().Color;
        var skin = h.System.Skin.Button.Background;
        // The tint multiplies the skin's colour channel by channel: red becomes 0 while green,
        // blue and alpha stay. The caption remains white because BackgroundColor does not reach
        // text.
        Assert.Equal(new Color(0f, skin.G, skin.B, skin.A), bg);
        Assert.Equal(0.5f, h.Commands(GuiCommandKind.Texture).Single().Color.A);
        Assert.Equal(Color.White, h.Commands(GuiCommandKind.Text).Single().Color);
    }

    [Fact]
    public void ASteadyPassAllocatesNothing()
    {
        var rect = new GuiRect(10, 10, 300, 300);
        var scroll = Vector2.Zero;
        var on = false;
        string[] cells = ["a", "b", "c"];
        // Created once, outside the draw callback. It captures locals, so writing it inline there
        // would allocate a delegate in each pass and fail the measurement.
        GuiWindowFunction content = _ =>
        {
            GuiLayout.Label("<b>Header</b>\n<size=10>line</size>");
            GuiLayout.BeginHorizontal();
            GuiLayout.Label("Time:", GuiLayout.Width(70));
            GuiLayout.Button("1.0x", GuiLayout.Height(20));
            GuiLayout.Button("0.5x", GuiLayout.Height(20));
            GuiLayout.EndHorizontal();
            scroll = GuiLayout.BeginScrollView(scroll, GuiLayout.Height(100));
            on = GuiLayout.Toggle(on, "Shapes");
            GuiLayout.SelectionGrid(0, cells, 3);
            GuiLayout.EndScrollView();
            Platform.Gui.Gui.DragWindow();
        };
        using var h = new GuiHarness(() => rect = Platform.Gui.Gui.Window(3, rect, content, "Window"));
        // Resting the pointer over the window includes hover handling in the measured frames.
        h.Input.MovePointer(GuiHarness.Screen(50, 50));
        Allocations.AssertNone(() => h.Rt.Step(), frames: 50);
    }
}
