/*
 * Loads sample tables from temporary files and checks what becomes of good, bad and missing data.
 * A test calls Start with the file text, lets the runtime finish loading a dictionary or list, and
 * then compares rows, LoadProblem and logged errors. The last tests call the cell parsers of
 * BrMstCell directly, without content or a runtime.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Core;

public sealed class MstTableTests : IDisposable
{
    private TempContent? _content;
    private TestRuntime? _t;

    /// <summary>
    /// Both fields stay null in the tests that never call Start. The runtime is disposed of before
    /// the folder it was started on.
    /// </summary>
    public void Dispose()
    {
        _t?.Dispose();
        _content?.Dispose();
    }

    /// <summary>
    /// With null no text is supplied for SampleMst, which stands for a missing file; an empty
    /// string gives a file that exists but is empty.
    /// </summary>
    private TestRuntime Start(string? sampleText)
    {
        _content = sampleText == null ? MstFixtures.Tables() : MstFixtures.Tables((nameof(SampleMst), sampleText));
        _t = GameRuntime.Start(_content.Folder);
        return _t;
    }

    /// <summary>
    /// Reads the sink afresh on each use, so a later check also sees errors logged in between.
    /// </summary>
    private IEnumerable<string> Errors => _t!.Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    [Fact]
    public void AMissingTableReportsLoadedWithNoRowsAndMissesAreLoggedWithTypeAndKey()
    {
        var t = Start(null);
        t.ExpectError("Could not find mst");
        t.ExpectError("[Mst] SampleMst could not be loaded and stays empty: No content has the key");
        var ran = 0;
        var table = t.Loaded(new SampleMstDictionary(_ => ran++));

        Assert.Empty(table);
        // The post-load step runs even though no file was found, so code waiting for it still goes
        // on.
        Assert.Equal(1, ran);
        Assert.Single(Errors);
        Assert.StartsWith(BrMstLoader.AddressOf(nameof(SampleMst)) + ": the file cannot be read (No content has the key", table.LoadProblem);
        Assert.Null(table.GetMst(5));
        Assert.Equal("GetMst() SampleMst Could not find mst with key: 5.", Errors.Last());
        Assert.False(table.TryGetMst(5, out _));
        // The count is still the load error plus the GetMst miss, so TryGetMst reports a miss
        // through its result alone.
        Assert.Equal(2, Errors.Count());

        // A miss met again (every frame, as a rule) is logged once per key; another key is logged too.
        t.ExpectError("Missing SampleMst ID 5");
        Assert.Null(table.GetMst(5));
        // Key 5 was already logged by GetMst, but this message differs and is logged once more;
        // its repeat on the next line is not.
        SampleMstDictionary.LogMissing(table, "Missing {0} ID {1}", "SampleMst", 5);
        SampleMstDictionary.LogMissing(table, "Missing {0} ID {1}", "SampleMst", 5);
        Assert.Null(table.GetMst(6));
        // Skipping one entry leaves out the load error.
        Assert.Equal(["GetMst() SampleMst Could not find mst with key: 5.", "Missing SampleMst ID 5", "GetMst() SampleMst Could not find mst with key: 6."], Errors.Skip(1));

        // The real table of units answers the same way.
        t.ExpectError("[Mst] UnitMst could not be loaded");
        var units = t.Loaded(new UnitMstDictionary());
        Assert.Null(units.GetMst(5));
        Assert.Equal("GetMst() UnitMst Could not find mst with key: 5.", Errors.Last());
    }

    /// <summary>
    /// Allowing an empty table excuses missing rows but not a short header. A table whose only row
    /// is bad counts as having no rows, so it is refused as well.
    /// </summary>
    [Theory]
    [InlineData("", false, "the file is empty")]
    [InlineData("ID,Name,Sp", false, "header has 3 of 6 columns")]
    [InlineData("ID,Name,Sp", true, "header has 3 of 6 columns")]
    [InlineData("ID,Name,Speed,Kind,Tags,Link\n", false, "the table has no rows")]
    [InlineData("ID,Name,Speed,Kind,Tags,Link\r\n1,A,fast,Melee,1,1\r\n", false, "the table has no rows")]
    [InlineData("ID,Name,Speed,Kind,Tags,Link\n", true, null)]
    public void AFileThatCannotGiveItsTableIsRefusedNamingTheFileAndTheCause(string text, bool mayBeEmpty, string? cause)
    {
        var t = Start(text);
        // Only the case with the speed fast logs this row error, so the other cases must not
        // require it.
        t.AllowError("[Mst] SampleMst row 1 is skipped: 'fast' is not a number");
        if (cause != null)
        {
            t.ExpectError("[Mst] SampleMst is refused: " + BrMstLoader.AddressOf(nameof(SampleMst)) + ": " + cause);
        }

        var table = t.Loaded(new SampleMstDictionary(mayBeEmpty: mayBeEmpty));
        Assert.Equal(cause == null ? null : BrMstLoader.AddressOf(nameof(SampleMst)) + ": " + cause, table.LoadProblem);
        Assert.Empty(table);
    }

    [Fact]
    public void RowsFollowTheHeaderAndBlankRowsAreSkippedButCounted()
    {
        // The header holds valid data and is still never read; the empty row makes the next one row 2.
        var t = Start("9,Header,1,Melee,1,-1\n\n1,Knight,2.5,Ranged,3@4,x\n2,Mage, 1.25 ,Melee,7,10\n");
        var table = t.Loaded(new SampleMstDictionary());

        Assert.Equal([1, 2], table.Keys.Order());
        var knight = table.GetMst(1)!;
        // The link x is no number and becomes -1. The index 2 counts the blank line as 1 and the
        // header as 0.
        Assert.Equal(("Knight", 2.5f, SampleKind.Ranged, -1, 2), (knight.Name, knight.Speed, knight.Kind, knight.Link, knight.RowIndex));
        Assert.Equal([3, 4], knight.Tags);
        Assert.Equal((1.25f, 10, 3), (table[2].Speed, table[2].Link, table[2].RowIndex));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void LineEndsOfEitherKindReadTheSame(string end)
    {
        // The last cell of a row never keeps the carriage return of a CR LF file; blank CR lines are no rows.
        var text = string.Join(end, "ID,Name,Speed,Kind,Tags,Link", "1,\"Hero, the first\",1,Melee,1,5", "", "2,Slime,2,1,2@3,Tail") + end;
        var t = Start(text);
        var table = t.Loaded(new SampleMstDictionary());

        // The quotes protect the comma from splitting the cell but stay part of the name. Link is
        // the last cell, where a leftover carriage return would show.
        Assert.Equal(("\"Hero, the first\"", 5), (table[1].Name, table[1].Link));
        Assert.Equal((SampleKind.Ranged, -1), (table[2].Kind, table[2].Link));
        Assert.Equal([2, 3], table[2].Tags);
    }

    [Fact]
    public void LookupsBySeveralKeysKeepKeyOrderAndLeaveOutMisses()
    {
        var t = Start(MstFixtures.HEADER + "1,A,1,Melee,1,1\n2,B,1,Melee,1,1\n");
        t.ExpectError("with key: 99.");
        var table = t.Loaded(new SampleMstDictionary());

        // The result follows the requested keys, repeats included: 2, 99, 1, 2 gives B, A, B, with
        // 99 logged and left out.
        Assert.Equal(["B", "A", "B"], table.GetMst([2, 99, 1, 2]).Select(r => r.Name));
        Assert.Single(Errors);

        var reused = new List<SampleMst> { table[1] };
        // The list passed by reference starts with row A and ends with B alone, so old contents
        // are dropped and not added to.
        table.GetMst([2], ref reused);
        Assert.Equal(["B"], reused.Select(r => r.Name));
    }

    /// <summary>
    /// The bad line is row 2 because the header is 0. "1@" splits into 1 and an empty item, which
    /// is no integer. A repeated ID loses to the row read first. Enumeration names must match in
    /// letter case.
    /// </summary>
    [Theory]
    [InlineData("3,Bad,fast,Melee,1,1", "row 2 is skipped: 'fast' is not a number")]
    [InlineData("3,Bad,1,melee,1,1", "row 2 is skipped: 'melee' is not a SampleKind")]
    [InlineData("3,Bad,1,Melee,1@,1", "row 2 is skipped: '' is not an integer")]
    [InlineData("3,Short,1", "row 2 is skipped: the row has 3 cells, 6 are needed")]
    [InlineData("1,Again,1,Melee,1,1", "row 2 is skipped")]
    public void ARowThatBreaksItsFormatIsLoggedAndSkippedAndItsNeighboursAreKept(string bad, string message)
    {
        var t = Start(MstFixtures.HEADER + "1,A,1,Melee,1,1\n" + bad + "\n2,B,1,Ranged,1,1\n");
        t.ExpectError("[Mst] SampleMst row 2");
        var table = t.Loaded(new SampleMstDictionary());

        Assert.Equal(["A", "B"], table.Values.Select(r => r.Name));
        Assert.Contains(message, Assert.Single(Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void ThePostLoadStepRunsOnceBeforeTheTableReportsLoadedEvenWhenItFails()
    {
        var t = Start(MstFixtures.HEADER + "1,A,1,Melee,1,1\n");
        var seen = new List<(int Rows, bool Loaded)>();
        var table = t.Loaded(new SampleMstDictionary(d => seen.Add((d.Count, d.IsLoadingCompleted))));
        // The step sees the finished row while the table does not yet report loaded, so it can
        // complete the data before anyone relies on it.
        Assert.Equal([(1, false)], seen);

        t.ExpectError("[Mst] SampleMst post-load step failed: boom");
        var failing = t.Loaded(new SampleMstDictionary(_ => throw new InvalidOperationException("boom")));
        Assert.True(failing.IsLoadingCompleted);
        // More steps would reveal a retry of the failed step, which would log a second error.
        t.Step(3);
        Assert.Single(Errors);
    }

    [Fact]
    public void GroupedAndListTablesKeepFileOrder()
    {
        var t = Start(MstFixtures.HEADER + "1,A,1,Melee,1,7\n2,B,1,Melee,1,8\n3,C,1,Melee,1,7\n");
        var groups = t.Loaded(new SampleGroupMstDictionary());
        var list = t.Loaded(new SampleMstList());

        // Rows are grouped by their last cell, the link: A and C share 7, and B stands alone under
        // 8.
        Assert.Equal(["A", "C"], groups[7].List.Select(r => r.Name));
        Assert.Equal((8, 1), (groups[8].Id, groups[8].List.Count));
        Assert.Equal(["A", "B", "C"], list.Select(r => r.Name));
        // The capacity equals the row count, so the list holds no spare room.
        Assert.Equal(3, list.Capacity);
    }

    [Fact]
    public void TheFetchedTextIsReleasedOnceParsed()
    {
        var t = Start(MstFixtures.HEADER + "1,A,1,Melee,1,7\n");
        var system = Platform.Content.ContentDelivery.System;
        t.Loaded(new SampleMstDictionary());
        // Both counts are back to 0 after the load, so the table keeps its own parsed rows and
        // holds on to no content.
        Assert.Equal((0, 0), (system.LiveHandleCount, system.LoadedAssetCount));
    }

    [Theory]
    [InlineData(" 12\r", 12)]
    [InlineData("-3", -3)]
    public void IntegersAcceptSurroundingWhiteSpace(string cell, int value) => Assert.Equal(value, BrMstCell.Int(cell));

    [Theory]
    [InlineData("", -1)]
    [InlineData("none", -1)]
    [InlineData("4 ", 4)]
    public void OptionalIntegersGiveMinusOneForNoNumber(string cell, int value) => Assert.Equal(value, BrMstCell.OptInt(cell));

    [Theory]
    [InlineData("TRUE\r", true)]
    [InlineData(" false", false)]
    public void BooleansTakeAnyLetterCase(string cell, bool value) => Assert.Equal(value, BrMstCell.Bool(cell));

    /// <summary>
    /// "1,5" must be read neither as 1.5 nor, with the comma as a thousands separator, as 15. The
    /// optional reader turns the same failures into -1.
    /// </summary>
    [Theory]
    [InlineData("1,5")]
    [InlineData("x")]
    [InlineData("")]
    public void BadNumbersAreFormatErrors(string cell)
    {
        Assert.Throws<FormatException>(() => BrMstCell.Float(cell));
        Assert.Throws<FormatException>(() => BrMstCell.Int(cell));
        Assert.Equal(-1f, BrMstCell.OptFloat(cell));
    }

    [Fact]
    public void EnumerationsTakeExactNamesOrNumbers()
    {
        Assert.Equal(SampleKind.Ranged, BrMstCell.Enum<SampleKind>(" Ranged\r"));
        Assert.Equal(SampleKind.Ranged, BrMstCell.Enum<SampleKind>("1"));
        Assert.Throws<FormatException>(() => BrMstCell.Enum<SampleKind>("ranged"));
        // The standard enumeration parser would combine a list of names and accept an undefined
        // number such as 7; both must be refused here.
        Assert.Throws<FormatException>(() => BrMstCell.Enum<SampleKind>("Melee, Ranged"));
        Assert.Throws<FormatException>(() => BrMstCell.Enum<SampleKind>("7"));
        // The @ sign separates the items of a list cell, and their order is kept.
        Assert.Equal([SampleKind.Melee, SampleKind.Ranged], BrMstCell.EnumList<SampleKind>("Melee@Ranged"));
    }
}
