using com.brindle.core;

namespace SpriteGen;

/// <summary>The sprite names of the asset table: every 2D name, and every portrait with its crops.</summary>
public static class SpriteNames
{
    public const string ASSET_TABLE = "Assets/GameData/Client/AssetMst.csv";

    /// <summary>The crops a portrait P has besides P itself: P_Roster and so on.</summary>
    public static readonly string[] PortraitCrops = ["Roster", "PartySelect", "LvlUp", "ProfilePic"];

    public static IReadOnlyList<string> Read(string assetTable)
    {
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(string name)
        {
            if (name.Length > 0 && seen.Add(name))
            {
                names.Add(name);
            }
        }

        var rows = assetTable.Split('\n');
        for (var i = BrCSVConfig.StartDataRowIndex; i < rows.Length; i++)
        {
            var cells = CsvParser.Split(BrGameUtils.CleanText(rows[i]));
            if (cells.Length < 4)
            {
                continue;
            }

            Add(cells[1].Trim());
            var portrait = cells[3].Trim();
            if (portrait.Length > 0)
            {
                Add(portrait);
                foreach (var crop in PortraitCrops)
                {
                    Add(portrait + "_" + crop);
                }
            }
        }

        return names;
    }
}
