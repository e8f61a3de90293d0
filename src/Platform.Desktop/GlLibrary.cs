using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>The system's GL library that the window's context runs on, for the few calls raylib does not wrap.</summary>
internal static unsafe class GlLibrary
{
    private static IntPtr _handle;
    private static bool _looked;
    private static delegate* unmanaged<void> _flush;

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
