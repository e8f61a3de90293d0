using Platform.Mathematics;

namespace Platform.Diagnostics;

/// <summary>
/// Screen text for this frame's debug overlay, in pixels from the top-left, drawn over
/// everything. Lines live for one frame: the queue empties when the next frame begins.
/// </summary>
public sealed class DebugText : IRuntimeModule
{
    public readonly record struct Line(string Text, float X, float Y, float Size, Color Color);

    private readonly List<Line> _lines = [];

    public static DebugText Current => Runtime.Current.GetModule<DebugText>();

    public IReadOnlyList<Line> Lines => _lines;

    public void Attach(Runtime runtime) => runtime.AddFrameCallback(FrameSlot.DebugText, _lines.Clear);

    public static void Draw(string text, float x, float y, float size = 20f, Color? color = null) =>
        Current._lines.Add(new Line(text, x, y, size, color ?? Color.White));
}
