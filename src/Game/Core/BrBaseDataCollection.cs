using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Platform.Content;
using Platform.Logging;

namespace com.brindle.core;

/// <summary>Something loaded in the background: true once its load has ended, also when it failed.</summary>
public interface ILoadableData
{
    bool IsLoadingCompleted { get; }
}

/// <summary>Data read from a file of the game's own, which the game cannot run without when the file is damaged.</summary>
public interface ILoadableTable : ILoadableData
{
    /// <summary>Once loaded: why its file was refused, naming the file and the cause; null when it was taken.</summary>
    string? LoadProblem { get; }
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
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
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

/// <summary>
/// What a table's file must hold: a header of at least <paramref name="Columns"/> columns (the cells
/// its rows read) and, unless the table may be empty, at least one row. A table that others point at
/// never may: without its rows the game would run on with half of its data.
/// </summary>
public readonly record struct BrMstFile(string Address, string Name, int Columns, bool MayBeEmpty = false);

/// <summary>
/// Fetches one master-data text table and runs a table's completion steps so that the table
/// always ends its load: a row that breaks its format is logged with its table and row index and
/// skipped, a failing post-load step is logged, and the table reports loaded either way. A file
/// that cannot be read, is empty, has a cut header or (for a table that needs rows) no row is
/// refused: logged, and reported as the table's problem, naming the file and the cause.
/// </summary>
public static class BrMstLoader
{
    public const string CLIENT_FOLDER = "Assets/GameData/Client/";
    public const string EXTENSION = ".csv";

    public static string AddressOf(string mstName) => CLIENT_FOLDER + mstName + EXTENSION;

    /// <summary>The table's text when the fetch produced a non-empty one, else null.</summary>
    public static string? TextOf(ContentHandle<TextAsset> handle) =>
        handle.Status == AsyncOperationStatus.Succeeded && handle.Result is { } asset && asset.Text.Length > 0 ? asset.Text : null;

    /// <summary>
    /// Hands every data row of the text to the parser, in order: the header and empty or blank rows
    /// are skipped, the carriage return of a CR LF line end is dropped, and a row the parser refuses
    /// is logged and skipped while the rows around it are kept.
    /// </summary>
    public static void ParseRows(string tableName, string text, Action<int, string> parseRow)
    {
        var rows = text.Split('\n');
        for (var i = BrCSVConfig.StartDataRowIndex; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.Length > 0 && row[^1] == '\r')
            {
                row = row[..^1];
            }

            if (string.IsNullOrWhiteSpace(row))
            {
                continue;
            }

            try
            {
                parseRow(i, row);
            }
            catch (Exception e)
            {
                Log.Error("[Mst] {0} row {1} is skipped: {2} ({3})", tableName, i, e.Message, row);
            }
        }
    }

    /// <summary>Asks the content-delivery system for a text table; the callback runs on the main thread when it ends.</summary>
    public static void Fetch(string address, Action<ContentHandle<TextAsset>> onCompleted) =>
        ContentDelivery.LoadAssetAsync<TextAsset>(address).Completed += onCompleted;

    /// <summary>
    /// A table's completion step, whatever the fetch's outcome: the rows of a text whose header is
    /// whole (a failed fetch is logged and leaves the table empty), then the post-load step (run
    /// once, then cleared; a failing one is logged), then the table is marked loaded, with the
    /// problem of its file when it was refused, and the text released.
    /// </summary>
    public static void Complete(BrMstFile file, ContentHandle<TextAsset> handle, Action<string> parseData, Func<int> rowCount, ref Action? onComplete,
        Action<string?> markLoaded)
    {
        var postLoad = onComplete;
        onComplete = null;
        string? problem = null;
        try
        {
            if (handle.Status != AsyncOperationStatus.Succeeded || handle.Result == null)
            {
                var cause = handle.OperationException?.Message;
                Log.Error("[Mst] {0} could not be loaded and stays empty: {1}", file.Name, cause);
                problem = file.Address + ": the file cannot be read (" + (cause ?? handle.Status.ToString()) + ")";
            }
            else
            {
                problem = Refusal(file, handle, parseData, rowCount);
                if (problem != null)
                {
                    Log.Error("[Mst] {0} is refused: {1}", file.Name, problem);
                }
            }

            postLoad?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("[Mst] {0} post-load step failed: {1}", file.Name, e.Message);
        }
        finally
        {
            markLoaded(problem);
            if (handle.IsValid)
            {
                handle.Release();
            }
        }
    }

    // Parses the rows of a file whose header is whole; why the file is refused, or null.
    private static string? Refusal(BrMstFile file, ContentHandle<TextAsset> handle, Action<string> parseData, Func<int> rowCount)
    {
        if (TextOf(handle) is not { } text)
        {
            return file.Address + ": the file is empty";
        }

        var columns = HeaderColumns(text);
        if (columns < file.Columns)
        {
            return file.Address + ": header has " + columns + " of " + file.Columns + " columns";
        }

        parseData(text);
        return !file.MayBeEmpty && rowCount() == 0 ? file.Address + ": the table has no rows" : null;
    }

    private static int HeaderColumns(string text)
    {
        var end = text.IndexOf('\n');
        var header = end < 0 ? text : text[..end];
        return header.TrimEnd('\r').Length == 0 ? 0 : CsvParser.Split(header).Length;
    }
}

/// <summary>
/// The cell conventions of master-data rows. Each reader raises a <see cref="FormatException"/>
/// (or the parser's own error) for a cell that breaks its convention; the table then skips the row.
/// </summary>
public static class BrMstCell
{
    public const char LIST_SEPARATOR = '@';

    /// <summary>The cells of a row, which must hold at least <paramref name="count"/> of them.</summary>
    public static string[] Split(string row, int count)
    {
        var cells = CsvParser.Split(row);
        if (cells.Length < count)
        {
            throw new FormatException("the row has " + cells.Length + " cells, " + count + " are needed");
        }

        return cells;
    }

    /// <summary>A 32-bit integer; surrounding white space is accepted.</summary>
    public static int Int(string cell) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("'" + cell + "' is not an integer");

    /// <summary>An integer, or -1 when the cell holds none.</summary>
    public static int OptInt(string cell) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;

    /// <summary>A real, or -1 when the cell holds none.</summary>
    public static float OptFloat(string cell) =>
        float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : -1f;

    /// <summary>A 32-bit real with "." as decimal point; surrounding white space is accepted.</summary>
    public static float Float(string cell) =>
        float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("'" + cell + "' is not a number");

    /// <summary>"true" or "false" in any letter case.</summary>
    public static bool Bool(string cell) =>
        bool.TryParse(cell.Trim(), out var value) ? value : throw new FormatException("'" + cell + "' is not true or false");

    /// <summary>A value of the enumeration by its exact name, or by the decimal number of one of its values.</summary>
    public static T Enum<T>(string cell) where T : struct, Enum
    {
        var text = cell.Trim();
        if (text.Length > 0 && !text.Contains(',') && System.Enum.TryParse<T>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value))
        {
            return value;
        }

        throw new FormatException("'" + cell + "' is not a " + typeof(T).Name);
    }

    /// <summary>The pieces of a list cell; an empty cell is one empty piece.</summary>
    public static string[] List(string cell) => cell.Split(LIST_SEPARATOR);

    public static int[] IntList(string cell) => System.Array.ConvertAll(List(cell), Int);

    public static float[] FloatList(string cell) => System.Array.ConvertAll(List(cell), Float);

    public static T[] EnumList<T>(string cell) where T : struct, Enum => System.Array.ConvertAll(List(cell), Enum<T>);

    /// <summary>The integers of a list cell with its empty (or blank) pieces dropped; an empty cell is an empty list.</summary>
    public static int[] IntListSkipEmpty(string cell) =>
        System.Array.ConvertAll(cell.Split(LIST_SEPARATOR, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), Int);

    /// <summary>An empty list for an empty (or blank) cell; otherwise every piece must be an integer.</summary>
    public static int[] IntListOrEmpty(string cell) => string.IsNullOrWhiteSpace(cell) ? [] : IntList(cell);

    /// <summary>The reals of a list cell; an empty (or blank) cell is an empty list.</summary>
    public static float[] FloatListOrEmpty(string cell) => string.IsNullOrWhiteSpace(cell) ? [] : FloatList(cell);

    /// <summary>A grid size: at least two integers, the first two being x and y.</summary>
    public static Platform.Mathematics.Vector2Int GridSize(string cell)
    {
        var pieces = IntList(cell);
        return pieces.Length >= 2
            ? new Platform.Mathematics.Vector2Int(pieces[0], pieces[1])
            : throw new FormatException("'" + cell + "' is not a size of two integers");
    }

    /// <summary>Text without any carriage return.</summary>
    public static string Clean(string cell) => BrGameUtils.CleanText(cell);

    /// <summary>"yyyy-MM-dd HH:mm:ss", taken as UTC.</summary>
    public static DateTimeOffset Date(string cell) => BrTimeUtil.ParseDateTimeOffsetString(cell.Trim());

    /// <summary>A logical expression over integer ids.</summary>
    public static BrLogicalParam<int> Condition(string cell) => BrLogicalExpressionParser.ParseLogicalExpression<int>(cell);
}

/// <summary>
/// A keyed master-data table: a dictionary of rows (or groups of rows) that fills itself from its
/// text table. A concrete table calls <see cref="LoadMst"/> from its constructor and parses rows in
/// <see cref="ParseMst"/>.
/// </summary>
public class BrBaseDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ILoadableTable
    where TKey : notnull
{
    protected Action? _onComplete;

    /// <summary>While a row is parsed, its index in the text (the header is 0); -1 otherwise.</summary>
    protected int _currentRowIndex = -1;

    private BrMstFile _file = new(BrMstLoader.AddressOf(typeof(TValue).Name), typeof(TValue).Name, 0);

    public bool IsLoadingCompleted { get; private set; }

    public string? LoadProblem { get; private set; }

    /// <summary>
    /// Starts the fetch of the text table of the row type, whose rows read <paramref name="columns"/>
    /// cells; returns at once. Only a table that no other points at may be empty.
    /// </summary>
    protected void LoadMst(string mstName, int columns, Action? onComplete, bool mayBeEmpty = false) =>
        LoadMstFrom(BrMstLoader.AddressOf(mstName), mstName, columns, onComplete, mayBeEmpty);

    /// <summary>Starts the fetch of a text table at another address, completed by this table's own step.</summary>
    protected void LoadMstFrom(string address, string mstName, int columns, Action? onComplete, bool mayBeEmpty = false)
    {
        _file = new BrMstFile(address, mstName, columns, mayBeEmpty);
        _onComplete = onComplete;
        BrMstLoader.Fetch(address, OnLoadCompleted);
    }

    /// <summary>The completion step: rows, then the post-load step, then loaded; whatever the fetch's outcome.</summary>
    protected void OnLoadCompleted(ContentHandle<TextAsset> handle) =>
        BrMstLoader.Complete(_file, handle, ParseData, () => Count, ref _onComplete, problem =>
        {
            LoadProblem = problem;
            IsLoadingCompleted = true;
        });

    protected void ParseData(string text)
    {
        try
        {
            BrMstLoader.ParseRows(_file.Name, text, (index, row) =>
            {
                _currentRowIndex = index;
                ParseMst(row);
            });
        }
        finally
        {
            _currentRowIndex = -1;
        }
    }

    /// <summary>Builds the row of one line and inserts it.</summary>
    protected virtual void ParseMst(string row)
    {
    }

    /// <summary>
    /// The errors about rows this table lacks, each written once: a lookup that misses every frame
    /// logs one line. A new table (every pass through the login makes them anew) logs them again.
    /// </summary>
    public LogOnce Misses { get; } = new();

    /// <summary>The row (or group) of the key; null, with an error logged (once per key), when there is none.</summary>
    public TValue? GetMst(TKey key)
    {
        if (TryGetValue(key, out var value))
        {
            return value;
        }

        Misses.Error("GetMst() {0} Could not find mst with key: {1}.", typeof(TValue).Name, key);
        return default;
    }

    /// <summary>Logs that the data points at a row the table lacks: once per message for a table, every time when there is none.</summary>
    public static void LogMissing(BrBaseDictionary<TKey, TValue>? table, string format, params object?[] args)
    {
        if (table == null)
        {
            Log.Error(format, args);
        }
        else
        {
            table.Misses.Error(format, args);
        }
    }

    public bool TryGetMst(TKey key, [MaybeNullWhen(false)] out TValue value) => TryGetValue(key, out value);

    /// <summary>The rows of the keys in their order, leaving out (and logging) keys without one.</summary>
    public TValue[] GetMst(TKey[] keys)
    {
        var result = new List<TValue>(keys.Length);
        GetMst(keys, ref result);
        return [.. result];
    }

    public void GetMst(TKey[] keys, ref List<TValue> result)
    {
        result.Clear();
        foreach (var key in keys)
        {
            if (GetMst(key) is { } value)
            {
                result.Add(value);
            }
        }
    }
}

/// <summary>A master-data table of rows in file order.</summary>
public class BrBaseList<T> : List<T>, ILoadableTable
{
    protected Action? _onComplete;

    private BrMstFile _file = new(BrMstLoader.AddressOf(typeof(T).Name), typeof(T).Name, 0);

    public bool IsLoadingCompleted { get; private set; }

    public string? LoadProblem { get; private set; }

    /// <summary>Starts the fetch of the text table, whose rows read <paramref name="columns"/> cells; returns at once.</summary>
    protected void LoadMst(string mstName, int columns, Action? onComplete, bool mayBeEmpty = false)
    {
        _file = new BrMstFile(BrMstLoader.AddressOf(mstName), mstName, columns, mayBeEmpty);
        _onComplete = onComplete;
        BrMstLoader.Fetch(_file.Address, OnLoadCompleted);
    }

    protected virtual void OnLoadCompleted(ContentHandle<TextAsset> handle) =>
        BrMstLoader.Complete(_file, handle, ParseData, () => Count, ref _onComplete, problem =>
        {
            LoadProblem = problem;
            IsLoadingCompleted = true;
        });

    protected void ParseData(string text)
    {
        BrMstLoader.ParseRows(_file.Name, text, (_, row) => ParseMst(row));
        Capacity = Count;
    }

    protected virtual void ParseMst(string row)
    {
    }
}

/// <summary>The rows of a grouped table that share one key, in file order.</summary>
public class BrBaseGroupMst<T>
{
    protected readonly List<T> _list = [];

    public BrBaseGroupMst(int id, T first)
    {
        Id = id;
        _list.Add(first);
    }

    /// <summary>A group without rows, for a rule's neutral answer when the data lacks the group.</summary>
    protected BrBaseGroupMst(int id)
    {
        Id = id;
    }

    public int Id { get; }

    public IReadOnlyList<T> List => _list;

    public void Add(T row) => _list.Add(row);

    /// <summary>Appends the row to the group of its id in the table, creating the group with the row first when the id is new.</summary>
    public static void AddTo<TGroup>(Dictionary<int, TGroup> table, int id, T row, Func<int, T, TGroup> create)
        where TGroup : BrBaseGroupMst<T>
    {
        if (table.TryGetValue(id, out var group))
        {
            group.Add(row);
        }
        else
        {
            table.Add(id, create(id, row));
        }
    }
}
