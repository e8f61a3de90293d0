namespace Game.Tests.Data.References;

/// <summary>
/// What the mock service reads beside the client's tables: the shop catalogue's bundles and art,
/// the items of its mail, and the wish-list pool its gacha rule draws from (a fixed pool of items, no bundles).
/// </summary>
public sealed class MockServerRelations : IDataRelations
{
    public void Walk(DataReferences refs)
    {
        var d = refs.Data;
        refs.That("ShopBundleMst", d.ShopBundleDto is { Count: > 0 }, "is loaded with the mock service");
        foreach (var bundle in (IEnumerable<ShopBundleDto>?)d.ShopBundleDto?.Values ?? [])
        {
            var from = "ShopBundleMst " + bundle.id;
            refs.Row(from + " itemBundleID", d.ItemBundleMst, bundle.itemBundleID);
            refs.SpriteOf(from + " iconAssetID", bundle.iconAssetID);
            refs.That(from, bundle.StartDate <= bundle.EndDate, "starts before it ends");
        }

        foreach (var mail in PlayerDataManager.MockMails(DateTimeOffset.UnixEpoch))
        {
            foreach (var item in mail.itemInfo ?? [])
            {
                refs.Row("Mock mail " + mail.messageId, d.ItemMst, item.itemId);
            }
        }

        foreach (var pool in d.AGachaPoolMst.Values)
        {
            if (pool.WishlistBundleID == DataReferences.NONE)
            {
                continue;
            }

            var from = "AGachaPoolMst " + pool.ID + " WishlistBundleID";
            var first = d.ItemBundleMst.TryGetMst(pool.WishlistBundleID, out var bundle) && bundle.ItemPoolIDs.Length > 0 ? bundle.ItemPoolIDs[0] : DataReferences.NONE;
            refs.That(from, d.ItemFixedPoolMst.TryGetMst(first, out var fixedPool)
                && fixedPool.List.All(r => d.ItemMst.TryGetMst(r.ItemID, out var item) && item.ItemType != ItemType.ItemBundle && r.Quantity >= 1), "names a fixed pool of items granted as they are first");
        }
    }
}
