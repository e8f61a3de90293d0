using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>Game utilities over the master data and the player's data: art by asset id, bundle contents, tutorial progress.</summary>
public partial class GameUtils
{
    /// <summary>The sprite of an asset row, from the resource cache; false, with an error, when the row or the sprite is missing.</summary>
    public static bool TryLoadSprite(int assetId, out Sprite? sprite)
    {
        sprite = null;
        if (!TryGetAssetMst(assetId, out var asset))
        {
            return false;
        }

        if (GameManager.Shared.ResourceCache.TryGetSprite(asset.AssetName2D, out sprite))
        {
            return true;
        }

        Log.Error("Asset " + asset.AssetName2D + " not found in resource cache");
        return false;
    }

    /// <summary>The template of an asset row, from the resource cache; false, with an error, when the row or the template is missing.</summary>
    public static bool TryLoadPrefab(int assetId, out Template? prefab)
    {
        prefab = null;
        if (!TryGetAssetMst(assetId, out var asset))
        {
            return false;
        }

        if (GameManager.Shared.ResourceCache.TryGetPrefab(asset.AssetName3D, out prefab))
        {
            return true;
        }

        Log.Error("Asset " + asset.AssetName3D + " not found in resource cache");
        return false;
    }

    /// <summary>A new instance of an asset row's template through the asset factory; nothing when the row or the asset is missing.</summary>
    public static async Task<SceneObject?> TryLoadPrefab(int assetId)
    {
        if (!TryGetAssetMst(assetId, out var asset))
        {
            return null;
        }

        return await com.brindle.core.BrAddressableFactory.Shared.Get(asset.AssetName3D) as SceneObject;
    }

    /// <summary>
    /// The item a bundle shows: from a random bundle a uniformly drawn entry of a uniformly drawn
    /// pool (quantity 1), from a fixed one an entry with its quantity; the first of the first with
    /// <paramref name="getFirstInList"/>. True when it is an item with a quantity above 0.
    /// </summary>
    public static bool TryGetRandomlySelectOrFirstItemInBundleDisplayData(int itemBundleID, out (ItemMst? Item, int Quantity) data, bool getFirstInList = false)
    {
        data = (null, -1);
        var mst = GameManager.Shared.MstData;
        if (mst.ItemBundleMst != null && mst.ItemBundleMst.TryGetMst(itemBundleID, out var bundle))
        {
            switch (bundle.BundleType)
            {
                case BundleType.Random:
                {
                    var pool = getFirstInList ? 0 : Rng.Range(0, bundle.ItemPoolIDs.Length);
                    var group = mst.ItemRandPoolMst.GetMst(bundle.ItemPoolIDs[pool]) ?? throw MissingPool(bundle.ItemPoolIDs[pool]);
                    var entry = group.List[getFirstInList ? 0 : Rng.Range(0, group.List.Count)];
                    data = (ItemOf(entry.ItemID), 1);
                    break;
                }

                case BundleType.Fixed:
                {
                    var pool = getFirstInList ? 0 : Rng.Range(0, bundle.ItemPoolIDs.Length);
                    var group = mst.ItemFixedPoolMst.GetMst(bundle.ItemPoolIDs[pool]) ?? throw MissingPool(bundle.ItemPoolIDs[pool]);
                    var entry = group.List[getFirstInList ? 0 : Rng.Range(0, group.List.Count)];
                    data = (ItemOf(entry.ItemID), entry.Quantity);
                    break;
                }
            }
        }

        return data.Item != null && data.Quantity > 0;
    }

    /// <summary>Every entry of a bundle for display, pool by pool: a fixed entry's quantity twice, a random entry's range.</summary>
    public static bool TryGetItemBundleDisplayDataList(int itemBundleID, out List<(ItemMst? Item, int Min, int Max)> list)
    {
        list = [];
        var mst = GameManager.Shared.MstData;
        if (mst.ItemBundleMst == null || !mst.ItemBundleMst.TryGetMst(itemBundleID, out var bundle))
        {
            return false;
        }

        foreach (var poolId in bundle.ItemPoolIDs)
        {
            switch (bundle.BundleType)
            {
                case BundleType.Fixed:
                    foreach (var entry in (mst.ItemFixedPoolMst.GetMst(poolId) ?? throw MissingPool(poolId)).List)
                    {
                        list.Add((mst.ItemMst.GetMst(entry.ItemID), entry.Quantity, entry.Quantity));
                    }

                    break;
                case BundleType.Random:
                    foreach (var entry in (mst.ItemRandPoolMst.GetMst(poolId) ?? throw MissingPool(poolId)).List)
                    {
                        list.Add((mst.ItemMst.GetMst(entry.ItemID), entry.Min, entry.Max));
                    }

                    break;
            }
        }

        return list.Count > 0;
    }

    /// <summary>Every tutorial stage is cleared in the player's stage list (true when there are none).</summary>
    public static bool IsTutorialCompleted() => GetNextTutorialStageID() == -1;

    /// <summary>The first tutorial stage, in table order, that the player has not cleared; -1 when all are.</summary>
    public static int GetNextTutorialStageID()
    {
        var stages = GameManager.Shared.MstData.StageMst;
        if (stages == null)
        {
            return -1;
        }

        var cleared = GameManager.Shared.PlayerData.StageList;
        foreach (var id in stages.GetTutorialStageIDs())
        {
            if (cleared == null || !cleared.IsStageCleared(id))
            {
                return id;
            }
        }

        return -1;
    }

    private static bool TryGetAssetMst(int assetId, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AssetMst? asset)
    {
        asset = null;
        var table = GameManager.Shared.MstData.AssetMst;
        if (table != null && table.TryGetMst(assetId, out asset))
        {
            return true;
        }

        Log.Error("Asset Id {0} not found in Asset Mst", assetId);
        return false;
    }

    private static ItemMst? ItemOf(int itemId) =>
        GameManager.Shared.MstData.ItemMst is { } items && items.TryGetValue(itemId, out var item) ? item : null;

    private static InvalidOperationException MissingPool(int poolId) => new("Data error: item pool " + poolId + " is not in the pool tables.");
}
