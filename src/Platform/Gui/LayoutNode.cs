/*
 * Mutable record of one element in the layout tree, holding its size wishes, its children and its
 * resulting rectangle; Reset returns it to a blank state so that an instance can be reused.
 */
namespace Platform.Gui;

internal sealed class LayoutNode
{
    public LayoutKind Kind;
    public float PrefWidth;
    public float PrefHeight;
    public float FixedWidth;
    public float FixedHeight;
    public float MinWidth;
    public float MinHeight;
    public bool ExpandWidth;
    public bool ExpandHeight;
    public float Spacing;
    public GuiOffset Padding;
    public GuiStyle? Style;

    /// <summary>A leaf's text, kept so a wrapping text can be measured again at the width it is given.</summary>
    public string? Text;
    public readonly List<LayoutNode> Children = [];
    public LayoutNode? Content;
    public GuiRect Rect;
    public float MeasuredWidth;
    public float MeasuredHeight;
    public int Cursor;

    public bool IsGroup => Kind is LayoutKind.Vertical or LayoutKind.Horizontal;

    public void Reset(LayoutKind kind)
    {
        Kind = kind;
        PrefWidth = PrefHeight = MinWidth = MinHeight = 0f;
        // Minus one cannot be mistaken for a real size of 0.
        FixedWidth = FixedHeight = -1f;
        ExpandWidth = ExpandHeight = false;
        Spacing = 0f;
        Padding = default;
        Style = null;
        Text = null;
        // Clearing keeps the list's capacity for reuse. The child nodes are only dropped, not
        // reset.
        Children.Clear();
        Content = null;
        Rect = default;
        MeasuredWidth = MeasuredHeight = 0f;
        Cursor = 0;
    }
}
