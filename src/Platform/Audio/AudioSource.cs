using Platform.Objects;

namespace Platform.Audio;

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
