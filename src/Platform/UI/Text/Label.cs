using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Text in a rectangle: font, size, style, alignment, wrapping, overflow and rich-text tags
/// (see <see cref="TextLayout"/>). The layout is redone only when the text, its settings or the
/// rectangle's size change. <see cref="MaxVisibleCharacters"/> shows only the first characters
/// (counted without tags, spaces and line breaks included), for typewriter effects.
/// </summary>
public sealed class Label : Graphic
{
    [Saved]
    private string _text = string.Empty;

    [Saved]
    private float _fontSize = 36f;

    [Saved]
    private UiFont? _font;

    [Saved]
    private FontStyle _fontStyle;

    [Saved]
    private TextAnchor _alignment = TextAnchor.UpperLeft;

    [Saved]
    private bool _wordWrapping = true;

    [Saved]
    private TextOverflow _overflow;

    [Saved]
    private bool _richText = true;

    [Saved]
    private float _lineSpacing = 1f;

    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    private bool _dirty = true;
    private bool _measureDirty = true;
    private RectangleF _laidOutIn;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    /// <summary>The em size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value > 0f ? value : 1f);
    }

    /// <summary>The font family (the default font when none is set).</summary>
    public UiFont Font
    {
        get => _font ??= UiSystem.Current.DefaultFont;
        set => Set(ref _font, value);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool WordWrapping
    {
        get => _wordWrapping;
        set => Set(ref _wordWrapping, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>Line height as a multiple of the font's own line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>The alpha of <see cref="Graphic.Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Characters drawn from the start; the rest stay laid out but hidden.</summary>
    [field: Saved]
    public int MaxVisibleCharacters { get; set; } = int.MaxValue;

    [field: Saved]
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    [field: Saved]
    public float OutlineWidth { get; set; }

    /// <summary>Characters after layout (tags removed; spaces and line breaks count).</summary>
    public int CharacterCount
    {
        get
        {
            EnsureLayout();
            return _layout.CharacterCount;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _layout.LineCount;
        }
    }

    /// <summary>The laid-out characters, in local coordinates.</summary>
    public ReadOnlySpan<LaidGlyph> Glyphs
    {
        get
        {
            EnsureLayout();
            return _layout.Glyphs;
        }
    }

    /// <summary>Width of the text without wrapping.</summary>
    public override float PreferredWidth
    {
        get
        {
            if (_measureDirty)
            {
                _measure.Layout(_text, Font, _fontSize, _fontStyle, _richText, default, wrap: false, TextAnchor.UpperLeft, TextOverflow.Overflow, _lineSpacing);
                _measureDirty = false;
            }

            return _measure.Width;
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public override float PreferredHeight
    {
        get
        {
            EnsureLayout();
            return _layout.Height;
        }
    }

    /// <summary>Lays the text out now (the layout is otherwise made when first needed).</summary>
    public void ForceMeshUpdate()
    {
        _dirty = true;
        EnsureLayout();
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
            _measureDirty = true;
        }
    }

    private void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        if (!_dirty && rect == _laidOutIn)
        {
            return;
        }

        _layout.Layout(_text, Font, _fontSize, _fontStyle, _richText, rect, _wordWrapping, _alignment, _overflow, _lineSpacing);
        _laidOutIn = rect;
        _dirty = false;
    }

    protected override void OnPopulate(in UiDrawContext context)
    {
        EnsureLayout();
        var glyphs = _layout.Glyphs;
        var limit = MaxVisibleCharacters;
        var color = context.Color;
        if (OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            var outline = OutlineColor with { A = OutlineColor.A * color.A };
            var w = OutlineWidth;
            Span<Vector2> offsets = [new(-w, 0f), new(w, 0f), new(0f, -w), new(0f, w), new(-w, -w), new(w, w), new(-w, w), new(w, -w)];
            foreach (var offset in offsets)
            {
                DrawGlyphs(context, glyphs, limit, outline, offset, outlinePass: true);
            }
        }

        DrawGlyphs(context, glyphs, limit, color, Vector2.Zero, outlinePass: false);
    }

    private static void DrawGlyphs(in UiDrawContext context, ReadOnlySpan<LaidGlyph> glyphs, int limit, Color color, Vector2 offset, bool outlinePass)
    {
        foreach (ref readonly var g in glyphs)
        {
            if (g.CharIndex >= limit)
            {
                break;
            }

            if (g.Hidden)
            {
                continue;
            }

            var c = outlinePass || !g.HasColor ? color : g.Color with { A = g.Color.A * color.A };
            if (g.Missing)
            {
                DrawPlaceholder(context, g, c, offset);
            }
            else
            {
                context.Glyph(g.Face, g.Codepoint, g.Size, g.Pen + offset, c);
            }
        }
    }

    // A missing glyph is an outlined box the size of a capital letter.
    private static void DrawPlaceholder(in UiDrawContext context, in LaidGlyph g, Color color, Vector2 offset)
    {
        var x0 = g.Pen.X + offset.X + g.Advance * 0.12f;
        var x1 = g.Pen.X + offset.X + g.Advance * 0.88f;
        var y0 = g.Pen.Y + offset.Y;
        var y1 = y0 + g.Size * 0.72f;
        var t = MathF.Max(1f, g.Size * 0.06f);
        var uv = new RectangleF(0f, 0f, 1f, 1f);
        context.Quad(new RectangleF(x0, y0, x1 - x0, t), uv, null, color);
        context.Quad(new RectangleF(x0, y1 - t, x1 - x0, t), uv, null, color);
        context.Quad(new RectangleF(x0, y0 + t, t, y1 - y0 - 2f * t), uv, null, color);
        context.Quad(new RectangleF(x1 - t, y0 + t, t, y1 - y0 - 2f * t), uv, null, color);
    }

    /// <summary>The local point after the <paramref name="index"/>-th character (the caret of a text input).</summary>
    public Vector2 CaretPosition(int index)
    {
        EnsureLayout();
        var glyphs = _layout.Glyphs;
        if (glyphs.Length == 0)
        {
            var rect = RectTransform.Rect;
            var column = (int)_alignment % 3;
            var x = column == 0 ? rect.X : column == 1 ? rect.X + rect.Width / 2f : rect.XMax;
            var row = (int)_alignment / 3;
            var k = Font.Regular.Scale(_fontSize);
            var top = row == 0 ? rect.YMax : row == 1 ? rect.Y + rect.Height / 2f + (Font.Regular.Ascender - Font.Regular.Descender) * k / 2f : rect.Y + (Font.Regular.Ascender - Font.Regular.Descender) * k;
            return new Vector2(x, top - Font.Regular.Ascender * k);
        }

        if (index <= 0)
        {
            return glyphs[0].Pen;
        }

        ref readonly var g = ref glyphs[Math.Min(index, glyphs.Length) - 1];
        return g.Pen + new Vector2(g.Advance, 0f);
    }
}
