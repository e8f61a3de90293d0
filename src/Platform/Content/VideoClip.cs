using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Content;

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
