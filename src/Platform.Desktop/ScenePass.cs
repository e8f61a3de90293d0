using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Draws the 3D scene through the runtime's render world: each camera in order, flat-shaded lit
/// geometry under one directional light and soft ambient light, instanced by (mesh, material).
/// While the window runs, the world's blits and read-backs go to the GPU as well.
/// </summary>
internal sealed class ScenePass : IDesktopPass
{
    private GpuDevice? _device;
    private RenderWorld? _world;
    private int _vsync = -1;

    public int Order => 0;

    public void Initialize(DesktopContext context)
    {
        var drawers = DesktopPasses.CreateCameraDrawers().OrderBy(d => d.Order).ToArray();
        _device = new GpuDevice(context, drawers);
        _world = context.Runtime.GetModule<RenderWorld>();
        _world.Device = _device;
    }

    public void BeforeFrame(DesktopContext context)
    {
        var vsync = context.Runtime.GetModule<QualitySettings>().VSyncCount;
        if (vsync == _vsync)
        {
            return;
        }

        _vsync = vsync;
        if (vsync > 0)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public void Draw(DesktopContext context)
    {
        if (_world == null || _device == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        _world.Render(_device);
        context.DrawCalls += _world.Stats.DrawCalls;
    }

    public void Dispose()
    {
        if (_world != null && ReferenceEquals(_world.Device, _device))
        {
            _world.Device = HeadlessRenderDevice.Instance;
        }

        _device?.Dispose();
        _device = null;
    }
}
