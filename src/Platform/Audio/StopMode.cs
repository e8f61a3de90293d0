/*
 * Tells StopInstance whether a sound may fade or ends at once.
 */
namespace Platform.Audio;

public enum StopMode
{
    AllowFadeOut = 0,
    Immediate = 1,
}
