using Platform.Logging;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Fonts from content/Fonts, rasterised once with the codepoints the game shows: Latin-1,
/// general punctuation, arrows, geometric shapes and miscellaneous symbols (★ ○ ▲ ▼ • °).
/// </summary>
public static class Fonts
{
    public const int RASTER_SIZE = 48;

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
        list.Add(0x20AC);
        list.Add(0x2122);
        list.Add(0x221E);
        return list.ToArray();
    }

    private static Font Load(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "Fonts", file);
        if (!File.Exists(path))
        {
            Log.Error("[Desktop] Font {0} is missing; using the built-in font.", path);
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, RASTER_SIZE, Codepoints, Codepoints.Length);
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
}
