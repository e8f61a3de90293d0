/*
 * Builds and looks up the shared definition that animators play. AddState and the typed Add
 * methods append to ordered lists and record each entry's name hash in a dictionary, so later
 * lookups go by hash instead of comparing strings. States and parameters can be added but not
 * removed here, which keeps every recorded index valid.
 */
namespace Platform.Animation;

/// <summary>
/// The data of an animator: named states on one layer ("Base Layer"), transitions between them
/// and parameters. Shared by every animator that plays it.
/// </summary>
public sealed class AnimatorController
{
    public const string LAYER_NAME = "Base Layer";

    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<int, AnimatorState> _statesByHash = [];
    private readonly Dictionary<int, int> _parameterIndexByHash = [];

    public AnimatorController(string name)
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Only the short-name hash is tested, so two names with equal hashes count as duplicates
        // too.
        if (_statesByHash.ContainsKey(Animator.StringToHash(name)))
        {
            throw new ArgumentException("State " + name + " already exists in " + Name + ".", nameof(name));
        }

        // The count before the add becomes the state's index, so it matches its position in
        // States: the first gets 0.
        var state = new AnimatorState(this, _states.Count, name, clip);
        _states.Add(state);
        _statesByHash[state.NameHash] = state;
        // The same state sits under two keys, so "Walk" and "Base Layer.Walk" both find it.
        _statesByHash[state.FullPathHash] = state;
        DefaultState ??= state;
        return state;
    }

    /// <summary>A state whose clip has the state's name.</summary>
    public AnimatorState AddState(string name, float clipLength, bool loop = false, float frameRate = 30f) =>
        AddState(name, new AnimationClip(name, clipLength, frameRate, loop));

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var p = new AnimatorParameter(name, type, f, i, b);
        // TryAdd runs before the list grows: it stores the coming position, and a duplicate throws
        // with both collections unchanged.
        if (!_parameterIndexByHash.TryAdd(p.NameHash, _parameters.Count))
        {
            throw new ArgumentException("Parameter " + name + " already exists in " + Name + ".", nameof(name));
        }

        _parameters.Add(p);
        return p;
    }

    /// <summary>A state by its short-name hash or its "Base Layer." + name hash.</summary>
    public AnimatorState? FindState(int hash) => _statesByHash.GetValueOrDefault(hash);

    public AnimatorState? FindState(string name) => string.IsNullOrEmpty(name) ? null : FindState(Animator.StringToHash(name));

    /// <summary>
    /// Gives the position in Parameters, or -1 for an unknown hash, since 0 is the first parameter.
    /// </summary>
    internal int ParameterIndex(int hash) => _parameterIndexByHash.GetValueOrDefault(hash, -1);
}
