/*
 * Chooses whether CanvasScaler.ComputeScale returns its fixed ScaleFactor or compares screen and
 * reference sizes.
 */
namespace Platform.UI;

public enum CanvasScaleMode
{
    ConstantPixelSize = 0,
    ScaleWithScreenSize = 1,
}
