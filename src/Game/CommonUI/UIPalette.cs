/*
 * Holds fixed colours as float components from 0 to 1; a fourth number, where given, is the
 * opacity, so Dim at 0.72 lets about 28% of what lies behind show through. The fields are
 * readonly, so no caller can reassign a shared colour.
 */
using Platform.Mathematics;

/// <summary>The flat colours of the shared interface templates.</summary>
public static class UIPalette
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static readonly Color Panel = new(0.13f, 0.15f, 0.22f);
    public static readonly Color PanelEdge = new(0.36f, 0.42f, 0.58f);
    public static readonly Color Header = new(0.2f, 0.24f, 0.36f);
    public static readonly Color Text = new(0.95f, 0.96f, 1f);
    public static readonly Color SubtleText = new(0.65f, 0.7f, 0.8f);
    public static readonly Color Accent = new(1f, 0.78f, 0.25f);
    public static readonly Color Toast = new(0.62f, 0.13f, 0.13f, 0.95f);
    public static readonly Color Badge = new(0.06f, 0.07f, 0.1f, 0.85f);
    public static readonly Color Button = new(0.95f, 0.55f, 0.15f);
    public static readonly Color Tint = new(0.03f, 0.03f, 0.05f, 0.72f);
}
