using System.Diagnostics.CodeAnalysis;
using Platform.Content;
using Platform.Logging;
using Platform.Resources;

namespace com.brindle.core;

/// <summary>
/// The base of the game's localisation manager: core tables from the built-in resources at
/// initialisation, then the catalogue tables of a content label, all into one table for the
/// current language; lookups by key in any letter case.
/// </summary>
public abstract class BrLocManager : ILoadableData
{
    private const string OLD_TABLE_MARK = "OLD";

    private BrLocConfig? _locConfig;
    private readonly BrLocTable _locTable = new();
    private BrLanguage _currentLanguage = BrLanguage.English;
    private bool _isContentLoadComplete;
    private bool _isCoreLoadComplete;

    // Bumped by every reset, so a catalogue load started before it cannot fill the new table.
    private int _tableGeneration;

    private readonly List<string> _tableProblems = [];

    /// <summary>Raised after each load step, so texts on screen refresh.</summary>
    public event Action? OnTableReloaded;

    /// <summary>Changes whenever the table does (a reset or a load step): texts kept from it are stale once it moves.</summary>
    public int Revision { get; private set; }

    /// <summary>True once the catalogue tables are in (or their load has failed).</summary>
    public virtual bool IsLoadingCompleted => _isContentLoadComplete;

    /// <summary>The text tables read since the last reset that hold no text, each naming its file and the cause.</summary>
    public IReadOnlyList<string> TableProblems => _tableProblems;

    protected abstract BrLocConfig GetLanguageOptions();

    public virtual void InitCore(BrLanguage startingLanguage)
    {
        _locConfig = GetLanguageOptions();
        ResetTableAndLoadFlags();
        SetLanguage(startingLanguage);
        if (_locConfig.LanguageOptions.Length == 0)
        {
            Log.Error("[Loc] ERROR No language options set!");
        }
    }

    public void SetLanguage(BrLanguage language)
    {
        if (Config.HasLanguage(language))
        {
            _currentLanguage = language;
        }
        else
        {
            Log.Error("[Loc] Language {0} is not set as a language option in game.", language);
        }

        TryReload();
    }

    public void TryReload()
    {
        Log.Info("[Loc] TryReload for {0}", _currentLanguage);
        if (_isContentLoadComplete)
        {
            ResetTableAndLoadFlags();
            LoadCoreFromResources();
            LoadFromContent();
            return;
        }

        if (_isCoreLoadComplete)
        {
            ResetTableAndLoadFlags();
        }

        LoadCoreFromResources();
    }

    /// <summary>Starts the catalogue tables; the master-data owner calls it while the game loads.</summary>
    public void LoadTables() => LoadFromContent();

    public string GetText(string key, params string[]? args) => _locTable.GetText(key.ToLowerInvariant(), args);

    public bool TryGetText(string key, [NotNullWhen(true)] out string? text, params string[]? args) =>
        _locTable.TryGetText(key.ToLowerInvariant(), out text, args);

    public string GetCurrentLanguageKey() => "en";

    protected void ResetTableAndLoadFlags()
    {
        _isContentLoadComplete = false;
        _isCoreLoadComplete = false;
        _locTable.Clear();
        _tableProblems.Clear();
        _tableGeneration++;
        Revision++;
    }

    protected void LoadCoreFromResources()
    {
        var column = Config.GetLanguageTextColumn(_currentLanguage);
        var tables = BuiltInResources.LoadAll<TextAsset>(Config.CoreLocPath);
        foreach (var table in tables)
        {
            ParseTable(table, column, Config.CoreLocPath + "/" + table.Name + ".csv");
        }

        Log.Info("[Loc] CORE LOAD {0} CSVs", tables.Length);
        _isCoreLoadComplete = true;
        Revision++;
        OnTableReloaded?.Invoke();
    }

    protected void LoadFromContent()
    {
        var column = Config.GetLanguageTextColumn(_currentLanguage);
        var generation = _tableGeneration;
        var handle = ContentDelivery.LoadAssetsAsync<TextAsset>(Config.LocMstLabel, null);
        handle.Completed += h =>
        {
            if (generation != _tableGeneration)
            {
                h.Release();
                return;
            }

            if (h.Status == AsyncOperationStatus.Succeeded && h.Result != null)
            {
                foreach (var table in h.Result)
                {
                    ParseTable(table, column, Config.LocMstLabel + " table " + table.Name);
                }

                Log.Info("[Loc] CONTENT LOAD {0} CSVs", h.Result.Count);
            }
            else
            {
                Log.Error("[Loc] ERROR Failed to load loc mst. {0}", h.Status);
            }

            // The texts are in the table; the assets are not needed any more.
            if (h.IsValid)
            {
                h.Release();
            }

            _isContentLoadComplete = true;
            Revision++;
            OnTableReloaded?.Invoke();
        };
    }

    private BrLocConfig Config => _locConfig ?? throw new InvalidOperationException("InitCore has not run.");

    // A table that gives no text would leave every text it holds showing its key, with no word why.
    private void ParseTable(TextAsset table, int column, string file)
    {
        if (table.Name.Contains(OLD_TABLE_MARK, StringComparison.Ordinal))
        {
            return;
        }

        if (ParseRows(table, column) == 0)
        {
            var problem = file + ": " + (table.Text.Length == 0 ? "the file is empty" : "the table has no texts");
            Log.Error("[Loc] {0}", problem);
            _tableProblems.Add(problem);
        }
    }

    // The number of texts the table holds.
    private int ParseRows(TextAsset table, int column)
    {
        var texts = 0;
        var rows = table.Text.Split('\n');
        for (var i = BrCSVConfig.StartDataRowIndex; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.Length == 0)
            {
                continue;
            }

            var fields = CsvParser.Split(row);
            if (column >= fields.Length)
            {
                // A line of a CR LF file that is blank is no row; anything else lacks its language.
                if (BrGameUtils.CleanText(row).Length > 0)
                {
                    Log.Error("[Loc] Row {0} of {1} has no column {2}: {3}", i, table.Name, column, row);
                }

                continue;
            }

            var key = fields[0].ToLowerInvariant();
            if (key.Length == 0)
            {
                continue;
            }

            _locTable.AddEntry(key, BrGameUtils.CleanLocText(fields[column]));
            texts++;
        }

        return texts;
    }
}
