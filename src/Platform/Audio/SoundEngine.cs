using System.Numerics;

namespace Platform.Audio;

/// <summary>
/// The sound engine of one runtime: banks, events, buses, volume groups, snapshots, global
/// parameters and the raw-sound core. It runs its logic every frame (after the late update, on
/// unscaled time) whether or not an output is attached, so what would be audible can be asked
/// headless. Engine callbacks arrive on a pool thread, never the game's.
/// </summary>
public sealed partial class SoundEngine : IRuntimeModule, IDisposable
{
    /// <summary>The engine's tag in logs.</summary>
    public const string TAG = "[Chime] ";

    private const int RENDER_BLOCK = 4096;

    // Instances made ready when banks load; more are made only past this many at once.
    private const int PREWARMED_INSTANCES = 128;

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
    private int _maxParameters;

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
}
