/*
 * Creates, starts, stops and recycles the playing instances of events and snapshots. NewInstance
 * takes one from the pool and puts it, stopped, on the live list; StartInstance and StopInstance
 * then only change its state, and Update carries that state forward. A stopped instance stays live
 * until it is also released, so it can be started again.
 */
using Platform.Mathematics;

namespace Platform.Audio;

public sealed partial class SoundEngine
{
    /// <summary>
    /// Fills the pool up to <see cref="PREWARMED_INSTANCES"/> with instances whose parameter room
    /// fits every event known: a busy battle's new peak of sounds at once then takes them from the
    /// pool instead of allocating in the middle of play.
    /// </summary>
    private void PrewarmInstances()
    {
        _live.EnsureCapacity(PREWARMED_INSTANCES);
        _pool.EnsureCapacity(PREWARMED_INSTANCES);
        // Live instances count towards the total, but only pooled ones are resized below, because
        // resizing would wipe values in use.
        while (_pool.Count + _live.Count < PREWARMED_INSTANCES)
        {
            _pool.Push(new InstanceState());
        }

        foreach (var s in _pool)
        {
            if (s.ParameterValue.Length < _maxParameters)
            {
                SizeParameters(s, _maxParameters);
            }
        }
    }

    /// <summary>
    /// Old values are lost, so this suits only instances whose parameters are yet to be filled in.
    /// </summary>
    private static void SizeParameters(InstanceState s, int size)
    {
        s.ParameterValue = new float[size];
        s.ParameterTarget = new float[size];
    }

    private InstanceState NewInstance(EventDescriptionState description)
    {
        // A pooled instance still holds its last use, so the playback state is reset here.
        // Generation is left alone, as resetting it would make old and new uses look alike.
        var s = _pool.Count > 0 ? _pool.Pop() : new InstanceState();
        s.Live = true;
        s.Description = description;
        s.State = PlaybackState.Stopped;
        s.Paused = false;
        s.Released = false;
        s.UserVolume = 1f;
        s.UserPitch = 1f;
        s.RandomVolume = 1f;
        s.RandomPitch = 1f;
        s.Clip = 0;
        s.Time = 0;
        s.Fade = 1f;
        s.Position = default;
        s.Attached = null;
        s.CallbackKinds = 0;
        s.Callback = null;
        s.Pending = EventCallbackKinds.None;
        s.Restarted = false;
        s.Gain = 0f;
        s.Pan = 0f;
        s.Pitch = 1f;
        s.Silent = true;
        s.RenderCursor = 0;
        s.RenderGain = 0f;
        var n = description.Parameters.Length;
        // Pooled instances serve events with different parameter counts: the arrays only ever grow,
        // and every read goes by the description's own index.
        if (s.ParameterValue.Length < n)
        {
            SizeParameters(s, Math.Max(n, _maxParameters));
        }

        for (var i = 0; i < n; i++)
        {
            var p = description.Parameters[i];
            s.ParameterValue[i] = s.ParameterTarget[i] = Math.Clamp(p.Default, p.Min, p.Max);
        }

        _live.Add(s);
        return s;
    }

    internal AudioResult StartInstance(InstanceState s)
    {
        // Must be read before the state changes, since it decides between the Started and
        // Restarted callbacks.
        s.Restarted = s.IsActive;
        s.State = PlaybackState.Starting;
        s.Time = 0;
        s.RenderCursor = 0;
        s.RenderGain = 0f;
        var e = s.Description.Event;
        if (e != null)
        {
            s.RandomVolume = Rng.Range(e.Volume.Low, e.Volume.High);
            s.RandomPitch = Rng.Range(e.Pitch.Low, e.Pitch.High);
            s.Clip = e.Clips.Count > 1 ? Rng.Range(0, e.Clips.Count) : 0;
            s.Fade = 1f;
        }
        else
        {
            var fadeIn = s.Description.Snapshot!.FadeIn;
            // A fresh snapshot with a fade-in starts at 0 and is raised by AdvancePlaying; a
            // restarted one goes straight to full strength.
            s.Fade = s.Restarted || fadeIn <= 0f ? 1f : 0f;
        }

        return AudioResult.Ok;
    }

    internal AudioResult StopInstance(InstanceState s, StopMode mode)
    {
        if (!s.IsActive)
        {
            return AudioResult.Ok;
        }

        // An instance still Starting has not been advanced yet, so it stops at once. While paused,
        // a fade-out waits, because Update skips AdvancePlaying.
        if (mode == StopMode.AllowFadeOut && s.Description.FadeOut > 0f && s.State != PlaybackState.Starting)
        {
            s.State = PlaybackState.Stopping;
            return AudioResult.Ok;
        }

        MarkStopped(s);
        return AudioResult.Ok;
    }

    /// <summary>
    /// Only records the notification; Deliver queues it during Update.
    /// </summary>
    private static void MarkStopped(InstanceState s)
    {
        s.State = PlaybackState.Stopped;
        s.Pending |= EventCallbackKinds.Stopped;
    }

    internal void StopAllOn(BusState bus, StopMode mode)
    {
        for (var i = 0; i < _live.Count; i++)
        {
            var s = _live[i];
            if (!s.Description.IsSnapshot && s.Description.Bus.IsUnder(bus))
            {
                StopInstance(s, mode);
            }
        }
    }

    internal void AddSource(AudioSource source)
    {
        // A source listed twice would be advanced and mixed twice per frame.
        if (!source.Registered)
        {
            source.Registered = true;
            _sources.Add(source);
        }
    }

    /// <summary>Audio sources playing (or paused) now.</summary>
    public int SourceCount => _sources.Count;
}
