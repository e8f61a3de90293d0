using System.Numerics;

namespace Platform.Tweens;

/// <summary>Something with a size a tween can drive (a rect's size).</summary>
public interface ISizeTarget
{
    Vector2 Size { get; set; }
}
