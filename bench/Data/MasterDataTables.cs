/*
 * Turns the text of master-data tables into in-memory collections, with one entry in All for each
 * table pairing its name with a build function. A caller reads the file, passes the text through
 * Rows to drop the header and blank lines, and hands the result to Build. Keyed, Grouped and
 * Listed make the build functions for the common shapes, while four tables have a method of their
 * own because their rows are merged, numbered or kept as plain text. CountRecords then reduces
 * whatever shape came out to a number of rows, so differently held tables can be compared.
 */
using System.Collections;

namespace Brindle.Bench.Data;

/// <summary>
/// A hand-written loader of the master data: each table read from disk, cut into lines and every
/// line made into the table's own row record, held the way its table holds it (by key, in groups
/// or in order), with the same post-load work (sorting and indexing).
/// </summary>
public static class MasterDataTables
{
    /// <summary>
    /// Build expects rows already cleaned by Rows and returns a dictionary or a list as a plain
    /// object, so the caller must know the table's shape to cast it back.
    /// </summary>
    public sealed record Table(string Name, Func<string[], object> Build);

    /// <summary>Every table of the registry, in its load order.</summary>
    public static readonly Table[] All =
    [
        new("DefineMst", Constants),
        Keyed("UnitMst", r => new UnitMst(r), m => m.ID),
        Keyed("WeaponMst", r => new WeaponMst(r), m => m.ID),
        Keyed("ProjectileMst", r => new ProjectileMst(r), m => m.ID),
        Keyed("EffectMst", r => new EffectMst(r), m => m.ID),
        Keyed("StageMst", r => new StageMst(r), m => m.ID),
        Keyed("StageVisualMst", r => new StageVisualMst(r), m => m.ID),
        Keyed("StageRatingMst", r => new StageRatingMst(r), m => m.Id),
        Keyed("StageRatingGroupMst", r => new StageRatingGroupMst(r), m => m.StageRatingType),
        Keyed("StageRatingAssetMst", r => new StageRatingAssetMst(r), m => m.StageRatingType),
        Grouped("StageScalingMst", r => new StageScalingMst(r), m => m.Id),
        Grouped("StageTreasureLimitMst", r => new StageTreasureLimitMst(r), m => m.ID),
        Keyed("StageFarmLimitMst", r => new StageFarmLimitMst(r), m => m.ID),
        Keyed("SpawnMst", r => new SpawnMst(r), m => m.ID),
        Listed("ConditionMst", r => new ConditionMst(r)),
        Keyed("AssetMst", r => new AssetMst(r), m => m.ID),
        Keyed("BiomeAssetMst", r => new BiomeAssetMst(r), m => m.ID),
        Keyed("DashMst", r => new DashMst(r), m => m.ID),
        Keyed("WeaponModMst", r => new WeaponModMst(r), m => m.ID, t => Index(t.Values, m => m.WeaponId)),
        Keyed("WeaponUpgradeMst", r => new WeaponUpgradeMst(r), m => m.ID, t => Index(t.Values, m => m.BaseWeaponId)),
        Keyed("ModRarityMst", r => new ModRarityMst(r), m => m.ID),
        Keyed("ShrineMst", r => new ShrineMst(r), m => m.ID),
        Keyed("ShrineEffectMst", r => new ShrineEffectMst(r), m => m.ID),
        Keyed("WeaponPoolMst", r => new WeaponPoolMst(r), m => m.ID),
        Keyed("TotemMst", r => new TotemMst(r), m => m.ID),
        Keyed("TotemModMst", r => new TotemModMst(r), m => m.ID),
        Keyed("UnitClassMst", r => new UnitClassMst(r), m => m.Id),
        Keyed("UnitModMst", r => new UnitModMst(r), m => m.ID),
        Keyed("UnitModPoolMst", r => new UnitModPoolMst(r), m => m.ID),
        Keyed("MapObjectMst", r => new MapObjectMst(r), m => m.ID),
        Keyed("MinimapIndicatorAssetMst", r => new MinimapIndicatorAssetMst(r), m => m.MinimapIndicatorType),
        Keyed("SessionLevelMst", r => new SessionLevelMst(r), m => m.ID, t => t.Values.MaxBy(m => m.ID)),
        Keyed("DoorMst", r => new DoorMst(r), m => m.ID),
        Keyed("DoorConditionMst", r => new DoorConditionMst(r), m => m.ID),
        Keyed("PerimeterMst", r => new PerimeterMst(r), m => m.UnitId),
        Keyed("BiomeMst", r => new BiomeMst(r), m => m.ID),
        Keyed("UnitSubStatMst", r => new UnitSubStatMst(r), m => m.ID),
        Grouped("TierAssetMst", r => new TierAssetMst(r), m => m.ID),
        Keyed("ItemBundleMst", r => new ItemBundleMst(r), m => m.ID),
        Grouped("ItemRandPoolMst", r => new ItemRandPoolMst(r), m => m.ID),
        Grouped("ItemFixedPoolMst", r => new ItemFixedPoolMst(r), m => m.ID),
        Keyed("ItemMst", r => new ItemMst(r), m => m.ID),
        Keyed("BCLootSetMst", r => new BCLootSetMst(r), m => m.ID),
        Grouped("BCPoolMst", r => new BCPoolMst(r), m => m.ID),
        Keyed("BattleConsumableMst", r => new BattleConsumableMst(r), m => m.ID),
        Keyed("SkinMst", r => new SkinMst(r), m => m.ID),
        Keyed("ArtifactGachaMst", r => new ArtifactGachaMst(r), m => m.ID),
        Keyed("AGachaPoolMst", r => new AGachaPoolMst(r), m => m.ID),
        Grouped("IGCShopBtnGrpMst", r => new IGCShopBtnGrpMst(r), m => m.ID),
        Grouped("AGachaTierPoolMst", r => new AGachaTierPoolMst(r), m => m.ID),
        Keyed("AGachaAssetMst", r => new AGachaAssetMst(r), m => m.ID),
        Keyed("ProfileCosmeticMst", r => new ProfileCosmeticMst(r), m => m.Id),
        Keyed("EBehaviorMst", r => new EBehaviorMst(r), m => m.ID),
        Keyed("EActionGroupMst", r => new EActionGroupMst(r), m => m.ID),
        Keyed("EActionMst", r => new EActionMst(r), m => m.ID),
        Keyed("ECondMst", r => new ECondMst(r), m => m.ID),
        Keyed("DropMeterMst", r => new DropMeterMst(r), m => m.UnitId),
        Keyed("BaitMst", r => new BaitMst(r), m => m.EnemyId),
        Keyed("AnimatorCFMst", r => new AnimatorCFMst(r), m => m.PK),
        Keyed("AudioMst", r => new AudioMst(r), m => m.ID),
        Keyed("UnitAudioMst", r => new UnitAudioMst(r), m => m.ID),
        Keyed("ProjectileAudioMst", r => new ProjectileAudioMst(r), m => m.Id),
        Keyed("EActionAudioMst", r => new EActionAudioMst(r), m => m.Id),
        Keyed("UnitModAssetMst", r => new UnitModAssetMst(r), m => m.UnitModType),
        Keyed("WeaponModAssetMst", r => new WeaponModAssetMst(r), m => m.WeaponModType),
        Keyed("TotemModAssetMst", r => new TotemModAssetMst(r), m => (m.TotemModType, m.WeaponModType)),
        Listed("PlayerLevelMst", r => new PlayerLevelMst(r), l => l.Sort((a, b) => a.Level.CompareTo(b.Level))),
        Keyed("BlessingMst", r => new BlessingMst(r), m => m.Id),
        Grouped("BlessingLevelMst", r => new BlessingLevelMst(r), m => m.Id, g => g.Sort((a, b) => a.Level.CompareTo(b.Level))),
        new("BlessingStatMst", BlessingStats),
        Grouped("BlessingPoolMst", r => new BlessingPoolMst(r), m => m.Id),
        new("DailyLoginMst", DailyLogins),
        Grouped("DailyLoginScheduleMst", r => new DailyLoginScheduleMst(r), m => m.Id, g => g.Sort((a, b) => a.Day.CompareTo(b.Day))),
        Keyed("ArtifactMst", r => new ArtifactMst(r), m => m.ID),
        new("ArtifactStatMst", ArtifactStats),
        Grouped("ArtifactEssenceMst", r => new ArtifactEssenceMst(r), m => m.Id),
        Grouped("ArtifactLevelMst", r => new ArtifactLevelMst(r), m => m.Id),
        Keyed("GlobalModMst", r => new GlobalModMst(r), m => m.Id),
        Keyed("GlobalUnitModMst", r => new GlobalUnitModMst(r), m => m.Id),
        Keyed("GlobalTotemModMst", r => new GlobalTotemModMst(r), m => m.Id),
        Keyed("GlobalWeaponModMst", r => new GlobalWeaponModMst(r), m => m.Id),
        Keyed("LevelUpPoolMst", r => new LevelUpPoolMst(r), m => m.ModCategory),
    ];

    /// <summary>
    /// Follows the order of All, so code that walks the names, such as MasterDataSet.Write, handles
    /// the tables in load order.
    /// </summary>
    public static IEnumerable<string> Names => All.Select(t => t.Name);

    /// <summary>The data rows of a table text: the header and blank lines left out, a CR LF line end cut to its line.</summary>
    public static string[] Rows(string text)
    {
        var lines = text.Split('\n');
        var rows = new List<string>(lines.Length);
        // Starts at 1 to skip the header. Splitting an empty text still gives one empty line, so
        // an empty file yields no rows rather than an error.
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            // Splitting on the line feed leaves the carriage return at the end of each line, where
            // it would become part of the last cell. Only one is cut.
            if (line.Length > 0 && line[^1] == '\r')
            {
                line = line[..^1];
            }

            // A line made only of commas is not white space, so it is kept and reaches the row's
            // constructor.
            if (!string.IsNullOrWhiteSpace(line))
            {
                rows.Add(line);
            }
        }

        return [.. rows];
    }

    /// <summary>Rows held by a loaded table, of either loader: keyed rows, the rows of every group, or the list; stat rows count each parameter line.</summary>
    public static int CountRecords(object table)
    {
        var count = 0;
        foreach (var entry in (IEnumerable)table)
        {
            // Enumerating a generic dictionary this way yields key-value pairs rather than
            // DictionaryEntry, so the value is fetched by reflection. An item without a Value
            // property, such as a plain row in a list, stands for itself.
            var value = entry is DictionaryEntry d ? d.Value : entry.GetType().GetProperty("Value")?.GetValue(entry) ?? entry;
            // The cases are tried in order: a stat counts its parameters, a collection is counted
            // recursively, an object with a List property is counted through that list, and
            // anything else is one row. A dictionary with two groups of 3 and 4 plain rows gives
            // 7, and a stat holding three parameters gives 3, even inside a group.
            count += value switch
            {
                MetaStatMst stat => stat.Uparams.Count,
                ICollection list => CountRecords(list),
                _ when value!.GetType().GetProperty("List")?.GetValue(value) is ICollection rows => CountRecords(rows),
                _ => 1,
            };
        }

        return count;
    }

    /// <summary>
    /// Makes a table with one row per key. The optional post step runs once after the last row is
    /// in, so it sees the whole table; it is an Action, so an index or maximum computed there is
    /// not kept with the table.
    /// </summary>
    private static Table Keyed<TKey, TRow>(string name, Func<string, TRow> make, Func<TRow, TKey> key, Action<Dictionary<TKey, TRow>>? post = null)
        where TKey : notnull =>
        new(name, rows =>
        {
            // Sized for one entry per row, so the dictionary need not grow while it is being
            // filled.
            var table = new Dictionary<TKey, TRow>(rows.Length);
            foreach (var row in rows)
            {
                var mst = make(row);
                // Add throws on a repeated key, so a duplicate stops the build instead of silently
                // replacing the earlier row.
                table.Add(key(mst), mst);
            }

            post?.Invoke(table);
            return table;
        });

    /// <summary>
    /// Makes a table where several rows may share an int key. Rows keep file order inside their
    /// group unless sortGroup reorders them: keys 5, 6, 5 give group 5 with the first and third
    /// rows and group 6 with the second.
    /// </summary>
    private static Table Grouped<TRow>(string name, Func<string, TRow> make, Func<TRow, int> key, Action<List<TRow>>? sortGroup = null) =>
        new(name, rows =>
        {
            var table = new Dictionary<int, List<TRow>>();
            foreach (var row in rows)
            {
                var mst = make(row);
                if (!table.TryGetValue(key(mst), out var group))
                {
                    // Adds the new list and assigns it to group in one step, so the line that
                    // appends the row works for new and existing groups alike.
                    table.Add(key(mst), group = []);
                }

                group.Add(mst);
            }

            // Sorting waits until all rows are read, so each group is sorted once. List.Sort is
            // not stable, so rows that compare as equal may change places.
            if (sortGroup != null)
            {
                foreach (var group in table.Values)
                {
                    sortGroup(group);
                }
            }

            return table;
        });

    /// <summary>
    /// Makes a table without keys: rows stay in file order, duplicates included, unless post sorts
    /// the list in place.
    /// </summary>
    private static Table Listed<TRow>(string name, Func<string, TRow> make, Action<List<TRow>>? post = null) =>
        new(name, rows =>
        {
            var list = new List<TRow>(rows.Length);
            foreach (var row in rows)
            {
                list.Add(make(row));
            }

            post?.Invoke(list);
            return list;
        });

    /// <summary>
    /// Groups rows that are already loaded by a second key, such as the weapon a mod belongs to,
    /// leaving the source table unchanged.
    /// </summary>
    private static Dictionary<int, List<TRow>> Index<TRow>(IEnumerable<TRow> rows, Func<TRow, int> key)
    {
        var index = new Dictionary<int, List<TRow>>();
        foreach (var row in rows)
        {
            if (!index.TryGetValue(key(row), out var list))
            {
                index.Add(key(row), list = []);
            }

            list.Add(row);
        }

        return index;
    }

    private static object Constants(string[] rows)
    {
        var table = new Dictionary<string, string>(rows.Length);
        foreach (var row in rows)
        {
            var cells = row.Split(',');
            // A row without a comma is skipped, and cells past the second are ignored: "A,5,note"
            // stores 5 under A.
            if (cells.Length >= 2)
            {
                // The indexer overwrites, so when a name appears twice the later row wins, unlike
                // in the keyed tables, where a repeat throws.
                table[cells[0]] = cells[1];
            }
        }

        return table;
    }

    /// <summary>
    /// Folds rows with the same id into one stat. The first row's object is kept and each later one
    /// gives it only its first parameter, so ids 7, 7, 8 leave two entries, the first extended
    /// once. The other columns of a later row are dropped.
    /// </summary>
    private static object BlessingStats(string[] rows)
    {
        var table = new Dictionary<int, BlessingStatMst>(rows.Length);
        foreach (var row in rows)
        {
            var mst = new BlessingStatMst(row);
            if (table.TryGetValue(mst.Id, out var held))
            {
                held.AddUparam(mst.Uparams[0]);
            }
            else
            {
                table.Add(mst.Id, mst);
            }
        }

        return table;
    }

    /// <summary>
    /// Merges on two levels: rows are grouped by artifact, and within an artifact those with the
    /// same stat id become one stat. Artifact and stat pairs (1, 10), (1, 10), (1, 11) give one
    /// group of two stats, the first extended by the second row's parameter.
    /// </summary>
    private static object ArtifactStats(string[] rows)
    {
        var table = new Dictionary<int, List<ArtifactStatMst>>();
        foreach (var row in rows)
        {
            var mst = new ArtifactStatMst(row);
            if (!table.TryGetValue(mst.ArtifactId, out var stats))
            {
                table.Add(mst.ArtifactId, stats = []);
            }

            // A linear search through this artifact's stats only, so the same stat id under
            // another artifact stays separate.
            if (stats.Find(s => s.Id == mst.Id) is { } held)
            {
                held.AddUparam(mst.Uparams[0]);
            }
            else
            {
                stats.Add(mst);
            }
        }

        return table;
    }

    private static object DailyLogins(string[] rows)
    {
        var table = new Dictionary<int, DailyLoginMst>(rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            // The row's position, counted from 1, is passed in beside its text, so the order of
            // the lines in the file matters. Rows has already removed blank lines, so they do not
            // shift the numbering.
            var mst = new DailyLoginMst(rows[i], i + 1);
            table.Add(mst.Id, mst);
        }

        return table;
    }
}
