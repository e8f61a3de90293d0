/*
 * Names four screen rotations, numbered from 1, so an unset value of 0 matches none.
 */
namespace Platform;

public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
