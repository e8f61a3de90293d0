/*
 * Forwards each query to Runtime.Current.Screen at the moment of the call, so nothing is cached
 * here.
 */
using Platform.Mathematics;

namespace Platform;

public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;

    public static int Height => Runtime.Current.Screen.Height;

    public static float Dpi => Runtime.Current.Screen.Dpi;

    public static ScreenOrientation Orientation => Runtime.Current.Screen.Orientation;

    /// <summary>
    /// With no safe area set, the default size gives a rectangle from 0,0 measuring 1280 by 720.
    /// </summary>
    public static RectangleF SafeArea => Runtime.Current.Screen.SafeArea ?? new RectangleF(0f, 0f, Width, Height);

    public static IReadOnlyList<RectangleF> Cutouts => Runtime.Current.Screen.Cutouts;
}
