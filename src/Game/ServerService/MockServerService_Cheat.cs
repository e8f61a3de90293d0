using com.brindle.core;
using Platform.Logging;

/// <summary>
/// The developer cheat paths on the mock's copy. They run through the same commit as every rule:
/// a refused or failing cheat answers a failed envelope and leaves the save as it was.
/// </summary>
public partial class MockServerService
{
    /// <summary>Answers one cheat path into the envelope and saves; a path that is no cheat is refused as not found.</summary>
    public Task HandleCheatAPI(BrServerResponse fullResponse, string method, string payloadJson)
    {
        Action<MockCall>? rule = method switch
        {
            CheatMethods.ADD_ITEM => CheatAddItem,
            CheatMethods.REMOVE_ITEM => CheatRemoveItem,
            CheatMethods.UNLOCK_STAGE => CheatUnlockStage,
            CheatMethods.UNLOCK_HERO => CheatUnlockHero,
            _ => null,
        };
        try
        {
            if (rule == null)
            {
                Log.Error("Not implemented: " + method + " for mockserver");
                throw new MockServerRefusal(ServerErrorStatusCodes.SERVER_NOTFOUND, "Not implemented: " + method + " for mockserver", 404);
            }

            Run(fullResponse, payloadJson, rule);
            return Task.CompletedTask;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Task.FromException(e);
        }
    }

    private static void CheatAddItem(MockCall call)
    {
        var request = call.Read<CheatAddItemRequest>();
        RefuseQuantity(request.qty);
        if (MstData.Current?.ItemMst?.ContainsKey(request.itemId) != true)
        {
            throw new MockServerRefusal(ServerErrorStatusCodes.ITEM_NOT_FOUND, "Item " + request.itemId + " does not exist");
        }

        var granted = call.Player.ResolveItemContentAndUpdateData([new ItemInfo(request.itemId, request.qty, request.param)]);
        call.Answer = new CheatAddItemResponse(granted);
        call.Save = true;
    }

    private static void CheatRemoveItem(MockCall call)
    {
        var request = call.Read<CheatRemoveItemRequest>();
        RefuseQuantity(request.qty);
        var player = call.Player;
        if (player.ItemList?.HasItem(request.itemId) != true)
        {
            throw new MockServerRefusal(ServerErrorStatusCodes.ITEM_NOT_OWNED, "Item " + request.itemId + " is not owned");
        }

        call.Answer = new CheatRemoveItemResponse([player.DeductItemQuantityAndUpdateData(request.itemId, request.qty)]);
        call.Save = true;
    }

    /// <summary>-1 clears every campaign and tutorial stage with a biome; a stage id clears what it needs before it, not the stage itself.</summary>
    private static void CheatUnlockStage(MockCall call)
    {
        var request = call.Read<CheatUnlockStageRequest>();
        var player = call.Player;
        var stages = MstData.Current?.StageMst;
        var cleared = new List<StageDto>();
        if (request.stageId == ALL)
        {
            foreach (var stage in (IEnumerable<StageMst>?)stages?.Values ?? [])
            {
                if (PlayerDataManager.IsUnlockableByCheat(stage) && player.StageList?.IsStageCleared(stage.ID) != true)
                {
                    cleared.Add(StageDto.NewClearedCheat(stage.ID));
                }
            }
        }
        else
        {
            WalkPrerequisites(request.stageId, true, stages, player, [], cleared);
        }

        player.AddOrOverrideStageListDto(cleared);
        call.Answer = new CheatUnlockStageResponse([.. cleared]);
        call.Save = true;
    }

    // Deepest prerequisite first; the visited set stops cycles and stages listed twice.
    private static void WalkPrerequisites(int stageId, bool isTarget, StageMstDictionary? stages, PlayerDataManager player, HashSet<int> visited, List<StageDto> cleared)
    {
        if (stageId < 0 || !visited.Add(stageId))
        {
            return;
        }

        if (stages != null && stages.TryGetMst(stageId, out var stage))
        {
            foreach (var prerequisite in stage.PrerequisiteStageIds ?? [])
            {
                if (prerequisite >= 0)
                {
                    WalkPrerequisites(prerequisite, false, stages, player, visited, cleared);
                }
            }
        }

        if (!isTarget && player.StageList?.IsStageCleared(stageId) != true)
        {
            cleared.Add(StageDto.NewClearedCheat(stageId));
        }
    }

    /// <summary>-1 gives every hero row not owned, in table order; a hero id gives that hero unless owned.</summary>
    private static void CheatUnlockHero(MockCall call)
    {
        var request = call.Read<CheatUnlockHeroRequest>();
        var player = call.Player;
        var given = new List<HeroDto>();
        var ids = request.heroId == ALL ? (MstData.Current?.UnitMst?.GetHeroes().Select(u => u.ID) ?? []) : [request.heroId];
        foreach (var id in ids)
        {
            if (player.HeroList?.HasHero(id) != true)
            {
                given.Add(PlayerDataManager.NewHero(id));
            }
        }

        if (given.Count > 0)
        {
            player.AddOrOverrideHeroListDto(given);
        }

        call.Answer = new CheatUnlockHeroResponse([.. given]);
        call.Save = true;
    }

    // A quantity of 0 or less changes nothing, and a negative removal would add.
    private static void RefuseQuantity(int qty)
    {
        if (qty <= 0)
        {
            throw new MockServerRefusal(ServerErrorStatusCodes.INVALID_ITEM_QUANTITY, "The quantity " + qty + " is not above 0");
        }
    }
}
