namespace Platform.Audio;

/// <summary>Where an event instance is in its life.</summary>
public enum PlaybackState
{
    Playing = 0,
    Sustaining = 1,
    Stopped = 2,
    Starting = 3,
    Stopping = 4,
}
