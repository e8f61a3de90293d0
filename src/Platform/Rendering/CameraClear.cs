/*
 * Chooses whether a camera clears to its colour before drawing.
 */
namespace Platform.Rendering;

public enum CameraClear
{
    SolidColor = 0,
    Nothing = 1,
}
