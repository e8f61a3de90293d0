/*
 * Tells a content file's kind from its key, decides which types that kind may be loaded as, and
 * builds the asset. Build resolves the result type, then dispatches on kind and type to a reader
 * or one of the private builders. Sheets and referenced assets come through the IBuildContext;
 * while one is pending the builder returns null and Build has to be called again later. Build does
 * not call CanLoad itself, so the type check belongs before it.
 */
using System.Numerics;
using System.Text;
using Platform.Audio;
using Platform.Json;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Content;

/// <summary>Turns content files into assets of the requested type.</summary>
internal static class AssetBuilder
{
    /// <summary>Types whose JSON files have a format of their own, read by their own reader rather than the configuration model.</summary>
    private static readonly Dictionary<Type, Func<string, byte[], object>> _formats = new()
    {
        [typeof(VolumeProfile)] = (name, bytes) => VolumeProfileJson.Parse(Encoding.UTF8.GetString(bytes), name),
        [typeof(AudioMixer)] = (_, bytes) => AudioMixer.FromJson(bytes),
    };

    public static AssetKind KindOf(string key)
    {
        var slash = key.LastIndexOf('/');
        var dot = key.LastIndexOf('.');
        // A dot counts only after the last slash: "a.b/readme" has its dot at 1 and its slash at
        // 3, so it has no extension and is Text. Case is ignored, so "Hero.PNG" is an Image.
        var extension = dot > slash ? key[dot..] : string.Empty;
        return extension.ToLowerInvariant() switch
        {
            ".png" => AssetKind.Image,
            ".atlas" => AssetKind.Atlas,
            ".template" => AssetKind.Template,
            ".asset" => AssetKind.Configuration,
            ".video" => AssetKind.Video,
            ".wav" => AssetKind.Sound,
            _ => AssetKind.Text,
        };
    }

    /// <summary>The type an untyped load gives; null when a kind needs a typed load.</summary>
    public static Type? DefaultType(AssetKind kind) => kind switch
    {
        AssetKind.Text => typeof(TextAsset),
        AssetKind.Image => typeof(Texture2D),
        AssetKind.Atlas => typeof(SpriteAtlas),
        AssetKind.Template => typeof(Template),
        AssetKind.Video => typeof(VideoClip),
        AssetKind.Sound => typeof(AudioClip),
        _ => null,
    };

    /// <summary>Whether a file of that key can be loaded as the type (object: any that has a default).</summary>
    public static bool CanLoad(string key, Type type)
    {
        var kind = KindOf(key);
        if (type == typeof(object))
        {
            // A ".asset" key is refused here, because Configuration has no default type and the
            // caller must name one.
            return DefaultType(kind) != null;
        }

        // A ".json" file is Text by kind, yet it may also be read into a record type; files of
        // other text extensions load only as a TextAsset.
        return kind switch
        {
            AssetKind.Text => type == typeof(TextAsset) || (key.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && IsRecordType(type)),
            AssetKind.Image => type == typeof(Texture2D) || type == typeof(Sprite),
            AssetKind.Atlas => type == typeof(SpriteAtlas),
            AssetKind.Template => type == typeof(Template),
            AssetKind.Video => type == typeof(VideoClip),
            AssetKind.Sound => type == typeof(AudioClip) || type == typeof(TextAsset),
            AssetKind.Configuration => IsRecordType(type),
            _ => false,
        };
    }

    /// <summary>The type a load of the requested type produces (an untyped load gives the kind's default).</summary>
    public static Type ResultType(string key, Type requested) =>
        requested == typeof(object) ? DefaultType(KindOf(key)) ?? requested : requested;

    /// <summary>
    /// Since &amp;&amp; binds tighter than ||, these are three separate ways to qualify: a type
    /// with a registered format, a concrete class that is neither string nor a reference type, or a
    /// concrete ConfigurationAsset. The last admits configuration assets even where IsReferenceType
    /// holds for them.
    /// </summary>
    private static bool IsRecordType(Type type) =>
        _formats.ContainsKey(type)
        || type.IsClass && !type.IsAbstract && type != typeof(string) && !ConfigurationJson.IsReferenceType(type)
        || typeof(ConfigurationAsset).IsAssignableFrom(type) && !type.IsAbstract;

    // Templates are read too: an empty file marks a code template, any other describes one.
    public static bool NeedsBytes(AssetKind kind) => kind is not AssetKind.Image;

    /// <summary>
    /// Builds the asset. Returns null only when a dependency must be fetched first; raises
    /// <see cref="ContentException"/> for a file that is not what its kind says.
    /// </summary>
    public static object? Build(string key, Type requested, string path, byte[]? bytes, IBuildContext context)
    {
        var type = ResultType(key, requested);
        var name = AssetNames.ShortName(key);
        var kind = KindOf(key);
        try
        {
            // Arms are tried from the top, so a guarded arm must stay above the general arm of its
            // kind: a Sound requested as TextAsset keeps its raw bytes, and any other request for
            // it parses the WAV. Text requested as another type (a ".json" record) falls to the
            // last two arms, where a registered format wins over the general record reader. A
            // template whose bytes are missing or not a description is looked up by short name.
            return kind switch
            {
                AssetKind.Text or AssetKind.Sound when type == typeof(TextAsset) => new TextAsset(name, bytes!),
                AssetKind.Sound => AudioClip.FromWav(name, bytes!, out var error) ?? throw new ContentException("'" + key + "' is not a readable WAV sound: " + error + "."),
                AssetKind.Image when type == typeof(Sprite) => BuildSprite(key, name, context),
                AssetKind.Image => BuildImage(name, path),
                AssetKind.Atlas => BuildAtlas(key, name, bytes!, context),
                AssetKind.Template when bytes != null && Templates.IsDescribed(bytes) => Templates.FromSource(name, bytes),
                AssetKind.Template => Templates.Get(name) ?? throw new ContentException("No template is registered under the name '" + name + "' (content key '" + key + "')."),
                AssetKind.Video => BuildVideo(key, name, bytes!, context),
                _ when _formats.TryGetValue(type, out var read) => read(name, bytes!),
                _ => BuildRecord(key, name, type, bytes!, context),
            };
        }
        catch (JsonFormatException e)
        {
            throw new ContentException("'" + key + "' is not a valid " + type.Name + ": " + e.Message + " (at " + e.Path + ")", e);
        }
        catch (FormatException e)
        {
            // A ContentException thrown by a builder is not a FormatException, so it passes both
            // handlers with its own message.
            throw new ContentException("'" + key + "' is not a valid " + type.Name + ": " + e.Message, e);
        }
    }

    private static object? BuildRecord(string key, string name, Type type, byte[] bytes, IBuildContext context)
    {
        var record = ConfigurationJson.Read(bytes, type, name, context);
        // The reader gets the context so that it can ask for referenced assets. If any is still
        // pending the record is dropped, and a later Build reads the file again from the start.
        return context.HasPending ? null : record;
    }

    private static Texture2D BuildImage(string name, string path)
    {
        // Only the size is taken, straight from the file at the path, which is why NeedsBytes
        // leaves images out.
        if (!PngHeader.TryReadSize(path, out var width, out var height))
        {
            throw new ContentException("'" + name + "' is not a PNG image (" + path + ").");
        }

        return new Texture2D(name, path, width, height);
    }

    // A sprite shares the texture that a texture load of the same file gives.
    private static Sprite? BuildSprite(string key, string name, IBuildContext context) =>
        context.Texture(key, key) is { } texture ? Sprite.FromTexture(texture, name) : null;

    /// <summary>The stored form of an atlas: its sheet (relative to the atlas file) and named rectangles.</summary>
    private sealed class AtlasFile
    {
        public string Texture { get; set; } = string.Empty;

        public float PixelsPerUnit { get; set; } = 100f;

        public List<AtlasSprite> Sprites = [];
    }

    /// <summary>
    /// One rectangle of the sheet in pixels. X and Y go to Sprite unchanged, so they count from the
    /// bottom-left, as sprites take them.
    /// </summary>
    private sealed class AtlasSprite
    {
        public string Name { get; set; } = string.Empty;

        public float X { get; set; }

        public float Y { get; set; }

        public float Width { get; set; }

        public float Height { get; set; }

        public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

        public Vector4 Border { get; set; }
    }

    private static object? BuildAtlas(string key, string name, byte[] bytes, IBuildContext context)
    {
        // No context is passed: the file holds plain values, and its sheet is a name that is
        // resolved separately below.
        var file = ConfigurationJson.Read(bytes, typeof(AtlasFile), name, null) as AtlasFile;
        var texture = context.Texture(Relative(key, file!.Texture), key);
        // A missing texture has two meanings: while the context has something pending, null asks
        // for another try; otherwise the sheet cannot be had and the atlas fails.
        if (texture == null)
        {
            return context.HasPending ? null : throw new ContentException("The atlas '" + key + "' names the missing sheet '" + file.Texture + "'.");
        }

        var sprites = new List<Sprite>();
        foreach (var s in file.Sprites)
        {
            // A rectangle may touch the sheet's edge but not cross it: on a sheet 256 wide, X 200
            // with Width 56 ends at 256 and passes, while Width 57 is refused. An empty name or a
            // size of zero or less is refused too, and one bad sprite fails the whole atlas.
            if (s.Name.Length == 0 || s.Width <= 0 || s.Height <= 0 || s.X < 0 || s.Y < 0 || s.X + s.Width > texture.Width || s.Y + s.Height > texture.Height)
            {
                throw new ContentException("The atlas '" + key + "' has a sprite '" + s.Name + "' outside its " + texture.Width + "x" + texture.Height + " sheet.");
            }

            sprites.Add(new Sprite(s.Name, texture, new RectangleF(s.X, s.Y, s.Width, s.Height), s.Pivot, file.PixelsPerUnit, s.Border));
        }

        return new SpriteAtlas(name, sprites);
    }

    /// <summary>
    /// The stored form of a video. Sheet is relative to the video's own key, and the defaults
    /// describe a single-cell sheet.
    /// </summary>
    private sealed class VideoFile
    {
        public string Sheet { get; set; } = string.Empty;

        public int Columns { get; set; } = 1;

        public int Rows { get; set; } = 1;

        public int FrameCount { get; set; }

        public float FrameRate { get; set; } = 30f;
    }

    private static object? BuildVideo(string key, string name, byte[] bytes, IBuildContext context)
    {
        var file = (VideoFile)ConfigurationJson.Read(bytes, typeof(VideoFile), name, null);
        var texture = context.Texture(Relative(key, file.Sheet), key);
        if (texture == null)
        {
            return context.HasPending ? null : throw new ContentException("The video '" + key + "' names the missing sheet '" + file.Sheet + "'.");
        }

        try
        {
            // A FrameCount of 0 or less means every cell: 4 columns by 3 rows give 12 frames. The
            // VideoClip constructor checks the grid, count and rate, and its
            // ArgumentOutOfRangeException is caught below as an ArgumentException.
            return new VideoClip(name, texture, file.Columns, file.Rows, file.FrameCount > 0 ? file.FrameCount : file.Columns * file.Rows, file.FrameRate);
        }
        catch (ArgumentException e)
        {
            throw new ContentException("The video '" + key + "' is malformed: " + e.Message, e);
        }
    }

    /// <summary>A file name beside the given key ("a/b/x.atlas" and "y.png" give "a/b/y.png").</summary>
    internal static string Relative(string key, string file)
    {
        var slash = key.LastIndexOf('/');
        // A key without a slash lies at the content root, so the file name is already the whole
        // key.
        return slash < 0 ? file : key[..(slash + 1)] + file;
    }
}
