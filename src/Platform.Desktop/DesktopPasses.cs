namespace Platform.Desktop;

/// <summary>The passes of the desktop backend, in one list.</summary>
public static class DesktopPasses
{
    public static IReadOnlyList<IDesktopPass> CreateDefault() =>
    [
        new DesktopInputPass(),
        new ScenePass(),
        new DebugTextPass(),
    ];
}
