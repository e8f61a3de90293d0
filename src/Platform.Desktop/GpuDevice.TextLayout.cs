/*
 * Turns a text into one UTF-8 buffer of zero-terminated lines, with each line's start and width,
 * so that drawing needs no further encoding or measuring.
 */
using System.Text;
using Raylib_cs;

namespace Platform.Desktop;

internal sealed unsafe partial class GpuDevice
{
    /// <summary>A text's lines as zero-terminated UTF-8 with their measured widths, made when the text changes.</summary>
    private sealed class TextLayout
    {
        public TextLayout(string source, bool bold, Font font)
        {
            Source = source;
            Bold = bold;
            // An empty text still splits into one empty line.
            var lines = source.Split('\n');
            Lines = lines.Length;
            Offsets = new int[Lines];
            Widths = new float[Lines];
            var buffer = new List<byte>();
            for (var i = 0; i < lines.Length; i++)
            {
                // For "ab\ncd" the buffer holds 3 bytes per line with the terminator, so the
                // offsets are 0 and 3.
                Offsets[i] = buffer.Count;
                buffer.AddRange(Encoding.UTF8.GetBytes(lines[i].TrimEnd('\r')));
                buffer.Add(0);
            }

            Utf8 = buffer.ToArray();
            fixed (byte* p = Utf8)
            {
                for (var i = 0; i < Lines; i++)
                {
                    // Size and spacing must match those Emit draws with, or alignment and
                    // anchoring drift.
                    Widths[i] = Raylib.MeasureTextEx(font, (sbyte*)(p + Offsets[i]), Fonts.RASTER_SIZE, 1f).X;
                    Width = Math.Max(Width, Widths[i]);
                }
            }
        }

        public string Source { get; }
        public bool Bold { get; }
        public byte[] Utf8 { get; }
        public int[] Offsets { get; }
        public float[] Widths { get; }
        public int Lines { get; }
        public float Width { get; }
    }
}
