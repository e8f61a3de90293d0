using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>The system's GL library that the window's context runs on, for the few calls raylib does not wrap.</summary>
internal static unsafe class GlLibrary
{
    private const uint GL_RENDERER = 0x1F01;

    private static IntPtr _handle;
    private static bool _looked;
    private static delegate* unmanaged<void> _flush;
    private static bool? _software;

    /// <summary>The library, with glGetString; zero when there is none.</summary>
    public static IntPtr Handle
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _handle = Open();
                if (_handle != IntPtr.Zero && NativeLibrary.TryGetExport(_handle, "glFlush", out var flush))
                {
                    _flush = (delegate* unmanaged<void>)flush;
                }
            }

            return _handle;
        }
    }

    /// <summary>Hands the commands recorded so far to the driver without waiting for them (nothing without a GL library).</summary>
    public static void Flush()
    {
        if (Handle != IntPtr.Zero && _flush != null)
        {
            _flush();
        }
    }

    /// <summary>The GL renderer string of the current context; null without a GL library or context.</summary>
    public static string? RendererName()
    {
        var gl = Handle;
        if (gl == IntPtr.Zero)
        {
            return null;
        }

        var glGetString = (delegate* unmanaged<uint, byte*>)NativeLibrary.GetExport(gl, "glGetString");
        var text = glGetString(GL_RENDERER);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>Whether the window's context draws on the CPU (read once, with the context current).</summary>
    public static bool IsSoftwareRenderer => _software ??= IsSoftware(RendererName());

    /// <summary>The renderer names of the common CPU rasterisers (Mesa's, Windows' built-in, the portable Vulkan-backed one).</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase) || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase));

    private static IntPtr Open()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glGetString", out _))
            {
                return library;
            }
        }

        return IntPtr.Zero;
    }
}
