namespace Platform.Entities;

/// <summary>Collects the record types a query requires and excludes; <see cref="Build"/> gives the (shared) query.</summary>
public struct EntityQueryBuilder
{
    private readonly EntityWorld _world;
    private RecordMask _all;
    private RecordMask _none;

    internal EntityQueryBuilder(EntityWorld world)
    {
        _world = world;
        _all = default;
        _none = default;
    }

    public EntityQueryBuilder With<T>()
    {
        _all.Set(RecordType<T>.CheckedId);
        return this;
    }

    public EntityQueryBuilder Without<T>()
    {
        _none.Set(RecordType<T>.CheckedId);
        return this;
    }

    /// <summary>The query; building the same one again returns the same object without allocating.</summary>
    public readonly EntityQuery Build()
    {
        if (_all.Intersects(_none))
        {
            throw new InvalidOperationException("A query cannot both require and exclude a record type.");
        }

        return _world.GetQuery(_all, _none);
    }
}
