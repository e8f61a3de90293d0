namespace Platform.UI;

/// <summary>
/// A family of faces (regular, bold, italic and bold italic), with an optional symbol face for
/// the pictographs and symbols the family lacks.
/// </summary>
public sealed class UiFont
{
    /// <summary>The symbol face shipped beside the family in content/Fonts.</summary>
    public const string SYMBOLS_FILE = "Symbola.ttf";

    public UiFont(string name, FontFace regular, FontFace? bold = null, FontFace? italic = null, FontFace? boldItalic = null, FontFace? symbols = null)
    {
        Name = name;
        Regular = regular;
        Bold = bold ?? regular;
        Italic = italic ?? regular;
        BoldItalic = boldItalic ?? bold ?? italic ?? regular;
        Symbols = symbols;
    }

    public string Name { get; }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public FontFace Italic { get; }

    public FontFace BoldItalic { get; }

    /// <summary>Where the family has no glyph of a codepoint, this face may (none without one).</summary>
    public FontFace? Symbols { get; }

    public FontFace Face(bool bold, bool italic) => bold ? (italic ? BoldItalic : Bold) : (italic ? Italic : Regular);

    /// <summary>The style's face, or the symbol face when only that one has the codepoint.</summary>
    public FontFace Face(bool bold, bool italic, int codepoint)
    {
        var face = Face(bold, italic);
        return Symbols != null && !face.HasGlyph(codepoint) && Symbols.HasGlyph(codepoint) ? Symbols : face;
    }

    /// <summary>The DejaVu Sans family shipped in content/Fonts; without it, placeholder metrics (and an error).</summary>
    public static UiFont LoadDefault(string contentFolder)
    {
        var folder = System.IO.Path.Combine(contentFolder, "Fonts");
        try
        {
            return LoadFamily(folder);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Platform.Logging.Log.Error("[UI] The default font could not be loaded from {0}: {1}", folder, e.Message);
            return new UiFont("(no font)", FontFace.Fallback);
        }
    }

    private static UiFont LoadFamily(string folder) =>
        new UiFont(
            "DejaVu Sans",
            FontFace.Load(System.IO.Path.Combine(folder, "DejaVuSans.ttf")),
            FontFace.Load(System.IO.Path.Combine(folder, "DejaVuSans-Bold.ttf")),
            FontFace.Load(System.IO.Path.Combine(folder, "DejaVuSans-Oblique.ttf")),
            FontFace.Load(System.IO.Path.Combine(folder, "DejaVuSans-BoldOblique.ttf")),
            LoadSymbols(folder));

    // Without the symbol face the texts still lay out; their pictographs show as missing.
    private static FontFace? LoadSymbols(string folder)
    {
        var path = System.IO.Path.Combine(folder, SYMBOLS_FILE);
        try
        {
            return FontFace.Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Platform.Logging.Log.Error("[UI] The symbol font could not be loaded from {0}: {1}", path, e.Message);
            return null;
        }
    }
}
