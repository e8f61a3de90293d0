using Platform.Logging;
using Platform.Objects;

namespace Platform.Animation;

/// <summary>
/// Plays simple named clips one at a time (doors, props). Playing a clip stops and rewinds the
/// others; clips keep the order they were added in.
/// </summary>
public sealed class ClipPlayer : Component
{
    [Saved]
    private List<ClipState> _states = [];

    /// <summary>The clip played when the object is enabled, if <see cref="PlayAutomatically"/>.</summary>
    [field: Saved]
    public string? DefaultClip { get; set; }

    [field: Saved]
    public bool PlayAutomatically { get; set; } = true;

    public int ClipCount => _states.Count;

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>The clip state of that name, or none.</summary>
    public ClipState? this[string name]
    {
        get
        {
            foreach (var s in _states)
            {
                if (string.Equals(s.Name, name, StringComparison.Ordinal))
                {
                    return s;
                }
            }

            return null;
        }
    }

    public ClipState GetState(int index) => _states[index];

    public bool IsPlaying
    {
        get
        {
            foreach (var s in _states)
            {
                if (s.IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The pose of the playing clip, or of the last one played while it rests on its end.</summary>
    public AnimationPose Pose { get; private set; } = AnimationPose.Rest;

    // The frame of the animation step that last posed it; renderers under it show the pose only in that frame.
    internal int PoseFrame = -1;

    public ClipState AddClip(AnimationClip clip, string? name = null, ClipWrapMode wrap = ClipWrapMode.Once)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new ClipState(name ?? clip.Name, clip, clip.IsLooping ? ClipWrapMode.Loop : wrap);
        if (this[state.Name] != null)
        {
            throw new ArgumentException("Clip " + state.Name + " already exists on " + Name + ".", nameof(name));
        }

        _states.Add(state);
        DefaultClip ??= state.Name;
        return state;
    }

    public ClipState AddClip(string name, float length, ClipWrapMode wrap = ClipWrapMode.Once) =>
        AddClip(new AnimationClip(name, length, loop: wrap == ClipWrapMode.Loop), name, wrap);

    /// <summary>
    /// Plays a clip: the others stop and rewind; a clip already playing carries on, one that
    /// ended starts again. False (with a warning) for an unknown name.
    /// </summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null)
        {
            Log.Warning("[ClipPlayer] {0}: there is no clip named '{1}'.", Name, name);
            return false;
        }

        foreach (var s in _states)
        {
            if (s != state)
            {
                Rewind(s);
            }
        }

        if (!state.IsPlaying)
        {
            state.Time = 0f;
            state.IsPlaying = true;
            state.Started = true;
        }

        _last = state;
        UpdatePose();
        return true;
    }

    public bool IsPlayingClip(string name) => this[name]?.IsPlaying ?? false;

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        foreach (var s in _states)
        {
            Rewind(s);
        }
    }

    public void Stop(string name)
    {
        if (this[name] is { } s)
        {
            Rewind(s);
        }
    }

    private static void Rewind(ClipState s)
    {
        s.IsPlaying = false;
        s.Started = false;
        s.Time = 0f;
    }

    private ClipState? _last;

    protected override void OnCreate()
    {
        base.OnCreate();

        // A copy of a live object shares the original's clip states until here: give it its own.
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            _states[i] = new ClipState(s.Name, s.Clip, s.WrapMode) { Speed = s.Speed, Motion = s.Motion };
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimationWorld.Current.AddClipPlayer(this);
        if (PlayAutomatically && DefaultClip != null && !IsPlaying)
        {
            Play(DefaultClip);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        AnimationWorld.Current.RemoveClipPlayer(this);
    }

    internal void Advance(float delta)
    {
        foreach (var s in _states)
        {
            if (s.IsPlaying)
            {
                s.Advance(delta);
            }
        }

        UpdatePose();
    }

    private void UpdatePose() =>
        Pose = _last == null ? AnimationPose.Rest : PoseMotions.Evaluate(_last.Motion, _last.NormalizedTime);
}
