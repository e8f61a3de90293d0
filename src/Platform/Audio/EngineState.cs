using System.Numerics;
using Platform.Objects;

namespace Platform.Audio;

/// <summary>An event or snapshot as the loaded banks define it.</summary>
internal sealed class EventDescriptionState
{
    public required string Path { get; init; }
    public EventDefinition? Event { get; init; }
    public SnapshotDefinition? Snapshot { get; init; }
    public required BusState Bus { get; init; }
    public required ParameterDefinition[] Parameters { get; init; }

    /// <summary>Clip lengths in seconds, known from the recipes before the samples exist.</summary>
    public required double[] ClipDurations { get; init; }

    /// <summary>Sample data per clip; null until the bank's samples are loaded.</summary>
    public SoundData?[] Clips { get; set; } = [];

    public bool IsSnapshot => Snapshot != null;

    public bool Loop => Event?.Loop ?? true;

    public float FadeOut => Snapshot?.FadeOut ?? Event!.FadeOut;

    public int ParameterIndex(string name)
    {
        for (var i = 0; i < Parameters.Length; i++)
        {
            if (SoundEngine.NamesMatch(Parameters[i].Name, name))
            {
                return i;
            }
        }

        return -1;
    }
}

internal sealed class BusState(string path)
{
    public string Path { get; } = path;
    public bool Declared;
    public BusState? Parent;
    public float Volume = 1f;
    public bool Muted;
    public bool Paused;
    public readonly List<VcaState> Vcas = [];

    // Worked out once per engine update.
    public float SnapshotFactor = 1f;
    public float Gain = 1f;
    public bool EffectivePaused;
    public int Stamp = -1;

    public bool IsUnder(BusState bus)
    {
        for (var b = this; b != null; b = b.Parent)
        {
            if (b == bus)
            {
                return true;
            }
        }

        return false;
    }
}

internal sealed class VcaState(string path)
{
    public string Path { get; } = path;
    public float Volume = 1f;
}

internal sealed class GlobalParameterState(ParameterDefinition definition)
{
    public ParameterDefinition Definition { get; } = definition;
    public float Target = Math.Clamp(definition.Default, definition.Min, definition.Max);
    public float Current = Math.Clamp(definition.Default, definition.Min, definition.Max);
}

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
