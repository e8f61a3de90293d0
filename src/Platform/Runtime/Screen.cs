namespace Platform;

public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;

    public static int Height => Runtime.Current.Screen.Height;

    public static float Dpi => Runtime.Current.Screen.Dpi;
}
