namespace Platform.Entities;

/// <summary>A scheduled job; completing it waits for it (and every job scheduled before it).</summary>
public readonly struct JobHandle
{
    private readonly EntityWorld? _world;
    private readonly long _seq;

    internal JobHandle(EntityWorld world, long seq)
    {
        _world = world;
        _seq = seq;
    }

    public bool IsCompleted => _world == null || _world.IsJobCompleted(_seq);

    public void Complete() => _world?.CompleteJob(_seq);
}
