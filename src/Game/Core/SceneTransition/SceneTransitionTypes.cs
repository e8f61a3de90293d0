namespace com.brindle.core;

public enum SceneTransitionMode
{
    None = 0,
    Fade = 1,
}

public enum LoadingOverlayMode
{
    None = 0,
    LoadingBar = 1,
    LogText = 2,
}

public enum SceneTransitionState
{
    /// <summary>Covers the screen, before the old screen goes.</summary>
    FadeExit = 0,

    /// <summary>Uncovers it, once the new screen is ready.</summary>
    FadeEnter = 1,
}

/// <summary>One fade: the trigger sent to the transitioner's animation and how long it plays.</summary>
public readonly struct TransitionConfig
{
    public readonly float duration;
    public readonly string parameterName;

    public TransitionConfig(float duration, string parameterName)
    {
        this.duration = duration;
        this.parameterName = parameterName;
    }
}
