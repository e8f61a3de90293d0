/*
 * Chooses whether stopping also removes live particles or lets them run out.
 */
namespace Platform.Animation;

public enum ParticleStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}
