using System.Runtime.InteropServices;
using Platform.Logging;
using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Tells the runtime what only the window knows: the GPU, the display's refresh rate, focus and vertical sync.</summary>
internal sealed unsafe class DeviceInfoPass : IDesktopPass
{
    private const int GLX_RENDERER_VIDEO_MEMORY_MESA = 0x8187;
    private const uint GL_GPU_MEMORY_INFO_DEDICATED_VIDMEM_NVX = 0x9047;
    private const uint GL_VBO_FREE_MEMORY_ATI = 0x87FB;

    private int _vsync = -1;

    public int Order => -95;

    public void Initialize(DesktopContext context)
    {
        var device = context.Runtime.GetModule<DeviceState>();
        var gl = GlLibrary.Handle;
        device.GpuName = GlLibrary.RendererName() ?? "";
        device.GraphicsMemoryMb = gl == IntPtr.Zero ? 0 : ReadGraphicsMemoryMb(gl);
        var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        device.RefreshRate = hz > 0 ? new RefreshRate((uint)hz, 1) : default;
        Log.Info("[Desktop] GPU: {0}; {1} MB graphics memory; display {2} Hz", device.GpuName.Length > 0 ? device.GpuName : "(unknown)",
            device.GraphicsMemoryMb, device.RefreshRate.Value);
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

    /// <summary>
    /// The graphics memory in MB, as far as the driver tells: Mesa's renderer query (any Mesa driver
    /// under GLX), else the dedicated memory NVIDIA reports, else the free memory AMD reports; 0 when none does.
    /// </summary>
    private static int ReadGraphicsMemoryMb(IntPtr gl)
    {
        if (GlxProc(gl, "glXQueryCurrentRendererIntegerMESA") is var query && query != IntPtr.Zero)
        {
            uint megabytes = 0;
            if (((delegate* unmanaged<int, uint*, int>)query)(GLX_RENDERER_VIDEO_MEMORY_MESA, &megabytes) != 0 && megabytes > 0)
            {
                return (int)Math.Min(megabytes, int.MaxValue);
            }
        }

        if (!NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var getIntegerv) || !NativeLibrary.TryGetExport(gl, "glGetError", out var getError))
        {
            return 0;
        }

        var glGetIntegerv = (delegate* unmanaged<uint, int*, void>)getIntegerv;
        var glGetError = (delegate* unmanaged<uint>)getError;
        var values = stackalloc int[4];
        foreach (var name in (ReadOnlySpan<uint>)[GL_GPU_MEMORY_INFO_DEDICATED_VIDMEM_NVX, GL_VBO_FREE_MEMORY_ATI])
        {
            // An enum the driver does not know only sets an error, which is read back (and so cleared) here.
            for (var i = 0; i < 8 && glGetError() != 0; i++)
            {
            }

            values[0] = 0;

            glGetIntegerv(name, values);
            if (glGetError() == 0 && values[0] > 0)
            {
                return values[0] / 1024;
            }
        }

        return 0;
    }

    /// <summary>A GLX extension function, when the current GLX context offers the extension it belongs to.</summary>
    private static IntPtr GlxProc(IntPtr gl, string function)
    {
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc))
        {
            return IntPtr.Zero;
        }

        var display = ((delegate* unmanaged<IntPtr>)getDisplay)();
        if (display == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }

        var extensions = Marshal.PtrToStringUTF8((IntPtr)((delegate* unmanaged<IntPtr, int, byte*>)queryExtensions)(display, 0)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_MESA_query_renderer"))
        {
            return IntPtr.Zero;
        }

        var name = Marshal.StringToHGlobalAnsi(function);
        try
        {
            return ((delegate* unmanaged<IntPtr, IntPtr>)getProc)(name);
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }
}
