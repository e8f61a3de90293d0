using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>A named region of a texture, with a pivot (0..1 of its size) and pixels per unit.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, RectangleF rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>The whole texture as one sprite, pivot at its centre.</summary>
    public static Sprite FromTexture(Texture2D texture, string? name = null) =>
        new(name ?? texture.Name, texture, new RectangleF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>Region in texture pixels, from the bottom-left.</summary>
    public RectangleF Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>A copy whose name carries "(Clone)", as atlases hand out.</summary>
    public Sprite CloneNamed() => new(Name + "(Clone)", Texture, Rect, Pivot, PixelsPerUnit, Border);

    public override string ToString() => "Sprite " + Name;
}
