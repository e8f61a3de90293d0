using com.brindle.core;
using Platform.Logging;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Support;

/// <summary>
/// The whole registry loaded over a few fixture tables (the others stay empty, which is allowed)
/// and registered, so that rows resolve their references through it.
/// </summary>
public sealed class LoadedData : IDisposable
{
    public const string MISSING_TABLE = "could not be loaded and stays empty";

    private readonly TempContent _content;

    /// <param name="tables">Row type and text; a name with a "/" is a content key of its own (a localisation table, say).</param>
    public LoadedData(params (string Name, string Text)[] tables)
        : this(false, tables)
    {
    }

    // In the game root, the registry is the game's own, as code that reads GameManager.Shared.MstData sees it.
    private LoadedData(bool inGameRoot, (string Name, string Text)[] tables)
    {
        _content = MstFixtures.Tables([.. tables.Where(t => !t.Name.Contains('/'))]);
        foreach (var (name, text) in tables.Where(t => t.Name.Contains('/')))
        {
            _content.Text(name, text);
        }

        T = GameRuntime.Start(_content.Folder);
        T.ExpectError(MISSING_TABLE);
        if (inGameRoot)
        {
            Data = GameManager.Shared.MstData;
        }
        else
        {
            Data = new DataManager();
            BrServiceLocator.Register(Data);
        }

        Data.InitCore();
        Data.LoadTables();
        T.Until(Data.IsLoadingCompleted);

        // As the game's built-in resources always give one; a battle scene asks for it.
        Data.Scriptables.GridConfig ??= new PathGridConfig();
    }

    /// <summary>
    /// The registry over tables given as their data rows (a header is added), with the load's own
    /// errors (rows skipped, missing tables left out) moved to <see cref="LoadErrors"/>.
    /// </summary>
    public static LoadedData Of(params (string Name, string[] Rows)[] tables) => Load(false, tables);

    /// <summary>As <see cref="Of"/>, loaded into the game root's own registry instead of a registered one.</summary>
    public static LoadedData InGameRoot(params (string Name, string[] Rows)[] tables) => Load(true, tables);

    private static LoadedData Load(bool inGameRoot, (string Name, string[] Rows)[] tables)
    {
        var data = new LoadedData(inGameRoot, [.. tables.Select(t => (t.Name, t.Name.Contains('/') ? string.Join("\n", t.Rows) + "\n" : MstFixtures.Table(t.Rows)))]);
        data.LoadErrors = [.. data.Logged(LogLevel.Error).Where(e => !e.Contains(MISSING_TABLE, StringComparison.Ordinal))];
        foreach (var error in data.LoadErrors)
        {
            // Handed to the test, which answers for them.
            data.T.ExpectError(error);
        }

        data.Clear();
        return data;
    }

    /// <summary>Errors of the load that <see cref="Of"/> set aside.</summary>
    public IReadOnlyList<string> LoadErrors { get; private set; } = [];

    public TestRuntime T { get; }

    public DataManager Data { get; }

    /// <summary>Messages logged at the level since the last <see cref="Clear"/>.</summary>
    public IEnumerable<string> Logged(LogLevel level) => T.Sink.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear() => T.Sink.Clear();

    public void Dispose()
    {
        BrServiceLocator.Unregister<DataManager>();
        T.Dispose();
        _content.Dispose();
    }
}
