namespace Platform.Animation;

/// <summary>
/// What to skip while the object is not visible. Without a camera test headless, "visible"
/// means the object has an enabled mesh renderer on it or below it.
/// </summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate = 0,

    /// <summary>States advance; the pose holds still.</summary>
    CullUpdateTransforms = 1,

    /// <summary>Nothing advances.</summary>
    CullCompletely = 2,
}
