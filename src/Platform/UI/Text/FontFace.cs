using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Platform.UI;

/// <summary>
/// The metrics of one TrueType face, read straight from its tables (head, hhea, maxp, hmtx,
/// cmap): enough to lay text out without a window. The desktop renderer draws with the same
/// file, so layout and drawing agree on every advance.
/// </summary>
public sealed class FontFace
{
    private static readonly ConcurrentDictionary<string, FontFace> _cache = new(StringComparer.Ordinal);

    // Glyph index per Basic Multilingual Plane codepoint (0 = missing); others in a map.
    private readonly ushort[] _bmp = new ushort[0x10000];
    private readonly Dictionary<int, ushort> _astral = [];
    private readonly ushort[] _advances;

    private FontFace(string path, ReadOnlySpan<byte> data)
    {
        Path = path;
        var tables = ReadTables(data);
        var head = Table(data, tables, "head");
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var hhea = Table(data, tables, "hhea");
        Ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        Descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        LineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        var metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        var maxp = Table(data, tables, "maxp");
        GlyphCount = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        _advances = ReadAdvances(Table(data, tables, "hmtx"), metricCount, GlyphCount);
        ReadCmap(Table(data, tables, "cmap"));
        if (UnitsPerEm == 0)
        {
            throw new InvalidDataException("Font " + path + " declares zero units per em.");
        }
    }

    // Metrics only, for when no font file can be read: every character is missing (drawn as a box).
    private FontFace()
    {
        Path = "(no font)";
        UnitsPerEm = 1000;
        Ascender = 800;
        Descender = -200;
        GlyphCount = 1;
        _advances = [600];
    }

    /// <summary>A face without glyphs, with plain metrics: text still lays out, as placeholder boxes.</summary>
    public static FontFace Fallback { get; } = new();

    public string Path { get; }

    public int UnitsPerEm { get; }

    /// <summary>Ascender above the baseline, in font units (positive).</summary>
    public int Ascender { get; }

    /// <summary>Descender below the baseline, in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount { get; }

    /// <summary>Loads (once per process) the face at a path; the parsed tables are immutable.</summary>
    public static FontFace Load(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        return _cache.GetOrAdd(full, static p => FromBytes(p, File.ReadAllBytes(p)));
    }

    /// <summary>Parses a face from bytes (not cached); a damaged file is an <see cref="InvalidDataException"/>.</summary>
    public static FontFace FromBytes(string name, byte[] data)
    {
        try
        {
            return new FontFace(name, data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            throw new InvalidDataException("The font " + name + " is damaged: " + e.Message, e);
        }
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < 0x10000)
        {
            return _bmp[codepoint];
        }

        return _astral.TryGetValue(codepoint, out var g) ? g : 0;
    }

    /// <summary>Horizontal advance of a codepoint in font units; the missing glyph's advance when absent.</summary>
    public int Advance(int codepoint) => _advances[GlyphIndex(codepoint)];

    /// <summary>Scale from font units to pixels for an em of <paramref name="size"/> pixels.</summary>
    public float Scale(float size) => size / UnitsPerEm;

    private static Dictionary<string, (int Offset, int Length)> ReadTables(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException("Not a TrueType font: too short.");
        }

        var count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var entry = data.Slice(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset < 0 || length < 0 || offset + length > data.Length)
            {
                throw new InvalidDataException("Table " + tag + " lies outside the font file.");
            }

            tables[tag] = (offset, length);
        }

        return tables;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> tables, string tag) =>
        tables.TryGetValue(tag, out var t) ? data.Slice(t.Offset, t.Length) : throw new InvalidDataException("The font has no " + tag + " table.");

    private static ushort[] ReadAdvances(ReadOnlySpan<byte> hmtx, int metricCount, int glyphCount)
    {
        var advances = new ushort[Math.Max(1, glyphCount)];
        ushort last = 0;
        for (var g = 0; g < advances.Length; g++)
        {
            if (g < metricCount)
            {
                last = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * g)..]);
            }

            // Glyphs past the last full metric repeat its advance.
            advances[g] = last;
        }

        return advances;
    }

    private void ReadCmap(ReadOnlySpan<byte> cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map.");
        }

        var sub = cmap[best..];
        if (BinaryPrimitives.ReadUInt16BigEndian(sub) == 12)
        {
            ReadFormat12(sub);
        }
        else
        {
            ReadFormat4(sub);
        }
    }

    private void ReadFormat4(ReadOnlySpan<byte> sub)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var ends = sub[14..];
        var starts = ends[(2 * segments + 2)..];
        var deltas = starts[(2 * segments)..];
        var rangeOffsets = deltas[(2 * segments)..];
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(2 * s)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(2 * s)..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset is relative to its own slot in the range-offset array.
                    var at = 2 * s + rangeOffset + 2 * (c - start);
                    if (at + 2 > rangeOffsets.Length)
                    {
                        continue;
                    }

                    glyph = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[at..]);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph < GlyphCount)
                {
                    _bmp[c] = (ushort)glyph;
                }
            }
        }
    }

    private void ReadFormat12(ReadOnlySpan<byte> sub)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (var i = 0; i < groups; i++)
        {
            var group = sub.Slice(16 + 12 * i, 12);
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (var c = start; c <= end && c <= 0x10FFFF; c++, glyph++)
            {
                if (glyph >= GlyphCount)
                {
                    break;
                }

                if (c < 0x10000)
                {
                    _bmp[c] = (ushort)glyph;
                }
                else
                {
                    _astral[c] = (ushort)glyph;
                }
            }
        }
    }

    public override string ToString() => "FontFace " + System.IO.Path.GetFileName(Path);
}
