namespace Platform.Desktop;

/// <summary>
/// Draws world-space things (particles, lines, 3D text) while a camera's 3D mode is on. Positions
/// go through <see cref="Convert.MirrorZ"/>, as everything the scene pass draws does.
/// </summary>
public interface ICameraDrawer : IDisposable
{
    int Order { get; }

    void DrawInCamera(DesktopContext context, Platform.Rendering.Camera camera);
}
