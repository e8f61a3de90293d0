using System.Text;
using System.Text.Json.Serialization;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Content;

/// <summary>The error of a content operation: an unknown key, a file of another kind, a failed download, bad data.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}

/// <summary>A file's bytes, with its text (UTF-8) made on first use.</summary>
public sealed class TextAsset
{
    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        _bytes = bytes;
    }

    public TextAsset(string name, string text)
    {
        Name = name;
        _text = text;
        _bytes = _utf8.GetBytes(text);
    }

    public string Name { get; set; }

    /// <summary>The raw bytes (shared: do not change them).</summary>
    public byte[] Bytes => _bytes;

    /// <summary>The bytes as UTF-8 text, without a byte-order mark.</summary>
    public string Text => _text ??= Decode(_bytes);

    public long Length => _bytes.LongLength;

    private static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[3..];
        }

        return _utf8.GetString(span);
    }

    public override string ToString() => "TextAsset " + Name;
}

/// <summary>
/// The stand-in for a video: an animated texture, one sheet of equal frames read left to right,
/// top row first, played at a fixed frame rate.
/// </summary>
public sealed class VideoClip
{
    public VideoClip(string name, Texture2D sheet, int columns, int rows, int frameCount, float frameRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rows);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frameCount, columns * rows);
        if (!(frameRate > 0f) || !float.IsFinite(frameRate))
        {
            throw new ArgumentOutOfRangeException(nameof(frameRate), "The frame rate must be a positive number.");
        }

        Name = name;
        Sheet = sheet;
        Columns = columns;
        Rows = rows;
        FrameCount = frameCount;
        FrameRate = frameRate;
    }

    public string Name { get; set; }

    public Texture2D Sheet { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int FrameCount { get; }

    public float FrameRate { get; }

    /// <summary>Seconds of one run through all frames.</summary>
    public double Length => FrameCount / (double)FrameRate;

    public float FrameWidth => Sheet.Width / (float)Columns;

    public float FrameHeight => Sheet.Height / (float)Rows;

    /// <summary>The frame shown at a time from the start: wrapping when looping, else held on the last frame.</summary>
    public int FrameAt(double seconds, bool loop)
    {
        if (!(seconds > 0))
        {
            return 0;
        }

        var frame = (long)Math.Floor(seconds * FrameRate);
        return loop ? (int)(frame % FrameCount) : (int)Math.Min(frame, FrameCount - 1);
    }

    /// <summary>A frame's region of the sheet, in pixels from the bottom-left (as sprites take it).</summary>
    public RectangleF FrameRect(int frame)
    {
        frame = Math.Clamp(frame, 0, FrameCount - 1);
        var column = frame % Columns;
        var rowFromTop = frame / Columns;
        var w = FrameWidth;
        var h = FrameHeight;
        return new RectangleF(column * w, (Rows - 1 - rowFromTop) * h, w, h);
    }

    public override string ToString() => "VideoClip " + Name;
}

/// <summary>
/// Base of configuration assets: records whose stored fields are overlaid on their constructor
/// defaults when loaded. <see cref="Name"/> is the asset's object name (its file name without
/// extension), used by name lookups; it is not stored.
/// </summary>
public abstract class ConfigurationAsset
{
    [JsonIgnore]
    public string Name { get; set; } = string.Empty;

    /// <summary>Runs once after loading, when the stored fields are in place (renumber ids here).</summary>
    protected internal virtual void OnAfterLoad()
    {
    }

    public override string ToString() => GetType().Name + " " + Name;
}

/// <summary>Names of loaded assets, whatever their kind.</summary>
public static class AssetNames
{
    /// <summary>The object name of an asset; null for objects that carry none.</summary>
    public static string? Of(object? asset) => asset switch
    {
        TextAsset t => t.Name,
        Sprite s => s.Name,
        Texture2D t => t.Name,
        SpriteAtlas a => a.Name,
        Platform.Objects.Template t => t.Name,
        ConfigurationAsset c => c.Name,
        VideoClip v => v.Name,
        Platform.Audio.AudioClip a => a.Name,
        Platform.Audio.AudioMixer m => m.Name,
        VolumeProfile p => p.Name,
        Material m => m.Name,
        _ => null,
    };

    /// <summary>The short name of a key: its file name without the extension ("a/b/Hero.template" gives "Hero").</summary>
    public static string ShortName(string key)
    {
        var slash = key.LastIndexOf('/');
        var file = slash < 0 ? key : key[(slash + 1)..];
        var dot = file.LastIndexOf('.');
        return dot < 0 ? file : file[..dot];
    }
}
