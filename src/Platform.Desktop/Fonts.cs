using Platform.Logging;
using Platform.UI;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Fonts from content/Fonts, rasterised once with the codepoints the game shows: Latin-1,
/// general punctuation, arrows, geometric shapes, miscellaneous symbols (★ ○ ▲ ▼ • °), dingbats
/// and the pictographs (🎯 🔥 🛡 …). Each face's atlas holds its own glyphs and, for the
/// codepoints it lacks, those of the symbol face, placed on the same baseline.
/// </summary>
public static unsafe class Fonts
{
    public const int RASTER_SIZE = 48;

    private const int GLYPH_PADDING = 4;

    private static Font? _regular;
    private static Font? _bold;

    public static Font Regular => _regular ??= Load("DejaVuSans.ttf");

    public static Font Bold => _bold ??= Load("DejaVuSans-Bold.ttf");

    public static int[] Codepoints { get; } = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
            {
                list.Add(c);
            }
        }

        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x2010, 0x2044);
        Range(0x2190, 0x21FF);
        Range(0x25A0, 0x25FF);
        Range(0x2600, 0x26FF);
        Range(0x2700, 0x27BF);
        Range(0x1F300, 0x1F6FF);
        list.Add(0x20AC);
        list.Add(0x2122);
        list.Add(0x221E);
        list.Add(0x2212);
        list.Add(0x2264);
        list.Add(0x2265);
        // Joiners and the emoji presentation selector lay out with no width.
        list.Add(0x200D);
        list.Add(0xFE0F);
        return list.ToArray();
    }

    /// <summary>A font file of content/Fonts, by file name.</summary>
    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "content", "Fonts", file);

    /// <summary>
    /// The glyphs of the face at <paramref name="path"/> for the codepoints it has, then those of
    /// the symbol face for the ones it lacks, rasterised at <see cref="RASTER_SIZE"/>; no GPU needed.
    /// A codepoint neither face has is left out (it draws as '?').
    /// </summary>
    public static GlyphTable LoadGlyphs(string path, string? symbolsPath, ReadOnlySpan<int> codepoints)
    {
        var face = FontFace.Load(path);
        FontFace? symbols = null;
        if (symbolsPath != null && File.Exists(symbolsPath))
        {
            symbols = FontFace.Load(symbolsPath);
        }

        var own = new List<int>(codepoints.Length);
        var borrowed = new List<int>();
        foreach (var c in codepoints)
        {
            if (c == ' ' || face.HasGlyph(c))
            {
                own.Add(c);
            }
            else if (symbols != null && symbols.HasGlyph(c))
            {
                borrowed.Add(c);
            }
        }

        var table = new GlyphTable();
        table.Append(path, own, 0);
        if (symbols != null && borrowed.Count > 0)
        {
            // Both faces are rasterised to the same pixel height; the symbol glyphs move to the main baseline.
            var shift = RASTER_SIZE * (Baseline(face) - Baseline(symbols));
            table.Append(symbolsPath!, borrowed, (int)MathF.Round(shift));
        }

        return table;
    }

    // The baseline's depth below the top as a share of the pixel height (ascent over ascent − descent).
    private static float Baseline(FontFace face) => face.Ascender / (float)(face.Ascender - face.Descender);

    private static Font Load(string file)
    {
        var path = PathOf(file);
        if (!File.Exists(path))
        {
            Log.Error("[Desktop] Font {0} is missing; using the built-in font.", path);
            return Raylib.GetFontDefault();
        }

        var symbols = PathOf(UiFont.SYMBOLS_FILE);
        if (!File.Exists(symbols))
        {
            Log.Error("[Desktop] The symbol font {0} is missing; pictographs draw as '?'.", symbols);
        }

        using var glyphs = LoadGlyphs(path, symbols, Codepoints);
        var font = glyphs.ToFont();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    internal static void UnloadAll()
    {
        if (_regular is { } r)
        {
            Raylib.UnloadFont(r);
        }

        if (_bold is { } b)
        {
            Raylib.UnloadFont(b);
        }

        _regular = null;
        _bold = null;
    }

    /// <summary>
    /// Rasterised glyphs in memory of the native library, gathered from one or more faces. Made
    /// into a font (the atlas on the GPU), it hands its glyphs over; otherwise disposing frees them.
    /// </summary>
    public sealed class GlyphTable : IDisposable
    {
        private GlyphInfo* _glyphs;
        private int _count;

        public int Count => _count;

        /// <summary>The glyph of a codepoint; false when the table has none.</summary>
        public bool TryGet(int codepoint, out RasterGlyph glyph)
        {
            for (var i = 0; i < _count; i++)
            {
                ref readonly var g = ref _glyphs[i];
                if (g.Value == codepoint)
                {
                    glyph = new RasterGlyph(g.Image.Width, g.Image.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
                    return true;
                }
            }

            glyph = default;
            return false;
        }

        /// <summary>The font the drawing functions use: its atlas texture needs the window's GL context.</summary>
        public Font ToFont()
        {
            if (_count == 0)
            {
                return Raylib.GetFontDefault();
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(_glyphs, &recs, _count, RASTER_SIZE, GLYPH_PADDING, 0);
            var font = new Font
            {
                BaseSize = RASTER_SIZE,
                GlyphCount = _count,
                GlyphPadding = GLYPH_PADDING,
                Texture = Raylib.LoadTextureFromImage(atlas),
                Recs = recs,
                Glyphs = _glyphs,
            };

            // As the library's own loader leaves them: each glyph's image is its cut of the atlas.
            for (var i = 0; i < _count; i++)
            {
                Raylib.UnloadImage(_glyphs[i].Image);
                _glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }

            Raylib.UnloadImage(atlas);
            _glyphs = null;
            _count = 0;
            return font;
        }

        public void Dispose()
        {
            if (_glyphs != null)
            {
                Raylib.UnloadFontData(_glyphs, _count);
                _glyphs = null;
                _count = 0;
            }
        }

        internal void Append(string path, List<int> codepoints, int shiftY)
        {
            if (codepoints.Count == 0)
            {
                return;
            }

            var data = File.ReadAllBytes(path);
            var cps = codepoints.ToArray();
            GlyphInfo* loaded;
            fixed (byte* bytes = data)
            fixed (int* list = cps)
            {
                loaded = Raylib.LoadFontData(bytes, data.Length, RASTER_SIZE, list, cps.Length, FontType.Default);
            }

            if (loaded == null)
            {
                Log.Error("[Desktop] The font {0} could not be rasterised.", path);
                return;
            }

            var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * (_count + cps.Length)));
            for (var i = 0; i < _count; i++)
            {
                merged[i] = _glyphs[i];
            }

            for (var i = 0; i < cps.Length; i++)
            {
                var g = loaded[i];
                g.OffsetY += shiftY;
                merged[_count + i] = g;
            }

            // The images now belong to the merged table: only the old arrays go.
            Raylib.MemFree(loaded);
            if (_glyphs != null)
            {
                Raylib.MemFree(_glyphs);
            }

            _glyphs = merged;
            _count += cps.Length;
        }
    }
}

/// <summary>One rasterised glyph: its bitmap's size in pixels, where it sits against the pen and how far the pen moves.</summary>
public readonly record struct RasterGlyph(int Width, int Height, int OffsetX, int OffsetY, int Advance);
