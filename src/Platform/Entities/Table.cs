using System.Runtime.CompilerServices;

namespace Platform.Entities;

/// <summary>
/// The storage of every entity with exactly one set of record types (an archetype): one
/// contiguous array per record type plus the entities' handles, all indexed by row. Rows are
/// kept dense: removing a row moves the last row into its place. Arrays grow by doubling, so
/// steady frames allocate nothing.
/// </summary>
internal sealed class Table
{
    public readonly RecordMask Mask;
    public readonly int[] TypeIds;
    public readonly RecordTypeInfo[] Infos;
    public readonly Array[] Columns;
    public readonly bool HasEngineObjectRecords;
    private readonly int[] _columnOfType;
    public Entity[] Entities;
    public int Count;
    public readonly Dictionary<int, Table> AddEdges = [];
    public readonly Dictionary<int, Table> RemoveEdges = [];
    public readonly int Index;

    public Table(int index, RecordMask mask, int[] typeIds)
    {
        Index = index;
        Mask = mask;
        TypeIds = typeIds;
        Infos = new RecordTypeInfo[typeIds.Length];
        Columns = new Array[typeIds.Length];
        _columnOfType = new int[RecordTypes.MAX];
        Array.Fill(_columnOfType, -1);
        const int capacity = 16;
        Entities = new Entity[capacity];
        for (var i = 0; i < typeIds.Length; i++)
        {
            var info = RecordTypes.Get(typeIds[i]);
            Infos[i] = info;
            Columns[i] = info.NewArray(capacity);
            _columnOfType[typeIds[i]] = i;
            HasEngineObjectRecords |= info.HoldsEngineObject;
        }
    }

    public int Capacity => Entities.Length;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ColumnOf(int typeId) => _columnOfType[typeId];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T[] Column<T>(int typeId) => Unsafe.As<T[]>(Columns[_columnOfType[typeId]]);

    public int AddRow(Entity entity)
    {
        if (Count == Entities.Length)
        {
            Grow();
        }

        Entities[Count] = entity;
        return Count++;
    }

    /// <summary>Removes a row by moving the last one into it; returns the moved entity (or Null).</summary>
    public Entity RemoveRow(int row)
    {
        var last = --Count;
        var moved = Entity.Null;
        if (row != last)
        {
            moved = Entities[last];
            Entities[row] = moved;
            for (var i = 0; i < Columns.Length; i++)
            {
                Infos[i].Copy(Columns[i], last, Columns[i], row);
            }
        }

        Entities[last] = Entity.Null;
        for (var i = 0; i < Columns.Length; i++)
        {
            Infos[i].Clear(Columns[i], last);
        }

        return moved;
    }

    private void Grow()
    {
        var capacity = Entities.Length * 2;
        Array.Resize(ref Entities, capacity);
        for (var i = 0; i < Columns.Length; i++)
        {
            var bigger = Infos[i].NewArray(capacity);
            Array.Copy(Columns[i], bigger, Count);
            Columns[i] = bigger;
        }
    }
}
