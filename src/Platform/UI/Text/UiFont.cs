namespace Platform.UI;

/// <summary>A family of faces: regular, bold, italic and bold italic.</summary>
public sealed class UiFont
{
    public UiFont(string name, FontFace regular, FontFace? bold = null, FontFace? italic = null, FontFace? boldItalic = null)
    {
        Name = name;
        Regular = regular;
        Bold = bold ?? regular;
        Italic = italic ?? regular;
        BoldItalic = boldItalic ?? bold ?? italic ?? regular;
    }

    public string Name { get; }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public FontFace Italic { get; }

    public FontFace BoldItalic { get; }

    public FontFace Face(bool bold, bool italic) => bold ? (italic ? BoldItalic : Bold) : (italic ? Italic : Regular);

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
            FontFace.Load(System.IO.Path.Combine(folder, "DejaVuSans-BoldOblique.ttf")));
}
