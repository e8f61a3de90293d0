/*
 * Turns local rectangles and style colours into draw commands, appended to _bucket, which Window
 * points at its own list while it runs. Rectangles go through ToScreen and colours through the
 * tints here, and the layout pass emits nothing.
 */
using Platform.Mathematics;

namespace Platform.Gui;

public sealed partial class GuiSystem
{
    private void DrawRect(GuiRect local, Color color)
    {
        if (_layoutPass || color.A <= 0f)
        {
            return;
        }

        _bucket.Add(new GuiDrawCommand { Kind = GuiCommandKind.Rect, Rect = ToScreen(local), Color = color });
    }

    private void DrawBackground(GuiRect local, Color styleColor) => DrawRect(local, styleColor * BackgroundTint * Tint);

    private void DrawText(GuiRect local, string? text, GuiStyle style, Color textColor, bool padded = true)
    {
        if (_layoutPass || string.IsNullOrEmpty(text))
        {
            return;
        }

        var scale = ScaleY;
        _bucket.Add(new GuiDrawCommand
        {
            Kind = GuiCommandKind.Text,
            Rect = ToScreen(padded ? local.Inset(style.Padding) : local),
            Color = textColor * ContentTint * Tint,
            Text = text,
            FontSize = FontSizeOf(style) * scale,
            Alignment = style.Alignment,
            Bold = style.Bold,
            Italic = style.Italic,
            RichText = style.RichText,
            WordWrap = style.WordWrap,
        });
    }

    /// <summary>
    /// Length of the matrix's second row, the stretch of one unit down: rotation alone leaves 1,
    /// doubling gives 2, so text scales with the interface.
    /// </summary>
    private float ScaleY => MathF.Sqrt(_matrix.M21 * _matrix.M21 + _matrix.M22 * _matrix.M22);

    internal int FontSizeOf(GuiStyle style) => style.FontSize > 0 ? style.FontSize : Skin.FontSize;

    /// <summary>
    /// Intersecting keeps a nested clip from reaching outside its parent. _clip changes in both
    /// passes; PopClipCommand only emits the command, so the caller must restore _clip itself.
    /// </summary>
    private void PushClip(GuiRect screen)
    {
        _clip = GuiRect.Intersect(_clip, screen);
        if (!_layoutPass)
        {
            _bucket.Add(new GuiDrawCommand { Kind = GuiCommandKind.PushClip, Rect = _clip });
        }
    }

    private void PopClipCommand()
    {
        if (!_layoutPass)
        {
            _bucket.Add(new GuiDrawCommand { Kind = GuiCommandKind.PopClip });
        }
    }
}
