/*
 * Feeds valid, damaged and random text to the row constructors and table parsers, which are found
 * by reflection from a table name. The first test builds single rows: GameRows supplies valid
 * seeds, RowBuilder calls the constructor, and BuildOrRefuse lets only the permitted exceptions
 * pass. The second sends whole texts through Feed and compares the rows kept plus the errors
 * logged with the rows in the text. Both draw on the same static generators.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using com.brindle.core;
using CsCheck;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Content;

namespace Game.Tests.Data;

/// <summary>
/// Random, mutated and truncated rows for every battle table: a row parser either builds its row
/// or refuses it with a data error (a format error, or an overflow for a number or time out of
/// range), never anything else; a whole table keeps each row or logs it, and always ends.
/// </summary>
public sealed class BattleRowParserPropertyTests
{
    /// <summary>
    /// Each name must match a row class with a constructor taking one string, a table class named
    /// with Dictionary or List at the end, and a content file with at least one data row. A name
    /// that lacks one of these makes its tests fail.
    /// </summary>
    public static readonly TheoryData<string> Tables = new(
        "UnitMst", "UnitSubStatMst", "UnitClassMst", "DashMst", "WeaponMst", "ProjectileMst", "EffectMst", "WeaponPoolMst",
        "WeaponUpgradeMst", "WeaponModMst", "UnitModMst", "UnitModPoolMst", "ModRarityMst", "LevelUpPoolMst", "SessionLevelMst",
        "TotemMst", "TotemModMst", "EBehaviorMst", "EActionGroupMst", "EActionMst", "ECondMst", "BaitMst", "AnimatorCFMst",
        "AssetMst", "BiomeAssetMst", "TierAssetMst", "UnitModAssetMst", "WeaponModAssetMst", "TotemModAssetMst", "GlobalModMst",
        "GlobalUnitModMst", "GlobalWeaponModMst", "GlobalTotemModMst", "AudioMst", "UnitAudioMst", "ProjectileAudioMst",
        "EActionAudioMst", "StageMst", "StageVisualMst", "StageScalingMst", "StageTreasureLimitMst", "StageFarmLimitMst", "BiomeMst",
        "StageRatingMst", "StageRatingGroupMst", "StageRatingAssetMst", "SpawnMst", "ConditionMst", "ShrineMst", "ShrineEffectMst",
        "MapObjectMst", "DoorMst", "DoorConditionMst", "PerimeterMst", "MinimapIndicatorAssetMst", "BCLootSetMst", "BCPoolMst",
        "BattleConsumableMst", "DropMeterMst");

    /// <summary>
    /// Cells that parsers are likely to react to: the names of all enum values declared outside a
    /// namespace, plus numbers out of range, lists with gaps, impossible times and dates, and
    /// unfinished expressions.
    /// </summary>
    private static readonly string[] _words = typeof(UnitMst).Assembly.GetTypes()
        .Where(t => t.IsEnum && t.Namespace == null)
        .SelectMany(Enum.GetNames)
        .Concat(["True", "false", "-1", "0", "1", "2.5", "1e40", "99999999999", "NaN", "", " ", "\r", "@", "1@2", "1@@2", "3@", "-1@7",
                 "\"a,b\"", "01:30", "00:01:30", "25:99", "99999999:00", "2024-01-01 00:00:00", "2024-13-01 00:00:00", "#FFAA00", "<=0.5",
                 ">x", "1&(2|3)", "(1", "1&", "Shrine@1@1@1@0@0", "255@0@0", "event:/Combat/Units/bnd_sfx_hit", "Circle_6_3"])
        .Distinct()
        .ToArray();

    /// <summary>
    /// Static fields are initialised from top to bottom, so _words must stay above this generator,
    /// and this one above _randomRow; otherwise they would be read while still null.
    /// </summary>
    private static readonly Gen<string> _cell = Gen.OneOf(
        Gen.OneOf<string>(_words),
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Float.Select(f => f.ToString(CultureInfo.InvariantCulture)),
        Gen.Char["0123456789@,.:&|()\"-# xyzTr\r"].Array[0, 10].Select(c => new string(c)));

    /// <summary>
    /// Joined without quoting, so a cell that itself holds a comma or a quote can change how many
    /// cells the parser sees.
    /// </summary>
    private static readonly Gen<string> _randomRow = _cell.Array[0, 27].Select(cells => string.Join(",", cells));

    [Theory]
    [MemberData(nameof(Tables))]
    public void ARowIsBuiltOrRefusedAsADataError(string table)
    {
        var build = RowBuilder(table);
        var samples = GameRows(table);
        Assert.NotEmpty(samples);
        // The untouched rows have to build first, so that a refusal later on can be put down to
        // the mutation.
        Assert.All(samples, row => build(row));

        // Damages a valid row in one of three ways: cutting it at any character, replacing one
        // cell, or keeping only the first cells. The cut wraps around the length plus one, so it
        // can also keep the whole row or nothing: for a row of 10 characters, 25 % 11 keeps 3.
        var mutated = Gen.Select(Gen.OneOf<string>(samples), Gen.Int[0, 30], _cell, Gen.Int[0, 500], Gen.Int[0, 2])
            .Select((row, at, cell, cut, how) => how switch
            {
                0 => row[..(cut % (row.Length + 1))],
                1 => ReplaceCell(row, at, cell),
                _ => string.Join(",", CsvParser.Split(row).Take(at)),
            });
        Gen.OneOf(mutated, _randomRow).Sample(row => BuildOrRefuse(build, row, table == nameof(DoorMst)), iter: 600, threads: 1);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void ATableKeepsOrLogsEveryRowAndEnds(string table)
    {
        using var content = new TempContent();
        using var t = GameRuntime.Start(content.Folder);
        // Refused rows are logged as errors with this beginning, so they have to be announced
        // before the first table is fed.
        t.ExpectError("[Mst] " + table);
        var samples = GameRows(table);
        // Mixes whole valid rows, random ones and valid rows cut in half, so that one table can
        // hold both good and bad lines.
        var rows = Gen.OneOf(Gen.OneOf<string>(samples), _randomRow, Gen.OneOf<string>(samples).Select(r => r[..(r.Length / 2)]));
        var (taken, refused) = (0, 0);
        Gen.Select(rows.Array[0, 12], Gen.Bool).Sample((lines, crlf) =>
        {
            var text = "header\n" + string.Join(crlf ? "\r\n" : "\n", lines);
            // All samples write to the same sink. Clearing it ties the errors to the current text,
            // and running the samples in parallel would mix up their counts.
            t.Sink.Clear();
            var loaded = Feed(table, text);
            // Counted from the finished text, because blank lines are neither kept nor logged and
            // so must not count as rows. With five lines of which one is blank, four rows have to
            // be accounted for, for example three kept and one error.
            var dataRows = text.Split('\n').Skip(1).Count(r => !string.IsNullOrWhiteSpace(r));
            var errors = t.Sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("[Mst] " + table + " row ", StringComparison.Ordinal));
            Assert.Equal(dataRows, loaded + errors);
            taken += loaded;
            refused += errors;
        }, iter: 150, threads: 1);

        // The samples reach both outcomes, so the count above is not vacuous.
        Assert.True(taken > 0 && refused > 0, "taken " + taken + ", refused " + refused);
    }

    /// <summary>
    /// Returning normally is also a pass, since a damaged row may still be valid. Exceptions not
    /// caught here escape and fail the sample. Only the door table, which reads expressions, may
    /// also throw InvalidOperationException.
    /// </summary>
    private static void BuildOrRefuse(Action<string> build, string row, bool readsExpressions)
    {
        try
        {
            build(row);
        }
        catch (FormatException)
        {
        }
        catch (OverflowException)
        {
        }
        catch (InvalidOperationException) when (readsExpressions)
        {
            // The expression parser's own refusal of an operator without its two operands.
        }
    }

    private static string ReplaceCell(string row, int at, string cell)
    {
        var cells = CsvParser.Split(row);
        // The remainder keeps the position inside the row: 30 in a row of 12 cells hits cell 6.
        // Cells are joined without quoting, so a replacement with a bare comma shifts those after
        // it.
        cells[at % cells.Length] = cell;
        return string.Join(",", cells);
    }

    private static Action<string> RowBuilder(string table)
    {
        // The plain table name is enough to find the type, because the row classes are declared
        // outside a namespace.
        var ctor = typeof(UnitMst).Assembly.GetType(table)!.GetConstructor([typeof(string)])!;
        return row =>
        {
            try
            {
                ctor.Invoke([row]);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Reflection wraps what a constructor throws. Throwing the inner exception again,
                // with its stack trace kept, lets BuildOrRefuse catch it by its real type.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        };
    }

    /// <summary>The data rows of the game's own table, as seeds that are valid.</summary>
    private static string[] GameRows(string table) =>
        [.. File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", BrMstLoader.AddressOf(table))).Skip(1).Where(l => l.Length > 0)];

    /// <summary>Parses the text into a new table, as its load does, and counts the rows it kept.</summary>
    private static int Feed(string table, string text)
    {
        var assembly = typeof(UnitMst).Assembly;
        // A table is either keyed or a plain list, so the Dictionary class is tried first and the
        // List class second.
        var type = assembly.GetType(table + "Dictionary") ?? assembly.GetType(table + "List")!;
        var instance = Activator.CreateInstance(type)!;
        ((IEnumerable)instance).Cast<object>().ToList().ForEach(_ => Assert.Fail("a new table is empty"));
        // Climbs the base classes because reflection does not return a private method of a base
        // class when asked on the derived type. The first ParseData found is used, so an override
        // goes before the base version.
        for (var t = type; t != null; t = t.BaseType)
        {
            if (t.GetMethod("ParseData", BindingFlags.NonPublic | BindingFlags.Instance, [typeof(string)]) is { } parse)
            {
                parse.Invoke(instance, [text]);
                break;
            }
        }

        // Counts rows, not entries. In a keyed table whose values have a List, each group adds the
        // length of that list: rows with the ids 7, 8 and 7 make two entries but count as three.
        // Other entries count as one.
        return ((IEnumerable)instance).Cast<object>().Sum(entry => entry switch
        {
            _ when entry.GetType().IsGenericType && entry.GetType().GetGenericTypeDefinition() == typeof(KeyValuePair<,>) =>
                entry.GetType().GetProperty("Value")!.GetValue(entry) is { } value && value.GetType().GetProperty("List") is { } list
                    ? ((ICollection)list.GetValue(value)!).Count
                    : 1,
            _ => 1,
        });
    }
}
