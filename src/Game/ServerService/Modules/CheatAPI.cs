using com.brindle.core;

/// <summary>The developer tools' requests: add or remove an item, unlock a stage or a hero. No game screen sends them.</summary>
public class CheatAPI : BaseAPI
{
    public CheatAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    /// <summary>On success the grant is added: item quantities summed, artifacts and heroes merged.</summary>
    public async Task<BrCompleteServerResponse<CheatAddItemResponse>> AddItemRequest(int itemId, int qty, string? param, CancellationToken ct)
    {
        var result = await PostAsync<CheatAddItemRequest, CheatAddItemResponse>(new CheatAddItemRequest(itemId, qty, param), CheatMethods.ADD_ITEM, ct);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.AddResolvedItemResult(response.items);
            Applied();
        }

        return result;
    }

    /// <summary>On success each listed item takes its new total (0 removes it).</summary>
    public async Task<BrCompleteServerResponse<CheatRemoveItemResponse>> RemoveItemRequest(int itemId, int qty, CancellationToken ct)
    {
        var result = await PostAsync<CheatRemoveItemRequest, CheatRemoveItemResponse>(new CheatRemoveItemRequest(itemId, qty), CheatMethods.REMOVE_ITEM, ct);
        if (result.Base!.IsSuccess && result.Response?.itemDtos is { } items)
        {
            _playerData.RemoveOrOverrideItemListDto(items);
            Applied();
        }

        return result;
    }

    /// <summary>On success each cleared stage record replaces the player's record of its stage.</summary>
    public async Task<BrCompleteServerResponse<CheatUnlockStageResponse>> UnlockStageRequest(int stageId, CancellationToken ct)
    {
        var result = await PostAsync<CheatUnlockStageRequest, CheatUnlockStageResponse>(new CheatUnlockStageRequest(stageId), CheatMethods.UNLOCK_STAGE, ct);
        if (result.Base!.IsSuccess && result.Response?.stageDtosOverride is { } stages)
        {
            _playerData.AddOrOverrideStageListDto(stages);
            Applied();
        }

        return result;
    }

    /// <summary>On success each given hero is added (or replaces the record of its id).</summary>
    public async Task<BrCompleteServerResponse<CheatUnlockHeroResponse>> UnlockHeroRequest(int heroId, CancellationToken ct)
    {
        var result = await PostAsync<CheatUnlockHeroRequest, CheatUnlockHeroResponse>(new CheatUnlockHeroRequest(heroId), CheatMethods.UNLOCK_HERO, ct);
        if (result.Base!.IsSuccess && result.Response?.heroDtosOverride is { } heroes)
        {
            _playerData.AddOrOverrideHeroListDto(heroes);
            Applied();
        }

        return result;
    }

    // The data changed behind whatever screen is open: it is told to show it again.
    private static void Applied() => BrEventBusManager.PublishEvent(default(CheatAppliedEvent), cache: false);
}
