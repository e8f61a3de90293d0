using com.brindle.core;
using Platform.Content;
using Platform.Tweens;

/// <summary>The arena perimeter's tweens and the wobble of its edge.</summary>
public class ArenaPerimeterConfig : ConfigurationAsset
{
    /// <summary>Raises the perimeter.</summary>
    public TweenDef InitTween = new(1f, EaseType.linear);

    /// <summary>One shrink step.</summary>
    public TweenDef ShrinkTween = new(0.5f, EaseType.easeOutSine);

    /// <summary>Removes the perimeter.</summary>
    public TweenDef EndTween = new(0.1f, EaseType.easeOutSine);

    public float WobbleDuration = 1f;

    /// <summary>Largest inward swing of a wobble step.</summary>
    public float WobbleRadiusMin = 0.05f;

    /// <summary>Largest outward swing of a wobble step.</summary>
    public float WobbleRadiusMax = 0.1f;

    /// <summary>Base radius from which the wobble targets are drawn.</summary>
    public float WobbleRadiusStart = 9f;

    /// <summary>Growth of the wobble's starting radius at every step.</summary>
    public float WobbleRadiusStartGrow = 0.125f;

    /// <summary>Seconds per wobble step.</summary>
    public float WobbleTimeInterval = 0.1f;
}
