using com.brindle.core;

/// <summary>How a level-scaled stat grows.</summary>
public enum UpgradeScaleType
{
    Linear = 0,
    Fixed = 1,
}

/// <summary>What the stat-scale calculation reads of a level-scaled stat.</summary>
public interface IUpgradeStat
{
    UpgradeScaleType UpgradeScaleType { get; }

    IReadOnlyList<float[]> Uparams { get; }
}

/// <summary>
/// The common base of the level-scaled stat rows of blessings and artifacts: the global modifier
/// the stat feeds and its parameter rows, one per line of the stat in file order.
/// </summary>
public class MetaStatMst : BrBaseMst, IUpgradeStat
{
    public const int CELLS = 4;

    private readonly List<float[]> _uparams = [];

    /// <summary>For derived rows that set their members themselves.</summary>
    public MetaStatMst()
    {
    }

    /// <summary>A line of id, global modifier, scale type and one "@" list of reals.</summary>
    public MetaStatMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        GlobalModId = BrMstCell.Int(cells[1]);
        UpgradeScaleType = BrMstCell.Enum<UpgradeScaleType>(cells[2]);
        _uparams.Add(BrMstCell.FloatList(cells[3]));
    }

    public int Id { get; set; }

    /// <summary>The global modifier the stat feeds.</summary>
    public int GlobalModId { get; set; }

    public UpgradeScaleType UpgradeScaleType { get; set; }

    /// <summary>Linear: the first array holds the values at the lowest and highest level; Fixed: one array per level step.</summary>
    public IReadOnlyList<float[]> Uparams => _uparams;

    public void AddUparam(float[] uparam) => _uparams.Add(uparam);
}

/// <summary>The common base of the three detail rows of a global modifier.</summary>
public class GlobalSubModMst : BrBaseMst
{
    public int Id { get; set; }

    /// <summary>True: the amount is a percentage of the base value; false: a flat amount.</summary>
    public bool IsPercent { get; set; }
}
