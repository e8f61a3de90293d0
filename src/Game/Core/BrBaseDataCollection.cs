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
public static class CsvParser
{
    /// <summary>A comma followed, up to the end of the input, by an even number of double quotes: one outside every quoted stretch.</summary>
    public const string CommaWithinQuoteSplitPattern = ",(?=(?:[^\"]*\"[^\"]*\")*[^\"]*$)";

    /// <summary>
    /// The fields of one row, exactly as they stand: quotes, doubled quotes, spaces and a final
    /// carriage return are kept; n splitting commas give n + 1 fields. The cuts are those of
    /// <see cref="CommaWithinQuoteSplitPattern"/>, found in one pass from the end, where the
    /// number of quotes after each comma is already known.
    /// </summary>
    public static string[] Split(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Span<int> found = stackalloc int[64];
        var cuts = 0;
        var evenQuotes = true;
        var end = data.Length;
        while (true)
        {
            var at = data.AsSpan(0, end).LastIndexOfAny(',', '"');
            if (at < 0)
            {
                break;
            }

            if (data[at] == '"')
            {
                evenQuotes = !evenQuotes;
            }
            else if (evenQuotes)
            {
                if (cuts == found.Length)
                {
                    var larger = new int[found.Length * 2];
                    found.CopyTo(larger);
                    found = larger;
                }

                found[cuts++] = at;
            }

            end = at;
        }

        // The cuts were found last first.
        var fields = new string[cuts + 1];
        var start = 0;
        for (var i = 0; i < cuts; i++)
        {
            var cut = found[cuts - 1 - i];
            fields[i] = data[start..cut];
            start = cut + 1;
        }

        fields[cuts] = data[start..];
        return fields;
    }
}
