using System.Runtime.InteropServices;
using Platform.Logging;
using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Tells the runtime what only the window knows: the GPU, the display's refresh rate, focus and vertical sync.</summary>
internal sealed unsafe class DeviceInfoPass : IDesktopPass
{
    private const uint GL_RENDERER = 0x1F01;

    private int _vsync = -1;

    public int Order => -95;

    public void Initialize(DesktopContext context)
    {
        var device = context.Runtime.GetModule<DeviceState>();
        device.GpuName = ReadRenderer() ?? "";
        var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        device.RefreshRate = hz > 0 ? new RefreshRate((uint)hz, 1) : default;
        Log.Info("[Desktop] GPU: {0}; display {1} Hz", device.GpuName.Length > 0 ? device.GpuName : "(unknown)", device.RefreshRate.Value);
    }

    public void BeforeFrame(DesktopContext context)
    {
        var device = context.Runtime.GetModule<DeviceState>();
        device.IsFocused = Raylib.IsWindowFocused();
        if (device.VSyncCount != _vsync)
        {
            _vsync = device.VSyncCount;
            if (_vsync > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    public void Draw(DesktopContext context)
    {
    }

    public void Dispose()
    {
    }

    /// <summary>The GL renderer string of the window's context (the library the window already loaded).</summary>
    private static string? ReadRenderer()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var library) || !NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                continue;
            }

            var text = ((delegate* unmanaged<uint, byte*>)export)(GL_RENDERER);
            return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
        }

        return null;
    }
}
