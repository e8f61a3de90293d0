namespace com.brindle.core;

public static class BrCSVConfig
{
    /// <summary>Row 0 of every text table is its header.</summary>
    public static int StartDataRowIndex { get; set; } = 1;
}
