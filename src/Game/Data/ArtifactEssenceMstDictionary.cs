using System.Globalization;
using com.brindle.core;
using Platform.Logging;

/// <summary>One tier of an essence table: the essence that reaches it and the level cap it sets.</summary>
public class ArtifactEssenceMst : BrBaseMst
{
    public const int CELLS = 4;

    public ArtifactEssenceMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        Id = BrMstCell.Int(cells[0]);
        Tier = BrMstCell.Enum<Tier>(cells[1]);
        LevelCap = Short(cells[2]);
        Essence = Short(cells[3]);
    }

    public int Id { get; }

    public Tier Tier { get; }

    public short LevelCap { get; }

    public short Essence { get; }

    internal static short Short(string cell) =>
        short.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("'" + cell + "' is not a 16-bit integer");
}

/// <summary>The tiers of one essence table in file order (ascending tiers with ascending essence); every search walks from the end.</summary>
public class ArtifactEssenceGroupMst : BrBaseGroupMst<ArtifactEssenceMst>
{
    public ArtifactEssenceGroupMst(int id, ArtifactEssenceMst first)
        : base(id, first)
    {
    }

    public short MaxLevel => _list[^1].LevelCap;

    public short MaxEssence => _list[^1].Essence;

    /// <summary>The tier whose threshold the essence reaches; Tier1, with a data error, below every threshold.</summary>
    public Tier GetTierFromEssence(short essence)
    {
        for (var i = _list.Count - 1; i >= 0; i--)
        {
            if (_list[i].Essence <= essence)
            {
                return _list[i].Tier;
            }
        }

        Log.Error("Data error: ArtifactEssenceMst(ID: {0}) does not cover the case of {1} essence", Id, essence);
        return Tier.Tier1;
    }

    /// <summary>The essence of exactly that tier; 0, with a data error, for a tier the table lacks.</summary>
    public short GetEssenceFromTier(Tier tier) => FindTier(tier)?.Essence ?? 0;

    /// <summary>The level cap of exactly that tier; 0, with a data error, for a tier the table lacks.</summary>
    public short GetLevelCapFromTier(Tier tier) => FindTier(tier)?.LevelCap ?? 0;

    private ArtifactEssenceMst? FindTier(Tier tier)
    {
        for (var i = _list.Count - 1; i >= 0; i--)
        {
            if (_list[i].Tier == tier)
            {
                return _list[i];
            }
        }

        Log.Error("Data error: ArtifactEssenceMst(ID: {0}) does not cover the case of {1}", Id, tier);
        return null;
    }
}

/// <summary>The "ArtifactEssenceMst" table, grouped by essence-table id.</summary>
public class ArtifactEssenceMstDictionary : BrBaseDictionary<int, ArtifactEssenceGroupMst>
{
    public ArtifactEssenceMstDictionary()
    {
        LoadMst(nameof(ArtifactEssenceMst), ArtifactEssenceMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new ArtifactEssenceMst(row);
        BrBaseGroupMst<ArtifactEssenceMst>.AddTo(this, mst.Id, mst, static (id, first) => new ArtifactEssenceGroupMst(id, first));
    }
}
