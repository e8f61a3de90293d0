/*
 * Feeds catalogue text straight into the shop bundle parser and checks which rows are kept and
 * which are refused. Table opens the parser to the tests, and Loaded hands out a table whose own
 * loading is over and whose log is empty. A fixed text covers the known refusals; generated text
 * then checks that each non-blank row is either stored or reported once.
 */
using System.Globalization;
using CsCheck;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Content;

namespace Game.Tests.Data;

/// <summary>The mock service's shop catalogue table: its rows, its refusals, and random or cut text.</summary>
public sealed class ShopBundleDtoDictionaryTests
{
    /// <summary>
    /// The parser skips the first line, so text fed to it has to start with this header or a data
    /// row would be lost.
    /// </summary>
    private const string HEADER = "id,itemBundleID,shopType,iconAssetID,reserved1,reserved2,reserved3,startDate,endDate,purchaseLimit,showCountdownTimer\n";
    private const string ROW_ERROR = "[Mst] ShopBundleMst row ";

    /// <summary>
    /// ParseData is not public, so a derived class is needed to call it with chosen text.
    /// </summary>
    private sealed class Table : ShopBundleDtoDictionary
    {
        public void Feed(string text) => ParseData(text);
    }

    /// <summary>
    /// Waits for the table's own load before clearing the log, so that errors counted later come
    /// only from the text a test feeds.
    /// </summary>
    private static Table Loaded(LoadedData d)
    {
        var table = new Table();
        d.T.Until(() => table.IsLoadingCompleted);
        d.Clear();
        return table;
    }

    [Fact]
    public void RowsAreKeyedByIdAndABadDateOrARepeatedIdIsRefused()
    {
        using var d = new LoadedData();
        d.T.ExpectError(ROW_ERROR);
        var table = Loaded(d);
        // The first row ends in \r\n and must still read its last cell as True. The second repeats
        // id 7 and is refused, leaving the first in place; the third has month 13; the blank line
        // is passed over without an error. That leaves ids 7 and 9 and two errors.
        table.Feed(HEADER
            + "7,70,Skins,5403,x,y,z,2026-01-01 00:00:00,2030-12-31 23:59:59,3,True\r\n"
            + "7,71,Resources,5403,,,,2026-01-01 00:00:00,2030-12-31 23:59:59,-1,False\n"
            + "8,71,Resources,5403,,,,2026-13-01 00:00:00,2030-12-31 23:59:59,-1,False\n"
            + "\n"
            + "9,72,Artifacts,5404,,,,2026-01-01 00:00:00,2030-12-31 23:59:59,1,false\n");
        Assert.Equal([7, 9], table.Keys);
        var skins = table[7];
        Assert.Equal((70, ShopType.Skins, 5403, 3, true, 0), (skins.itemBundleID, skins.shopType, skins.iconAssetID, skins.purchaseLimit, skins.showCountdownTimer, skins.purchaseMade));
        Assert.Equal(new DateTimeOffset(2030, 12, 31, 23, 59, 59, TimeSpan.Zero), skins.EndDate);
        Assert.Equal(2, d.Logged(LogLevel.Error).Count(e => e.StartsWith(ROW_ERROR, StringComparison.Ordinal)));
    }

    [Fact]
    public void RandomAndTruncatedTextIsTakenOrRefusedRowByRow()
    {
        using var d = new LoadedData();
        d.T.ExpectError(ROW_ERROR);
        // Broken cells: empty, not a number, quoted with a comma, too large for an int, or random
        // characters. None contains a newline, so a generated row always stays on one line and the
        // count below holds.
        var junk = Gen.OneOf(Gen.Const(""), Gen.Const("x"), Gen.Const("\"a,b\""), Gen.Const("99999999999"), Gen.Char["0123456789:- xT,\""].Array[0, 12].Select(c => new string(c)));
        // One draw in nine replaces the valid cell with junk, so most cells are good and some rows
        // get through whole.
        Gen<string> Cell(Gen<string> valid) => Gen.Int[0, 8].SelectMany(k => k == 0 ? junk : valid);
        // Only 15 values are possible, so ids often repeat within a text and the duplicate check
        // is exercised too.
        var number = Gen.Int[-2, 12].Select(i => i.ToString(CultureInfo.InvariantCulture));
        var date = Gen.Int[0, 5000].Select(h => new DateTime(2026, 1, 1).AddHours(h).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        Gen<string>[] columns =
        [
            number, number, Gen.OneOf<string>(Enum.GetNames<ShopType>()), number, Gen.Const(""), Gen.Const("r"), Gen.Const(""), date, date, number,
            Gen.OneOf<string>("True", "false"),
        ];
        // Builds a row cell by cell. The list is copied at each step because a generator's value
        // may be used again and must not be changed.
        var row = columns.Aggregate(Gen.Const(new List<string>()), (cells, column) => cells.SelectMany(done => Cell(column).Select(c => new List<string>(done) { c })))
            .Select(cells => string.Join(",", cells));
        var text = Gen.Select(row.Array[0, 12], Gen.Int[0, 500]).Select((rows, cut) =>
        {
            // Cuts of 400 and above, about a fifth of the draws, shorten the text. The remainder
            // is always less than the length, so at least one character goes, and the cut may fall
            // inside the header or a row.
            var all = HEADER + string.Join("\n", rows) + "\n";
            return cut < 400 ? all : all[..(cut % all.Length)];
        });
        var (taken, refused) = (0, 0);
        text.Sample(t =>
        {
            var table = Loaded(d);
            table.Feed(t);
            var rows = t.Split('\n').Skip(1).Count(r => !string.IsNullOrWhiteSpace(r));
            var errors = d.Logged(LogLevel.Error).ToArray();
            Assert.All(errors, e => Assert.StartsWith(ROW_ERROR, e, StringComparison.Ordinal));
            // The rule under test: a row is never dropped silently, nor both stored and reported.
            Assert.Equal(rows, table.Count + errors.Length);
            taken += table.Count;
            // The totals and the log are shared between samples, so the sampling has to stay on
            // one thread.
            refused += errors.Length;
        }, iter: 200, threads: 1);
        // Guards against a generator that yields only good or only bad rows, which would leave
        // half of the rule untested.
        Assert.True(taken > 0 && refused > 0, "taken " + taken + ", refused " + refused);
    }
}
