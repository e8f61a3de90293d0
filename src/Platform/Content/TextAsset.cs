using System.Text;

namespace Platform.Content;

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
