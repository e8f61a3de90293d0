/*
 * Runs one frame of the engine's logic and then feeds the output. Order matters in Update: the
 * listener, the global parameters and the bus gains are settled first, because Advance reads them
 * for the live instances. Deliver then queues whatever callbacks are pending, and an instance that
 * is both released and stopped goes back to the pool. Mixing comes last, so it uses this frame's
 * gains, pans and pitches.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Audio;

public sealed partial class SoundEngine
{
    /// <summary>Advances the engine by real seconds: playback, fades, seeks, 3D, notifications, output.</summary>
    public void Update(float delta)
    {
        // Negated so that NaN, which fails every comparison, becomes zero along with negative
        // values.
        if (!(delta >= 0f))
        {
            delta = 0f;
        }

        FollowCamera();
        foreach (var bank in _bankList)
        {
            bank.InstallSamplesWhenReady();
        }

        foreach (var g in _globals)
        {
            g.Current = Seek(g.Current, g.Target, g.Definition.SeekSpeed, delta);
        }

        ComputeBuses();
        for (var i = 0; i < _live.Count; i++)
        {
            var s = _live[i];
            Advance(s, delta);
            Deliver(s);
            // Deliver must come before Free, which drops the callback. The last instance fills the
            // gap, and i steps back so that it is advanced in this frame too.
            if (s.Released && s.State == PlaybackState.Stopped)
            {
                Free(s);
                _live[i] = _live[^1];
                _live.RemoveAt(_live.Count - 1);
                i--;
            }
        }

        // Walks backwards so that RemoveAt shifts only entries already visited. Clearing
        // Registered lets AddSource take the source again.
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            if (!_sources[i].Advance(this, delta))
            {
                _sources[i].Registered = false;
                _sources.RemoveAt(i);
            }
        }

        Core.Update(delta);
        PumpOutput();
    }

    private void FollowCamera()
    {
        if (!ListenerFollowsMainCamera || _runtime == null)
        {
            return;
        }

        var camera = Camera.Main;
        if (camera != null)
        {
            var t = camera.Transform;
            SetListener(t.Position, t.Forward, t.Up);
        }
    }

    /// <summary>Places the 3D listener (the main camera does this by itself unless told otherwise).</summary>
    public void SetListener(Vector3 position, Vector3 forward, Vector3 up)
    {
        ListenerPosition = position;
        // Normalizing a zero vector would give NaN, so a default axis stands in.
        ListenerForward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        ListenerUp = up.LengthSquared() > 0f ? Vector3.Normalize(up) : Vector3.UnitY;
    }

    /// <summary>
    /// Snapshots seek and fade later, in Advance, so that movement reaches the buses on the next
    /// Update.
    /// </summary>
    private void ComputeBuses()
    {
        _stamp++;
        foreach (var bus in _busList)
        {
            bus.SnapshotFactor = 1f;
        }

        foreach (var s in _live)
        {
            if (s.Description.Snapshot is not { } snapshot || !s.IsActive)
            {
                continue;
            }

            // The first parameter counts as a percentage. At 50 and full fade, a target volume of
            // 0.2 gives the factor 1 - 0.8 * 0.5 = 0.6. Several snapshots on one bus multiply.
            var weight = s.ParameterValue[0] / 100f * s.Fade;
            foreach (var target in snapshot.Buses)
            {
                if (_buses.TryGetValue(target.Bus, out var bus))
                {
                    bus.SnapshotFactor *= 1f + (target.Volume - 1f) * weight;
                }
            }
        }

        foreach (var bus in _busList)
        {
            ComputeBus(bus);
        }
    }

    private void ComputeBus(BusState bus)
    {
        if (bus.Stamp == _stamp)
        {
            return;
        }

        // Stamped before the parent is visited, so a loop among parents ends instead of recursing
        // forever. The stamp also lets children share one parent result per pass.
        bus.Stamp = _stamp;
        var gain = bus.Muted ? 0f : bus.Volume * bus.SnapshotFactor;
        foreach (var vca in bus.Vcas)
        {
            gain *= vca.Volume;
        }

        var paused = bus.Paused;
        // A bus without a parent hangs under the master and so takes its gain and pause. A bus at
        // 0.5 below a parent at 0.4 ends at 0.2.
        var parent = bus.Parent ?? (bus == _master ? null : _master);
        if (parent != null && parent != bus)
        {
            ComputeBus(parent);
            gain *= parent.Gain;
            paused |= parent.EffectivePaused;
        }

        bus.Gain = gain;
        bus.EffectivePaused = paused;
    }

    private void Advance(InstanceState s, float delta)
    {
        var d = s.Description;
        if (s.Attached != null)
        {
            if (s.Attached.IsAlive())
            {
                s.Position = s.Attached.Position;
            }
            else
            {
                // The instance plays on at the last position it took from the object.
                s.Attached = null;
            }
        }

        var volume = 1f;
        var pitch = 1f;
        for (var i = 0; i < d.Parameters.Length; i++)
        {
            var p = d.Parameters[i];
            if (p.Global)
            {
                var g = FindGlobal(p.Name);
                // The global has already done its seeking, so value and target take it directly,
                // clamped to this event's own range.
                s.ParameterValue[i] = s.ParameterTarget[i] = g == null ? p.Default : Math.Clamp(g.Current, p.Min, p.Max);
            }
            else
            {
                s.ParameterValue[i] = Seek(s.ParameterValue[i], s.ParameterTarget[i], p.SeekSpeed, delta);
            }

            // Maps the range to 0..1: a value of 30 in 20..60 gives 0.25. An empty range gives 0
            // rather than a division by zero.
            var t = p.Max > p.Min ? (s.ParameterValue[i] - p.Min) / (p.Max - p.Min) : 0f;
            if (p.Volume is { } v)
            {
                volume *= v.Lerp(t);
            }

            if (p.Pitch is { } pr)
            {
                pitch *= pr.Lerp(t);
            }
        }

        s.Pitch = Math.Max(0f, s.UserPitch * s.RandomPitch * pitch);
        var paused = s.Paused || d.Bus.EffectivePaused;
        // The first Update after a start only changes the state, even when paused; time begins to
        // run on the next one.
        if (s.State == PlaybackState.Starting)
        {
            s.State = PlaybackState.Playing;
            s.Pending |= s.Restarted ? EventCallbackKinds.Restarted : EventCallbackKinds.Started;
        }
        else if (s.IsActive && !paused)
        {
            AdvancePlaying(s, delta);
        }

        var gain = s.UserVolume * s.RandomVolume * volume * s.Fade * d.Bus.Gain;
        s.Pan = 0f;
        if (d.Event?.Spatial is { } spatial)
        {
            var offset = s.Position - ListenerPosition;
            var distance = offset.Length();
            // With Min 1 and Max 20, a distance of 10.5 gives 0.5. Testing both ends first keeps
            // equal limits from dividing by zero.
            gain *= distance <= spatial.Min ? 1f : distance >= spatial.Max ? 0f : 1f - (distance - spatial.Min) / (spatial.Max - spatial.Min);
            if (distance > 1e-4f)
            {
                var right = Vector3.Cross(ListenerUp, ListenerForward);
                s.Pan = Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f);
            }
        }

        s.Gain = d.IsSnapshot ? 0f : Math.Max(0f, gain);
        s.Silent = paused || !s.IsActive;
    }

    private static void AdvancePlaying(InstanceState s, float delta)
    {
        var d = s.Description;
        if (d.IsSnapshot)
        {
            var fadeIn = d.Snapshot!.FadeIn;
            if (s.State == PlaybackState.Stopping)
            {
                // StopInstance enters Stopping only when FadeOut is above zero, so a fade from 1
                // takes FadeOut seconds.
                s.Fade -= delta / d.FadeOut;
            }
            else if (s.Fade < 1f)
            {
                s.Fade = fadeIn <= 0f ? 1f : Math.Min(1f, s.Fade + delta / fadeIn);
            }
        }
        else
        {
            s.Time += delta * s.Pitch;
            if (s.State == PlaybackState.Stopping)
            {
                s.Fade -= delta / d.FadeOut;
            }

            // Time runs at the pitch, so a 3 second clip at pitch 2 ends after 1.5 seconds.
            // Without clips the length is zero, and an event that does not loop stops at its first
            // step.
            var length = d.ClipDurations.Length == 0 ? 0 : d.ClipDurations[s.Clip];
            if (!d.Loop && s.Time >= length)
            {
                MarkStopped(s);
                return;
            }
        }

        if (s.State == PlaybackState.Stopping && s.Fade <= 0f)
        {
            s.Fade = 0f;
            MarkStopped(s);
        }
    }

    /// <summary>
    /// Moves by at most speed * delta and never past the target: from 0 towards 10 at speed 4, half
    /// a second gives 2. A speed of zero or less jumps.
    /// </summary>
    private static float Seek(float current, float target, float speed, float delta)
    {
        if (speed <= 0f || current == target)
        {
            return target;
        }

        var step = speed * delta;
        return Math.Abs(target - current) <= step ? target : current + MathF.CopySign(step, target - current);
    }

    private static void Deliver(InstanceState s)
    {
        var pending = s.Pending;
        if (pending == EventCallbackKinds.None)
        {
            return;
        }

        // Cleared even when nobody listens, so a callback set later does not receive old
        // notifications.
        s.Pending = EventCallbackKinds.None;
        var callback = s.Callback;
        var wanted = (EventCallbackKinds)s.CallbackKinds & pending;
        if (callback == null || wanted == EventCallbackKinds.None)
        {
            return;
        }

        var handle = new EventInstance(s);
        foreach (var kind in (ReadOnlySpan<EventCallbackKinds>)[EventCallbackKinds.Started, EventCallbackKinds.Restarted, EventCallbackKinds.Stopped])
        {
            if ((wanted & kind) != 0)
            {
                CallbackDispatcher.Queue(callback, kind, handle);
            }
        }
    }

    /// <summary>
    /// The caller must take the instance out of _live. Raising Generation tells this use of the
    /// object apart from the next.
    /// </summary>
    private void Free(InstanceState s)
    {
        s.Live = false;
        s.Generation++;
        s.Attached = null;
        s.Callback = null;
        _pool.Push(s);
    }
}
