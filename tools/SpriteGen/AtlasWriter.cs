/*
 * Turns a list of named drawings into one PNG sheet and a JSON text that locates each sprite in
 * it. Pack draws the canvases and places them all first, because the sheet's height is known only
 * then; a second pass copies the pixels and writes the entries in the same index order. Png then
 * encodes the finished RGBA buffer through Chunk, which closes each block with a checksum from
 * Crc32. Nothing is kept between calls, and both results are returned in memory.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace SpriteGen;

/// <summary>Packs sprites row by row into one sheet and writes the sheet as PNG and the atlas that names its rectangles.</summary>
public static class AtlasWriter
{
    public const string FOLDER = "Assets/GameAssets/Sprites";
    public const string NAME = "UIAtlas";
    /// <summary>The sheet's name differs from the atlas's, so the two are two assets of the label.</summary>
    public const string SHEET = NAME + "Sheet.png";
    private const int SHEET_WIDTH = 1024;
    private const int PADDING = 2;

    /// <param name="border">The nine-slice border (left, bottom, right, top) of a sprite, when it has one.</param>
    public static (byte[] Png, string Atlas) Pack(IReadOnlyList<string> names, Func<string, Canvas> draw, string sheetName = SHEET, Func<string, (int, int, int, int)?>? border = null)
    {
        var drawn = names.Select(n => (Name: n, Canvas: draw(n))).ToList();
        var places = new List<(int X, int Y)>();
        int x = 0, y = 0, rowHeight = 0;
        foreach (var (_, canvas) in drawn)
        {
            // x already holds the padding after the last sprite, so two 512-wide sprites do not
            // share a row: 514 + 512 is 1026, over 1024. A canvas must itself fit SHEET_WIDTH,
            // since wrapping only starts a new row.
            if (x + canvas.Width > SHEET_WIDTH)
            {
                x = 0;
                y += rowHeight + PADDING;
                rowHeight = 0;
            }

            places.Add((x, y));
            x += canvas.Width + PADDING;
            rowHeight = Math.Max(rowHeight, canvas.Height);
        }

        // An empty list still gives one row of pixels, because a PNG may not have a height of
        // zero.
        var height = Math.Max(1, y + rowHeight);
        var sheet = new byte[SHEET_WIDTH * height * 4];
        var atlas = new StringBuilder("{\n  \"texture\": \"" + sheetName + "\",\n  \"pixelsPerUnit\": 100,\n  \"sprites\": [\n");
        for (var i = 0; i < drawn.Count; i++)
        {
            var (name, canvas) = drawn[i];
            var (px, py) = places[i];
            for (var row = 0; row < canvas.Height; row++)
            {
                Buffer.BlockCopy(canvas.Pixels, row * canvas.Width * 4, sheet, ((py + row) * SHEET_WIDTH + px) * 4, canvas.Width * 4);
            }

            // Atlas rectangles count from the bottom of the sheet.
            var bottom = height - py - canvas.Height;
            // The pattern matches only a non-null tuple, so a missing delegate and a null border
            // both leave the field out.
            var slice = border?.Invoke(name) is var (l, b, r, t)
                ? string.Format(CultureInfo.InvariantCulture, ", \"border\": {{ \"x\": {0}, \"y\": {1}, \"z\": {2}, \"w\": {3} }}", l, b, r, t)
                : string.Empty;
            atlas.Append(string.Format(CultureInfo.InvariantCulture,
                "    {{ \"name\": \"{0}\", \"x\": {1}, \"y\": {2}, \"width\": {3}, \"height\": {4}{5} }}{6}\n",
                name, px, bottom, canvas.Width, canvas.Height, slice, i < drawn.Count - 1 ? "," : string.Empty));
        }

        atlas.Append("  ]\n}\n");
        return (Png(SHEET_WIDTH, height, sheet), atlas.ToString());
    }

    /// <summary>An 8-bit RGBA PNG, rows unfiltered.</summary>
    public static byte[] Png(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 with colour type 6 means RGBA. The three bytes left at zero select the
        // standard compression and filter methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be closed before raw is read, as closing it writes the last data and
        // the checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var row = 0; row < height; row++)
            {
                z.WriteByte(0);
                z.Write(rgba, row * width * 4, width * 4);
            }
        }

        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the checksum covers type and data, so IEND has
        // length 0 but still carries a checksum.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typeBytes, data));
        png.Write(word);
    }

    private static uint Crc32(byte[] type, byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in type.Concat(data))
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}
