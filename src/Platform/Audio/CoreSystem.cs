using Platform.Logging;

namespace Platform.Audio;

/// <summary>
/// The engine's low-level core: sounds made straight from WAV bytes in memory and played on the
/// default channel group, outside every bank and bus (so it works before any bank is loaded).
/// </summary>
public sealed class CoreSystem
{
    private readonly List<ChannelState> _channels = [];

    internal CoreSystem(SoundEngine engine) => Engine = engine;

    internal SoundEngine Engine { get; }

    /// <summary>Channels still playing (or paused).</summary>
    public int ChannelCount => _channels.Count;

    /// <summary>Decodes WAV bytes into a sound; <see cref="AudioResult.BadSoundData"/> for anything unreadable.</summary>
    public AudioResult CreateSound(ReadOnlySpan<byte> data, out RawSound? sound)
    {
        sound = null;
        if (!SoundData.TryReadWav(data, out var decoded, out var error))
        {
            Log.Warning(SoundEngine.TAG + "Raw sound rejected: {0}", error);
            return AudioResult.BadSoundData;
        }

        sound = new RawSound(this, decoded!);
        return AudioResult.Ok;
    }

    /// <summary>Plays a sound on the default channel group.</summary>
    public AudioResult PlaySound(RawSound sound, bool paused, out Channel channel)
    {
        channel = default;
        ArgumentNullException.ThrowIfNull(sound);
        if (sound.IsReleased)
        {
            return AudioResult.InvalidHandle;
        }

        var state = new ChannelState(sound) { Paused = paused };
        _channels.Add(state);
        channel = new Channel(state);
        return AudioResult.Ok;
    }

    internal void StopChannelsOf(RawSound sound)
    {
        for (var i = _channels.Count - 1; i >= 0; i--)
        {
            if (_channels[i].Sound == sound)
            {
                _channels[i].Playing = false;
                _channels.RemoveAt(i);
            }
        }
    }

    internal void Update(float delta)
    {
        for (var i = _channels.Count - 1; i >= 0; i--)
        {
            var c = _channels[i];
            if (c.Playing && !c.Paused)
            {
                c.Time += delta;
                if (c.Time >= c.Sound.Data.Duration)
                {
                    c.Playing = false;
                }
            }

            if (!c.Playing)
            {
                _channels.RemoveAt(i);
            }
        }
    }

    internal void Render(Span<float> frames, int sampleRate)
    {
        foreach (var c in _channels)
        {
            if (!c.Playing)
            {
                continue;
            }

            var target = c.Paused ? 0f : c.Volume;
            c.RenderCursor = Mixer.Add(frames, sampleRate, c.Sound.Data, c.RenderCursor, c.Paused ? 0f : 1f, loop: false, c.RenderGain, target, 0f);
            c.RenderGain = target;
        }
    }
}
