/*
 * Runs the basic controls: an interactive one takes an id, handles its input, emits its drawing
 * and returns the outcome to the caller, who keeps the value. The id links a control to the shared
 * _hotControl (mouse) and _keyboardControl (typing) across calls. Input is acted on outside the
 * layout pass, and changes are made before drawing, so the new state shows at once.
 */
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Gui;

public sealed partial class GuiSystem
{
    internal void Label(GuiRect rect, string? text, GuiStyle style) => DrawText(rect, text, style, style.TextColor);

    internal void Box(GuiRect rect, string? text, GuiStyle style)
    {
        DrawBackground(rect, style.Background);
        DrawText(rect, text, style, style.TextColor);
    }

    internal bool Button(GuiRect rect, string? text, GuiStyle style, bool on = false)
    {
        var id = NextControlId();
        TakePress(id, rect);
        var hover = Hover(rect);
        // A click needs the release to come over the control that is still hot; pressing here and
        // letting go elsewhere does nothing.
        var clicked = !_layoutPass && _mouseUp && _hotControl == id && hover;
        // Held wins, even with the pointer off the button, then on, then hover. A fully
        // transparent on or hover colour falls through to the next choice.
        var background = _hotControl == id && _mouseHeld ? style.ActiveBackground
            : on && style.OnBackground.A > 0f ? style.OnBackground
            : hover && style.HoverBackground.A > 0f ? style.HoverBackground
            : style.Background;
        DrawBackground(rect, background);
        DrawText(rect, text, style, on ? style.OnTextColor : style.TextColor);
        return clicked;
    }

    internal bool Toggle(GuiRect rect, bool value, string? text, GuiStyle style)
    {
        var id = NextControlId();
        TakePress(id, rect);
        var hover = Hover(rect);
        if (!_layoutPass && _mouseUp && _hotControl == id && hover)
        {
            value = !value;
        }

        // Centred vertically: in a rectangle 20 high the box starts 3 pixels down.
        var box = new GuiRect(rect.X + 2f, rect.Y + (rect.Height - 14f) / 2f, 14f, 14f);
        DrawBackground(box, hover && style.HoverBackground.A > 0f ? style.HoverBackground : style.Background);
        if (value)
        {
            DrawBackground(new GuiRect(box.X + 3f, box.Y + 3f, 8f, 8f), style.OnBackground.A > 0f ? style.OnBackground : Color.White);
        }

        DrawText(rect, text, style, value ? style.OnTextColor : style.TextColor);
        return value;
    }

    /// <summary>
    /// The ends may be given in either order: left 10 and right 0 make the value fall as the thumb
    /// moves right, with lo and hi serving the clamp.
    /// </summary>
    internal float HorizontalSlider(GuiRect rect, float value, float left, float right, GuiStyle slider, GuiStyle thumb)
    {
        var id = NextControlId();
        TakePress(id, rect);
        var lo = Math.Min(left, right);
        var hi = Math.Max(left, right);
        var thumbWidth = thumb.FixedWidth > 0f ? thumb.FixedWidth : 10f;
        // The distance the thumb's left edge can travel, at least 1 because it is a divisor below.
        var track = Math.Max(1f, rect.Width - thumbWidth);
        if (!_layoutPass && _hotControl == id && (_mouseHeld || _mouseUp))
        {
            // Half a thumb is taken off so the thumb centres on the pointer: width 110 and thumb
            // 10 give track 100, and a pointer 55 in gives (55 - 5) / 100 = 0.5.
            var t = Math.Clamp((LocalMouse.X - rect.X - thumbWidth / 2f) / track, 0f, 1f);
            value = left + (right - left) * t;
        }

        // NaN would pass through Clamp unchanged, so non-finite values are replaced first.
        value = Math.Clamp(float.IsFinite(value) ? value : lo, lo, hi);
        var share = right == left ? 0f : (value - left) / (right - left);
        DrawBackground(rect, slider.Background);
        var thumbRect = new GuiRect(rect.X + share * track, rect.Y, thumbWidth, rect.Height);
        DrawBackground(thumbRect, Hover(rect) && thumb.HoverBackground.A > 0f ? thumb.HoverBackground : thumb.Background);
        return value;
    }

    internal string TextField(GuiRect rect, string? text, int maxLength, GuiStyle style)
    {
        text ??= string.Empty;
        var id = NextControlId();
        // An unused press inside takes the focus; outside, it clears the focus only if this field
        // holds it, leaving another field's alone.
        if (!_layoutPass && _mouseDown && !_downUsed)
        {
            if (Hover(rect))
            {
                _downUsed = true;
                _keyboardControl = id;
            }
            else if (_keyboardControl == id)
            {
                _keyboardControl = 0;
            }
        }

        var focused = !_layoutPass && _keyboardControl == id;
        if (focused)
        {
            text = Edit(text, maxLength);
        }

        DrawBackground(rect, focused ? style.ActiveBackground : Hover(rect) ? style.HoverBackground : style.Background);
        DrawText(rect, text, style, style.TextColor);
        if (focused)
        {
            // A caret after the text.
            var inner = rect.Inset(style.Padding);
            var width = GuiTextLayout.FontWidth(text, 0, text.Length, FontSizeOf(style), style.Bold);
            // The caret stops one pixel short of the inner right edge when the text is wider than
            // the field.
            DrawRect(new GuiRect(Math.Min(inner.X + width + 1f, inner.XMax - 1f), inner.Y, 1f, inner.Height), style.TextColor * ContentTint * Tint);
        }

        return text;
    }

    /// <summary>
    /// Submitting drops the focus and returns the text untouched. Otherwise backspace comes before
    /// typing: "abc" with a backspace and a typed "d" gives "abd". A negative maxLength means no
    /// limit; text already over the limit is not cut, it just takes no more.
    /// </summary>
    private string Edit(string text, int maxLength)
    {
        if (_submit)
        {
            _keyboardControl = 0;
            return text;
        }

        if (_backspace && text.Length > 0)
        {
            text = text[..^1];
        }

        if (_typed.Length > 0)
        {
            foreach (var c in _typed)
            {
                if (!char.IsControl(c) && (maxLength < 0 || text.Length < maxLength))
                {
                    text += c;
                }
            }

            // One field takes what was typed.
            _typed = string.Empty;
        }

        return text;
    }

    internal int SelectionGrid(GuiRect rect, int selected, ReadOnlySpan<string> texts, int xCount, GuiStyle style)
    {
        if (texts.Length == 0)
        {
            return selected;
        }

        xCount = Math.Max(1, xCount);
        // Rounds up: 7 texts in 3 columns make (7 + 2) / 3 = 3 rows.
        var rows = (texts.Length + xCount - 1) / xCount;
        const float spacing = 4f;
        var w = (rect.Width - spacing * (xCount - 1)) / xCount;
        var h = (rect.Height - spacing * (rows - 1)) / rows;
        var result = selected;
        for (var i = 0; i < texts.Length; i++)
        {
            var cell = new GuiRect(rect.X + (i % xCount) * (w + spacing), rect.Y + (i / xCount) * (h + spacing), w, h);
            // Cells compare with the incoming selection, so a new choice is highlighted once the
            // caller passes it back. The loop runs on after a click so that each cell still takes
            // its id and is drawn.
            if (Button(cell, texts[i], style, on: i == selected))
            {
                result = i;
            }
        }

        return result;
    }

    internal void DrawTexture(GuiRect rect, Texture2D? texture)
    {
        if (_layoutPass)
        {
            return;
        }

        _bucket.Add(new GuiDrawCommand { Kind = GuiCommandKind.Texture, Rect = ToScreen(rect), Color = Tint, Texture = texture });
    }
}
