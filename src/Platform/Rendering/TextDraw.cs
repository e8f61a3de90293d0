using System.Numerics;

namespace Platform.Rendering;

/// <summary>One 3D text of a batch: the text and the world matrix it is drawn with this frame.</summary>
public readonly struct TextDraw
{
    public TextDraw(TextMesh text, in Matrix4x4 world)
    {
        Text = text;
        World = world;
    }

    public TextMesh Text { get; }

    public Matrix4x4 World { get; }
}
