/*
 * Recognises a PNG by its first 24 bytes and takes the size from them; the path overload reads
 * just those bytes and hands them to the span overload.
 */
namespace Platform.Rendering;

/// <summary>Reads the size of a PNG from its header, without decoding it.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // The 24 bytes are the signature (0-7), chunk length (8-11), chunk type (12-15), width
        // (16-19) and height (20-23).
        if (data.Length < 24 || !data[..8].SequenceEqual(Signature) || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }

        // PNG integers are big-endian: 00 00 01 00 is 256. Values past int.MaxValue come out
        // negative and fail the final check.
        width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
        height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
        return width > 0 && height > 0;
    }

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var stream = File.OpenRead(path);
            // ReadAtLeast repeats short reads; a file under 24 bytes gives false instead of
            // throwing.
            return stream.ReadAtLeast(header, 24, throwOnEndOfStream: false) == 24 && TryReadSize(header, out width, out height);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
