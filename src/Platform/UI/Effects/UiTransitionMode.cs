namespace Platform.UI;

/// <summary>How a <see cref="UiShaderEffect"/> applies its transition rate.</summary>
public enum UiTransitionMode
{
    /// <summary>The whole graphic fades out evenly.</summary>
    Fade = 0,

    /// <summary>The graphic dissolves where its transition texture lies below the rate, with a soft edge of the transition width.</summary>
    Dissolve = 1,
}
