/*
 * Wraps a reference to a BusState, so copies of this struct read and change the same bus. Setters
 * go through Set, which refuses an invalid handle before touching the state, while StopAllEvents
 * makes the same check and then hands the state to the current SoundEngine.
 */
namespace Platform.Audio;

/// <summary>A mixing bus ("bus:/" is the master bus).</summary>
public readonly struct Bus
{
    internal readonly BusState? State;

    internal Bus(BusState state) => State = state;

    /// <summary>
    /// A default handle has a null State and is invalid, as is one whose state is not Declared.
    /// </summary>
    public bool IsValid() => State is { Declared: true };

    public string? Path => State?.Path;

    public AudioResult SetPaused(bool paused) => Set(s => s.Paused = paused);

    public AudioResult GetPaused(out bool paused)
    {
        paused = State?.Paused ?? false;
        return IsValid() ? AudioResult.Ok : AudioResult.InvalidHandle;
    }

    /// <summary>
    /// The level is checked first, so a bad volume on an invalid handle reports InvalidParameter,
    /// not InvalidHandle.
    /// </summary>
    public AudioResult SetVolume(float volume) =>
        !SoundEngine.IsLevel(volume) ? AudioResult.InvalidParameter : Set(s => s.Volume = volume);

    public AudioResult GetVolume(out float volume)
    {
        // An undeclared state still yields its stored volume here; only the result tells the
        // caller to ignore it.
        volume = State?.Volume ?? 0f;
        return IsValid() ? AudioResult.Ok : AudioResult.InvalidHandle;
    }

    public AudioResult SetMute(bool mute) => Set(s => s.Muted = mute);

    public AudioResult GetMute(out bool mute)
    {
        mute = State?.Muted ?? false;
        return IsValid() ? AudioResult.Ok : AudioResult.InvalidHandle;
    }

    /// <summary>Stops every event routed through this bus or a bus below it.</summary>
    public AudioResult StopAllEvents(StopMode mode)
    {
        if (!IsValid())
        {
            return AudioResult.InvalidHandle;
        }

        SoundEngine.Current.StopAllOn(State!, mode);
        return AudioResult.Ok;
    }

    private AudioResult Set(Action<BusState> change)
    {
        if (!IsValid())
        {
            return AudioResult.InvalidHandle;
        }

        change(State!);
        return AudioResult.Ok;
    }
}
