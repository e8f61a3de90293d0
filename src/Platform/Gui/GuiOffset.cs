namespace Platform.Gui;

/// <summary>Padding or margin: left, right, top, bottom.</summary>
public readonly record struct GuiOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static GuiOffset All(float v) => new(v, v, v, v);
}
