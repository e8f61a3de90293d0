using com.brindle.core;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Support;

/// <summary>
/// A game loading over a few fixture tables (every other table is missing and stays empty), with
/// its registry in place for the rows that resolve references on first read.
/// </summary>
public sealed class MstWorld : IDisposable
{
    private readonly TempContent _content;

    private MstWorld((string Name, string Text)[] tables)
    {
        _content = MstFixtures.Tables(tables);
        T = GameRuntime.Start(_content.Folder);
        T.ExpectError("could not be loaded and stays empty");
        Data = new DataManager();
        Data.InitCore();
        Data.LoadTables();
        T.Until(Data.IsLoadingCompleted);
        BrServiceLocator.Register(Data);
        LoadErrors = [.. Errors.Where(e => !e.Contains("could not be loaded and stays empty", StringComparison.Ordinal))];
        T.ExpectError("[Mst] ");
        T.Sink.Clear();
    }

    public TestRuntime T { get; }

    public DataManager Data { get; }

    /// <summary>The data errors of the load (rows skipped), the missing tables left out.</summary>
    public IReadOnlyList<string> LoadErrors { get; }

    /// <summary>Errors logged since the load.</summary>
    public IEnumerable<string> Errors => T.Sink.Entries.Where(e => e.Level == Platform.Logging.LogLevel.Error).Select(e => e.Message);

    /// <summary>Loads the tables, each given as its row type's name and its data rows (a header is added).</summary>
    public static MstWorld Load(params (string Name, string[] Rows)[] tables) =>
        new([.. tables.Select(t => (t.Name, Table(t.Rows)))]);

    /// <summary>A table's text: a header, then the rows, each ended by a line feed.</summary>
    public static string Table(params string[] rows) => "header\n" + string.Concat(rows.Select(r => r + "\n"));

    public void Dispose()
    {
        BrServiceLocator.Unregister<DataManager>();
        T.Dispose();
        _content.Dispose();
    }
}

/// <summary>Rows made from a valid row with some cells replaced.</summary>
public static class Rows
{
    public static string With(this string row, params (int Index, string Cell)[] cells)
    {
        var parts = CsvParser.Split(row);
        foreach (var (index, cell) in cells)
        {
            parts[index] = cell;
        }

        return string.Join(",", parts);
    }
}
