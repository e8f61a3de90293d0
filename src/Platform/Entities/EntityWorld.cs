using System.Runtime.CompilerServices;
using Platform.Logging;
using Platform.Objects;

namespace Platform.Entities;

/// <summary>
/// The entity store of one runtime, with every system of the program.
/// <para>
/// Storage: entities with the same set of record types share a table (an archetype) that keeps
/// one contiguous array per record type, indexed by row; adding or removing a record moves the
/// entity's row to the matching table. Value records are structs without references; managed
/// records are classes (read on the main thread only). A job walks the rows of every matching
/// table in blocks ("chunks") of up to a few thousand rows, spread over the worker threads.
/// </para>
/// <para>
/// Ordering: jobs run one after another in the order they were scheduled, each split across
/// cores. Reading or writing a record type on the main thread (records, chunk spans, singletons)
/// first completes the jobs that touch that type; creating or destroying entities or adding or
/// removing records completes every job. At the end of the simulation step all jobs complete and
/// the command buffers play back in the order they were made.
/// </para>
/// </summary>
public sealed partial class EntityWorld : IRuntimeModule, IDisposable
{
    private struct Slot
    {
        public Table? Table;
        public int Row;
        public int Version;
        public string? Name;
    }

    /// <summary>Below this many rows a parallel job runs on the scheduling thread: waking workers would cost more.</summary>
    internal const int INLINE_ROWS = 4096;

    [ThreadStatic]
    internal static EntityWorld? JobThreadWorld;

    private Runtime? _runtime;
    private Slot[] _slots = new Slot[256];
    private int _slotCount = 1;
    private int[] _freeSlots = new int[64];
    private int _freeCount;
    private int _entityCount;
    private readonly List<Table> _tables = [];
    private readonly Dictionary<RecordMask, Table> _tableByMask = [];
    private readonly Table _empty;
    private int _structureVersion;
    private readonly Dictionary<(RecordMask All, RecordMask None), EntityQuery> _queries = [];
    private EntityQuery?[] _singletonQueries = new EntityQuery?[64];
    private bool _disposed;

    public EntityWorld()
    {
        _empty = NewTable(default, []);
        _jobs = new JobScheduler(Environment.ProcessorCount - 1);
    }

    /// <summary>The entity world of the current runtime.</summary>
    public static EntityWorld Current => Runtime.Current.GetModule<EntityWorld>();

    /// <summary>Whether the current runtime has made its entity world.</summary>
    public static bool HasCurrent => Runtime.HasCurrent && Runtime.Current.HasModule<EntityWorld>();

    /// <summary>The scaled time step of the current simulation step (0 while time stands still).</summary>
    public float DeltaTime { get; private set; }

    public int EntityCount => _entityCount;

    void IRuntimeModule.Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameCallback(FrameSlot.Entities, OnSimulation);
    }

    private void OnSimulation() => Update(_runtime!.Time.DeltaTime);

    // --- Entities --------------------------------------------------------------------------

    public Entity CreateEntity(string? name = null)
    {
        BeginStructuralChange();
        int index;
        if (_freeCount > 0)
        {
            index = _freeSlots[--_freeCount];
        }
        else
        {
            if (_slotCount == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }

            index = _slotCount++;
            _slots[index].Version = 1;
        }

        ref var slot = ref _slots[index];
        var entity = new Entity(index, slot.Version);
        slot.Table = _empty;
        slot.Row = _empty.AddRow(entity);
        slot.Name = name;
        _entityCount++;
        return entity;
    }

    public bool Exists(Entity entity) =>
        entity.Index > 0 && entity.Index < _slotCount && _slots[entity.Index].Version == entity.Version && _slots[entity.Index].Table != null;

    /// <summary>Destroys an entity and its records; false when it did not exist.</summary>
    public bool DestroyEntity(Entity entity)
    {
        if (!Exists(entity))
        {
            return false;
        }

        BeginStructuralChange();
        ref var slot = ref _slots[entity.Index];
        RemoveRow(slot.Table!, slot.Row);
        slot.Table = null;
        slot.Name = null;
        slot.Version = slot.Version == int.MaxValue ? 1 : slot.Version + 1;
        if (_freeCount == _freeSlots.Length)
        {
            Array.Resize(ref _freeSlots, _freeSlots.Length * 2);
        }

        _freeSlots[_freeCount++] = entity.Index;
        _entityCount--;
        return true;
    }

    /// <summary>The entity's debug name; empty when it has none or does not exist.</summary>
    public string GetName(Entity entity) => Exists(entity) ? _slots[entity.Index].Name ?? string.Empty : string.Empty;

    public void SetName(Entity entity, string? name)
    {
        CheckThread();
        SlotOf(entity).Name = name;
    }

    // --- Records ---------------------------------------------------------------------------

    public bool Has<T>(Entity entity) => Exists(entity) && _slots[entity.Index].Table!.ColumnOf(RecordType<T>.CheckedId) >= 0;

    /// <summary>The entity's record; a managed record that is a destroyed scene object reads as null.</summary>
    public T Get<T>(Entity entity)
    {
        var value = RecordRef<T>(entity);
        return RecordType<T>.Info.HoldsEngineObject && value is EngineObject { IsDestroyed: true } ? default! : value;
    }

    public bool TryGet<T>(Entity entity, out T value)
    {
        var id = RecordType<T>.CheckedId;
        if (!Exists(entity) || _slots[entity.Index].Table!.ColumnOf(id) < 0)
        {
            value = default!;
            return false;
        }

        value = Get<T>(entity);
        return true;
    }

    /// <summary>A reference to a value record in its storage, valid until the next structural change.</summary>
    public ref T GetRef<T>(Entity entity) where T : unmanaged => ref RecordRef<T>(entity);

    /// <summary>Overwrites a record the entity has.</summary>
    public void Set<T>(Entity entity, T value) => RecordRef<T>(entity) = value;

    // The record's place in storage, once the jobs that touch its type are done.
    private ref T RecordRef<T>(Entity entity)
    {
        var id = RecordType<T>.CheckedId;
        ref var slot = ref SlotOf(entity);
        var column = slot.Table!.ColumnOf(id);
        if (column < 0)
        {
            throw Missing<T>(entity);
        }

        SyncType(id);
        return ref Unsafe.As<T[]>(slot.Table.Columns[column])[slot.Row];
    }

    /// <summary>Adds the record (or overwrites it when the entity has it); true when it was added.</summary>
    public bool Add<T>(Entity entity, T value)
    {
        var id = RecordType<T>.CheckedId;
        ref var slot = ref SlotOf(entity);
        var table = slot.Table!;
        if (table.ColumnOf(id) >= 0)
        {
            Set(entity, value);
            return false;
        }

        BeginStructuralChange();
        var to = Neighbour(table, id, add: true);
        MoveRow(entity, ref slot, to);
        to.Column<T>(id)[slot.Row] = value;
        return true;
    }

    public bool Remove<T>(Entity entity)
    {
        var id = RecordType<T>.CheckedId;
        if (!Exists(entity))
        {
            return false;
        }

        ref var slot = ref _slots[entity.Index];
        var table = slot.Table!;
        if (table.ColumnOf(id) < 0)
        {
            return false;
        }

        BeginStructuralChange();
        MoveRow(entity, ref slot, Neighbour(table, id, add: false));
        return true;
    }

    private ref Slot SlotOf(Entity entity)
    {
        CheckThread();
        if (!Exists(entity))
        {
            throw new ArgumentException(entity + " does not exist.", nameof(entity));
        }

        return ref _slots[entity.Index];
    }

    private InvalidOperationException Missing<T>(Entity entity) =>
        new(entity + " (" + GetName(entity) + ") has no " + typeof(T).Name + ".");

    private static void CheckThread()
    {
        if (JobThreadWorld != null)
        {
            throw new InvalidOperationException("An entity job may touch only the records it is given.");
        }
    }

    // --- Tables ----------------------------------------------------------------------------

    private void BeginStructuralChange()
    {
        CheckThread();
        CompleteAllJobs();
        _structureVersion++;
    }

    internal int StructureVersion => _structureVersion;

    internal List<Table> Tables => _tables;

    private Table NewTable(RecordMask mask, int[] typeIds)
    {
        var table = new Table(_tables.Count, mask, typeIds);
        _tables.Add(table);
        _tableByMask[mask] = table;
        return table;
    }

    private Table Neighbour(Table table, int typeId, bool add)
    {
        var edges = add ? table.AddEdges : table.RemoveEdges;
        if (edges.TryGetValue(typeId, out var found))
        {
            return found;
        }

        return NewNeighbour(table, typeId, add, edges);
    }

    // Apart from the lookup above: a lambda here would make every structural change allocate its closure.
    private Table NewNeighbour(Table table, int typeId, bool add, Dictionary<int, Table> edges)
    {
        var mask = table.Mask;
        mask.Set(typeId, add);
        if (!_tableByMask.TryGetValue(mask, out var found))
        {
            int[] ids;
            if (add)
            {
                ids = [.. table.TypeIds, typeId];
            }
            else
            {
                ids = new int[table.TypeIds.Length - 1];
                var n = 0;
                foreach (var t in table.TypeIds)
                {
                    if (t != typeId)
                    {
                        ids[n++] = t;
                    }
                }
            }

            Array.Sort(ids);
            found = NewTable(mask, ids);
        }

        edges[typeId] = found;
        return found;
    }

    private void MoveRow(Entity entity, ref Slot slot, Table to)
    {
        var from = slot.Table!;
        var fromRow = slot.Row;
        var row = to.AddRow(entity);
        for (var i = 0; i < from.TypeIds.Length; i++)
        {
            var column = to.ColumnOf(from.TypeIds[i]);
            if (column >= 0)
            {
                from.Infos[i].Copy(from.Columns[i], fromRow, to.Columns[column], row);
            }
        }

        RemoveRow(from, fromRow);
        slot.Table = to;
        slot.Row = row;
    }

    private void RemoveRow(Table table, int row)
    {
        var moved = table.RemoveRow(row);
        if (!moved.IsNull)
        {
            _slots[moved.Index].Row = row;
        }
    }

    // --- Queries and singletons ------------------------------------------------------------

    /// <summary>Starts a query: add required records with With, excluded ones with Without, then Build.</summary>
    public EntityQueryBuilder Query() => new(this);

    internal EntityQuery GetQuery(in RecordMask all, in RecordMask none)
    {
        if (!_queries.TryGetValue((all, none), out var query))
        {
            query = new EntityQuery(this, all, none);
            _queries[(all, none)] = query;
        }

        return query;
    }

    private EntityQuery SingletonQuery<T>()
    {
        var id = RecordType<T>.CheckedId;
        if (id >= _singletonQueries.Length)
        {
            Array.Resize(ref _singletonQueries, RecordTypes.MAX);
        }

        if (_singletonQueries[id] is not { } query)
        {
            var all = default(RecordMask);
            all.Set(id);
            query = GetQuery(all, default);
            _singletonQueries[id] = query;
        }

        return query;
    }

    /// <summary>The one entity holding T; false when none or several do.</summary>
    public bool TryGetSingletonEntity<T>(out Entity entity) => SingletonQuery<T>().TryGetSingle(out entity);

    public Entity GetSingletonEntity<T>() => TryGetSingletonEntity<T>(out var entity)
        ? entity
        : throw new InvalidOperationException("Expected exactly one entity with " + typeof(T).Name + ", found " + SingletonQuery<T>().Count + ".");

    public bool TryGetSingleton<T>(out T value)
    {
        if (TryGetSingletonEntity<T>(out var entity))
        {
            value = Get<T>(entity);
            return true;
        }

        value = default!;
        return false;
    }

    public T GetSingleton<T>() => Get<T>(GetSingletonEntity<T>());

    public void SetSingleton<T>(T value) => Set(GetSingletonEntity<T>(), value);

    // --- The simulation step ---------------------------------------------------------------

    /// <summary>
    /// Runs every system in order with the scaled time step, completes all jobs and plays back
    /// the command buffers. The frame loop calls it in the simulation phase.
    /// </summary>
    public void Update(float deltaTime)
    {
        CheckThread();
        DeltaTime = deltaTime;
        var systems = _order;
        for (var i = 0; i < systems.Length; i++)
        {
            var system = systems[i];
            if (!system.Enabled || !system.ShouldUpdate())
            {
                continue;
            }

            try
            {
                system.OnUpdate(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[EntityWorld] " + system.GetType().Name + " failed");
            }
        }

        CompleteAllJobs();
        PlaybackCommandBuffers();
        ReleaseDestroyedObjects();
    }

    // Managed records that are scene objects must not keep a destroyed object alive.
    private void ReleaseDestroyedObjects()
    {
        foreach (var table in _tables)
        {
            if (!table.HasEngineObjectRecords || table.Count == 0)
            {
                continue;
            }

            for (var i = 0; i < table.Infos.Length; i++)
            {
                if (table.Infos[i].HoldsEngineObject)
                {
                    table.Infos[i].ReleaseDestroyed(table.Columns[i], table.Count);
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            CompleteAllJobs();
            for (var i = _order.Length - 1; i >= 0; i--)
            {
                try
                {
                    _order[i].OnDestroy();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "[EntityWorld] " + _order[i].GetType().Name + ".OnDestroy failed");
                }
            }
        }
        finally
        {
            _jobs.Dispose();
        }
    }
}
