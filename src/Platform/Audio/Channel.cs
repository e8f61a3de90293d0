/*
 * Gives callers a value handle over a ChannelState that CoreSystem also holds, so copies of a
 * handle steer the same playback. The setters only store into that state; CoreSystem acts on it in
 * its next Update or Render. A default Channel has no state and answers InvalidHandle.
 */
namespace Platform.Audio;

/// <summary>One playback of a raw sound. A channel that has finished answers "not playing".</summary>
public readonly struct Channel
{
    private readonly ChannelState? _state;

    internal Channel(ChannelState state) => _state = state;

    public AudioResult SetVolume(float volume)
    {
        if (_state == null || !SoundEngine.IsLevel(volume))
        {
            return _state == null ? AudioResult.InvalidHandle : AudioResult.InvalidParameter;
        }

        _state.Volume = volume;
        return AudioResult.Ok;
    }

    public AudioResult GetVolume(out float volume)
    {
        volume = _state?.Volume ?? 0f;
        return _state == null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }

    public AudioResult SetPaused(bool paused)
    {
        if (_state == null)
        {
            return AudioResult.InvalidHandle;
        }

        _state.Paused = paused;
        return AudioResult.Ok;
    }

    /// <summary>
    /// A finished channel still answers Ok with false; InvalidHandle is kept for a handle without
    /// state.
    /// </summary>
    public AudioResult IsPlaying(out bool playing)
    {
        playing = _state is { Playing: true };
        return _state == null ? AudioResult.InvalidHandle : AudioResult.Ok;
    }

    /// <summary>
    /// Only clears the flag: CoreSystem.ChannelCount still includes the channel until Update drops
    /// it.
    /// </summary>
    public AudioResult Stop()
    {
        if (_state == null)
        {
            return AudioResult.InvalidHandle;
        }

        _state.Playing = false;
        return AudioResult.Ok;
    }

    /// <summary>The volume reaching the output now; 0 when paused or finished.</summary>
    public float AudibleVolume => _state is { Playing: true, Paused: false } s ? s.Volume : 0f;
}
