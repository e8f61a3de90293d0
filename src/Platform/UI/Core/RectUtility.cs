using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Screen points and rectangles. Screen canvases are drawn as overlays, where world space is
/// screen pixels, so the camera argument (a camera canvas's camera, or none) changes nothing.
/// </summary>
public static class RectUtility
{
    /// <summary>A screen point (bottom-left origin) in the rectangle's local space; false when it cannot be mapped.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = rect.ScreenToLocal(screenPoint);
        return float.IsFinite(localPoint.X) && float.IsFinite(localPoint.Y);
    }

    /// <summary>A screen point on the rectangle's plane, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        var ok = ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local);
        worldPoint = rect.TransformPoint(new Vector3(local, 0f));
        return ok;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) => rect.ContainsScreenPoint(screenPoint);

    /// <summary>Where a world point of a screen canvas lies on the screen.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);
}
