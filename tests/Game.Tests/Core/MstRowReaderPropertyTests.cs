/*
 * Feeds random tables to the row reader and checks one balance: each data row that is not blank
 * either becomes a row of the table or leaves one logged error. One test passes generated text
 * straight to Feed, and the other writes random bytes after a valid header and runs the whole load
 * from a file.
 */
using System.Globalization;
using System.Text;
using com.brindle.core;
using CsCheck;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Content;

namespace Game.Tests.Core;

/// <summary>Random and truncated tables: the row reader lets nothing escape but its own logged data errors.</summary>
public sealed class MstRowReaderPropertyTests
{
    /// <summary>
    /// Mixes valid values with near misses, such as a bare @, a quoted comma and padded numbers, so
    /// that both good and bad rows turn up.
    /// </summary>
    private static readonly Gen<string> _cell = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Int[-5, 5].Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Float.Select(f => f.ToString(CultureInfo.InvariantCulture)),
        Gen.OneOf<string>("Melee", "Ranged", "1", "", "3@4", "@", "\"a,b\"", " 7 "),
        Gen.Char["0123456789@,.\" -xyzM\t"].Array[0, 12].Select(c => new string(c)));

    private static readonly Gen<string> _row = _cell.Array[0, 9].Select(cells => string.Join(",", cells));

    /// <summary>
    /// The remainder makes the cut fall anywhere from 0 to the full length, so a table may be
    /// empty, end inside its header or stay whole.
    /// </summary>
    private static readonly Gen<string> _table = Gen.Select(_row.Array[0, 24], Gen.Bool, Gen.Int[0, 10_000])
        .Select((rows, crlf, cut) =>
        {
            var text = MstFixtures.HEADER + string.Join(crlf ? "\r\n" : "\n", rows);
            return text[..(cut % (text.Length + 1))];
        });

    [Fact]
    public void RandomRowsGiveValidRowsOrLoggedRowErrors()
    {
        using var content = new TempContent();
        using var t = GameRuntime.Start(content.Folder);
        // Among so many random tables some rows are bad: the errors must come.
        t.ExpectError("[Mst] SampleMst row ");
        _table.Sample(text =>
        {
            // The sink gathers the errors of all samples, so only the growth since this point
            // belongs to the current table.
            var before = t.Sink.Entries.Count(e => e.Level == LogLevel.Error);
            var table = new SampleMstDictionary(load: false);
            table.Feed(text);

            // The first line is the header and is left out; a line holding just a carriage return
            // is white space and does not count either.
            var dataRows = text.Split('\n').Skip(1).Count(r => !string.IsNullOrWhiteSpace(r));
            var errors = t.Sink.Entries.Count(e => e.Level == LogLevel.Error) - before;
            Assert.Equal(dataRows, table.Count + errors);
            Assert.All(table, p => Assert.Equal(p.Key, p.Value.ID));
            // One thread is needed because samples running side by side would mix their errors in
            // the shared sink.
            Assert.All(table.Values, r => Assert.DoesNotContain('\r', r.Name));
        }, iter: 2000, threads: 1);
    }

    [Fact]
    public void RandomBytesAlwaysEndTheLoad()
    {
        Gen.Byte.Array[0, 600].Sample(bytes =>
        {
            // The header stays intact, so the random bytes can spoil rows but never the column
            // check.
            using var content = new TempContent().Bytes(BrMstLoader.AddressOf(nameof(SampleMst)), [.. Encoding.UTF8.GetBytes(MstFixtures.HEADER), .. bytes]);
            using var t = GameRuntime.Start(content.Folder);
            var table = t.Loaded(new SampleMstDictionary());
            Assert.All(table, p => Assert.Equal(p.Key, p.Value.ID));

            // Every data row that did not become a row was logged as a row error; a table left without rows is refused.
            var dataRows = Encoding.UTF8.GetString([.. Encoding.UTF8.GetBytes(MstFixtures.HEADER), .. bytes])
                .Split('\n').Skip(1).Count(r => !string.IsNullOrWhiteSpace(r));
            var errors = t.Sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("[Mst] SampleMst row ", StringComparison.Ordinal));
            Assert.Equal(dataRows, table.Count + errors);
            // Whether a row error occurs depends on the bytes, so it is declared only after the
            // load has shown one.
            if (errors > 0)
            {
                t.ExpectError("[Mst] SampleMst row ");
            }

            // The comparison works both ways: an empty table must report this problem, and a table
            // with rows must not.
            Assert.Equal(table.Count == 0, table.LoadProblem == BrMstLoader.AddressOf(nameof(SampleMst)) + ": the table has no rows");
            if (table.Count == 0)
            {
                t.ExpectError("[Mst] SampleMst is refused: ");
            }
        }, iter: 40, threads: 1);
    }
}
