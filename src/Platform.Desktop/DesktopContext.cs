using Raylib_cs;

namespace Platform.Desktop;

/// <summary>What a draw pass may use while the window runs.</summary>
public sealed class DesktopContext
{
    internal DesktopContext(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>Draw calls issued this frame by all passes (each pass adds its own).</summary>
    public int DrawCalls { get; set; }
}
