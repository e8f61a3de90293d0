/*
 * Turns a string into positioned glyphs in three passes over shared buffers, with a fourth for
 * overflow. Parse reads tags and fills the glyphs with face, size, colour and advance; BreakLines
 * groups them into line ranges; Place gives each glyph its pen position; Truncate then hides or
 * replaces what does not fit. Each pass relies on the results of the one before, so their order
 * matters. Y grows upwards, so lines are placed from the top down by subtracting heights. The
 * counts, not the array lengths, say which entries belong to the current text.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Lays out text with the tags &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; and &lt;color=#RRGGBB[AA]&gt;
/// (nested, each closed by its end tag), "\n" line breaks, word wrapping and alignment, from the
/// advances of the font's own tables. Unknown tags stay as text. Buffers are kept between
/// layouts, so laying out the same text again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// The arrays double when full and do not shrink. Entries past the current counts hold
    /// leftovers from earlier texts.
    /// </summary>
    private LaidGlyph[] _glyphs = new LaidGlyph[32];
    private LineInfo[] _lines = new LineInfo[4];
    /// <summary>
    /// Holds the sizes of the open size tags, innermost last. The base size is not in it, so an
    /// empty stack means the base size applies.
    /// </summary>
    private float[] _sizeStack = new float[8];
    private Color[] _colorStack = new Color[8];

    /// <summary>
    /// One line covers the glyphs from First up to but not including End. Width leaves out trailing
    /// blanks, Ascent is the distance from Top down to the baseline, and Height includes the line
    /// spacing.
    /// </summary>
    private struct LineInfo
    {
        public int First;
        public int End;
        public float Width;
        public float Ascent;
        public float Height;
        public float Top;
    }

    /// <summary>
    /// Counts laid-out characters, including spaces, line breaks and hidden ones. Tags and "\r" are
    /// left out, and a surrogate pair counts once.
    /// </summary>
    public int CharacterCount { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines together.</summary>
    public float Height { get; private set; }

    /// <summary>
    /// A view into the reused buffer, not a copy: read it before the next Layout, which overwrites
    /// the entries or moves to a larger array.
    /// </summary>
    public ReadOnlySpan<LaidGlyph> Glyphs => _glyphs.AsSpan(0, CharacterCount);

    /// <summary>Lays the text out in a rectangle (local coordinates); wrapping uses its width.</summary>
    public void Layout(string text, UiFont font, float size, FontStyle style, bool richText, RectangleF rect, bool wrap, TextAnchor alignment, TextOverflow overflow, float lineSpacing)
    {
        Parse(text, font, size, style, richText);
        // An infinite width means no advance can overflow, so lines then end at "\n" alone.
        BreakLines(wrap ? rect.Width : float.PositiveInfinity, lineSpacing);
        Place(rect, alignment);
        if (overflow != TextOverflow.Overflow)
        {
            Truncate(rect, alignment, overflow == TextOverflow.Ellipsis);
        }
    }

    /// <summary>
    /// Walks the text once, consuming a tag, a surrogate pair or a single char per step. Bold and
    /// italic are nesting counts rather than flags, so after "&lt;b&gt;&lt;b&gt;" a single
    /// "&lt;/b&gt;" still leaves the text bold.
    /// </summary>
    private void Parse(string text, UiFont font, float baseSize, FontStyle style, bool richText)
    {
        var count = 0;
        var bold = (style & FontStyle.Bold) != 0 ? 1 : 0;
        var italic = (style & FontStyle.Italic) != 0 ? 1 : 0;
        var sizeDepth = 0;
        var colorDepth = 0;
        var size = baseSize;
        var i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<' && TryTag(text, i, ref bold, ref italic, ref sizeDepth, ref colorDepth, ref size, baseSize, out var tagEnd))
            {
                i = tagEnd;
                continue;
            }

            int codepoint;
            // A lone surrogate fails this test and goes through as a single codepoint of its own
            // value.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else
            {
                codepoint = text[i];
                i++;
            }

            // Dropping "\r" makes "\r\n" a single line break.
            if (codepoint == '\r')
            {
                continue;
            }

            if (count == _glyphs.Length)
            {
                Array.Resize(ref _glyphs, _glyphs.Length * 2);
            }

            // Take the reference after the resize, since resizing replaces the array. Entries are
            // reused, so each field must be written again; Line and Pen follow in AddLine and
            // Place.
            ref var g = ref _glyphs[count];
            var face = font.Face(bold > 0, italic > 0, codepoint);
            g.Codepoint = codepoint;
            g.Face = face;
            g.Size = size;
            g.HasColor = colorDepth > 0;
            g.Color = colorDepth > 0 ? _colorStack[colorDepth - 1] : default;
            g.CharIndex = count;
            // Control characters, such as "\n" and tab, are not reported as missing glyphs.
            g.Missing = codepoint >= ' ' && !face.HasGlyph(codepoint);
            g.Hidden = codepoint is '\n' or ' ' or '\t' or '\u00A0';
            // A tab is as wide as four spaces, whatever its position in the line. A line break
            // takes no width but keeps its face and size, which later give an empty line its
            // height.
            g.Advance = codepoint == '\n' ? 0f : face.Advance(codepoint == '\t' ? ' ' : codepoint) * face.Scale(size) * (codepoint == '\t' ? 4 : 1);
            count++;
        }

        CharacterCount = count;
    }

    /// <summary>
    /// Applies a tag to the running state, or returns false so that its "&lt;" is laid out as text.
    /// End tags without an opening leave depths at zero.
    /// </summary>
    private bool TryTag(string text, int start, ref int bold, ref int italic, ref int sizeDepth, ref int colorDepth, ref float size, float baseSize, out int end)
    {
        if (!RichTextTags.TryRead(text, start, out var tag, out end))
        {
            return false;
        }

        switch (tag.Kind)
        {
            case RichTagKind.Bold:
                bold++;
                break;
            case RichTagKind.BoldEnd:
                bold = Math.Max(0, bold - 1);
                break;
            case RichTagKind.Italic:
                italic++;
                break;
            case RichTagKind.ItalicEnd:
                italic = Math.Max(0, italic - 1);
                break;
            case RichTagKind.Size:
                // The resolved size is pushed, not the percentage. From a base of 20, two nested
                // 50% tags give 10 and then 5, and their end tags go back to 10 and 20.
                size = tag.SizeFrom(size);
                Push(ref _sizeStack, ref sizeDepth, size);
                break;
            case RichTagKind.SizeEnd:
                if (sizeDepth > 0)
                {
                    sizeDepth--;
                    size = sizeDepth > 0 ? _sizeStack[sizeDepth - 1] : baseSize;
                }

                break;
            case RichTagKind.Color:
                Push(ref _colorStack, ref colorDepth, tag.Color);
                break;
            case RichTagKind.ColorEnd:
                colorDepth = Math.Max(0, colorDepth - 1);
                break;
        }

        return true;
    }

    private static void Push<T>(ref T[] stack, ref int depth, T value)
    {
        if (depth == stack.Length)
        {
            Array.Resize(ref stack, stack.Length * 2);
        }

        stack[depth++] = value;
    }

    /// <summary>
    /// Fills lines greedily. With advances of 10 and a width of 35, "aa bb" overflows at the first
    /// "b" (40), goes back to just after the space, and gives "aa " and "bb".
    /// </summary>
    private void BreakLines(float maxWidth, float lineSpacing)
    {
        var lines = 0;
        var start = 0;
        var count = CharacterCount;
        // The second condition gives an empty text one line, of zero height because there is no
        // glyph to take a height from.
        while (start < count || lines == 0)
        {
            var width = 0f;
            var breakAt = -1;
            var end = start;
            var next = count;
            while (end < count)
            {
                ref var g = ref _glyphs[end];
                if (g.Codepoint == '\n')
                {
                    next = end + 1;
                    end++;
                    break;
                }

                // The small tolerance absorbs rounding in the sum. Requiring end > start puts at
                // least one character on each line, so a very narrow width cannot loop forever.
                // Spaces do not cause a break and may run past the edge.
                if (width + g.Advance > maxWidth + 0.001f && end > start && g.Codepoint != ' ')
                {
                    // Break after the last space of the line, or inside a word longer than the line.
                    if (breakAt > start)
                    {
                        end = breakAt;
                    }

                    next = end;
                    break;
                }

                width += g.Advance;
                if (g.Codepoint == ' ')
                {
                    breakAt = end + 1;
                }

                end++;
                next = end;
            }

            AddLine(ref lines, start, end, lineSpacing);
            start = next;
            // The final "\n" belongs to the line it ends, so the outer loop would stop without
            // adding the line that follows it.
            if (start >= count && end > 0 && end <= count && _glyphs[end - 1].Codepoint == '\n')
            {
                // A text ending in a line break has an empty last line.
                AddLine(ref lines, start, start, lineSpacing);
            }
        }

        LineCount = lines;
    }

    /// <summary>
    /// Measures the glyphs of one line and stamps them with its index. Mixed sizes share one
    /// baseline, so the tallest ascent and the tallest full height win, each taken separately.
    /// </summary>
    private void AddLine(ref int lines, int first, int end, float lineSpacing)
    {
        if (lines == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        var width = 0f;
        var lastVisible = first;
        var ascent = 0f;
        var height = 0f;
        for (var i = first; i < end; i++)
        {
            ref var g = ref _glyphs[i];
            g.Line = lines;
            var k = g.Face.Scale(g.Size);
            ascent = MathF.Max(ascent, g.Face.Ascender * k);
            height = MathF.Max(height, (g.Face.Ascender - g.Face.Descender + g.Face.LineGap) * k);
            width += g.Advance;
            if (g.Codepoint is not (' ' or '\n' or '\t'))
            {
                lastVisible = i + 1;
            }
        }

        // Trailing spaces do not count towards the width used for alignment.
        var trimmed = 0f;
        for (var i = first; i < lastVisible; i++)
        {
            trimmed += _glyphs[i].Advance;
        }

        if (height <= 0f)
        {
            // An empty line takes the height of the text around it.
            var reference = first > 0 ? first - 1 : (end < CharacterCount ? end : -1);
            if (reference >= 0)
            {
                ref var g = ref _glyphs[reference];
                var k = g.Face.Scale(g.Size);
                ascent = g.Face.Ascender * k;
                height = (g.Face.Ascender - g.Face.Descender + g.Face.LineGap) * k;
            }
        }

        // Line spacing scales the height but not the ascent, so it changes the distance to the
        // next line and not where the baseline sits below this line's top.
        _lines[lines++] = new LineInfo { First = first, End = end, Width = trimmed, Ascent = ascent, Height = height * lineSpacing };
    }

    private void Place(RectangleF rect, TextAnchor alignment)
    {
        var total = 0f;
        var widest = 0f;
        for (var l = 0; l < LineCount; l++)
        {
            total += _lines[l].Height;
            widest = MathF.Max(widest, _lines[l].Width);
        }

        Width = widest;
        Height = total;
        // The anchor's value counts row by row, three columns each: 5 gives row 1 and column 2,
        // which is centred vertically and against the right edge.
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height / 2f + total / 2f,
            _ => rect.Y + total,
        };

        for (var l = 0; l < LineCount; l++)
        {
            ref var line = ref _lines[l];
            line.Top = top;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2f,
                _ => rect.XMax - line.Width,
            };
            var baseline = top - line.Ascent;
            // Hidden glyphs get a pen position too, and trailing spaces may lie outside the
            // aligned width.
            for (var i = line.First; i < line.End; i++)
            {
                ref var g = ref _glyphs[i];
                g.Pen = new Vector2(x, baseline);
                x += g.Advance;
            }

            top -= line.Height;
        }
    }

    /// <summary>
    /// Needs the tops and pens from Place. Glyphs are hidden rather than removed, so
    /// CharacterCount, LineCount and the line ranges stay as they were, and Height still covers the
    /// hidden lines.
    /// </summary>
    private void Truncate(RectangleF rect, TextAnchor alignment, bool ellipsis)
    {
        var lastShown = -1;
        for (var l = 0; l < LineCount; l++)
        {
            var line = _lines[l];
            // Top minus Height is the line's bottom edge, which must not lie below the
            // rectangle's. The tolerance keeps a line that fits exactly.
            var fits = line.Top - line.Height >= rect.Y - 0.01f;
            if (fits)
            {
                lastShown = l;
                continue;
            }

            for (var i = line.First; i < line.End; i++)
            {
                _glyphs[i].Hidden = true;
            }
        }

        // A line wider than the rectangle (text that does not wrap) is cut at its width.
        var narrowed = false;
        var lastCut = false;
        for (var l = 0; l <= lastShown; l++)
        {
            if (_lines[l].Width > rect.Width + 0.01f)
            {
                Narrow(ref _lines[l], rect, alignment, ellipsis);
                narrowed = true;
                lastCut = l == lastShown;
            }
        }

        if (narrowed)
        {
            var widest = 0f;
            for (var l = 0; l < LineCount; l++)
            {
                widest = MathF.Max(widest, _lines[l].Width);
            }

            Width = widest;
        }

        // The dots for hidden lines are needed only if some line is hidden below one that is
        // shown, and Narrow has not already ended that line with them.
        if (!ellipsis || lastShown < 0 || lastShown == LineCount - 1 || lastCut)
        {
            return;
        }

        // Make room for "…" at the end of the last line shown.
        ref var last = ref _lines[lastShown];
        var end = last.End;
        // Blanks at the end are skipped so that the dots follow a visible character.
        while (end > last.First && _glyphs[end - 1].Codepoint is ' ' or '\n')
        {
            _glyphs[end - 1].Hidden = true;
            end--;
        }

        if (end == last.First)
        {
            return;
        }

        ref var anchor = ref _glyphs[end - 1];
        var face = anchor.Face;
        var dots = face.Advance('…') * face.Scale(anchor.Size);
        var limit = rect.XMax;
        // The dots replace the last character kept and use its pen. With pens at 0, 10, 20 and 30,
        // dots 12 wide and a limit of 40, the fourth is hidden (42) and the third becomes the dots
        // (32). The first character's slot is used even if they do not fit there.
        while (end - 1 > last.First && _glyphs[end - 1].Pen.X + dots > limit)
        {
            _glyphs[--end].Hidden = true;
        }

        ref var replaced = ref _glyphs[end - 1];
        replaced.Codepoint = '…';
        replaced.Missing = !face.HasGlyph('…');
        replaced.Hidden = false;
        replaced.Advance = dots;
    }

    // Keeps the characters that fit the rectangle's width (with "…" after them when asked), hides
    // the rest and aligns what is left again.
    private void Narrow(ref LineInfo line, RectangleF rect, TextAnchor alignment, bool ellipsis)
    {
        var cut = line.First;
        var width = 0f;
        // The caller passes lines wider than the rectangle, so this stops before the end of the
        // line and leaves a slot for the dots.
        while (cut < line.End && width + _glyphs[cut].Advance <= rect.Width + 0.01f)
        {
            width += _glyphs[cut++].Advance;
        }

        var shownEnd = cut;
        if (ellipsis)
        {
            // The dots take the slot of the first character left out, in the look of the last one kept.
            while (cut > line.First && (width + Dots(_glyphs[cut - 1]) > rect.Width + 0.01f || _glyphs[cut - 1].Codepoint is ' ' or '\t'))
            {
                width -= _glyphs[--cut].Advance;
            }

            ref var dots = ref _glyphs[cut];
            // With no character kept, the dots stay in the first slot with its own look, even if
            // they are wider than the rectangle.
            if (cut > line.First)
            {
                ref readonly var kept = ref _glyphs[cut - 1];
                (dots.Face, dots.Size, dots.HasColor, dots.Color) = (kept.Face, kept.Size, kept.HasColor, kept.Color);
            }

            dots.Codepoint = '…';
            dots.Missing = !dots.Face.HasGlyph('…');
            dots.Hidden = false;
            dots.Advance = Dots(dots);
            width += dots.Advance;
            shownEnd = cut + 1;
        }

        for (var i = shownEnd; i < line.End; i++)
        {
            _glyphs[i].Hidden = true;
        }

        // The shorter line needs aligning anew, but its baseline has not changed, so only the X of
        // each pen is written.
        var column = (int)alignment % 3;
        var x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - width) / 2f,
            _ => rect.XMax - width,
        };
        for (var i = line.First; i < shownEnd; i++)
        {
            _glyphs[i].Pen.X = x;
            x += _glyphs[i].Advance;
        }

        line.Width = width;
    }

    private static float Dots(in LaidGlyph g) => g.Face.Advance('…') * g.Face.Scale(g.Size);
}
