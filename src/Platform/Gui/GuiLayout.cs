/*
 * Places controls automatically by asking the active GuiSystem for a rectangle and then running
 * the same control code that Gui uses with explicit rectangles. Text controls get their rectangle
 * from Leaf, while the slider and the selection grid work out their own size and call LayoutLeaf
 * directly. Areas, groups and scroll views are opened and closed by paired calls, and the controls
 * between them are laid out inside. No state is kept here; it all lives in the GuiSystem.
 */
using System.Numerics;

namespace Platform.Gui;

/// <summary>Controls placed by automatic layout; sizes can be fixed with options.</summary>
public static class GuiLayout
{
    private static GuiSystem S => GuiSystem.Active;

    public static GuiLayoutOption Width(float width) => new(GuiLayoutOptionKind.Width, width);

    public static GuiLayoutOption Height(float height) => new(GuiLayoutOptionKind.Height, height);

    public static GuiLayoutOption MinWidth(float width) => new(GuiLayoutOptionKind.MinWidth, width);

    public static GuiLayoutOption MinHeight(float height) => new(GuiLayoutOptionKind.MinHeight, height);

    /// <summary>
    /// The flag travels as a number, 1 for true and 0 for false, because an option carries a single
    /// float.
    /// </summary>
    public static GuiLayoutOption ExpandWidth(bool expand) => new(GuiLayoutOptionKind.ExpandWidth, expand ? 1f : 0f);

    public static GuiLayoutOption ExpandHeight(bool expand) => new(GuiLayoutOptionKind.ExpandHeight, expand ? 1f : 0f);

    /// <summary>Where layout put the last control (meaningful outside the layout call).</summary>
    public static GuiRect LastRect => S.LastRect;

    public static void BeginArea(GuiRect rect) => S.LayoutBeginArea(rect);

    public static void EndArea() => S.LayoutEndArea();

    /// <summary>
    /// Passes a null style, unlike the overload below, which hands on the caller's.
    /// </summary>
    public static void BeginHorizontal(params ReadOnlySpan<GuiLayoutOption> options) => S.LayoutBeginGroup(vertical: false, null, options);

    public static void BeginHorizontal(GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options) => S.LayoutBeginGroup(vertical: false, style, options);

    /// <summary>
    /// Horizontal and vertical groups close through the same call, so the innermost open group is
    /// what matters, not its direction.
    /// </summary>
    public static void EndHorizontal() => S.LayoutEndGroup();

    public static void BeginVertical(params ReadOnlySpan<GuiLayoutOption> options) => S.LayoutBeginGroup(vertical: true, null, options);

    public static void BeginVertical(GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options) => S.LayoutBeginGroup(vertical: true, style, options);

    public static void EndVertical() => S.LayoutEndGroup();

    public static void Space(float pixels) => S.LayoutSpace(pixels, flexible: false);

    /// <summary>
    /// Asks for zero pixels and marks the space as flexible.
    /// </summary>
    public static void FlexibleSpace() => S.LayoutSpace(0f, flexible: true);

    public static void Label(string? text, params ReadOnlySpan<GuiLayoutOption> options) => Label(text, S.Skin.Label, options);

    public static void Label(string? text, GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        var rect = Leaf(text, style, options);
        S.Label(rect, text, style);
    }

    public static void Box(string? text, params ReadOnlySpan<GuiLayoutOption> options) => Box(text, S.Skin.Box, options);

    public static void Box(string? text, GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        var rect = Leaf(text, style, options);
        S.Box(rect, text, style);
    }

    public static bool Button(string? text, params ReadOnlySpan<GuiLayoutOption> options) => Button(text, S.Skin.Button, options);

    public static bool Button(string? text, GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        var rect = Leaf(text, style, options);
        return S.Button(rect, text, style);
    }

    public static bool Toggle(bool value, string? text, params ReadOnlySpan<GuiLayoutOption> options) => Toggle(value, text, S.Skin.Toggle, options);

    public static bool Toggle(bool value, string? text, GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        var rect = Leaf(text, style, options);
        return S.Toggle(rect, value, text, style);
    }

    public static float HorizontalSlider(float value, float leftValue, float rightValue, params ReadOnlySpan<GuiLayoutOption> options)
    {
        var style = S.Skin.HorizontalSlider;
        // There is no text to measure, so the slider asks for a width of 50 and the style's fixed
        // height, or 14 when that is not set.
        var rect = S.LayoutLeaf(50f, style.FixedHeight > 0f ? style.FixedHeight : 14f, style, options);
        return S.HorizontalSlider(rect, value, leftValue, rightValue, style, S.Skin.HorizontalSliderThumb);
    }

    /// <summary>
    /// Uses -1 as the length limit, the same default as Gui.TextField.
    /// </summary>
    public static string TextField(string? text, params ReadOnlySpan<GuiLayoutOption> options) => TextField(text, -1, options);

    public static string TextField(string? text, int maxLength, params ReadOnlySpan<GuiLayoutOption> options)
    {
        var style = S.Skin.TextField;
        // Null or empty text is measured as one space, so the box is not sized from nothing. The
        // control itself still receives the caller's text.
        var rect = Leaf(string.IsNullOrEmpty(text) ? " " : text, style, options);
        return S.TextField(rect, text, maxLength, style);
    }

    public static int SelectionGrid(int selected, ReadOnlySpan<string> texts, int xCount, params ReadOnlySpan<GuiLayoutOption> options)
    {
        var style = S.Skin.Button;
        // Rounds up to whole rows: 7 texts at 3 per row give (7 + 3 - 1) / 3 = 3. No texts still
        // reserve one row, and an xCount below 1 is sized as one column.
        var rows = Math.Max(1, (texts.Length + Math.Max(1, xCount) - 1) / Math.Max(1, xCount));
        // Every cell is sized from a single letter X, so long labels do not widen the grid;
        // callers can pass a width option.
        var cell = S.MeasureText("X", style);
        // Adds a gap of 4 between rows, so 3 rows need three cell heights plus 8. No gap is added
        // between columns.
        var rect = S.LayoutLeaf(cell.X * Math.Max(1, xCount), rows * cell.Y + (rows - 1) * 4f, style, options);
        return S.SelectionGrid(rect, selected, texts, xCount, style);
    }

    /// <summary>A scroll view that takes the space layout gives it; keep the returned position.</summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, params ReadOnlySpan<GuiLayoutOption> options) =>
        S.LayoutBeginScrollView(scrollPosition, false, false, options);

    public static void EndScrollView() => S.LayoutEndScrollView();

    /// <summary>
    /// Gets the rectangle for a text control. Text is measured only in the layout pass, where its
    /// size and the text itself go to LayoutLeaf; in other passes the size is given as zero and
    /// measuring is skipped.
    /// </summary>
    private static GuiRect Leaf(string? text, GuiStyle style, ReadOnlySpan<GuiLayoutOption> options)
    {
        if (!S.IsLayoutPass)
        {
            return S.LayoutLeaf(0f, 0f, style, options);
        }

        var size = S.MeasureText(text, style);
        return S.LayoutLeaf(size.X, size.Y, style, options, text);
    }
}
