namespace Platform.Desktop;

/// <summary>
/// One part of the desktop backend: input polling before the frame and drawing after it.
/// Passes draw in ascending <see cref="Order"/>: the 3D scene, then canvases, then the
/// immediate-mode GUI, then overlays.
/// </summary>
public interface IDesktopPass : IDisposable
{
    int Order { get; }

    void Initialize(DesktopContext context);

    /// <summary>Before the runtime steps (feed input here).</summary>
    void BeforeFrame(DesktopContext context);

    void Draw(DesktopContext context);
}
