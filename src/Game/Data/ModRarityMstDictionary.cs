using com.brindle.core;

/// <summary>A rarity of level-up choices: its weight, its slot chances and multipliers and its colour.</summary>
public class ModRarityMst : BrBaseMst
{
    public const int CELLS = 5;

    public ModRarityMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        RarityChance = BrMstCell.Int(cells[1]);
        ModSlotChance = BrMstCell.IntList(cells[2]);
        StatMultiplier = BrMstCell.FloatList(cells[3]);
        ColorHex = cells[4];
    }

    public int ID { get; }

    /// <summary>Draw weight of the rarity.</summary>
    public int RarityChance { get; }

    /// <summary>Per slot, the percent chance that the choice gets it; 0 or less skips the slot.</summary>
    public int[] ModSlotChance { get; }

    /// <summary>Per slot, the factor applied to a modifier's value.</summary>
    public float[] StatMultiplier { get; }

    /// <summary>An HTML colour text.</summary>
    public string ColorHex { get; }
}

/// <summary>The "ModRarityMst" table, keyed by id.</summary>
public class ModRarityMstDictionary : BrBaseDictionary<int, ModRarityMst>
{
    public ModRarityMstDictionary()
    {
        LoadMst(nameof(ModRarityMst), ModRarityMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ModRarityMst(row);
        Add(mst.ID, mst);
    }
}
