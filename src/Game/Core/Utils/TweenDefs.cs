using System.Numerics;
using Platform.Tweens;

namespace com.brindle.core;

/// <summary>One tween's duration (seconds) and easing, as configuration stores it.</summary>
public struct TweenDef
{
    public float Duration;
    public EaseType TweenType;

    public TweenDef(float duration, EaseType tweenType)
    {
        Duration = duration;
        TweenType = tweenType;
    }
}

/// <summary>A tween's duration, easing and delay (seconds).</summary>
public struct TweenDefExt
{
    public float Duration;
    public EaseType TweenType;
    public float Delay;

    public TweenDefExt(float duration = 1f, EaseType tweenType = EaseType.linear, float delay = 0f)
    {
        Duration = duration;
        TweenType = tweenType;
        Delay = delay;
    }

    public readonly float GetTotalDuration() => Duration + Delay;
}

/// <summary>A shake: how long, the cycle of its driving tween, the largest offset per axis, easing and delay.</summary>
public struct JitterShakeDef
{
    public float Duration;
    public float Interval;
    public Vector3 Magnitude;
    public EaseType TweenType;
    public float Delay;

    public JitterShakeDef(float duration, float interval, Vector3 magnitude, EaseType tweenType = EaseType.linear, float delay = 0f)
    {
        Duration = duration;
        Interval = interval;
        Magnitude = magnitude;
        TweenType = tweenType;
        Delay = delay;
    }
}
