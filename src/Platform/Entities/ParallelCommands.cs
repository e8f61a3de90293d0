/*
 * Forwards structural changes and record writes from jobs to a command buffer, held only as an id
 * and generation. Each call looks the buffer up again through the world, then hands WriteParallel
 * the sort key, a command kind, a record type id and the value.
 */
namespace Platform.Entities;

/// <summary>Records into a command buffer from jobs; each command carries a sort key (use the entity's index) that fixes its playback order.</summary>
public readonly struct ParallelCommands
{
    private readonly int _buffer;
    private readonly int _generation;

    internal ParallelCommands(int buffer, int generation)
    {
        _buffer = buffer;
        _generation = generation;
    }

    /// <summary>
    /// No record type is involved, so the type id is -1 and no value is stored.
    /// </summary>
    public void DestroyEntity(int sortKey, Entity entity) => Buffer().WriteParallel(sortKey, CommandBuffer.KindDestroy, -1, entity, 0, hasValue: false);

    public void Add<T>(int sortKey, Entity entity, T value) where T : unmanaged =>
        Buffer().WriteParallel(sortKey, CommandBuffer.KindAdd, RecordType<T>.CheckedId, entity, value, hasValue: true);

    public void Set<T>(int sortKey, Entity entity, T value) where T : unmanaged =>
        Buffer().WriteParallel(sortKey, CommandBuffer.KindSet, RecordType<T>.CheckedId, entity, value, hasValue: true);

    public void Remove<T>(int sortKey, Entity entity) where T : unmanaged =>
        Buffer().WriteParallel(sortKey, CommandBuffer.KindRemove, RecordType<T>.CheckedId, entity, 0, hasValue: false);

    private CommandBuffer Buffer()
    {
        // On a thread with no job world set, the current world is used instead.
        var world = EntityWorld.JobThreadWorld ?? EntityWorld.Current;
        return world.BufferById(_buffer, _generation);
    }
}
