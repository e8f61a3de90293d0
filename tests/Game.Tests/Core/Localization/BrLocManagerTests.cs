/*
 * Exercises the loading of language tables in two stages: InitCore reads the core tables at once,
 * then LoadTables brings in the catalogue tables while the test steps the runtime until
 * IsLoadingCompleted turns true. The manager tests share a temporary content folder and a runtime
 * started on it, and judge the outcome by returned texts, logged messages and the number of reload
 * events. The table tests feed BrLocTable directly, without CSV files, to pin down formatting and
 * duplicate keys.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Content;
using Platform.Logging;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Core.Localization;

public sealed class BrLocManagerTests : IDisposable
{
    /// <summary>
    /// Supplies the language options and the catalogue label from the test, so that a case can
    /// leave out the languages or name a label that matches nothing.
    /// </summary>
    private sealed class TestLocManager(BrLanguage[] options, string label = "LocMasterData") : BrLocManager
    {
        public int Reloads;

        protected override BrLocConfig GetLanguageOptions()
        {
            // Removing the handler before adding it keeps it attached once however often the
            // options are asked for; a second subscription would count each reload twice.
            OnTableReloaded -= Count;
            OnTableReloaded += Count;
            return new BrLocConfig(options, label, [], "LocalizationCore");
        }

        private void Count() => Reloads++;
    }

    private readonly TempContent _content = new();
    private readonly TestRuntime _t;

    public BrLocManagerTests()
    {
        // The key shared stands in both a core and a catalogue table to provoke the duplicate
        // error. UiLoc also holds a quoted cell, a blank line and a row without a key, and each
        // stage has a table whose name ends in OLD.
        _content.Labels("{ \"keys\": [\"Assets/**\"], \"labels\": { \"LocMasterData\": [\"Assets/Loc/*.csv\"] } }")
            .Text("Resources/LocalizationCore/CoreLoc.csv", "key,en\nTITLE,Brindle\nshared,Core text\nformat,Hello {0} and {1}\n")
            .Text("Resources/LocalizationCore/CoreLocOLD.csv", "key,en\nold_core,Old\n")
            .Text("Assets/Loc/UiLoc.csv", "key,en\r\nshared,Catalogue text\r\nQuoted,\"Say \"\"hi\"\", then go\"\r\n\r\n,no key\r\nlate,Later\r\n")
            .Text("Assets/Loc/ShopOLD.csv", "key,en\nold_shop,Old\n");
        _t = GameRuntime.Start(_content.Folder);
    }

    public void Dispose()
    {
        // The runtime goes first because it was started on the folder that the next line disposes
        // of.
        _t.Dispose();
        _content.Dispose();
    }

    private IEnumerable<string> Logged(LogLevel level) => _t.Sink.Entries.Where(e => e.Level == level).Select(e => e.Message);

    [Fact]
    public void CoreTablesComeFirstAndTheCatalogueCompletesTheLoad()
    {
        _t.ExpectError("[Loc] Duplicate key: shared (value: Catalogue text)");
        var loc = new TestLocManager([BrLanguage.English]);
        loc.InitCore(BrLanguage.English);

        // The core texts can already be read here, yet the load counts as unfinished until the
        // catalogue has been dealt with.
        Assert.False(loc.IsLoadingCompleted);
        Assert.Equal(1, loc.Reloads);
        // The count of 2 includes CoreLocOLD, although that table adds no texts.
        Assert.Contains("[Loc] CORE LOAD 2 CSVs", Logged(LogLevel.Info));
        // The file spells the key TITLE, so both lookups show that letter case is ignored.
        Assert.Equal("Brindle", loc.GetText("title"));
        Assert.Equal("Brindle", loc.GetText("TiTlE"));
        Assert.False(loc.TryGetText("late", out _));

        loc.LoadTables();
        _t.Until(() => loc.IsLoadingCompleted);

        // One reload event came from the core stage and one from the catalogue stage.
        Assert.Equal(2, loc.Reloads);
        Assert.Equal("Later", loc.GetText("LATE"));
        // The core table was read first and a later text never replaces an earlier one, so the
        // catalogue's version only causes the error.
        Assert.Equal("Core text", loc.GetText("shared"));
        // The comma inside the quotes does not split the cell, and each doubled quote becomes a
        // single one.
        Assert.Equal("Say \"hi\", then go", loc.GetText("quoted"));
        // The duplicate is the only error, so the blank line and the row without a key were passed
        // over without one.
        Assert.Single(Logged(LogLevel.Error));
        Assert.Equal("en", loc.GetCurrentLanguageKey());

        // Tables named OLD give nothing; a missing key names itself in lower case.
        Assert.Equal("NOTEXT_old_core", loc.GetText("OLD_CORE"));
        Assert.Equal("NOTEXT_old_shop", loc.GetText("old_shop"));
        Assert.Contains("[Loc] Key not found: old_core", Logged(LogLevel.Info));
        Assert.False(loc.TryGetText("no key", out var none));
        Assert.Null(none);
    }

    [Fact]
    public void AReloadAfterTheCatalogueStartsFromAnEmptyTable()
    {
        _t.ExpectError("[Loc] Duplicate key: shared");
        var loc = new TestLocManager([BrLanguage.English]);
        loc.InitCore(BrLanguage.English);
        loc.LoadTables();
        _t.Until(() => loc.IsLoadingCompleted);

        // TryReload runs both stages by itself: no LoadTables call follows, yet the load
        // completes.
        loc.TryReload();
        Assert.False(loc.IsLoadingCompleted);
        Assert.Equal("Brindle", loc.GetText("title"));
        _t.Until(() => loc.IsLoadingCompleted);

        Assert.Equal("Later", loc.GetText("late"));
        // Each of the two loads reports shared once. Had the table kept its old texts, title, late
        // and the other keys would have been reported as duplicates too.
        Assert.Equal(2, Logged(LogLevel.Error).Count());
        // Two loads of two stages each give four events.
        Assert.Equal(4, loc.Reloads);
    }

    [Fact]
    public void ACatalogueLoadOvertakenByANewInitialisationIsDropped()
    {
        _t.ExpectError("[Loc] Duplicate key: shared");
        var loc = new TestLocManager([BrLanguage.English]);
        loc.InitCore(BrLanguage.English);
        loc.LoadTables();
        // A second request for the same label acts as a clock: once it is done, the overtaken load
        // has had its chance to arrive as well.
        var sameLoad = ContentDelivery.LoadAssetsAsync<TextAsset>("LocMasterData", null);

        // Back to the landing scene before the catalogue arrived: a new login starts over.
        loc.InitCore(BrLanguage.English);
        _t.Until(() => sameLoad.IsDone);
        // The extra steps give a late completion time to run before the checks that nothing of it
        // was taken over.
        _t.Step(2);
        sameLoad.Release();
        Assert.False(loc.IsLoadingCompleted);
        Assert.False(loc.TryGetText("late", out _));

        loc.LoadTables();
        _t.Until(() => loc.IsLoadingCompleted);
        _t.Step(3);
        Assert.Equal("Later", loc.GetText("late"));
        // A single duplicate error shows that the catalogue was added once; rows from the dropped
        // load would have collided with those of the second.
        Assert.Single(Logged(LogLevel.Error));
    }

    [Fact]
    public void AFailedCatalogueLoadStillEndsTheLoadAndKeepsTheCoreTexts()
    {
        _t.ExpectError("[Loc] ERROR Failed to load loc mst. Failed");
        // No content carries this label, so the catalogue request fails while the core stage works
        // as usual.
        var loc = new TestLocManager([BrLanguage.English], label: "NoSuchLabel");
        loc.InitCore(BrLanguage.English);
        loc.LoadTables();
        _t.Until(() => loc.IsLoadingCompleted);

        Assert.Equal("Brindle", loc.GetText("title"));
        Assert.Single(Logged(LogLevel.Error));
        // The reload event is raised for the failed catalogue stage too, so listeners are not left
        // waiting.
        Assert.Equal(2, loc.Reloads);
    }

    [Fact]
    public void WithoutLanguageOptionsBothProblemsAreLoggedAndTheFirstColumnServes()
    {
        _t.ExpectError("[Loc] Language English is not set as a language option in game.");
        _t.ExpectError("[Loc] ERROR No language options set!");
        var loc = new TestLocManager([]);
        loc.InitCore(BrLanguage.English);

        Assert.Equal(2, Logged(LogLevel.Error).Count());
        // With no option to give a column, the text comes from en, the first column after the key.
        Assert.Equal("Brindle", loc.GetText("title"));
        Assert.Contains("[Loc] TryReload for English", Logged(LogLevel.Info));
    }

    [Fact]
    public void ARowWithoutTheLanguageColumnIsSkippedWithAnError()
    {
        // Rows are numbered with the header as 0, so alone is row 1. It has only column 0, the
        // key, and lacks column 1, the text.
        _content.Text("Resources/LocalizationCore/Short.csv", "key,en\nalone\nfine,Fine\n");
        _t.ExpectError("[Loc] Row 1 of Short has no column 1: alone");
        var loc = new TestLocManager([BrLanguage.English]);
        loc.InitCore(BrLanguage.English);

        Assert.Equal("Fine", loc.GetText("fine"));
        Assert.False(loc.TryGetText("alone", out _));
        Assert.Single(Logged(LogLevel.Error));
        // The table still gave one text, fine, so the bad row is logged without making the whole
        // table a problem.
        Assert.Empty(loc.TableProblems);
    }

    [Theory]
    [InlineData("", "LocalizationCore/Empty.csv: the file is empty")]
    [InlineData("key,en\n", "LocalizationCore/Empty.csv: the table has no texts")]
    [InlineData("key,en\r\nalone\r\n", "LocalizationCore/Empty.csv: the table has no texts")]
    public void ATextTableThatGivesNoTextIsAnErrorNamingItsFile(string text, string problem)
    {
        _content.Text("Resources/LocalizationCore/Empty.csv", text);
        _t.ExpectError("[Loc] " + problem);
        // Only the case with the row alone logs this, so it is allowed and not expected.
        _t.AllowError("[Loc] Row 1 of Empty has no column 1");
        var loc = new TestLocManager([BrLanguage.English]);
        loc.InitCore(BrLanguage.English);
        Assert.Equal([problem], loc.TableProblems);
        // An unusable table does not stop the other core tables from being read.
        Assert.Equal("Brindle", loc.GetText("title"));

        // A catalogue table the same.
        _content.Text("Assets/Loc/Blank.csv", "key,en\n");
        _t.ExpectError("[Loc] LocMasterData table Blank: the table has no texts");
        _t.ExpectError("[Loc] Duplicate key: shared");
        loc.LoadTables();
        _t.Until(() => loc.IsLoadingCompleted);
        // Problems add up over both stages in load order. A core table is named by its path, a
        // catalogue table by its label and name.
        Assert.Equal([problem, "LocMasterData table Blank: the table has no texts"], loc.TableProblems);
    }
}

public sealed class BrLocTableTests
{
    /// <summary>
    /// Without arguments, null or empty, the text comes back as it is and placeholders cause no
    /// error. If formatting fails, through too few arguments or a stray brace, the raw text is
    /// returned and one error is logged.
    /// </summary>
    [Theory]
    [InlineData("Hello {0}", null, "Hello {0}", false)]
    [InlineData("Hello {0}", new string[0], "Hello {0}", false)]
    [InlineData("Hello {0}", new[] { "Ann" }, "Hello Ann", false)]
    [InlineData("{1} of {0}", new[] { "3", "5" }, "5 of 3", false)]
    [InlineData("{0} and {1}", new[] { "a" }, "{0} and {1}", true)]
    [InlineData("Broken {", new[] { "a" }, "Broken {", true)]
    public void TextsAreFormattedOrGivenBackUnformatted(string text, string[]? args, string expected, bool error)
    {
        using var rt = GameRuntime.Start();
        if (error)
        {
            rt.ExpectError("[Loc] Text: " + text + " and args: " + string.Join(", ", args!));
        }

        var table = new BrLocTable();
        table.AddEntry("k", text);
        Assert.Equal(expected, table.GetText("k", args));
        Assert.Equal(error ? 1 : 0, rt.Sink.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void TheFirstTextOfAKeyStays()
    {
        using var rt = GameRuntime.Start();
        // The brace in the value matters: {x} is no valid format item, so the message must reach
        // the log without being used as a format string itself.
        rt.ExpectError("[Loc] Duplicate key: k (value: second {x})");
        var table = new BrLocTable();
        table.AddEntry("k", "first");
        table.AddEntry("k", "second {x}");
        Assert.Equal("first", table.GetText("k"));
        Assert.Equal(1, table.GetTextLineCount());
        table.Clear();
        Assert.Equal(0, table.GetTextLineCount());
    }
}
