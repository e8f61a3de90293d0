/*
 * Stores commands as variable-length entries in a byte array: a header, then the raw bytes of an
 * unmanaged value. Names and managed values sit in a side array that the header points into. Jobs
 * write to a second byte array under a lock. Playback closes the buffer, applies the first stream
 * in recorded order, then the second sorted by key. Open must come before recording, and Recycle
 * empties the buffer for its next use.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Logging;

namespace Platform.Entities;

/// <summary>
/// Structural changes recorded now and played back at the end of the simulation step, in the
/// order the buffers were made and, within a buffer, in the order recorded. Entities it creates
/// are placeholders usable only in later commands of the same buffer. Commands on entities that
/// no longer exist when the buffer plays back are skipped.
/// </summary>
public sealed class CommandBuffer
{
    private enum Kind
    {
        Create,
        Destroy,
        Add,
        Set,
        Remove,
        SetName,
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Header
    {
        public Kind Kind;
        public int TypeId;
        public int Index;
        public int Version;
        /// <summary>
        /// Payload bytes after the header; Apply adds this to find the next entry, so it must match
        /// what was written.
        /// </summary>
        public int Size;
        /// <summary>
        /// Index into _objects, or -1 when the command carries no name or managed value.
        /// </summary>
        public int Object;
    }

    private static readonly int _headerSize = Unsafe.SizeOf<Header>();

    private readonly EntityWorld _world;
    internal readonly int Id;
    /// <summary>
    /// Rises with each Recycle and is handed to parallel writers, so a writer made before a reuse
    /// carries a different number.
    /// </summary>
    internal int Generation;
    private bool _open;

    private byte[] _data = new byte[512];
    private int _length;
    private object?[] _objects = new object?[8];
    private int _objectCount;
    /// <summary>
    /// Creates recorded so far, which is also the negated index of the newest placeholder.
    /// </summary>
    private int _created;
    private Entity[] _createdEntities = new Entity[8];

    // Commands from jobs: recorded under a lock, played back after the others, ordered by sort key.
    private readonly object _parallelGate = new();
    private byte[] _parallelData = new byte[512];
    private int _parallelLength;
    /// <summary>
    /// Entry i of this array and of _parallelOffsets describe the same command, so both grow and
    /// sort together.
    /// </summary>
    private long[] _parallelKeys = new long[16];
    private int[] _parallelOffsets = new int[16];
    private int _parallelCount;

    internal CommandBuffer(EntityWorld world, int id)
    {
        _world = world;
        Id = id;
    }

    public Entity CreateEntity(string? name = null)
    {
        CheckOpen();
        // Placeholders count down from -1: the first create gets -1 and the second -2, which
        // playback finds in slots 0 and 1.
        var placeholder = new Entity(-(++_created), 0);
        Append(Kind.Create, -1, placeholder, AddObject(name));
        return placeholder;
    }

    public void DestroyEntity(Entity entity)
    {
        CheckOpen();
        CheckTarget(entity);
        Append(Kind.Destroy, -1, entity, -1);
    }

    public void Add<T>(Entity entity, T value) => Record(Kind.Add, entity, value);

    public void Set<T>(Entity entity, T value) => Record(Kind.Set, entity, value);

    public void Remove<T>(Entity entity)
    {
        CheckOpen();
        CheckTarget(entity);
        Append(Kind.Remove, RecordType<T>.CheckedId, entity, -1);
    }

    public void SetName(Entity entity, string? name)
    {
        CheckOpen();
        CheckTarget(entity);
        Append(Kind.SetName, -1, entity, AddObject(name));
    }

    /// <summary>A writer that jobs on any thread may use; playback orders its commands by sort key.</summary>
    public ParallelCommands AsParallelWriter()
    {
        CheckOpen();
        return new ParallelCommands(Id, Generation);
    }

    private void Record<T>(Kind kind, Entity entity, T value)
    {
        CheckOpen();
        CheckTarget(entity);
        var id = RecordType<T>.CheckedId;
        // A value that is or holds references cannot be kept as raw bytes, so it goes to the
        // object array.
        if (RecordType<T>.Info.IsManaged)
        {
            Append(kind, id, entity, AddObject(value));
            return;
        }

        var offset = Append(kind, id, entity, -1, Unsafe.SizeOf<T>());
        // _data is read again after Append, which may have replaced the array while growing it.
        Unsafe.WriteUnaligned(ref _data[offset], value);
    }

    private void CheckOpen()
    {
        if (EntityWorld.JobThreadWorld != null)
        {
            throw new InvalidOperationException("Jobs record commands through AsParallelWriter().");
        }

        if (!_open)
        {
            throw new InvalidOperationException("This command buffer has already played back.");
        }
    }

    private void CheckTarget(Entity entity)
    {
        // With two creates recorded, -1 and -2 pass and -3 is refused.
        if (entity.IsDeferred && -entity.Index > _created)
        {
            throw new ArgumentException(entity + " was created by another command buffer.", nameof(entity));
        }
    }

    private int AddObject(object? value)
    {
        if (_objectCount == _objects.Length)
        {
            Array.Resize(ref _objects, _objects.Length * 2);
        }

        _objects[_objectCount] = value;
        return _objectCount++;
    }

    /// <summary>Appends a header (and room for a payload); returns where the payload goes.</summary>
    private int Append(Kind kind, int typeId, Entity entity, int obj, int size = 0)
    {
        var offset = Write(ref _data, ref _length, kind, typeId, entity, obj, size);
        return offset;
    }

    private static int Write(ref byte[] data, ref int length, Kind kind, int typeId, Entity entity, int obj, int size)
    {
        var needed = length + _headerSize + size;
        if (needed > data.Length)
        {
            // Doubling keeps growth rare; a large payload can need more, as when 1500 bytes are
            // needed and doubling 512 gives only 1024.
            Array.Resize(ref data, Math.Max(needed, data.Length * 2));
        }

        var header = new Header { Kind = kind, TypeId = typeId, Index = entity.Index, Version = entity.Version, Size = size, Object = obj };
        Unsafe.WriteUnaligned(ref data[length], header);
        length = needed;
        // The payload starts right after the header, at the old length plus the header size.
        return needed - size;
    }

    internal void WriteParallel<T>(int sortKey, int kind, int typeId, Entity entity, T value, bool hasValue) where T : unmanaged
    {
        // Parallel commands play back apart from the main stream and carry no placeholders, so
        // only existing entities are accepted.
        if (entity.IsDeferred)
        {
            throw new ArgumentException("Jobs cannot target entities a command buffer will create.", nameof(entity));
        }

        var size = hasValue ? Unsafe.SizeOf<T>() : 0;
        lock (_parallelGate)
        {
            if (!_open)
            {
                throw new InvalidOperationException("This command buffer has already played back.");
            }

            // Taken before Write advances the length, because playback needs the start of the
            // header, not of the payload.
            var start = _parallelLength;
            var payload = Write(ref _parallelData, ref _parallelLength, (Kind)kind, typeId, entity, -1, size);
            if (hasValue)
            {
                Unsafe.WriteUnaligned(ref _parallelData[payload], value);
            }

            if (_parallelCount == _parallelKeys.Length)
            {
                Array.Resize(ref _parallelKeys, _parallelCount * 2);
                Array.Resize(ref _parallelOffsets, _parallelCount * 2);
            }

            // Commands of one sort key come from one job row, hence one thread, in order.
            _parallelKeys[_parallelCount] = ((long)sortKey << 32) | (uint)_parallelCount;
            _parallelOffsets[_parallelCount] = start;
            _parallelCount++;
        }
    }

    /// <summary>
    /// These expose the private enum as the plain numbers WriteParallel takes.
    /// </summary>
    internal static int KindDestroy => (int)Kind.Destroy;

    internal static int KindAdd => (int)Kind.Add;

    internal static int KindSet => (int)Kind.Set;

    internal static int KindRemove => (int)Kind.Remove;

    internal bool IsOpen => _open;

    internal void Open() => _open = true;

    internal void Playback()
    {
        _open = false;
        // Creates write their slot by index, so the array must be large enough before the first
        // command runs. Old contents need no copying.
        if (_createdEntities.Length < _created)
        {
            _createdEntities = new Entity[Math.Max(_created, _createdEntities.Length * 2)];
        }

        for (var offset = 0; offset < _length;)
        {
            offset = Apply(_data, offset);
        }

        if (_parallelCount > 0)
        {
            // Array.Sort is not stable, so the low half of each key holds the recording number:
            // two commands with sort key 2, recorded as numbers 5 and 9, keep that order.
            Array.Sort(_parallelKeys, _parallelOffsets, 0, _parallelCount);
            for (var i = 0; i < _parallelCount; i++)
            {
                // The returned offset is ignored, since the next command in sorted order can lie
                // anywhere in the data.
                Apply(_parallelData, _parallelOffsets[i]);
            }
        }
    }

    private int Apply(byte[] data, int offset)
    {
        var header = Unsafe.ReadUnaligned<Header>(ref data[offset]);
        var payload = offset + _headerSize;
        var entity = new Entity(header.Index, header.Version);
        if (entity.IsDeferred)
        {
            // A placeholder is handed out only after its Create is recorded, so the slot is filled
            // before later commands use it. For the Create itself the value read here is unused.
            entity = _createdEntities[-entity.Index - 1];
        }

        try
        {
            switch (header.Kind)
            {
                case Kind.Create:
                    _createdEntities[-header.Index - 1] = _world.CreateEntity((string?)_objects[header.Object]);
                    break;
                case Kind.Destroy:
                    _world.DestroyEntity(entity);
                    break;
                case Kind.SetName:
                    if (_world.Exists(entity))
                    {
                        _world.SetName(entity, (string?)_objects[header.Object]);
                    }

                    break;
                case Kind.Remove:
                    if (_world.Exists(entity))
                    {
                        RecordTypes.Get(header.TypeId).Remove(_world, entity);
                    }

                    break;
                default:
                    // Add and Set share this path; the last argument to Apply tells them apart.
                    if (_world.Exists(entity))
                    {
                        var managed = header.Object >= 0 ? _objects[header.Object] : null;
                        var applied = RecordTypes.Get(header.TypeId).Apply(_world, entity, new ReadOnlySpan<byte>(data, payload, header.Size), managed, header.Kind == Kind.Add);
                        if (!applied)
                        {
                            Log.Warning("[EntityWorld] {0} has no {1} to set; the command was skipped.", entity, RecordTypes.Get(header.TypeId).Type.Name);
                        }
                    }

                    break;
            }
        }
        catch (Exception e)
        {
            // A failing command is logged and the rest still play back.
            Log.Exception(e, "[EntityWorld] A command buffer's " + header.Kind + " failed");
        }

        // Outside the try, so the position moves past a failed or skipped command too.
        return payload + header.Size;
    }

    /// <summary>
    /// Resets lengths but keeps the arrays, so the next use need not grow them again.
    /// </summary>
    internal void Recycle()
    {
        _open = false;
        Generation++;
        _length = 0;
        // Drops the references, which would otherwise keep names and managed values alive.
        Array.Clear(_objects, 0, _objectCount);
        _objectCount = 0;
        // Clears old results so a later placeholder cannot resolve to an entity from this round.
        // Without a playback, _created can exceed the array length, hence the minimum.
        Array.Clear(_createdEntities, 0, Math.Min(_created, _createdEntities.Length));
        _created = 0;
        lock (_parallelGate)
        {
            _parallelLength = 0;
            _parallelCount = 0;
        }
    }
}
