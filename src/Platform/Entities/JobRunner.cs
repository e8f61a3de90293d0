namespace Platform.Entities;

/// <summary>A scheduled job, split into blocks of rows that any thread may take.</summary>
internal abstract class JobRunner
{
    public const int BLOCK_BITS = 20;
    public const long BLOCK_MASK = (1L << BLOCK_BITS) - 1;

    public long Seq;
    public int BlockCount;

    /// <summary>
    /// The job's number in the high bits and the next unclaimed block in the low bits; −1 once
    /// finished. Threads claim blocks by swapping it, and only while its number is the one after
    /// the last job completed, so a thread holding a stale reference to a recycled runner can
    /// never claim a block of its next use before that use's turn.
    /// </summary>
    public long Claim = -1;
    public int Remaining;
    public Exception? Error;
    public EntityWorld World = null!;
    public int Slot;

    // Blocks: a table and a range of its rows.
    public Table[] BlockTables = new Table[8];
    public int[] BlockStarts = new int[8];
    public int[] BlockCounts = new int[8];
    public int[] TypeIds = [];

    public void AddBlock(Table table, int start, int count)
    {
        if (BlockCount == BlockTables.Length)
        {
            Array.Resize(ref BlockTables, BlockCount * 2);
            Array.Resize(ref BlockStarts, BlockCount * 2);
            Array.Resize(ref BlockCounts, BlockCount * 2);
        }

        BlockTables[BlockCount] = table;
        BlockStarts[BlockCount] = start;
        BlockCounts[BlockCount] = count;
        BlockCount++;
    }

    public void Reset()
    {
        Array.Clear(BlockTables, 0, BlockCount);
        BlockCount = 0;
        Remaining = 0;
        Error = null;
    }

    public abstract void RunBlock(int block);
}
