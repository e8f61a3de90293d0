using Platform.Mathematics;

namespace Platform.Tweens;

/// <summary>Something with a colour a tween can drive (an image, a text, a material).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
