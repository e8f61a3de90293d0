using com.brindle.core;
using Platform.Content;
using Platform.Tweens;

/// <summary>The win and lose sequences of a battle and their slow motion.</summary>
public class BattleSequenceConfig : ConfigurationAsset
{
    public WinSequence Win = new();
    public LoseSequence Lose = new();
    public SlowMoConfig EliteSlowMo = new();
    public SlowMoConfig BossObjSlowMo = new();
}

/// <summary>The boss death cinematic of a won battle.</summary>
public class WinSequence
{
    /// <summary>The camera's zoom towards the defeated boss.</summary>
    public TweenDefExt ZoomTween = new(1.25f, EaseType.easeOutCubic, 0f);

    /// <summary>Camera distance at the end of the zoom, as a fraction of the current one.</summary>
    public float ZoomDistanceRatio = 0.9f;

    /// <summary>Orbit of the camera during the zoom.</summary>
    public float ZoomRotationAngle = 0.15f;

    public TweenDefExt ZoomRotationTween = new(1.25f, EaseType.easeInOutCubic, 0f);

    /// <summary>Field of view at the end of the zoom, as a fraction of the current one.</summary>
    public float ZoomFovRatio = 0.835f;

    /// <summary>The sequence waits until the boss's death animation has played this fraction.</summary>
    public float BossFallAnimRatio = 0.8f;

    /// <summary>Seconds of real time between pausing the game and the win result.</summary>
    public float PreResultsDelay = 1f;
}

/// <summary>The lose sequence.</summary>
public class LoseSequence
{
    /// <summary>Seconds from the active hero's death animation to the lose result.</summary>
    public float Delay = 1.5f;

    /// <summary>Seconds of the linear tween that pauses the game when the lose result is published.</summary>
    public float TimeScalePauseDuration = 0.2f;
}

/// <summary>The shape of a slow-motion moment: shares of its span to slow down, linger and recover, and its lowest speed.</summary>
public class SlowMoConfig
{
    public EaseType InitEaseType = EaseType.linear;
    public float InitSpanRatio = 0.2f;
    public float LingerSpanRatio = 0.5f;
    public float EndSpanRatio = 0.1f;
    public float MinSpeedRatio = 0.25f;
}
