namespace Platform.Rendering;

public enum LineDepthTest
{
    /// <summary>Hidden behind nearer geometry.</summary>
    LessEqual = 0,

    /// <summary>Drawn over everything.</summary>
    Always = 1,
}
