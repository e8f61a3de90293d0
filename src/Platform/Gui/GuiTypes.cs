/*
 * Holds the geometry and appearance values of the immediate-mode interface. GuiRect and GuiOffset
 * are immutable, so their operations return new rectangles, and sizes computed by Inset and
 * Intersect are clamped at zero. GuiStyle is a mutable description of one control's look, and
 * GuiSkin gathers a default style for each standard control. Editing a style taken from a skin
 * changes that skin, so copy it with the GuiStyle copy constructor first when the change is meant
 * for one place.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Gui;

/// <summary>A rectangle of the immediate-mode interface: pixels from the top-left corner, y down.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// The left and top edges are inside, the right and bottom ones outside. Of two rectangles
    /// meeting at x = 10, only the right one contains 10, and an empty rectangle contains no point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public GuiRect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    /// <summary>
    /// Padding larger than the rectangle gives size 0, not a negative one: width 10 with 6 on both
    /// sides becomes 0, while X still moves by 6.
    /// </summary>
    public GuiRect Inset(GuiOffset o) => new(X + o.Left, Y + o.Top, Math.Max(0f, Width - o.Left - o.Right), Math.Max(0f, Height - o.Top - o.Bottom));

    public static GuiRect Intersect(GuiRect a, GuiRect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        // Rectangles that do not overlap give size 0: spans 0 to 10 and 20 to 30 start at 20, and
        // 10 - 20 is clamped. Contains then rejects each point, so nothing is hit through such a
        // clip.
        return new GuiRect(x, y, Math.Max(0f, Math.Min(a.XMax, b.XMax) - x), Math.Max(0f, Math.Min(a.YMax, b.YMax) - y));
    }
}

/// <summary>Padding or margin: left, right, top, bottom.</summary>
public readonly record struct GuiOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static GuiOffset All(float v) => new(v, v, v, v);
}

/// <summary>How a control looks: text size, colour, weight and alignment, its background and its spacing.</summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    /// <summary>A copy, to change without touching the skin.</summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Properties are copied by hand, so a new one must be added here too, or copies will
        // silently have its default value.
        Name = other.Name;
        FontSize = other.FontSize;
        Bold = other.Bold;
        Italic = other.Italic;
        TextColor = other.TextColor;
        OnTextColor = other.OnTextColor;
        Alignment = other.Alignment;
        RichText = other.RichText;
        WordWrap = other.WordWrap;
        Background = other.Background;
        HoverBackground = other.HoverBackground;
        ActiveBackground = other.ActiveBackground;
        OnBackground = other.OnBackground;
        Padding = other.Padding;
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
        StretchWidth = other.StretchWidth;
        StretchHeight = other.StretchHeight;
    }

    public string Name { get; set; } = string.Empty;

    /// <summary>Pixels; 0 uses the skin's font size.</summary>
    public int FontSize { get; set; }

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Text colour of a toggle or grid cell that is on.</summary>
    public Color OnTextColor { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Reads &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; and &lt;color=…&gt; tags.</summary>
    public bool RichText { get; set; } = true;

    public bool WordWrap { get; set; }

    /// <summary>Fill behind the control; fully transparent draws nothing.</summary>
    public Color Background { get; set; } = Color.Clear;

    public Color HoverBackground { get; set; } = Color.Clear;

    public Color ActiveBackground { get; set; } = Color.Clear;

    public Color OnBackground { get; set; } = Color.Clear;

    public GuiOffset Padding { get; set; }

    /// <summary>Layout size when above 0.</summary>
    public float FixedWidth { get; set; }

    public float FixedHeight { get; set; }

    /// <summary>Whether layout gives it the width (height) left over.</summary>
    public bool StretchWidth { get; set; } = true;

    public bool StretchHeight { get; set; }
}

/// <summary>The styles of the standard controls.</summary>
public sealed class GuiSkin
{
    public const int DEFAULT_FONT_SIZE = 12;

    /// <summary>
    /// Alpha 0.85 lets a little of what lies behind the panel show through.
    /// </summary>
    private static readonly Color _panel = new(0.1f, 0.1f, 0.12f, 0.85f);
    private static readonly Color _control = new(0.27f, 0.28f, 0.31f, 1f);
    private static readonly Color _controlHover = new(0.36f, 0.37f, 0.41f, 1f);
    private static readonly Color _controlActive = new(0.2f, 0.21f, 0.24f, 1f);
    private static readonly Color _controlOn = new(0.3f, 0.45f, 0.7f, 1f);

    /// <summary>
    /// The styles below leave their own FontSize at 0, so this one value sets the text size for
    /// them together.
    /// </summary>
    public int FontSize { get; set; } = DEFAULT_FONT_SIZE;

    public GuiStyle Box { get; set; } = new() { Name = "box", Background = _panel, Alignment = TextAnchor.UpperCenter, Padding = new GuiOffset(6, 6, 6, 6) };

    /// <summary>
    /// The one default style that wraps. Its height therefore depends on the width it is given.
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
    /// The left padding of 18 pushes the text right: a toggle 100 wide leaves 100 - 18 - 2 = 80 for
    /// it.
    /// </summary>
    public GuiStyle Toggle { get; set; } = new() { Name = "toggle", Alignment = TextAnchor.MiddleLeft, Padding = new GuiOffset(18, 2, 2, 2), Background = _control, HoverBackground = _controlHover, OnBackground = _controlOn };

    /// <summary>
    /// RichText is off so that tags a user types stay visible as plain characters.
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
    /// The top padding of 22 keeps the content below the title text, which is anchored at the top
    /// centre. A 200 by 100 window leaves 184 by 70 inside.
    /// </summary>
    public GuiStyle Window { get; set; } = new()
    {
        Name = "window",
        Background = new Color(0.14f, 0.14f, 0.16f, 0.95f),
        Alignment = TextAnchor.UpperCenter,
        Padding = new GuiOffset(8, 8, 22, 8),
    };

    /// <summary>
    /// Only the height is fixed; StretchWidth keeps its default of true, so layout can widen the
    /// slider.
    /// </summary>
    public GuiStyle HorizontalSlider { get; set; } = new() { Name = "horizontalslider", Background = new Color(0.07f, 0.07f, 0.08f, 1f), FixedHeight = 14 };

    public GuiStyle HorizontalSliderThumb { get; set; } = new() { Name = "horizontalsliderthumb", Background = new Color(0.75f, 0.75f, 0.78f, 1f), HoverBackground = Color.White, FixedWidth = 10 };

    /// <summary>
    /// The width equals GuiSystem.SCROLLBAR_SIZE but is a separate literal, so changing one leaves
    /// the other as it was.
    /// </summary>
    public GuiStyle Scrollbar { get; set; } = new() { Name = "scrollbar", Background = new Color(0.07f, 0.07f, 0.08f, 0.9f), FixedWidth = 12 };

    public GuiStyle ScrollbarThumb { get; set; } = new() { Name = "scrollbarthumb", Background = new Color(0.5f, 0.5f, 0.55f, 1f), HoverBackground = new Color(0.65f, 0.65f, 0.7f, 1f) };

    /// <summary>
    /// Clear background and zero padding, so by default the view adds no fill and no inset.
    /// </summary>
    public GuiStyle ScrollView { get; set; } = new() { Name = "scrollview" };
}
