using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Applies a profile to every camera with post-processing on: global volumes blend in priority
/// order, each weighted by <see cref="Weight"/>.
/// </summary>
public sealed class Volume : Component, IWorldIndexed
{
    [Saved] private VolumeProfile? _profile;
    [Saved] private float _weight = 1f;
    [Saved] private float _priority;
    [Saved] private bool _isGlobal = true;

    int IWorldIndexed.WorldIndex { get; set; } = -1;

    /// <summary>The profile itself (shared, not a copy).</summary>
    public VolumeProfile? Profile
    {
        get => _profile;
        set => _profile = value;
    }

    public VolumeProfile? SharedProfile
    {
        get => _profile;
        set => _profile = value;
    }

    public bool HasProfile => _profile != null;

    public float Weight
    {
        get => _weight;
        set => _weight = Math.Clamp(value, 0f, 1f);
    }

    public float Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>Only global volumes take part; local ones are kept as a setting.</summary>
    public bool IsGlobal
    {
        get => _isGlobal;
        set => _isGlobal = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld.Current.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderWorld.Current.Remove(this);
    }
}
