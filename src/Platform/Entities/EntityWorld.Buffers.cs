namespace Platform.Entities;

public sealed partial class EntityWorld
{
    private readonly List<CommandBuffer> _pendingBuffers = [];
    private readonly Stack<CommandBuffer> _freeBuffers = new();
    private CommandBuffer[] _buffersById = new CommandBuffer[8];
    private int _bufferCount;
    private CommandBuffer? _shared;
    private int _sharedGeneration;

    /// <summary>A command buffer that plays back at the end of the current (or next) simulation step.</summary>
    public CommandBuffer CreateCommandBuffer()
    {
        CheckThread();
        var buffer = _freeBuffers.Count > 0 ? _freeBuffers.Pop() : NewBuffer();
        buffer.Open();
        _pendingBuffers.Add(buffer);
        return buffer;
    }

    /// <summary>
    /// One buffer for the single commands of components (an object switched on or off), made at
    /// its first use in a simulation step and played back with the others. A crowd of them in one
    /// step then costs one buffer, not one each.
    /// </summary>
    public CommandBuffer SharedCommandBuffer()
    {
        CheckThread();
        if (_shared == null || _shared.Generation != _sharedGeneration || !_shared.IsOpen)
        {
            _shared = CreateCommandBuffer();
            _sharedGeneration = _shared.Generation;
        }

        return _shared;
    }

    // Each system may make a buffer in one step, and the shared one serves the rest: as many stand
    // ready, so that the first step in which they all do (a rare meeting in a long battle) makes
    // none in the middle of play.
    private void ReadyBuffers(int count)
    {
        while (_bufferCount < count)
        {
            _freeBuffers.Push(NewBuffer());
        }

        _pendingBuffers.EnsureCapacity(count);
    }

    private CommandBuffer NewBuffer()
    {
        if (_bufferCount == _buffersById.Length)
        {
            var bigger = new CommandBuffer[_bufferCount * 2];
            Array.Copy(_buffersById, bigger, _bufferCount);
            Volatile.Write(ref _buffersById, bigger);
        }

        var buffer = new CommandBuffer(this, _bufferCount);
        _buffersById[_bufferCount++] = buffer;
        return buffer;
    }

    internal CommandBuffer BufferById(int id, int generation)
    {
        var buffers = Volatile.Read(ref _buffersById);
        var buffer = (uint)id < (uint)buffers.Length ? buffers[id] : null;
        if (buffer == null || buffer.Generation != generation)
        {
            throw new InvalidOperationException("This command buffer has already played back.");
        }

        return buffer;
    }

    private void PlaybackCommandBuffers()
    {
        // Playback may make more buffers; they play in this same pass.
        for (var i = 0; i < _pendingBuffers.Count; i++)
        {
            _pendingBuffers[i].Playback();
        }

        foreach (var buffer in _pendingBuffers)
        {
            buffer.Recycle();
            _freeBuffers.Push(buffer);
        }

        _pendingBuffers.Clear();
    }
}
