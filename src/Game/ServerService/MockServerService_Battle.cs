/// <summary>The mock's battle rules: start, end with the stage clear, first-clear bundle and quota-capped treasure, and gem revives.</summary>
public partial class MockServerService
{
    private const int BATTLE_ID = 1;
    private const long FIRST_CLEAR_TIME_MS = 99999;

    /// <summary>
    /// Answers the same id for each battle and records nothing; the request is read only so that a
    /// malformed body fails the call.
    /// </summary>
    private static void StartBattle(MockCall call)
    {
        call.Read<StartBattleRequest>();
        call.Answer = new StartBattleResponse(BATTLE_ID);
    }

    private static void EndBattle(MockCall call)
    {
        var request = call.Read<EndBattleRequest>();
        // A loss is answered before Player is read, so it succeeds even without player data, and
        // Save stays false.
        if (!request.isWin)
        {
            call.Answer = new EndBattleResponse(null, null, null, null);
            return;
        }

        var player = call.Player;
        var data = MstData.Current;
        var stage = data?.StageMst?.GetMst(request.stageId)
            ?? throw new MockServerRefusal(ServerErrorStatusCodes.STAGE_NOT_FOUND, "Stage " + request.stageId + " does not exist");
        var rating = request.rating ?? [];
        StageDto record;
        ResolvedItemResult? firstClear = null;
        // A stage with a stored record only merges its rating with the best so far; firstClear
        // stays null, so the first-clear bundle is granted only when no record exists yet.
        if (player.StageList != null && player.StageList.TryGetStageDto(stage.ID, out var stored))
        {
            var (merged, best) = stored.CompareGetBest(rating);
            record = new StageDto(stored, rating: merged, bestTotalRating: best);
        }
        else
        {
            var total = StageRatingCalc.GetStageRatingData(stage.ID, rating, false).GetTotalRating();
            record = new StageDto(stage.ID, true, FIRST_CLEAR_TIME_MS, new Dictionary<int, int>(rating), total);
            // The stage was found through data, so data cannot be null here.
            if (data!.ItemBundleMst != null && data.ItemBundleMst.TryGetItemRollInfo(stage.FirstClearItemBundleID, out var rolls))
            {
                firstClear = player.ResolveItemContentAndUpdateData(rolls);
            }
        }

        player.AddOrOverrideStageListDto([record]);
        // Quotas are brought up to the request's time before GrantTreasure measures the remaining
        // room against them.
        player.RefreshStageFarmQuotaUsingMst(request.dateTime);
        ResolvedItemResult? other = null;
        List<StageFarmQuotaDto>? quotas = null;
        if (stage.StageTreasureLimitMst is { } treasure)
        {
            (other, quotas) = GrantTreasure(player, treasure.GetItemBundleIds(request.treasureKeys ?? []));
        }

        player.RefreshStageFarmQuotaUsingMst(BrTimeUtil.GetLocalDeviceTimeNow());
        // GrantTreasure returned its quotas as they stood before the refresh to device time, so
        // each is read again from the player by its limit id; one no longer listed is left out of
        // the answer.
        if (quotas is { Count: > 0 })
        {
            var current = new List<StageFarmQuotaDto>();
            foreach (var quota in quotas)
            {
                if (player.StageFarmQuotaList != null && player.StageFarmQuotaList.TryGetFarmingQuotas(quota.stageFarmLimitId, out var now))
                {
                    current.Add(now);
                }
            }

            quotas = current;
        }

        call.Answer = new EndBattleResponse(record, firstClear, other, quotas);
        call.Save = true;
    }

    /// <summary>
    /// Grants each treasure roll within its item's farming limit. The quota grows with every roll
    /// of the call, so two rolls of one capped item together never pass the limit; a roll with no
    /// room left is dropped.
    /// </summary>
    private static (ResolvedItemResult Rewards, List<StageFarmQuotaDto> Quotas) GrantTreasure(PlayerDataManager player, int[] bundleIds)
    {
        var granted = new List<ItemInfo>();
        var changed = new List<StageFarmQuotaDto>();
        foreach (var roll in GetItemBundleRolls(bundleIds))
        {
            // An item with no quota in use, or one without a limit, is granted in full and touches
            // no quota.
            if (player.StageFarmQuotaList?.GetLimitInUseByItemId(roll.itemId) is not { } inUse || inUse.Limit is not { } limit)
            {
                granted.Add(roll);
                continue;
            }

            // The player's own list is updated only after the loop, so a quota already grown in
            // this call is taken from changed. With a limit of 10 and 7 used, three rolls of 2
            // give 2, then 1, then nothing, as the quota goes 7, 9, 10.
            var at = changed.FindIndex(q => q.stageFarmLimitId == inUse.Quota.stageFarmLimitId);
            var quota = at >= 0 ? changed[at] : inUse.Quota;
            var room = (long)limit.Quantity - quota.quantity;
            var take = (int)Math.Min(roll.quantity, room);
            // Room is zero or negative once the quota has reached or passed its limit.
            if (take < 1)
            {
                continue;
            }

            granted.Add(new ItemInfo(roll.itemId, take, roll.param));
            var grown = new StageFarmQuotaDto(quota.stageFarmLimitId, quota.itemId, quota.quantity + take, quota.resetDateTime);
            if (at >= 0)
            {
                changed[at] = grown;
            }
            else
            {
                changed.Add(grown);
            }
        }

        player.OverrideStageFarmQuotaListDto(changed);
        return (player.ResolveItemContentAndUpdateData(granted), changed);
    }

    private static void GemRevive(MockCall call)
    {
        var request = call.Read<GemReviveRequest>();
        var player = call.Player;
        var data = MstData.Current;
        if (data?.StageMst == null || !data.StageMst.TryGetMst(request.stageId, out var stage))
        {
            throw new MockServerRefusal(ServerErrorStatusCodes.STAGE_NOT_FOUND, "Stage " + request.stageId + " does not exist");
        }

        // The price in free gems comes from the stage's GemLifeCost, not from the request; an
        // exception here leaves the mock's data as it was.
        var spent = ChargeCosts(player, [new ItemInfo(data.DefineMst.FreeGemItemId, stage.GemLifeCost, null)], request.itemConversion);
        call.Answer = new GemReviveResponse(spent);
        call.Save = true;
    }
}
