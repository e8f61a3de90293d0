using System.Text.RegularExpressions;

namespace com.brindle.core;

/// <summary>Something loaded in the background: true once its load has ended, also when it failed.</summary>
public interface ILoadableData
{
    bool IsLoadingCompleted { get; }
}

/// <summary>The common base of every master-data row class (the classes ending in Mst).</summary>
public class BrBaseMst
{
    public BrBaseMst()
    {
    }
}

/// <summary>Splits one row of a comma-separated text table into its fields.</summary>
public static partial class CsvParser
{
    /// <summary>A comma followed, up to the end of the input, by an even number of double quotes: one outside every quoted stretch.</summary>
    public const string COMMA_WITHIN_QUOTE_SPLIT_PATTERN = ",(?=(?:[^\"]*\"[^\"]*\")*[^\"]*$)";

    /// <summary>
    /// The fields of one row, exactly as they stand: quotes, doubled quotes, spaces and a final
    /// carriage return are kept; n splitting commas give n + 1 fields.
    /// </summary>
    public static string[] Split(string data) => CommaOutsideQuotes().Split(data);

    [GeneratedRegex(COMMA_WITHIN_QUOTE_SPLIT_PATTERN)]
    private static partial Regex CommaOutsideQuotes();
}
