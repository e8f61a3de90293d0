namespace Platform.Tweens;

/// <summary>Something with an opacity a tween can drive (a canvas group, a sprite, …).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
