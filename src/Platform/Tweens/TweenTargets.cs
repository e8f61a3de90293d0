using System.Numerics;
using Platform.Mathematics;

namespace Platform.Tweens;

/// <summary>Something with an opacity a tween can drive (a canvas group, a sprite, …).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something with a size a tween can drive (a rect's size).</summary>
public interface ISizeTarget
{
    Vector2 Size { get; set; }
}

/// <summary>Something with a colour a tween can drive (an image, a text, a material).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
