using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Audio;

/// <summary>
/// The sound engine of one runtime: banks, events, buses, volume groups, snapshots, global
/// parameters and the raw-sound core. It runs its logic every frame (after the late update, on
/// unscaled time) whether or not an output is attached, so what would be audible can be asked
/// headless. Engine callbacks arrive on a pool thread, never the game's.
/// </summary>
public sealed class SoundEngine : IRuntimeModule, IDisposable
{
    /// <summary>The engine's tag in logs.</summary>
    public const string TAG = "[Chime] ";

    private const int RENDER_BLOCK = 4096;

    private readonly Dictionary<string, Bank> _banks = new(StringComparer.Ordinal);
    private readonly List<Bank> _bankList = [];
    private readonly Dictionary<string, EventDescriptionState> _events = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BusState> _buses = new(StringComparer.Ordinal);
    private readonly List<BusState> _busList = [];
    private readonly Dictionary<string, VcaState> _vcas = new(StringComparer.Ordinal);
    private readonly List<GlobalParameterState> _globals = [];
    private readonly HashSet<string> _strings = new(StringComparer.Ordinal);
    private readonly List<InstanceState> _live = [];
    private readonly Stack<InstanceState> _pool = new();
    private readonly List<AudioSource> _sources = [];
    private readonly float[] _block = new float[RENDER_BLOCK * 2];
    private readonly BusState _master;
    private Runtime? _runtime;
    private int _stamp;

    public SoundEngine()
    {
        _master = GetOrCreateBus("bus:/");
        Core = new CoreSystem(this);
    }

    /// <summary>The engine of the running game (brought up on first use).</summary>
    public static SoundEngine Current => Runtime.Current.GetModule<SoundEngine>();

    public bool IsInitialized => _runtime != null;

    /// <summary>Low-level playback of raw sound data, usable before any bank exists.</summary>
    public CoreSystem Core { get; }

    /// <summary>Where mixed sound goes; none plays silently.</summary>
    public IAudioOutput? Output { get; set; }

    public Vector3 ListenerPosition { get; private set; }

    public Vector3 ListenerForward { get; private set; } = Vector3.UnitZ;

    public Vector3 ListenerUp { get; private set; } = Vector3.UnitY;

    /// <summary>When set (the default), the listener takes the main camera's pose every frame.</summary>
    public bool ListenerFollowsMainCamera { get; set; } = true;

    public IReadOnlyList<Bank> Banks => _bankList;

    /// <summary>Instances alive in the engine (playing or not yet released).</summary>
    public int InstanceCount => _live.Count;

    /// <summary>True when every bank's sample data has finished loading.</summary>
    public bool HaveAllBanksLoaded
    {
        get
        {
            foreach (var bank in _bankList)
            {
                if (bank.LoadingState == BankLoadingState.Loading)
                {
                    return false;
                }
            }

            return true;
        }
    }

    void IRuntimeModule.Attach(Runtime runtime)
    {
        _runtime = runtime;
        // After OnLateUpdate, so cameras and followed objects have moved.
        runtime.AddFrameCallback(FrameSlot.Sound, () => Update(runtime.Time.UnscaledDeltaTime));
    }

    // --- Banks --------------------------------------------------------------------------------

    /// <summary>
    /// Loads a bank from its JSON bytes. Its events, buses and groups are usable at once; its sample
    /// data is synthesised in the background (see <see cref="HaveAllBanksLoaded"/>). A bank of a name
    /// already loaded answers <see cref="AudioResult.BankAlreadyLoaded"/> and keeps the first.
    /// </summary>
    public AudioResult LoadBank(ReadOnlySpan<byte> json, out Bank? bank)
    {
        bank = null;
        BankDefinition definition;
        try
        {
            definition = BankDefinition.Parse(json);
        }
        catch (FormatException e)
        {
            Log.Error(TAG + "Bank rejected: {0}", e.Message);
            return AudioResult.BadBankData;
        }

        if (_banks.TryGetValue(definition.Name, out var existing))
        {
            bank = existing;
            return AudioResult.BankAlreadyLoaded;
        }

        bank = new Bank(definition);
        _banks.Add(definition.Name, bank);
        _bankList.Add(bank);
        Register(bank);
        bank.StartSampleLoad();
        return AudioResult.Ok;
    }

    public AudioResult LoadBank(string json, out Bank? bank) => LoadBank(Encoding.UTF8.GetBytes(json ?? ""), out bank);

    private void Register(Bank bank)
    {
        var d = bank.Definition;
        foreach (var b in d.Buses)
        {
            var state = GetOrCreateBus(b.Path);
            state.Declared = true;
            state.Volume = b.Volume;
            if (state != _master)
            {
                state.Parent = GetOrCreateBus(string.IsNullOrEmpty(b.Parent) ? "bus:/" : b.Parent);
            }
        }

        foreach (var v in d.Vcas)
        {
            if (!_vcas.TryGetValue(v.Path, out var vca))
            {
                vca = new VcaState(v.Path);
                _vcas.Add(v.Path, vca);
            }

            foreach (var path in v.Buses)
            {
                var bus = GetOrCreateBus(path);
                if (!bus.Vcas.Contains(vca))
                {
                    bus.Vcas.Add(vca);
                }
            }
        }

        foreach (var p in d.Parameters)
        {
            if (FindGlobal(p.Name) == null)
            {
                _globals.Add(new GlobalParameterState(p));
            }
        }

        foreach (var s in d.Snapshots)
        {
            AddDescription(new EventDescriptionState
            {
                Path = s.Path,
                Snapshot = s,
                Bus = _master,
                Parameters = [new ParameterDefinition { Name = "Intensity", Min = 0f, Max = 100f, Default = 100f }],
                ClipDurations = [],
            });
        }

        foreach (var e in d.Events)
        {
            var description = new EventDescriptionState
            {
                Path = e.Path,
                Event = e,
                Bus = GetOrCreateBus(e.Bus),
                Parameters = e.Parameters.ToArray(),
                ClipDurations = e.Clips.Select(c => (double)d.Sounds[c].Duration).ToArray(),
            };
            bank.Descriptions.Add(description);
            AddDescription(description);
        }

        foreach (var s in d.Strings)
        {
            _strings.Add(s);
        }
    }

    private void AddDescription(EventDescriptionState description)
    {
        if (!_events.TryAdd(description.Path, description))
        {
            Log.Warning(TAG + "'{0}' is defined by more than one bank; the first one counts.", description.Path);
        }
    }

    private BusState GetOrCreateBus(string path)
    {
        if (!_buses.TryGetValue(path, out var bus))
        {
            bus = new BusState(path);
            _buses.Add(path, bus);
            _busList.Add(bus);
        }

        return bus;
    }

    // --- Lookups ------------------------------------------------------------------------------

    /// <summary>True when a loaded bank defines the event or snapshot.</summary>
    public bool HasEvent(string path) => !string.IsNullOrEmpty(path) && _events.ContainsKey(path);

    /// <summary>A new, unstarted instance. Throws <see cref="AudioPathNotFoundException"/> for a path no bank defines.</summary>
    public EventInstance CreateInstance(string path)
    {
        if (string.IsNullOrEmpty(path) || !_events.TryGetValue(path, out var description))
        {
            throw new AudioPathNotFoundException(path ?? "", path != null && path.StartsWith("snapshot:/", StringComparison.Ordinal) ? "Snapshot" : "Event");
        }

        return new EventInstance(NewInstance(description));
    }

    /// <summary>Fires an event at a position and forgets it. An unknown path plays nothing (a warning says so).</summary>
    public void PlayOneShot(string path, Vector3 position) => PlayOneShot(path, position, null);

    /// <summary>Fires an event that follows an object until it ends.</summary>
    public void PlayOneShotAttached(string path, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        PlayOneShot(path, target.Position, target);
    }

    private void PlayOneShot(string path, Vector3 position, Transform? target)
    {
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        if (!_events.TryGetValue(path, out var description))
        {
            Log.Warning(TAG + "Event not found: '{0}'", path);
            return;
        }

        var state = NewInstance(description);
        state.Position = position;
        state.Attached = target;
        StartInstance(state);
        state.Released = true;
    }

    /// <summary>Makes the instance take the object's position every frame (until detached or the object is gone).</summary>
    public AudioResult AttachInstance(EventInstance instance, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!instance.IsValid())
        {
            return AudioResult.InvalidHandle;
        }

        instance.State!.Attached = target;
        instance.State.Position = target.Position;
        return AudioResult.Ok;
    }

    public AudioResult DetachInstance(EventInstance instance)
    {
        if (!instance.IsValid())
        {
            return AudioResult.InvalidHandle;
        }

        instance.State!.Attached = null;
        return AudioResult.Ok;
    }

    /// <summary>A bus by path ("bus:/" is the master). Throws when no loaded bank defines it.</summary>
    public Bus GetBus(string path)
    {
        if (string.IsNullOrEmpty(path) || !_buses.TryGetValue(path, out var bus) || !bus.Declared)
        {
            throw new AudioPathNotFoundException(path ?? "", "Bus");
        }

        return new Bus(bus);
    }

    /// <summary>A volume group by path. Throws when no loaded bank defines it.</summary>
    public Vca GetVca(string path)
    {
        if (string.IsNullOrEmpty(path) || !_vcas.TryGetValue(path, out var vca))
        {
            throw new AudioPathNotFoundException(path ?? "", "VCA");
        }

        return new Vca(vca);
    }

    /// <summary>The 128-bit id of a path listed in a loaded strings bank.</summary>
    public AudioResult PathToGuid(string path, out Guid id)
    {
        id = Guid.Empty;
        if (string.IsNullOrEmpty(path) || !_strings.Contains(path))
        {
            return AudioResult.NotFound;
        }

        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(path), hash);
        id = new Guid(hash[..16]);
        return AudioResult.Ok;
    }

    /// <summary>A volume or pitch factor the engine takes: finite and not negative.</summary>
    internal static bool IsLevel(float value) => float.IsFinite(value) && value >= 0f;

    // --- Parameters ---------------------------------------------------------------------------

    /// <summary>"parameter:/charge" and "charge" name the same parameter; case does not matter.</summary>
    internal static bool NamesMatch(string defined, string asked)
    {
        const string PREFIX = "parameter:/";
        var a = defined.AsSpan();
        var b = asked.AsSpan();
        if (a.StartsWith(PREFIX, StringComparison.Ordinal))
        {
            a = a[PREFIX.Length..];
        }

        if (b.StartsWith(PREFIX, StringComparison.Ordinal))
        {
            b = b[PREFIX.Length..];
        }

        return a.Equals(b, StringComparison.OrdinalIgnoreCase);
    }

    private GlobalParameterState? FindGlobal(string name)
    {
        foreach (var g in _globals)
        {
            if (NamesMatch(g.Definition.Name, name))
            {
                return g;
            }
        }

        return null;
    }

    public AudioResult SetGlobalParameter(string name, float value, bool ignoreSeekSpeed = false)
    {
        if (string.IsNullOrEmpty(name))
        {
            return AudioResult.InvalidParameter;
        }

        var g = FindGlobal(name);
        if (g == null)
        {
            return AudioResult.ParameterNotFound;
        }

        if (!float.IsFinite(value))
        {
            return AudioResult.InvalidParameter;
        }

        g.Target = Math.Clamp(value, g.Definition.Min, g.Definition.Max);
        if (ignoreSeekSpeed || g.Definition.SeekSpeed <= 0f)
        {
            g.Current = g.Target;
        }

        return AudioResult.Ok;
    }

    public AudioResult GetGlobalParameter(string name, out float value, out float finalValue)
    {
        var g = string.IsNullOrEmpty(name) ? null : FindGlobal(name);
        value = g?.Target ?? 0f;
        finalValue = g?.Current ?? 0f;
        return g == null ? AudioResult.ParameterNotFound : AudioResult.Ok;
    }

    /// <summary>Describes a parameter by name: the global ones (flagged), then those of the loaded events.</summary>
    public AudioResult GetParameterDescription(string name, out ParameterDescription description)
    {
        description = default;
        if (string.IsNullOrEmpty(name))
        {
            return AudioResult.InvalidParameter;
        }

        if (FindGlobal(name) is { } g)
        {
            description = Describe(g.Definition, ParameterFlags.Global);
            return AudioResult.Ok;
        }

        foreach (var e in _events.Values)
        {
            var index = e.ParameterIndex(name);
            if (index >= 0)
            {
                var p = e.Parameters[index];
                description = Describe(p, p.Global ? ParameterFlags.Global | ParameterFlags.ReadOnly : ParameterFlags.None);
                return AudioResult.Ok;
            }
        }

        return AudioResult.ParameterNotFound;
    }

    private static ParameterDescription Describe(ParameterDefinition p, ParameterFlags flags) =>
        new(p.Name, p.Min, p.Max, p.Default, flags);

    internal AudioResult SetInstanceParameter(InstanceState s, string name, float value, bool ignoreSeekSpeed)
    {
        if (string.IsNullOrEmpty(name))
        {
            return AudioResult.InvalidParameter;
        }

        var index = s.Description.ParameterIndex(name);
        if (index < 0)
        {
            return AudioResult.ParameterNotFound;
        }

        var p = s.Description.Parameters[index];
        if (p.Global)
        {
            return AudioResult.ReadOnlyParameter;
        }

        if (!float.IsFinite(value))
        {
            return AudioResult.InvalidParameter;
        }

        s.ParameterTarget[index] = Math.Clamp(value, p.Min, p.Max);
        if (ignoreSeekSpeed || p.SeekSpeed <= 0f)
        {
            s.ParameterValue[index] = s.ParameterTarget[index];
        }

        return AudioResult.Ok;
    }

    // --- Instances ----------------------------------------------------------------------------

    private InstanceState NewInstance(EventDescriptionState description)
    {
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
        if (s.ParameterValue.Length != n)
        {
            s.ParameterValue = new float[n];
            s.ParameterTarget = new float[n];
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

        if (mode == StopMode.AllowFadeOut && s.Description.FadeOut > 0f && s.State != PlaybackState.Starting)
        {
            s.State = PlaybackState.Stopping;
            return AudioResult.Ok;
        }

        MarkStopped(s);
        return AudioResult.Ok;
    }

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
        if (!source.Registered)
        {
            source.Registered = true;
            _sources.Add(source);
        }
    }

    /// <summary>Audio sources playing (or paused) now.</summary>
    public int SourceCount => _sources.Count;

    // --- The frame ----------------------------------------------------------------------------

    /// <summary>Advances the engine by real seconds: playback, fades, seeks, 3D, notifications, output.</summary>
    public void Update(float delta)
    {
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
            if (s.Released && s.State == PlaybackState.Stopped)
            {
                Free(s);
                _live[i] = _live[^1];
                _live.RemoveAt(_live.Count - 1);
                i--;
            }
        }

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
        ListenerForward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        ListenerUp = up.LengthSquared() > 0f ? Vector3.Normalize(up) : Vector3.UnitY;
    }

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

        bus.Stamp = _stamp;
        var gain = bus.Muted ? 0f : bus.Volume * bus.SnapshotFactor;
        foreach (var vca in bus.Vcas)
        {
            gain *= vca.Volume;
        }

        var paused = bus.Paused;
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
                s.ParameterValue[i] = s.ParameterTarget[i] = g == null ? p.Default : Math.Clamp(g.Current, p.Min, p.Max);
            }
            else
            {
                s.ParameterValue[i] = Seek(s.ParameterValue[i], s.ParameterTarget[i], p.SeekSpeed, delta);
            }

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

    private void Free(InstanceState s)
    {
        s.Live = false;
        s.Generation++;
        s.Attached = null;
        s.Callback = null;
        _pool.Push(s);
    }

    // --- Mixing -------------------------------------------------------------------------------

    private void PumpOutput()
    {
        var output = Output;
        if (output == null)
        {
            return;
        }

        var wanted = output.FramesWanted;
        while (wanted > 0)
        {
            var frames = Math.Min(wanted, RENDER_BLOCK);
            var span = _block.AsSpan(0, frames * 2);
            Render(span, output.SampleRate);
            output.Submit(span);
            wanted -= frames;
        }
    }

    /// <summary>Mixes what is audible now into interleaved stereo frames (replacing their contents).</summary>
    public void Render(Span<float> frames, int sampleRate)
    {
        frames.Clear();
        if (sampleRate <= 0)
        {
            return;
        }

        foreach (var s in _live)
        {
            if (s.Description.IsSnapshot)
            {
                continue;
            }

            var target = s.Silent ? 0f : s.Gain;
            if (target <= 0f && s.RenderGain <= 0f)
            {
                continue;
            }

            var clips = s.Description.Clips;
            var clip = s.Clip < clips.Length ? clips[s.Clip] : null;
            if (clip == null)
            {
                continue;
            }

            var pitch = s.Silent ? 0f : s.Pitch;
            s.RenderCursor = Mixer.Add(frames, sampleRate, clip, s.RenderCursor, pitch, s.Description.Loop, s.RenderGain, target, s.Pan);
            s.RenderGain = target;
        }

        foreach (var source in _sources)
        {
            var target = source.IsPlaying ? source.ComputedGain : 0f;
            if (source.Clip == null || (target <= 0f && source.RenderGain <= 0f))
            {
                continue;
            }

            var pitch = source.IsPlaying ? Math.Max(0f, source.Pitch) : 0f;
            source.RenderCursor = Mixer.Add(frames, sampleRate, source.Clip.Data, source.RenderCursor, pitch, source.Loop, source.RenderGain, target, source.ComputedPan);
            source.RenderGain = target;
        }

        Core.Render(frames, sampleRate);
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = Math.Clamp(frames[i], -1f, 1f);
        }
    }

    public void Dispose()
    {
        Output = null;
        foreach (var s in _live)
        {
            s.Callback = null;
        }
    }
}

public enum BankLoadingState
{
    Loading,
    Loaded,
    Error,
}

/// <summary>A loaded bank; its sample data is made from its recipes off the main thread.</summary>
public sealed class Bank
{
    private Task<Dictionary<string, SoundData>>? _samples;

    internal Bank(BankDefinition definition) => Definition = definition;

    public string Name => Definition.Name;

    public BankDefinition Definition { get; }

    public BankLoadingState LoadingState { get; private set; } = BankLoadingState.Loading;

    internal List<EventDescriptionState> Descriptions { get; } = [];

    internal void StartSampleLoad()
    {
        var recipes = Definition.Sounds;
        _samples = Task.Run(() => recipes.ToDictionary(r => r.Key, r => Synth.Render(r.Value), StringComparer.Ordinal));
    }

    /// <summary>Blocks until the sample data is made (tools and tests; the game polls instead).</summary>
    public void WaitForSamples()
    {
        try
        {
            _samples?.Wait();
        }
        catch (AggregateException)
        {
            // Reported when installed.
        }

        InstallSamplesWhenReady();
    }

    internal void InstallSamplesWhenReady()
    {
        if (LoadingState != BankLoadingState.Loading || _samples is not { IsCompleted: true } task)
        {
            return;
        }

        if (!task.IsCompletedSuccessfully)
        {
            LoadingState = BankLoadingState.Error;
            Log.Error(SoundEngine.TAG + "Sample data of bank '{0}' could not be made: {1}", Name, task.Exception?.InnerException?.Message);
            return;
        }

        Install(task.Result);
    }

    // Apart from the per-frame check: its lambda's closure would otherwise be made on every call.
    private void Install(Dictionary<string, SoundData> sounds)
    {
        foreach (var d in Descriptions)
        {
            d.Clips = d.Event!.Clips.Select(c => (SoundData?)sounds[c]).ToArray();
        }

        LoadingState = BankLoadingState.Loaded;
    }
}

/// <summary>Hands engine notifications to a pool thread, as the engine's own thread would.</summary>
internal static class CallbackDispatcher
{
    public static void Queue(EventCallback callback, EventCallbackKinds kind, EventInstance instance) =>
        ThreadPool.UnsafeQueueUserWorkItem(static w =>
        {
            try
            {
                w.Callback(w.Kind, w.Instance);
            }
            catch (Exception e)
            {
                Log.Exception(e, SoundEngine.TAG + "event callback failed");
            }
        }, (Callback: callback, Kind: kind, Instance: instance), preferLocal: false);
}
