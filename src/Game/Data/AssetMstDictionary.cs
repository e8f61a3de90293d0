using com.brindle.core;
using Platform.Logging;
using Platform.Mathematics;

/// <summary>The names under which one piece of art is found, and a model height.</summary>
public class AssetMst : BrBaseMst
{
    public const int CELLS = 10;

    /// <summary>The model height used when a row has none.</summary>
    public const float DEFAULT_HEIGHT_3D = 1.8f;

    public AssetMst(string data)
    {
        var cells = BrMstCell.Split(data, CELLS);
        ID = BrMstCell.Int(cells[0]);
        AssetName2D = BrMstCell.Clean(cells[1]);
        AssetName3D = BrMstCell.Clean(cells[2]);
        PortraitAssetName = BrMstCell.Clean(cells[3]);
        DeathAsset = BrMstCell.Clean(cells[4]);
        PFiredFxPrefabs = EffectList(cells[5]);
        PFiredFxMinMaxScale = BrMstCell.FloatListOrEmpty(cells[6]);
        PImpactFxPrefabs = EffectList(cells[7]);
        PImpactFxMinMaxScale = BrMstCell.FloatListOrEmpty(cells[8]);
        Height3D = BrMstCell.OptFloat(cells[9]);
    }

    public int ID { get; }

    /// <summary>Sprite name (icons, class icons, tier art).</summary>
    public string AssetName2D { get; }

    /// <summary>Template name of the 3D object (unit model, projectile, island piece).</summary>
    public string AssetName3D { get; }

    /// <summary>Base name of the unit's portrait sprites.</summary>
    public string PortraitAssetName { get; }

    public string DeathAsset { get; }

    /// <summary>Effect templates played when a projectile is fired; one is drawn per shot.</summary>
    public string[] PFiredFxPrefabs { get; }

    /// <summary>One value: that scale; two: a random scale between them; otherwise 1.</summary>
    public float[] PFiredFxMinMaxScale { get; }

    /// <summary>Effect templates played where a projectile hits.</summary>
    public string[] PImpactFxPrefabs { get; }

    public float[] PImpactFxMinMaxScale { get; }

    /// <summary>Height of the unit's model; -1 means <see cref="DEFAULT_HEIGHT_3D"/>.</summary>
    public float Height3D { get; }

    public bool TryGetRandProjectileFiredPrefabName(out (string name, float scale) ret) => TryPick(PFiredFxPrefabs, PFiredFxMinMaxScale, out ret);

    public bool TryGetRandProjectileImpactPrefabName(out (string name, float scale) ret) => TryPick(PImpactFxPrefabs, PImpactFxMinMaxScale, out ret);

    /// <summary>The portrait sprite of the crop: the base name for the two full crops, else base name + "_" + crop.</summary>
    public string? GetCroppedPortraitName(UnitIllustCrop crop)
    {
        if (string.IsNullOrWhiteSpace(PortraitAssetName))
        {
            Log.Error("Missing portrait asset data for unit using assetID: {0}", ID);
            return null;
        }

        if (crop is UnitIllustCrop.PartySelectFull or UnitIllustCrop.SkinShopBundle)
        {
            return PortraitAssetName;
        }

        // Made once per crop: tiles ask for it every time they are bound.
        var index = (int)crop;
        if (index < 0 || index >= _croppedNames.Length)
        {
            return PortraitAssetName + "_" + crop;
        }

        return _croppedNames[index] ??= PortraitAssetName + "_" + crop;
    }

    private readonly string?[] _croppedNames = new string?[Enum.GetValues<UnitIllustCrop>().Length];

    private static string[] EffectList(string cell) => cell.Length == 0 ? [] : BrMstCell.List(BrMstCell.Clean(cell));

    private static bool TryPick(string[] names, float[] scales, out (string name, float scale) ret)
    {
        ret = (string.Empty, 1f);
        if (names.Length > 0)
        {
            ret.name = names[Rng.Range(0, names.Length)];
        }

        ret.scale = scales.Length switch
        {
            1 => scales[0],
            2 => Rng.Range(scales[0], scales[1]),
            _ => 1f,
        };
        return ret.name.Length > 0;
    }
}

/// <summary>The "AssetMst" table, keyed by id.</summary>
public class AssetMstDictionary : BrBaseDictionary<int, AssetMst>
{
    public AssetMstDictionary()
    {
        LoadMst(nameof(AssetMst), AssetMst.CELLS, null);
    }

    protected override void ParseMst(string row)
    {
        var mst = new AssetMst(row);
        Add(mst.ID, mst);
    }
}
