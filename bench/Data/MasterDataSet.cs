using System.Globalization;
using System.Text;
using com.brindle.core;

namespace Brindle.Bench.Data;

/// <summary>
/// A master-data set at the scale of the original game, written into a content folder of its own.
/// Every table takes its rows from the game's own table as templates, so each row has its table's
/// shape: copies get new keys (the first column shifted past the template's ids, groups shifted
/// together), until the table holds its target count. Tables keyed by names or enumerations are
/// copied as they are.
/// </summary>
public static class MasterDataSet
{
    /// <summary>Row counts of the original game, where they are known.</summary>
    public static readonly IReadOnlyDictionary<string, int> Targets = new Dictionary<string, int>
    {
        ["UnitMst"] = 33, ["UnitSubStatMst"] = 33, ["UnitAudioMst"] = 33, ["WeaponMst"] = 72, ["ProjectileMst"] = 72, ["EffectMst"] = 72,
        ["ProjectileAudioMst"] = 72, ["WeaponUpgradeMst"] = 66, ["ArtifactMst"] = 139, ["ArtifactStatMst"] = 278, ["BlessingMst"] = 570,
        ["BlessingStatMst"] = 570, ["BlessingPoolMst"] = 1140, ["ItemMst"] = 168, ["StageMst"] = 42, ["BiomeMst"] = 14,
    };

    /// <summary>Tables without a known count get this many times their template rows.</summary>
    public const int DEFAULT_FACTOR = 4;

    /// <summary>Writes every table of the load order into <paramref name="contentFolder"/>; returns the data rows written per table.</summary>
    public static IReadOnlyDictionary<string, int> Write(string templateContent, string contentFolder, float scale = 1f)
    {
        var written = new Dictionary<string, int>();
        foreach (var name in MasterDataTables.Names)
        {
            var source = Path.Combine(templateContent, BrMstLoader.AddressOf(name));
            var text = File.Exists(source) ? File.ReadAllText(source) : string.Empty;
            var rows = text.Split('\n').Skip(BrCSVConfig.StartDataRowIndex).Select(r => r.TrimEnd('\r')).Where(r => r.Trim().Length > 0).ToList();
            var header = text.Length > 0 ? text.Split('\n')[0].TrimEnd('\r') : "header";
            var target = Targets.TryGetValue(name, out var count) ? count : rows.Count * DEFAULT_FACTOR;
            target = Math.Max(rows.Count == 0 ? 0 : 1, (int)(target * scale));
            var generated = name == DefineMstDictionary.MST_NAME ? rows : Scale(rows, target);

            var path = Path.Combine(contentFolder, BrMstLoader.AddressOf(name));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var output = new StringBuilder(header).Append('\n');
            foreach (var row in generated)
            {
                output.Append(row).Append('\n');
            }

            File.WriteAllText(path, output.ToString());
            written[name] = generated.Count;
        }

        return written;
    }

    private static List<string> Scale(List<string> templates, int target)
    {
        if (templates.Count == 0)
        {
            return [];
        }

        var keys = templates.Select(r => int.TryParse(CsvParser.Split(r)[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) ? k : (int?)null).ToList();
        if (keys.Any(k => k == null))
        {
            // Keys by name or enumeration value: there are no more of them to make.
            return templates;
        }

        var stride = keys.Max()!.Value - Math.Min(0, keys.Min()!.Value) + 1;
        var rows = new List<string>(target);
        for (var copy = 0; rows.Count < target; copy++)
        {
            for (var i = 0; i < templates.Count && rows.Count < target; i++)
            {
                var comma = templates[i].IndexOf(',');
                var rest = comma >= 0 ? templates[i][comma..] : string.Empty;
                rows.Add((keys[i]!.Value + copy * stride).ToString(CultureInfo.InvariantCulture) + rest);
            }
        }

        return rows;
    }
}
