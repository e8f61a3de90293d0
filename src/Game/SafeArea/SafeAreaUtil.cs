using System.Diagnostics.CodeAnalysis;
using Platform;
using Platform.Mathematics;

/// <summary>Screens are judged by the safe area's width over height against 16:9 and 20:9.</summary>
public static class SafeAreaUtil
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const float MaxWidthOverHeight = 20f / 9f;
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const float MinWidthOverHeight = 16f / 9f;

    private const float NOTCH_PAD_WITH_CUTOUTS = 25f;
    private const float NOTCH_PAD_WITHOUT_CUTOUTS = 65f;

    /// <summary>The anchors (minimum x, y, maximum x, y) of content fitted to the running screen's safe area.</summary>
    public static (float MinX, float MinY, float MaxX, float MaxY) GetAnchorsOfCustomSafeArea(bool ignoreSafeArea, float width, float height) =>
        GetAnchorsOfCustomSafeArea(ignoreSafeArea, width, height, Screen.SafeArea, Screen.Orientation, Screen.Cutouts.Count > 0);

    /// <summary>
    /// Content reaches a few pixels past the notch on the notch side and the screen edge on the
    /// other; a screen narrower than 16:9 is letterboxed to 16:9, one wider than 20:9 pillarboxed to 20:9.
    /// </summary>
    public static (float MinX, float MinY, float MaxX, float MaxY) GetAnchorsOfCustomSafeArea(
        bool ignoreSafeArea, float width, float height, RectangleF safeArea, ScreenOrientation orientation, bool hasCutouts)
    {
        float minX = 0f, minY = 0f, maxX = width, maxY = height, pad = 0f;
        if (!ignoreSafeArea && safeArea.Width != width)
        {
            pad = hasCutouts ? NOTCH_PAD_WITH_CUTOUTS : NOTCH_PAD_WITHOUT_CUTOUTS;
            if (orientation == ScreenOrientation.LandscapeRight)
            {
                maxX = safeArea.X + safeArea.Width + pad;
            }
            else if (orientation == ScreenOrientation.LandscapeLeft)
            {
                minX = safeArea.X - pad;
            }
        }

        var aspect = safeArea.Width / safeArea.Height;
        if (aspect < MinWidthOverHeight)
        {
            minY = (int)((height - (safeArea.Width * 9f / 16f)) / 2f);
            maxY = (safeArea.Width * 9f / 16f) + minY;
        }
        else if (aspect > MaxWidthOverHeight)
        {
            minX = (int)((width + pad - (safeArea.Height * 20f / 9f)) / 2f);
            maxX = (safeArea.Height * 20f / 9f) + minX;
        }

        return (minX / width, minY / height, maxX / width, maxY / height);
    }
}
