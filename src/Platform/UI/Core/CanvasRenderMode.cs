namespace Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Laid out like an overlay and drawn as one (the camera is kept for the game's conversions).</summary>
    ScreenSpaceCamera = 1,

    /// <summary>Placed in the world by its own transform; laid out, not drawn or hit-tested by the window.</summary>
    WorldSpace = 2,
}
