using System.Runtime.CompilerServices;

namespace Platform.Entities;

/// <summary>
/// One table of a query's entities: the rows of entities that share one set of records. Spans
/// stay valid until the next structural change.
/// </summary>
public readonly struct EntityChunk
{
    private readonly EntityWorld _world;
    private readonly Table _table;

    internal EntityChunk(EntityWorld world, Table table)
    {
        _world = world;
        _table = table;
    }

    public int Count => _table.Count;

    public ReadOnlySpan<Entity> Entities => new(_table.Entities, 0, _table.Count);

    public bool Has<T>() => _table.ColumnOf(RecordType<T>.CheckedId) >= 0;

    /// <summary>The chunk's records of type T, one per entity, after the jobs that touch T have completed.</summary>
    public Span<T> Get<T>()
    {
        var id = RecordType<T>.CheckedId;
        var column = _table.ColumnOf(id);
        if (column < 0)
        {
            throw new InvalidOperationException("The chunk has no " + typeof(T).Name + ".");
        }

        _world.SyncType(id);
        return new Span<T>(Unsafe.As<T[]>(_table.Columns[column]), 0, _table.Count);
    }
}
