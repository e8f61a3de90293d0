namespace Platform.Audio;

/// <summary>Result of a sound-engine call. Logs show the name (<c>result.ToString()</c>).</summary>
public enum AudioResult
{
    Ok = 0,
    InvalidHandle,
    InvalidParameter,
    NotFound,
    ParameterNotFound,
    ReadOnlyParameter,
    BankAlreadyLoaded,
    BadBankData,
    BadSoundData,
    NotInitialized,
}

/// <summary>Where an event instance is in its life.</summary>
public enum PlaybackState
{
    Playing = 0,
    Sustaining = 1,
    Stopped = 2,
    Starting = 3,
    Stopping = 4,
}

public enum StopMode
{
    AllowFadeOut = 0,
    Immediate = 1,
}

/// <summary>Notifications an event instance can deliver to its callback.</summary>
[Flags]
public enum EventCallbackKinds
{
    None = 0,
    Started = 1,
    Restarted = 2,
    Stopped = 4,
    All = Started | Restarted | Stopped,
}

[Flags]
public enum ParameterFlags
{
    None = 0,
    Global = 1,
    ReadOnly = 2,
}

/// <summary>
/// Called by the engine from its own thread (never the game's): do no game work here, only hand
/// the news on (complete a task, set a flag).
/// </summary>
public delegate AudioResult EventCallback(EventCallbackKinds kind, EventInstance instance);

public readonly record struct ParameterDescription(string Name, float Minimum, float Maximum, float DefaultValue, ParameterFlags Flags);

/// <summary>A path that no loaded bank defines (event, snapshot, bus or volume group).</summary>
public sealed class AudioPathNotFoundException(string path, string kind)
    : Exception(kind + " not found: '" + path + "'")
{
    public string Path { get; } = path;

    public AudioResult Result => AudioResult.NotFound;
}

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
