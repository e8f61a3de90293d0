/// <summary>The mock's artifact gacha: the price, the button's use, and one reward per pull under three pity counters.</summary>
public partial class MockServerService
{
    private const int JACKPOT_ROLL = 1;

    private static void ArtifactGacha(MockCall call)
    {
        var request = call.Read<ArtifactGachaRequest>();
        var player = call.Player;
        var now = BrTimeUtil.GetLocalDeviceTimeNow();
        var data = MstData.Current;
        var banner = data?.ArtifactGachaMst?.GetMst(request.bannerId)
            ?? throw new MockServerRefusal(ServerErrorStatusCodes.GACHA_BANNER_NOT_FOUND, "Banner " + request.bannerId + " does not exist");
        var key = new IGCShopButtonKey(request.buttonPosition, request.buttonIndex);
        var button = banner.ButtonGroupMst?.GetMstByKey(key)
            ?? throw new MockServerRefusal(ServerErrorStatusCodes.GACHA_BUTTON_NOT_FOUND, "Banner " + banner.ID + " has no button " + key);
        var pool = banner.GachaPoolMst
            ?? throw new MockServerRefusal(ServerErrorStatusCodes.GACHA_POOL_NOT_FOUND, "Banner " + banner.ID + " has no pool");

        player.RefreshArtifactGachaUsingMst(request.dateTime);
        IGCShopButtonDto? usage = null;
        if (player.GachaEntry != null && DtoLookup.TryFind(player.GachaEntry.artifactBanners, b => b.id == banner.ID, out var bannerUsage))
        {
            DtoLookup.TryFind(bannerUsage.buttonsUsage, b => b.key == key, out usage);
        }

        // A button the copy has no usage of yet (its banner began after the last refresh) starts at 0.
        usage ??= new IGCShopButtonDto(key, 0, null);
        var pity = player.GachaPities?.trioPities.FirstOrDefault(t => t.id == banner.PityID);
        int jackpot = pity?.jackpotPityCounter ?? 0, wish = pity?.wishlistPityCounter ?? 0, tier = pity?.tierPityCounter ?? 0;
        var used = new IGCShopButtonDto(usage.key, usage.usageCount + 1, usage.resetDateTime);
        player.OverrideGachaBannerButtonDto(banner.ID, used);
        var spent = button.CostItemID == -1 ? [] : ChargeCosts(player, [new ItemInfo(button.CostItemID, button.CostValue, null)], request.itemConversion);

        var result = new ResolvedItemResult { newItems = [], newHeroes = [], newArtifacts = [] };
        for (var pull = 0; pull < button.PullCount; pull++)
        {
            List<int> weights = pool.JackpotBundleID == -1 ? [pool.CommonWeight] : [pool.CommonWeight, pool.JackpotWeight];
            var roll = WeightPoolCalc.RollWeightedPool(weights);
            jackpot++;
            wish++;
            tier++;
            if (pool.JackpotBundleID != -1 && (jackpot >= pool.JackpotPityCount || roll == JACKPOT_ROLL))
            {
                AddItemBundleRollRewardToPlayerData(player, ref result, [pool.JackpotBundleID], pool.JackpotTierPoolID);
                jackpot = Math.Max(0, jackpot - pool.JackpotPityCount);
            }
            else if (pool.WishlistBundleID != -1 && wish >= pool.WishlistPityCount)
            {
                GrantWishedArtifact(player, pool, request.wishlistArtiItemIds, result);
                wish -= pool.WishlistPityCount;
            }
            else if (pool.TierPityCount != -1 && tier >= pool.TierPityCount)
            {
                AddItemBundleRollRewardToPlayerData(player, ref result, [pool.CommonBundleID], pool.TierPityTierPoolID);
                tier -= pool.TierPityCount;
            }
            else
            {
                AddItemBundleRollRewardToPlayerData(player, ref result, [pool.CommonBundleID], pool.CommonTierPoolID);
            }
        }

        var counters = new GachaTrioPityDto(banner.PityID, Counter(jackpot), Counter(wish), Counter(tier));
        player.AddOrOverrideGachaTrioPityDto(counters);
        player.RefreshArtifactGachaUsingMst(now);
        var running = BrTimeUtil.IsPeriodActive(now, banner.StartDate, banner.EndDate);
        call.Answer = new ArtifactGachaResponse(result, spent, counters, running ? used : null);
        call.Save = true;
    }

    private static void GrantWishedArtifact(PlayerDataManager player, AGachaPoolMst pool, int[]? wished, ResolvedItemResult result)
    {
        if (wished == null || wished.Length == 0)
        {
            throw new MockServerRefusal(ServerErrorStatusCodes.GACHA_WISHLIST_INVALID_COUNT, "The wish list is empty");
        }

        var item = wished[Platform.Mathematics.Rng.Range(0, wished.Length)];
        var poolId = pool.WishlistBundleMst?.ItemPoolIDs.FirstOrDefault() ?? -1;
        var row = MstData.Current?.ItemFixedPoolMst?.GetMst(poolId)?.List.FirstOrDefault(r => r.ItemID == item)
            ?? throw new MockServerRefusal(ServerErrorStatusCodes.GACHA_WISHLIST_INVALID_ITEM, "Item " + item + " is not in the wish-list pool");
        var drawn = RollArtifactGachaTierPool(pool.TierPityTierPoolID);
        // Every copy granted is answered, so the client holds what the save holds.
        var granted = player.ResolveItemContentAndUpdateData([new ItemInfo(item, row.Quantity, null)], drawn);
        if (granted.newArtifacts is { Count: > 0 } artifacts)
        {
            result.newArtifacts!.AddRange(artifacts);
        }
    }

    // The counters are 16-bit; a count past the end stays at it.
    private static short Counter(int value) => (short)Math.Clamp(value, short.MinValue, short.MaxValue);
}
