using System.Diagnostics.CodeAnalysis;
using com.brindle.core;

/// <summary>A rating category whose score is the sum of its children's scores.</summary>
public class StageRatingGroupMst : BrBaseMst
{
    public const int CELLS = 2;

    public StageRatingGroupMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        StageRatingType = BrMstCell.Enum<StageRatingType>(cells[0]);
        ChildrenStageRatingType = BrMstCell.EnumList<StageRatingType>(cells[1]);
    }

    public StageRatingType StageRatingType { get; }

    /// <summary>The categories whose scores make up the group's; a child may be a group in turn.</summary>
    public StageRatingType[] ChildrenStageRatingType { get; }
}

/// <summary>The "StageRatingGroupMst" table, keyed by the group's category.</summary>
public class StageRatingGroupMstDictionary : BrBaseDictionary<StageRatingType, StageRatingGroupMst>
{
    public StageRatingGroupMstDictionary()
    {
        LoadMst(nameof(StageRatingGroupMst), StageRatingGroupMst.CELLS, null);
    }

    /// <summary>The children of a group category; false and null for a category that is no group.</summary>
    public bool TryGetChildrenRatings(StageRatingType type, [NotNullWhen(true)] out StageRatingType[]? children)
    {
        children = TryGetValue(type, out var group) ? group.ChildrenStageRatingType : null;
        return children != null;
    }

    protected override void ParseMst(string row)
    {
        var mst = new StageRatingGroupMst(row);
        Add(mst.StageRatingType, mst);
    }
}
