namespace Platform.Audio;

/// <summary>
/// Where the engine sends what it mixes. The desktop backend implements it over the audio device;
/// without one the engine runs the same logic silently.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Output frames per second.</summary>
    int SampleRate { get; }

    /// <summary>
    /// How many stereo frames to mix now (0 when the device is full or not ready); asked once per
    /// engine update, and up to 4096 frames arrive in one <see cref="Submit"/>.
    /// </summary>
    int FramesWanted { get; }

    /// <summary>Interleaved stereo frames (left, right), −1..1.</summary>
    void Submit(ReadOnlySpan<float> frames);
}
