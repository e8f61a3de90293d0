using System.Numerics;

namespace Platform.Audio;

/// <summary>
/// A playing (or ready) event or snapshot. A value handle: it goes invalid once the instance is
/// released and has stopped; every call on an invalid handle answers <see cref="AudioResult.InvalidHandle"/>.
/// </summary>
public readonly struct EventInstance : IEquatable<EventInstance>
{
    internal readonly InstanceState? State;
    internal readonly int Generation;

    internal EventInstance(InstanceState state)
    {
        State = state;
        Generation = state.Generation;
    }

    private SoundEngine Engine => SoundEngine.Current;

    public bool IsValid() => State is { Live: true } s && s.Generation == Generation;

    /// <summary>The event path it was made from; null when invalid.</summary>
    public string? Path => IsValid() ? State!.Description.Path : null;

    /// <summary>Starts it; on an instance that plays already, starts it again from the beginning.</summary>
    public AudioResult Start() => IsValid() ? Engine.StartInstance(State!) : AudioResult.InvalidHandle;

    public AudioResult Stop(StopMode mode) => IsValid() ? Engine.StopInstance(State!, mode) : AudioResult.InvalidHandle;

    private AudioResult Checked => IsValid() ? AudioResult.Ok : AudioResult.InvalidHandle;

    public AudioResult GetPlaybackState(out PlaybackState state)
    {
        state = IsValid() ? State!.State : PlaybackState.Stopped;
        return Checked;
    }

    public AudioResult SetPaused(bool paused)
    {
        if (IsValid())
        {
            State!.Paused = paused;
        }

        return Checked;
    }

    public AudioResult GetPaused(out bool paused)
    {
        paused = IsValid() && State!.Paused;
        return Checked;
    }

    /// <summary>Frees it once it has stopped (at the next engine update when it is not playing); the handle then goes invalid.</summary>
    public AudioResult Release()
    {
        if (IsValid())
        {
            State!.Released = true;
        }

        return Checked;
    }

    public AudioResult SetVolume(float volume) => SetFactor(volume, pitch: false);

    public AudioResult SetPitch(float pitch) => SetFactor(pitch, pitch: true);

    public AudioResult GetVolume(out float volume)
    {
        volume = IsValid() ? State!.UserVolume : 0f;
        return Checked;
    }

    public AudioResult GetPitch(out float pitch)
    {
        pitch = IsValid() ? State!.UserPitch : 0f;
        return Checked;
    }

    private AudioResult SetFactor(float value, bool pitch)
    {
        if (!IsValid())
        {
            return AudioResult.InvalidHandle;
        }

        if (!SoundEngine.IsLevel(value))
        {
            return AudioResult.InvalidParameter;
        }

        if (pitch)
        {
            State!.UserPitch = value;
        }
        else
        {
            State!.UserVolume = value;
        }

        return AudioResult.Ok;
    }

    /// <summary>Sets a parameter by name ("charge" or "parameter:/charge"), clamped to its range.</summary>
    public AudioResult SetParameter(string name, float value, bool ignoreSeekSpeed = false) =>
        IsValid() ? Engine.SetInstanceParameter(State!, name, value, ignoreSeekSpeed) : AudioResult.InvalidHandle;

    /// <summary>The value last set, and the value in effect now (which trails it when the parameter seeks).</summary>
    public AudioResult GetParameter(string name, out float value, out float finalValue)
    {
        value = finalValue = 0f;
        if (!IsValid())
        {
            return AudioResult.InvalidHandle;
        }

        var s = State!;
        var index = s.Description.ParameterIndex(name);
        if (index < 0)
        {
            return AudioResult.ParameterNotFound;
        }

        value = s.ParameterTarget[index];
        finalValue = s.ParameterValue[index];
        return AudioResult.Ok;
    }

    public AudioResult Set3DPosition(Vector3 position)
    {
        if (IsValid())
        {
            State!.Position = position;
        }

        return Checked;
    }

    public AudioResult Get3DPosition(out Vector3 position)
    {
        position = IsValid() ? State!.Position : default;
        return Checked;
    }

    /// <summary>
    /// Sets (or with null clears) the callback and the notifications it wants. The engine calls it
    /// from its own thread. Safe to call from inside the callback.
    /// </summary>
    public AudioResult SetCallback(EventCallback? callback, EventCallbackKinds kinds = EventCallbackKinds.All)
    {
        if (!IsValid())
        {
            return AudioResult.InvalidHandle;
        }

        State!.CallbackKinds = callback == null ? 0 : (int)kinds;
        State.Callback = callback;
        return AudioResult.Ok;
    }

    /// <summary>True while a callback is set.</summary>
    public bool HasCallback => IsValid() && State!.Callback != null;

    /// <summary>
    /// What reaches the output now: the final gain after volume, parameters, fades, buses,
    /// volume groups, snapshots and distance; 0 when paused, stopped or out of range.
    /// </summary>
    public float AudibleVolume => IsValid() && State!.IsActive && !State.Silent ? State.Gain : 0f;

    /// <summary>Stereo balance −1 (left) .. 1 (right) of a 3D event.</summary>
    public float Pan => IsValid() ? State!.Pan : 0f;

    public bool Equals(EventInstance other) => ReferenceEquals(State, other.State) && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is EventInstance other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(State, Generation);

    public static bool operator ==(EventInstance a, EventInstance b) => a.Equals(b);

    public static bool operator !=(EventInstance a, EventInstance b) => !a.Equals(b);
}
