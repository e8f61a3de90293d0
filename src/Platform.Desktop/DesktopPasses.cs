namespace Platform.Desktop;

/// <summary>The passes of the desktop backend, in one list.</summary>
public static class DesktopPasses
{
    /// <summary>World-space drawing inside each camera (after the scene's meshes), in ascending order.</summary>
    public static IReadOnlyList<ICameraDrawer> CreateCameraDrawers() =>
    [
        new ParticleDrawer(),
    ];

    public static IReadOnlyList<IDesktopPass> CreateDefault() =>
    [
        new DesktopInputPass(),
        new ScenePass(),
        new CanvasPass(),
        new GuiPass(),
        new DebugTextPass(),
        new DesktopAudioPass(),
        new DeviceInfoPass(),
        new AdOverlayPass(),
        new RenderStatsPass(),
        new ScreenshotPass(),
    ];
}

/// <summary>
/// Draws world-space things (particles, lines, 3D text) while a camera's 3D mode is on. Positions
/// go through <see cref="Convert.MirrorZ"/>, as everything the scene pass draws does.
/// </summary>
public interface ICameraDrawer : IDisposable
{
    int Order { get; }

    void DrawInCamera(DesktopContext context, Platform.Rendering.Camera camera);
}
