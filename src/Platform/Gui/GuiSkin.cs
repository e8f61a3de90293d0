/*
 * Supplies the default look of the controls. Each skin builds its own GuiStyle objects from a
 * shared palette, so editing a style changes whatever is drawn with that skin but leaves other
 * skins alone; copy a style first for a one-off variation. GuiSystem also reads the skin directly,
 * for the fallback font size and for the scrollbar colours.
 */
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Gui;

/// <summary>The styles of the standard controls.</summary>
public sealed class GuiSkin
{
    public const int DEFAULT_FONT_SIZE = 12;

    /// <summary>
    /// The palette is static because property initialisers cannot read instance fields.
    /// </summary>
    private static readonly Color _panel = new(0.1f, 0.1f, 0.12f, 0.85f);
    private static readonly Color _control = new(0.27f, 0.28f, 0.31f, 1f);
    private static readonly Color _controlHover = new(0.36f, 0.37f, 0.41f, 1f);
    private static readonly Color _controlActive = new(0.2f, 0.21f, 0.24f, 1f);
    private static readonly Color _controlOn = new(0.3f, 0.45f, 0.7f, 1f);

    /// <summary>
    /// Applies where a style's own FontSize is 0 or less.
    /// </summary>
    public int FontSize { get; set; } = DEFAULT_FONT_SIZE;

    public GuiStyle Box { get; set; } = new() { Name = "box", Background = _panel, Alignment = TextAnchor.UpperCenter, Padding = new GuiOffset(6, 6, 6, 6) };

    /// <summary>
    /// WordWrap lets layout give a label more height when it gets less width than its text wants.
    /// </summary>
    public GuiStyle Label { get; set; } = new() { Name = "label", WordWrap = true, Padding = new GuiOffset(2, 2, 2, 2) };

    public GuiStyle Button { get; set; } = new()
    {
        Name = "button",
        Background = _control,
        HoverBackground = _controlHover,
        ActiveBackground = _controlActive,
        OnBackground = _controlOn,
        Alignment = TextAnchor.MiddleCenter,
        Padding = new GuiOffset(6, 6, 3, 3),
    };

    /// <summary>
    /// The 18 pixels of padding keep the text clear of the 14-pixel box, which starts 2 pixels in
    /// and so ends at 16.
    /// </summary>
    public GuiStyle Toggle { get; set; } = new() { Name = "toggle", Alignment = TextAnchor.MiddleLeft, Padding = new GuiOffset(18, 2, 2, 2), Background = _control, HoverBackground = _controlHover, OnBackground = _controlOn };

    /// <summary>
    /// With RichText off, tags show as typed, matching the raw string whose width places the caret.
    /// </summary>
    public GuiStyle TextField { get; set; } = new()
    {
        Name = "textfield",
        Background = new Color(0.05f, 0.05f, 0.06f, 1f),
        HoverBackground = new Color(0.08f, 0.08f, 0.1f, 1f),
        ActiveBackground = new Color(0.12f, 0.12f, 0.16f, 1f),
        Alignment = TextAnchor.MiddleLeft,
        RichText = false,
        Padding = new GuiOffset(4, 4, 3, 3),
    };

    /// <summary>
    /// The title is drawn in the top padding: 22 leaves a strip 20 pixels high, starting 2 below
    /// the edge.
    /// </summary>
    public GuiStyle Window { get; set; } = new()
    {
        Name = "window",
        Background = new Color(0.14f, 0.14f, 0.16f, 0.95f),
        Alignment = TextAnchor.UpperCenter,
        Padding = new GuiOffset(8, 8, 22, 8),
    };

    public GuiStyle HorizontalSlider { get; set; } = new() { Name = "horizontalslider", Background = new Color(0.07f, 0.07f, 0.08f, 1f), FixedHeight = 14 };

    public GuiStyle HorizontalSliderThumb { get; set; } = new() { Name = "horizontalsliderthumb", Background = new Color(0.75f, 0.75f, 0.78f, 1f), HoverBackground = Color.White, FixedWidth = 10 };

    public GuiStyle Scrollbar { get; set; } = new() { Name = "scrollbar", Background = new Color(0.07f, 0.07f, 0.08f, 0.9f), FixedWidth = 12 };

    public GuiStyle ScrollbarThumb { get; set; } = new() { Name = "scrollbarthumb", Background = new Color(0.5f, 0.5f, 0.55f, 1f), HoverBackground = new Color(0.65f, 0.65f, 0.7f, 1f) };

    public GuiStyle ScrollView { get; set; } = new() { Name = "scrollview" };
}
