/*
 * Decodes a PNG file into a flat byte array so that tests can sample pixels, count colours and
 * measure how much of a region has a colour. Read walks the file's chunks, joins the compressed
 * data, inflates it and hands the raw rows to Unfilter, then builds the object through the private
 * constructor. At and Share find a pixel at (y * Width + x) * Channels, so they depend on the row
 * order and the channel count that Read settled.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace App.Tests.Support;

/// <summary>Just enough of PNG to look at a screenshot: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class Png
{
    private static readonly byte[] _signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private Png(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int Channels { get; }

    /// <summary>Rows top to bottom, <see cref="Channels"/> bytes per pixel, filters undone.</summary>
    public byte[] Pixels { get; }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(_signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // The condition guarantees that the four length bytes and four type bytes can be read
        // before a chunk is opened.
        for (var at = 8; at + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    var (depth, colour, interlace) = (body[8], body[9], body[12]);
                    // Colour type 2 is RGB and 6 is RGBA; the others become 0 channels, which the
                    // next check refuses.
                    channels = colour switch { 2 => 3, 6 => 4, _ => 0 };
                    if (depth != 8 || channels == 0 || interlace != 0)
                    {
                        throw new InvalidDataException("Unsupported PNG: depth " + depth + ", colour type " + colour + ", interlace " + interlace + ".");
                    }

                    break;
                case "IDAT":
                    // Image data may be split over several chunks that form one zlib stream, so
                    // the bodies are joined before inflating.
                    compressed.Write(body);
                    break;
            }

            if (type == "IEND")
            {
                break;
            }

            // The 12 covers length, type and checksum around the body: the 13-byte header chunk at
            // 8 puts the next chunk at 8 + 12 + 13 = 33.
            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row carries one filter byte ahead of its pixels: 2 RGB pixels give a stride of 6
        // and 7 raw bytes.
        var raw = new byte[height * (stride + 1)];
        inflater.ReadExactly(raw);
        return new Png(width, height, channels, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above must already be unfiltered, hence top to bottom; the first row sees
            // zeros above it.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var x = 0; x < stride; x++)
            {
                int a = x >= channels ? row[x - channels] : 0;
                int b = up[x];
                int c = x >= channels ? up[x - channels] : 0;
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 = 300 is
                // stored as 44.
                row[x] = (byte)(source[x] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("Unknown PNG row filter " + filter + "."),
                });
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks whichever of left, above and upper-left is nearest to a + b - c, ties going to a, then
    /// b. For 10, 20, 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The red, green and blue of the pixel at x, y from the top-left.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var p = (y * Width + x) * Channels;
        return (Pixels[p], Pixels[p + 1], Pixels[p + 2]);
    }

    /// <summary>How many different colours the image holds (alpha included).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Pixels.Length; i += Channels)
        {
            var rgb = Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2];
            // Alpha fills the top byte, which is zero in rgb, so pixels that differ only in alpha
            // count as different colours.
            seen.Add(Channels == 4 ? rgb ^ Pixels[i + 3] << 24 : rgb);
        }

        return seen.Count;
    }

    /// <summary>The fraction of a region's pixels (x, y from the top-left) within <paramref name="tolerance"/> of a colour.</summary>
    public float Share(int x, int y, int w, int h, byte r, byte g, byte b, int tolerance)
    {
        var matches = 0;
        var total = 0;
        // The region is clipped to the image, and the share is taken over the clipped pixels; a
        // region wholly outside gives 0.
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
        {
            for (var i = Math.Max(0, x); i < Math.Min(Width, x + w); i++)
            {
                var p = (j * Width + i) * Channels;
                total++;
                if (Math.Abs(Pixels[p] - r) <= tolerance && Math.Abs(Pixels[p + 1] - g) <= tolerance && Math.Abs(Pixels[p + 2] - b) <= tolerance)
                {
                    matches++;
                }
            }
        }

        return total == 0 ? 0f : matches / (float)total;
    }
}
