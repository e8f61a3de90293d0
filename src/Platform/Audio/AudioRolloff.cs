/*
 * Selects AudioSource's falloff between its distances: min / distance, or a straight line to 0.
 */
namespace Platform.Audio;

public enum AudioRolloff
{
    Logarithmic,
    Linear,
}
