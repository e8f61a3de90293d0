namespace Platform.Rendering;

public enum CameraRenderType
{
    /// <summary>Renders on its own, in depth order among the base cameras.</summary>
    Base = 0,

    /// <summary>Renders only as part of a base camera's stack, over it, with the base camera's projection.</summary>
    Overlay = 1,
}
