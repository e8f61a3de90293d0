/*
 * Turns a string into positioned runs of text in two stages. Build walks the text and, at each
 * line break or tag, hands the span before it to Flush, which measures it, wraps it and records
 * pieces with an X relative to their line. Once the line sizes are final, Place moves the pieces
 * into the rectangle according to the anchor. The lists are instance state that each Build
 * overwrites, so read the results before building again. Pieces hold offsets into the source text,
 * so a reader needs that same string.
 */
using Platform.Mathematics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Gui;

/// <summary>
/// Lays out rich text (&lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; or a colour
/// name, nested; "\n" breaks lines; unknown tags stay as text) into pieces inside a rectangle,
/// wrapping at spaces when asked. The layout is kept and reused, so a steady frame allocates
/// nothing here.
/// </summary>
public sealed class GuiTextLayout
{
    public const float LINE_SPACING = 1.2f;

    private readonly List<GuiTextPiece> _pieces = [];
    private readonly List<float> _lineHeights = [];
    private readonly List<float> _lineWidths = [];
    /// <summary>
    /// Stacks of the values to return to when a size or colour tag closes.
    /// </summary>
    private readonly List<float> _sizes = [];
    private readonly List<Color> _colors = [];
    /// <summary>
    /// Parallel to _pieces: entry p is the line of piece p, so both lists must grow and clear
    /// together.
    /// </summary>
    private readonly List<int> _pieceLines = [];

    public IReadOnlyList<GuiTextPiece> Pieces => _pieces;

    public int LineCount => _lineHeights.Count;

    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Characters shown (tags excluded, line breaks excluded).</summary>
    public int CharacterCount { get; private set; }

    /// <summary>
    /// Held in a field so that Build's default measure does not create a delegate on each call.
    /// </summary>
    private static readonly GuiMeasure _fontWidth = FontWidth;

    /// <summary>
    /// Width from the interface font's own advances (the runtime's default font), so layout
    /// headless and drawing in the window agree.
    /// </summary>
    public static float FontWidth(string text, int start, int length, float size, bool bold)
    {
        var font = Platform.UI.UiSystem.Current.DefaultFont;
        var width = 0f;
        for (var i = start; i < start + length; i++)
        {
            var c = text[i];
            // A surrogate pair counts as one codepoint, and ++i steps over its second half. A high
            // surrogate that ends the range is measured by itself.
            var codepoint = char.IsHighSurrogate(c) && i + 1 < start + length ? char.ConvertToUtf32(c, text[++i]) : c;
            // A pictograph of the symbol face has that face's advance, at its own scale.
            var face = font.Face(bold, italic: false, codepoint);
            width += face.Advance(codepoint) * face.Scale(size);
        }

        return width;
    }

    public void Build(string? text, float fontSize, Color color, bool bold, bool italic, bool richText, bool wordWrap,
        TextAnchor alignment, GuiRect rect, GuiMeasure? measure = null)
    {
        measure ??= _fontWidth;
        _pieces.Clear();
        _pieceLines.Clear();
        _lineHeights.Clear();
        _lineWidths.Clear();
        _sizes.Clear();
        _colors.Clear();
        CharacterCount = 0;
        text ??= string.Empty;

        // Bold and italic are depths, not flags: after two nested bold tags, one closing tag
        // lowers 2 to 1 and the text stays bold. A base weight of bold starts at 1.
        var state = new Style { Size = fontSize, Color = color, Bold = bold ? 1 : 0, Italic = italic ? 1 : 0 };
        var x = 0f;
        // Flush and AddPiece write to the last line, so one must exist first. Empty text therefore
        // still has one line, 14.4 high at size 12.
        NewLine(fontSize);
        var i = 0;
        var spanStart = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Flush(text, spanStart, i, state, wordWrap, rect.Width, measure, ref x);
                NewLine(state.Size);
                x = 0f;
                i++;
                spanStart = i;
                continue;
            }

            // TryTag changes state in place, but the text before the tag belongs to the old style,
            // so a copy is taken for Flush.
            var before = state;
            if (richText && c == '<' && TryTag(text, i, ref state, out var tagLength, fontSize, color))
            {
                Flush(text, spanStart, i, before, wordWrap, rect.Width, measure, ref x);
                i += tagLength;
                spanStart = i;
                continue;
            }

            i++;
        }

        // The loop flushes only at breaks and tags, so the last span is still pending here.
        Flush(text, spanStart, text.Length, state, wordWrap, rect.Width, measure, ref x);
        Place(alignment, rect);
    }

    private struct Style
    {
        public float Size;
        public Color Color;
        public int Bold;
        public int Italic;
    }

    private bool TryTag(string text, int at, ref Style state, out int length, float baseSize, Color baseColor)
    {
        if (!RichTextTags.TryRead(text, at, out var tag, out var end))
        {
            length = 0;
            return false;
        }

        length = end - at;
        switch (tag.Kind)
        {
            case RichTagKind.Bold:
                state.Bold++;
                break;
            case RichTagKind.BoldEnd:
                state.Bold = Math.Max(0, state.Bold - 1);
                break;
            case RichTagKind.Italic:
                state.Italic++;
                break;
            case RichTagKind.ItalicEnd:
                state.Italic = Math.Max(0, state.Italic - 1);
                break;
            case RichTagKind.Size:
                _sizes.Add(state.Size);
                state.Size = tag.SizeFrom(state.Size);
                break;
            case RichTagKind.SizeEnd:
                // A closing tag with nothing on the stack falls back to the size given to Build.
                state.Size = _sizes.Count > 0 ? Pop(_sizes) : baseSize;
                break;
            case RichTagKind.Color:
                _colors.Add(state.Color);
                state.Color = tag.Color;
                break;
            case RichTagKind.ColorEnd:
                state.Color = _colors.Count > 0 ? Pop(_colors) : baseColor;
                break;
        }

        return true;
    }

    private static T Pop<T>(List<T> list)
    {
        var v = list[^1];
        list.RemoveAt(list.Count - 1);
        return v;
    }

    private void NewLine(float size)
    {
        // This is a starting height that Flush can only raise; a blank line keeps it, at the size
        // current when the line began.
        _lineHeights.Add(size * LINE_SPACING);
        _lineWidths.Add(0f);
    }

    /// <summary>Adds text[from..to) in one style, word by word when wrapping.</summary>
    private void Flush(string text, int from, int to, Style style, bool wrap, float maxWidth, GuiMeasure measure, ref float x)
    {
        var i = from;
        while (i < to)
        {
            // A chunk is a word plus the spaces after it, or just spaces when the span starts with
            // them. It holds at least one character, so the loop advances.
            var end = i;
            while (end < to && text[end] != ' ')
            {
                end++;
            }

            while (end < to && text[end] == ' ')
            {
                end++;
            }

            var bold = style.Bold > 0;
            var width = measure(text, i, end - i, style.Size, bold);
            // The first chunk of a line is placed without a check, so a word wider than the
            // rectangle overflows instead of leaving an empty line. A width of 0 or less turns
            // wrapping off.
            if (wrap && x > 0f && maxWidth > 0f)
            {
                // Trailing spaces do not count towards the fit. With x 60, a 40 wide word, a 4
                // wide space and a limit of 100, the word stays, since 60 + 40 is not above 100.
                var trimmed = end;
                while (trimmed > i && text[trimmed - 1] == ' ')
                {
                    trimmed--;
                }

                if (x + measure(text, i, trimmed - i, style.Size, bold) > maxWidth)
                {
                    NewLine(style.Size);
                    x = 0f;
                }
            }

            AddPiece(i, end - i, x, style);
            x += width;
            var line = _lineHeights.Count - 1;
            _lineHeights[line] = Math.Max(_lineHeights[line], style.Size * LINE_SPACING);
            // The width includes trailing spaces, 104 in that case, and Place aligns the line by
            // it.
            _lineWidths[line] = Math.Max(_lineWidths[line], x);
            CharacterCount += end - i;
            i = end;
        }
    }

    private void AddPiece(int start, int length, float x, Style style)
    {
        var line = _lineHeights.Count - 1;
        // Joins a chunk to the previous piece when line and style match and the source is
        // contiguous. A tag in between leaves a gap in the offsets, so pieces on either side of it
        // stay apart.
        if (_pieces.Count > 0 && _pieceLines[^1] == line)
        {
            var last = _pieces[^1];
            if (last.Start + last.Length == start && last.Size == style.Size && last.Bold == style.Bold > 0 && last.Italic == style.Italic > 0 && last.Color == style.Color)
            {
                last.Length += length;
                _pieces[^1] = last;
                return;
            }
        }

        _pieces.Add(new GuiTextPiece { Start = start, Length = length, X = x, Size = style.Size, Bold = style.Bold > 0, Italic = style.Italic > 0, Color = style.Color });
        _pieceLines.Add(line);
    }

    private void Place(TextAnchor alignment, GuiRect rect)
    {
        var total = 0f;
        var widest = 0f;
        for (var l = 0; l < _lineHeights.Count; l++)
        {
            total += _lineHeights[l];
            widest = Math.Max(widest, _lineWidths[l]);
        }

        Width = widest;
        Height = total;
        // Relies on TextAnchor being numbered row by row, three to a row: value 5 gives column 2
        // and row 1, so right-aligned and vertically centred.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = rect.Y + row switch
        {
            1 => (rect.Height - total) / 2f,
            2 => rect.Height - total,
            _ => 0f,
        };

        var lineTop = top;
        var lineIndex = 0;
        for (var p = 0; p < _pieces.Count; p++)
        {
            var line = _pieceLines[p];
            // A loop rather than a single step, because blank lines have no piece but still take
            // up height.
            while (lineIndex < line)
            {
                lineTop += _lineHeights[lineIndex];
                lineIndex++;
            }

            var piece = _pieces[p];
            var shift = column switch
            {
                1 => (rect.Width - _lineWidths[line]) / 2f,
                2 => rect.Width - _lineWidths[line],
                _ => 0f,
            };
            // Adds to the line-relative X, so Place may run only once per Build. The shift is
            // negative when the line is wider than the rectangle.
            piece.X += rect.X + shift;
            // Bottoms line up: smaller text sits on the line's base, not its top.
            piece.Y = lineTop + _lineHeights[line] - piece.Size * LINE_SPACING;
            _pieces[p] = piece;
        }
    }
}
