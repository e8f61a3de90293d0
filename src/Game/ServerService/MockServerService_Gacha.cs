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
        var used = new IGCShopButtonDto(usage.key, usage.usageCount + 1, usage.resetDateTime);
        player.OverrideGachaBannerButtonDto(banner.ID, used);
        var spent = button.CostItemID == -1 ? [] : ChargeCosts(player, [new ItemInfo(button.CostItemID, button.CostValue, null)], request.itemConversion);

        var result = new ResolvedItemResult { newItems = [], newHeroes = [], newArtifacts = [] };
        var counts = new GachaCounters(pity?.jackpotPityCounter ?? 0, pity?.wishlistPityCounter ?? 0, pity?.tierPityCounter ?? 0);
        for (var pull = 0; pull < button.PullCount; pull++)
        {
            switch (DrawArtifactGachaPull(pool, ref counts))
            {
                case ArtifactGachaDraw.Jackpot:
                    AddItemBundleRollRewardToPlayerData(player, ref result, [pool.JackpotBundleID], pool.JackpotTierPoolID);
                    break;
                case ArtifactGachaDraw.Wishlist:
                    GrantWishedArtifact(player, pool, request.wishlistArtiItemIds, result);
                    break;
                case ArtifactGachaDraw.TierPity:
                    AddItemBundleRollRewardToPlayerData(player, ref result, [pool.CommonBundleID], pool.TierPityTierPoolID);
                    break;
                default:
                    AddItemBundleRollRewardToPlayerData(player, ref result, [pool.CommonBundleID], pool.CommonTierPoolID);
                    break;
            }
        }

        var counters = new GachaTrioPityDto(banner.PityID, Counter(counts.Jackpot), Counter(counts.Wishlist), Counter(counts.Tier));
        player.AddOrOverrideGachaTrioPityDto(counters);
        player.RefreshArtifactGachaUsingMst(now);
        var running = BrTimeUtil.IsPeriodActive(now, banner.StartDate, banner.EndDate);
        call.Answer = new ArtifactGachaResponse(result, spent, counters, running ? used : null);
        call.Save = true;
    }

    /// <summary>
    /// One pull's draw and pity step: the jackpot is drawn against the common weight (when the pool
    /// has one), every counter grows by one, and the first guarantee due decides the pull (jackpot
    /// by draw or pity, then the wish list, then the tier pity, else a common grant); only the
    /// counter of the kind granted is lowered.
    /// </summary>
    public static ArtifactGachaDraw DrawArtifactGachaPull(AGachaPoolMst pool, ref GachaCounters counters)
    {
        List<int> weights = pool.JackpotBundleID == -1 ? [pool.CommonWeight] : [pool.CommonWeight, pool.JackpotWeight];
        var roll = WeightPoolCalc.RollWeightedPool(weights);
        counters.Jackpot++;
        counters.Wishlist++;
        counters.Tier++;
        if (pool.JackpotBundleID != -1 && (counters.Jackpot >= pool.JackpotPityCount || roll == JACKPOT_ROLL))
        {
            counters.Jackpot = Math.Max(0, counters.Jackpot - pool.JackpotPityCount);
            return ArtifactGachaDraw.Jackpot;
        }

        if (pool.WishlistBundleID != -1 && counters.Wishlist >= pool.WishlistPityCount)
        {
            counters.Wishlist -= pool.WishlistPityCount;
            return ArtifactGachaDraw.Wishlist;
        }

        if (pool.TierPityCount != -1 && counters.Tier >= pool.TierPityCount)
        {
            counters.Tier -= pool.TierPityCount;
            return ArtifactGachaDraw.TierPity;
        }

        return ArtifactGachaDraw.Common;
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
        // Every copy granted is answered, so the client holds what the save holds; a wished item
        // that is no artifact is answered as the item it is, never as a pull that gave nothing.
        var granted = player.ResolveItemContentAndUpdateData([new ItemInfo(item, row.Quantity, null)], drawn);
        if (granted.newArtifacts is { Count: > 0 } artifacts)
        {
            result.newArtifacts!.AddRange(artifacts);
        }

        if (granted.newItems is { Count: > 0 } items)
        {
            result.newItems!.AddRange(items);
        }

        if (granted.newHeroes is { Count: > 0 } heroes)
        {
            result.newHeroes!.AddRange(heroes);
        }
    }

    // The counters are 16-bit; a count past the end stays at it.
    private static short Counter(int value) => (short)Math.Clamp(value, short.MinValue, short.MaxValue);
}

/// <summary>What one pull of an artifact gacha grants.</summary>
public enum ArtifactGachaDraw
{
    Common = 0,
    Jackpot = 1,
    Wishlist = 2,
    TierPity = 3,
}

/// <summary>The three pity counters of one pity group while a request is drawn: pulls since each kind last came.</summary>
public struct GachaCounters
{
    public int Jackpot;
    public int Wishlist;
    public int Tier;

    public GachaCounters(int jackpot, int wishlist, int tier)
    {
        Jackpot = jackpot;
        Wishlist = wishlist;
        Tier = tier;
    }
}
