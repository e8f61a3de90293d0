using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Whether a window can open here, asked before the window library is: on Linux its window set-up
/// goes on after a display it could not reach and crashes the process, so its own result comes too late.
/// </summary>
public static unsafe class DisplayCheck
{
    public const string NO_DISPLAY = "cannot open a window: no display; use --headless or xvfb-run";

    private static IntPtr _display;
    private static delegate* unmanaged<IntPtr, int> _close;

    /// <summary>
    /// Why no window can open; none when one can (always none where the window library needs no
    /// display server). The connection that proved it stays open until <see cref="Release"/>: a
    /// display server whose last client leaves resets, and would refuse the window meanwhile.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || _display != IntPtr.Zero)
        {
            return null;
        }

        // The window library speaks X11 only, through this library.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return NO_DISPLAY;
        }

        // Null: the display the DISPLAY variable names, as the window library will ask for.
        var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        if (display == IntPtr.Zero)
        {
            return NO_DISPLAY;
        }

        _display = display;
        _close = (delegate* unmanaged<IntPtr, int>)close;
        return null;
    }

    /// <summary>Closes the connection <see cref="Problem"/> kept, once the window holds its own.</summary>
    public static void Release()
    {
        if (_display != IntPtr.Zero)
        {
            _close(_display);
            _display = IntPtr.Zero;
        }
    }
}
