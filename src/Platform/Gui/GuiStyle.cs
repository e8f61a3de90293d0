using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Gui;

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
