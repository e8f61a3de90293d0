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
