/*
 * Feeds generated text to the parsers of the listed tables and balances the books afterwards: rows
 * held plus row errors must account for the rows given. Tables names each table class and its
 * column kinds, Cell makes one value, and Table joins cells into rows and rows into a file with a
 * header. The test creates the table by reflection, lets its normal load finish, then calls
 * ParseData with the sample and compares Held with the logged errors.
 */
using System.Globalization;
using System.Reflection;
using com.brindle.core;
using CsCheck;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Content;

namespace Game.Tests.Data;

/// <summary>
/// Random and truncated rows for every table of the meta game: each row is taken or refused with
/// its table's logged row error, and nothing else escapes the parser.
/// </summary>
public sealed class MetaRowParserPropertyTests
{
    // Column kinds: i integer, f real, b boolean, d date, s text, l integer list, fl real list, e:Name an enumeration.
    public static TheoryData<string, string> Tables => new()
    {
        { nameof(ItemMstDictionary), "i,e:ItemType,i,i,i,i,f" },
        { nameof(ItemBundleMstDictionary), "i,e:BundleType,l" },
        { nameof(ItemRandPoolMstDictionary), "i,i,i,i,i,s" },
        { nameof(ItemFixedPoolMstDictionary), "i,i,i,s" },
        { nameof(SkinMstDictionary), "i,i,i,i,i,i" },
        { nameof(ProfileCosmeticMstDictionary), "i,e:ProfileCosmeticType,i,i" },
        { nameof(PlayerLevelMstList), "i,i,i,i" },
        { nameof(BlessingMstDictionary), "i,i,i,i,i" },
        { nameof(BlessingLevelMstDictionary), "i,i,i" },
        { nameof(BlessingStatMstDictionary), "i,i,e:UpgradeScaleType,fl" },
        { nameof(BlessingPoolMstDictionary), "i,i,i" },
        { nameof(DailyLoginMstDictionary), "i,i,i,d,d,e:RecurringType,i,i" },
        { nameof(DailyLoginScheduleMstDictionary), "i,i,i" },
        { nameof(ArtifactMstDictionary), "i,i,e:ArtifactSlot,i,i" },
        { nameof(ArtifactStatMstDictionary), "i,i,i,e:UpgradeScaleType,fl,e:ArtifactModUnlkCondType,s" },
        { nameof(ArtifactEssenceMstDictionary), "i,e:Tier,i,i" },
        { nameof(ArtifactLevelMstDictionary), "i,i,i" },
        { nameof(ArtifactGachaMstDictionary), "i,d,d,b,i,i,i,i" },
        { nameof(AGachaPoolMstDictionary), "i,i,i,i,i,i,i,i,i,i,i,i,i,i" },
        { nameof(AGachaTierPoolMstDictionary), "i,e:Tier,i,i" },
        { nameof(AGachaAssetMstDictionary), "i,i,s,s" },
        { nameof(IGCShopBtnGrpMstDictionary), "i,i,i,i,i,i,i,e:LimitResetType,s" },
    };

    /// <summary>
    /// About one cell in seven is junk and the rest fit their kind, so that even rows of many
    /// columns are often wholly valid. Junk may contain commas, which shifts the columns after it.
    /// </summary>
    private static Gen<string> Cell(string kind)
    {
        var junk = Gen.OneOf(Gen.Const(""), Gen.Const("x"), Gen.Const("1@"), Gen.Const("\"a,b\""), Gen.Const(" 7 "), Gen.Const("99999999999"),
            Gen.Char["0123456789@,.-: xT\"\t"].Array[0, 10].Select(c => new string(c)));
        // The last arm takes the enumeration's name after "e:" and looks it up beside ItemMst;
        // throwOnError makes a misspelt name in Tables fail at once.
        var valid = kind switch
        {
            "i" => Gen.Int[-3, 40].Select(Text),
            "f" => Gen.Float[-10f, 10f].Select(f => f.ToString(CultureInfo.InvariantCulture)),
            "b" => Gen.OneOf(Gen.Const("True"), Gen.Const("false"), Gen.Const("TRUE")),
            "d" => Gen.Int[0, 3000].Select(h => new DateTime(2026, 1, 1).AddHours(h).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)),
            "s" => Gen.OneOf(Gen.Const(""), Gen.Const("2@3"), Gen.Const("#FF8800"), Gen.Const("1@00:00")),
            "l" => Gen.Int[0, 30].Array[1, 4].Select(a => string.Join("@", a.Select(Text))),
            "fl" => Gen.Float[0f, 50f].Array[1, 3].Select(a => string.Join("@", a.Select(f => f.ToString(CultureInfo.InvariantCulture)))),
            _ => Gen.OneOf<string>(Enum.GetNames(typeof(ItemMst).Assembly.GetType(kind[2..], throwOnError: true)!)),
        };
        return Gen.Int[0, 6].SelectMany(k => k == 0 ? junk : valid);
    }

    private static string Text(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static Gen<string> Table(string columns)
    {
        var kinds = columns.Split(',');
        // Each step copies the list before adding a cell. The seed list is one shared constant, so
        // adding to it directly would carry cells over from one sample to the next.
        var row = kinds.Aggregate(Gen.Const(new List<string>()), (cells, kind) => cells.SelectMany(done => Cell(kind).Select(c => new List<string>(done) { c })))
            .Select(cells => string.Join(",", cells));
        // Roughly one row in nine is cut to half its length.
        var ragged = Gen.Select(row, Gen.Int[0, 8]).Select((r, cut) => cut == 0 ? r[..(r.Length / 2)] : r);
        // About a quarter of the texts are also cut short at an arbitrary point, which may fall
        // inside the header. With a cut of 3005 and a text of 100 characters, 3005 % 100 keeps the
        // first 5. The header keeps the length above zero, so the remainder is defined.
        return Gen.Select(ragged.Array[0, 20], Gen.Bool, Gen.Int[0, 4000]).Select((rows, crlf, cut) =>
        {
            var text = "header\n" + string.Join(crlf ? "\r\n" : "\n", rows) + (crlf ? "\r\n" : "\n");
            return cut < 3000 ? text : text[..(cut % text.Length)];
        });
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void RandomAndTruncatedRowsAreTakenOrRefusedWithTheirRowError(string tableType, string columns)
    {
        using var d = new LoadedData();
        var type = typeof(ItemMst).Assembly.GetType(tableType, throwOnError: true)!;
        var parse = type.GetMethod("ParseData", BindingFlags.Instance | BindingFlags.NonPublic)!;
        // The row type is the last generic argument of the table's base class, for dictionaries
        // and lists alike.
        var rowType = type.BaseType!.GetGenericArguments()[^1];
        // Grouped tables hold a GroupMst type but log under the single row's name, so XGroupMst
        // becomes XMst.
        var mstName = rowType.Name.EndsWith("GroupMst", StringComparison.Ordinal) ? rowType.Name[..^8] + "Mst" : rowType.Name;
        d.T.ExpectError("[Mst] " + mstName + " row ");

        var (taken, refused) = (0, 0);
        // Samples run on one thread because they share the log in d and the two counters.
        Table(columns).Sample(text =>
        {
            d.Clear();
            var table = (System.Collections.IEnumerable)Activator.CreateInstance(type)!;
            // The table's own load must be over before the sample is parsed, and the second Clear
            // drops anything it logged, so the errors counted below come from ParseData alone.
            d.T.Until(() => ((ILoadableData)table).IsLoadingCompleted);
            d.Clear();
            // An exception thrown by the parser surfaces here and fails the sample, since only
            // logged row errors are acceptable.
            parse.Invoke(table, [text]);

            // The header and blank lines do not count as rows; a line holding just a carriage
            // return is blank too.
            var rows = text.Split('\n').Skip(1).Count(r => !string.IsNullOrWhiteSpace(r));
            var errors = d.Logged(LogLevel.Error).ToArray();
            Assert.All(errors, e => Assert.StartsWith("[Mst] " + mstName + " row ", e, StringComparison.Ordinal));
            Assert.InRange(Held(table), 0, rows - errors.Length);
            taken += Held(table);
            refused += errors.Length;
            // Where rows are not folded the count must match exactly, so a row lost without an
            // error fails the test. For folding tables the range check above is the limit.
            if (!Merges(tableType))
            {
                Assert.Equal(rows, Held(table) + errors.Length);
            }
        }, iter: 150, threads: 1);

        // The samples reach both outcomes, so the checks above are not vacuous.
        Assert.True(taken > 0 && refused > 0, "taken " + taken + ", refused " + refused);
    }

    // Stat tables fold a repeated stat into the row already held; every other table keeps each row it takes.
    private static bool Merges(string tableType) => tableType is nameof(BlessingStatMstDictionary) or nameof(ArtifactStatMstDictionary);

    private static int Held(System.Collections.IEnumerable table)
    {
        var count = 0;
        foreach (var entry in table)
        {
            // Dictionary entries are unwrapped to their Value, while list tables yield the row
            // itself. A group counts as many rows as its List holds, anything else as one.
            var value = entry.GetType().GetProperty("Value")?.GetValue(entry) ?? entry;
            count += value.GetType().GetProperty("List")?.GetValue(value) is System.Collections.ICollection list ? list.Count : 1;
        }

        return count;
    }
}
