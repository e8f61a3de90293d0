/*
 * Holds one playback's settings and progress, shared by Channel handles and CoreSystem.
 */
namespace Platform.Audio;

internal sealed class ChannelState(RawSound sound)
{
    public RawSound Sound { get; } = sound;
    public float Volume = 1f;
    public bool Paused;
    public bool Playing = true;
    public double Time;
    public double RenderCursor;
    /// <summary>
    /// Starts at 0, so the first mixed block ramps up from silence.
    /// </summary>
    public float RenderGain;
}
