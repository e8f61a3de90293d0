using System.Text.Json;
using Platform.Objects;

namespace Platform.Audio;

/// <summary>A named piece of sample data that audio sources play.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, SoundData data)
    {
        Name = name;
        Data = data;
    }

    public string Name { get; }

    public SoundData Data { get; }

    public float Length => (float)Data.Duration;

    /// <summary>A clip from WAV bytes; null (with the reason) when they cannot be read.</summary>
    public static AudioClip? FromWav(string name, ReadOnlySpan<byte> wav, out string error) =>
        SoundData.TryReadWav(wav, out var data, out error) ? new AudioClip(name, data!) : null;
}

/// <summary>A group of a mixer; its volume is an exposed parameter in decibels.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        VolumeParameter = volumeParameter;
        Path = parent == null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>Names from the top group down, "Master/SFX".</summary>
    public string Path { get; }

    public AudioMixerGroup? Parent { get; }

    public string? VolumeParameter { get; }

    internal float Decibels;

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.Parent)
            {
                gain *= MathF.Pow(10f, g.Decibels / 20f);
            }

            return gain;
        }
    }
}

/// <summary>
/// A mixer asset: groups in a tree, each group's volume exposed as a named parameter in decibels.
/// Stored as JSON: {"name": "Mixer", "groups": [{"name": "Master", "volume": "MasterVolume"},
/// {"name": "SFX", "parent": "Master", "volume": "SFXVolume"}]} (parents listed first).
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];

    private AudioMixer(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public static AudioMixer FromJson(ReadOnlySpan<byte> json)
    {
        MixerDefinition? definition;
        try
        {
            definition = JsonSerializer.Deserialize<MixerDefinition>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
        }
        catch (JsonException e)
        {
            throw new FormatException("mixer is not valid: " + e.Message, e);
        }

        if (definition?.Groups is not { Count: > 0 } groups)
        {
            throw new FormatException("mixer has no groups");
        }

        var mixer = new AudioMixer(string.IsNullOrEmpty(definition.Name) ? "Mixer" : definition.Name);
        foreach (var g in groups)
        {
            if (string.IsNullOrEmpty(g?.Name))
            {
                throw new FormatException("mixer group without a name");
            }

            AudioMixerGroup? parent = null;
            if (!string.IsNullOrEmpty(g.Parent))
            {
                parent = mixer._groups.FirstOrDefault(x => x.Name == g.Parent)
                    ?? throw new FormatException("mixer group '" + g.Name + "' names the unknown parent '" + g.Parent + "'");
            }

            mixer._groups.Add(new AudioMixerGroup(mixer, g.Name, parent, g.Volume));
        }

        return mixer;
    }

    /// <summary>Groups whose path is the given one or ends with it ("SFX" and "Master/SFX" both find Master/SFX).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        _groups.Where(g => g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal)).ToArray();

    /// <summary>Sets an exposed parameter (decibels); false when the mixer exposes no such parameter.</summary>
    public bool SetFloat(string name, float decibels)
    {
        var group = ByParameter(name);
        if (group == null || !float.IsFinite(decibels))
        {
            return false;
        }

        group.Decibels = Math.Clamp(decibels, -80f, 20f);
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        var group = ByParameter(name);
        decibels = group?.Decibels ?? 0f;
        return group != null;
    }

    private AudioMixerGroup? ByParameter(string name)
    {
        foreach (var g in _groups)
        {
            if (g.VolumeParameter == name)
            {
                return g;
            }
        }

        return null;
    }

    private sealed class MixerDefinition
    {
        public string? Name { get; set; }
        public List<GroupDefinition>? Groups { get; set; }
    }

    private sealed class GroupDefinition
    {
        public string? Name { get; set; }
        public string? Parent { get; set; }
        public string? Volume { get; set; }
    }
}

public enum AudioRolloff
{
    Logarithmic,
    Linear,
}

/// <summary>
/// The engine's own sound player on a scene object (the older path beside events): one clip,
/// 2D or 3D by <see cref="SpatialBlend"/>, routed through a mixer group. Disabling it stops it.
/// </summary>
public class AudioSource : Component
{
    internal double Cursor;
    internal double RenderCursor;
    internal float RenderGain;
    internal float ComputedGain;
    internal float ComputedPan;
    internal bool Registered;
    private bool _playing;

    public AudioClip? Clip { get; set; }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    /// <summary>0 plays flat (2D), 1 fully by distance and direction (3D).</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public AudioRolloff RolloffMode { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>Degrees of spread of a 3D sound over the speakers; 360 plays it on both sides alike.</summary>
    public float Spread { get; set; }

    public float DopplerLevel { get; set; } = 1f;

    public bool IsPaused { get; private set; }

    public bool IsPlaying => _playing && !IsPaused;

    /// <summary>Seconds into the clip.</summary>
    public float Time => Clip == null ? 0f : (float)(Cursor / Clip.Data.SampleRate);

    /// <summary>The volume reaching the output now (after group, distance and pause).</summary>
    public float AudibleVolume => IsPlaying ? ComputedGain : 0f;

    public void Play()
    {
        if (Clip == null || !Enabled || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Cursor = 0;
        RenderCursor = 0;
        RenderGain = 0f;
        _playing = true;
        IsPaused = false;
        SoundEngine.Current.AddSource(this);
    }

    public void Stop()
    {
        _playing = false;
        IsPaused = false;
    }

    public void Pause()
    {
        if (_playing)
        {
            IsPaused = true;
        }
    }

    public void UnPause() => IsPaused = false;

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    /// <summary>Called by the engine each update; false once the source has nothing more to play.</summary>
    internal bool Advance(SoundEngine engine, float delta)
    {
        if (!_playing || !this.IsAlive() || Clip is not { Data.Frames: > 0 })
        {
            _playing = false;
            return false;
        }

        var gain = Math.Max(0f, Volume) * (OutputAudioMixerGroup?.Gain ?? 1f);
        var pan = 0f;
        var blend = Math.Clamp(SpatialBlend, 0f, 1f);
        if (blend > 0f)
        {
            var offset = Transform.Position - engine.ListenerPosition;
            var distance = offset.Length();
            var attenuation = Attenuation(distance);
            gain *= 1f - blend + blend * attenuation;
            if (distance > 1e-4f)
            {
                var right = System.Numerics.Vector3.Cross(engine.ListenerUp, engine.ListenerForward);
                var width = 1f - Math.Clamp(Spread, 0f, 360f) / 360f;
                pan = Math.Clamp(System.Numerics.Vector3.Dot(offset / distance, right), -1f, 1f) * blend * width;
            }
        }

        ComputedGain = gain;
        ComputedPan = pan;
        if (!IsPaused)
        {
            var frames = Cursor + delta * Math.Max(0f, Pitch) * Clip.Data.SampleRate;
            if (frames >= Clip.Data.Frames)
            {
                if (!Loop)
                {
                    _playing = false;
                    return false;
                }

                frames %= Clip.Data.Frames;
            }

            Cursor = frames;
        }

        return true;
    }

    private float Attenuation(float distance)
    {
        var min = Math.Max(0.0001f, MinDistance);
        var max = Math.Max(min, MaxDistance);
        if (distance <= min)
        {
            return 1f;
        }

        if (distance >= max)
        {
            return RolloffMode == AudioRolloff.Linear ? 0f : min / max;
        }

        return RolloffMode == AudioRolloff.Linear ? 1f - (distance - min) / (max - min) : min / distance;
    }
}
