namespace Platform.Entities;

public sealed partial class EntityWorld
{
    private readonly List<CommandBuffer> _pendingBuffers = [];
    private readonly Stack<CommandBuffer> _freeBuffers = new();
    private CommandBuffer[] _buffersById = new CommandBuffer[8];
    private int _bufferCount;

    /// <summary>A command buffer that plays back at the end of the current (or next) simulation step.</summary>
    public CommandBuffer CreateCommandBuffer()
    {
        CheckThread();
        CommandBuffer buffer;
        if (_freeBuffers.Count > 0)
        {
            buffer = _freeBuffers.Pop();
        }
        else
        {
            if (_bufferCount == _buffersById.Length)
            {
                var bigger = new CommandBuffer[_bufferCount * 2];
                Array.Copy(_buffersById, bigger, _bufferCount);
                Volatile.Write(ref _buffersById, bigger);
            }

            buffer = new CommandBuffer(this, _bufferCount);
            _buffersById[_bufferCount++] = buffer;
        }

        buffer.Open();
        _pendingBuffers.Add(buffer);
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
