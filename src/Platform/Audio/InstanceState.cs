using System.Numerics;
using Platform.Objects;

namespace Platform.Audio;

/// <summary>The engine side of an event instance; pooled, so handles carry a generation.</summary>
internal sealed class InstanceState
{
    public int Generation;
    public bool Live;
    public EventDescriptionState Description = null!;
    public PlaybackState State;
    public bool Paused;
    public bool Released;
    public float UserVolume;
    public float UserPitch;
    public float RandomVolume;
    public float RandomPitch;
    public int Clip;
    public double Time;
    public float Fade;
    public Vector3 Position;
    public Transform? Attached;
    public float[] ParameterTarget = [];
    public float[] ParameterValue = [];

    // Callbacks may be set from the engine's thread (a callback removing itself).
    public volatile EventCallback? Callback;
    public volatile int CallbackKinds;
    public EventCallbackKinds Pending;
    public bool Restarted;

    // What the last update worked out, and what the mixer has reached.
    public float Gain;
    public float Pan;
    public float Pitch = 1f;
    public bool Silent;
    public double RenderCursor;
    public float RenderGain;

    public bool IsActive => State is PlaybackState.Playing or PlaybackState.Starting or PlaybackState.Stopping or PlaybackState.Sustaining;
}
