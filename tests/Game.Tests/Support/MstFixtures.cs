using com.brindle.core;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Support;

public enum SampleKind
{
    Melee = 0,
    Ranged = 1,
}

/// <summary>A small row type over the cell conventions: id, name, speed, kind, tags, optional link.</summary>
public sealed class SampleMst : BrBaseMst
{
    public const int CELLS = 6;

    public SampleMst(string data, int rowIndex = -1)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        Name = cells[1];
        Speed = BrMstCell.Float(cells[2]);
        Kind = BrMstCell.Enum<SampleKind>(cells[3]);
        Tags = BrMstCell.IntList(cells[4]);
        Link = BrMstCell.OptInt(cells[5]);
        RowIndex = rowIndex;
    }

    public int ID { get; }
    public string Name { get; }
    public float Speed { get; }
    public SampleKind Kind { get; }
    public int[] Tags { get; }
    public int Link { get; }
    public int RowIndex { get; }
}

/// <summary>Keyed by id; records its post-load step and what it saw then.</summary>
public sealed class SampleMstDictionary : BrBaseDictionary<int, SampleMst>
{
    public SampleMstDictionary(Action<SampleMstDictionary>? postLoad = null, bool load = true, bool mayBeEmpty = false)
    {
        if (load)
        {
            LoadMst(nameof(SampleMst), SampleMst.CELLS, postLoad == null ? null : () => postLoad(this), mayBeEmpty);
        }
    }

    /// <summary>Feeds text straight to the row reader, as the completion step does.</summary>
    public void Feed(string text) => ParseData(text);

    protected override void ParseMst(string row)
    {
        var mst = new SampleMst(row, _currentRowIndex);
        Add(mst.ID, mst);
    }
}

public sealed class SampleGroupMst : BrBaseGroupMst<SampleMst>
{
    public SampleGroupMst(int id, SampleMst first)
        : base(id, first)
    {
    }
}

/// <summary>Grouped by the row's link column.</summary>
public sealed class SampleGroupMstDictionary : BrBaseDictionary<int, SampleGroupMst>
{
    public SampleGroupMstDictionary()
    {
        LoadMst(nameof(SampleMst), SampleMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new SampleMst(row);
        if (TryGetValue(mst.Link, out var group))
        {
            group.Add(mst);
        }
        else
        {
            Add(mst.Link, new SampleGroupMst(mst.Link, mst));
        }
    }
}

public sealed class SampleMstList : BrBaseList<SampleMst>
{
    public SampleMstList(Action? postLoad = null)
    {
        LoadMst(nameof(SampleMst), SampleMst.CELLS, postLoad);
    }

    protected override void ParseMst(string row) => Add(new SampleMst(row));
}

public static class MstFixtures
{
    public const string HEADER = "ID,Name,Speed,Kind,Tags,Link\n";

    /// <summary>
    /// A content folder holding the given tables under the master-data folder, and what a whole
    /// game loading needs besides: the debug configuration and one localisation table of each kind.
    /// </summary>
    public static TempContent Tables(params (string Name, string Text)[] tables)
    {
        var content = new TempContent()
            .Labels("{ \"labels\": { \"LocMasterData\": [ \"Assets/GameData/Localization/*\" ], \"Battle\": [ \"Assets/Battle/**\" ] } }")
            .Text("Assets/GameData/Localization/Loc.csv", "key,en\nloc_stage_name,Stage {0}-{1}\n")
            .Text("Resources/LocalizationCore/Core.csv", "key,en\nloc_btn_confirm,Confirm\n")
            .Text("Resources/Scriptable/DebugConfigScriptable.asset", "{}");
        foreach (var (name, text) in tables)
        {
            content.Text(BrMstLoader.AddressOf(name), text);
        }

        return content;
    }

    /// <summary>A table's text: a header as wide as its widest row, then the rows, each ended by a line feed.</summary>
    public static string Table(params string[] rows) => Header(rows) + string.Concat(rows.Select(r => r + "\n"));

    /// <summary>A header naming as many columns as the widest of the rows has cells.</summary>
    public static string Header(IEnumerable<string> rows) =>
        string.Join(",", Enumerable.Range(0, rows.Select(r => CsvParser.Split(r).Length).DefaultIfEmpty(1).Max()).Select(i => "c" + i)) + "\n";

    /// <summary>A valid row with some of its cells replaced.</summary>
    public static string With(this string row, params (int Index, string Cell)[] cells)
    {
        var parts = CsvParser.Split(row);
        foreach (var (index, cell) in cells)
        {
            parts[index] = cell;
        }

        return string.Join(",", parts);
    }

    public static T Loaded<T>(this TestRuntime t, T table) where T : ILoadableData
    {
        t.Until(() => table.IsLoadingCompleted);
        return table;
    }
}
