using com.brindle.core;

/// <summary>The calls that frame a battle: start, gem revive and end.</summary>
public class BattleAPI : BaseAPI
{
    public BattleAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    /// <summary>Only read: the caller keeps the battle id; nothing changes until the end.</summary>
    public Task<BrCompleteServerResponse<StartBattleResponse>> StartBattle(int stageId) =>
        PostAsync<StartBattleRequest, StartBattleResponse>(new StartBattleRequest(stageId), ServerMethods.START_BATTLE);

    /// <summary>
    /// Reports the outcome at the server clock's time (-1 before its first sync; a retry sends the
    /// same time). On success: the stage record, both rewards, the farm quotas, then the quota refresh.
    /// <paramref name="postErrorCallback"/> runs when an error-code notice of a failed end closes.
    /// </summary>
    public async Task<BrCompleteServerResponse<EndBattleResponse>> EndBattle(int battleId, int stageId, int[] treasureKeys, bool isWin,
        Dictionary<int, int> rating, Action? postErrorCallback)
    {
        var clock = GameManager.Shared.TimeManager;
        var request = new EndBattleRequest(clock.GetCurrentTimeMs(), battleId, stageId, treasureKeys, isWin, rating);
        var result = await PostAsync<EndBattleRequest, EndBattleResponse>(request, ServerMethods.END_BATTLE, postErrorCallback: postErrorCallback);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            if (response.stageDtoOverride is { } stage)
            {
                _playerData.AddOrOverrideStageListDto([stage]);
            }

            _playerData.AddResolvedItemResult(response.firstClearRewards);
            _playerData.AddResolvedItemResult(response.otherRewards);
            if (response.farmQuotaDtosOverride is { } quotas)
            {
                _playerData.OverrideStageFarmQuotaListDto(quotas);
            }

            _playerData.RefreshStageFarmQuotaUsingMst(clock.GetCurrentTimeMs());
        }

        return result;
    }

    public async Task<BrCompleteServerResponse<GemReviveResponse>> GemRevive(int battleId, int stageId, ItemConversionList? itemConversion)
    {
        var request = new GemReviveRequest(battleId, stageId, itemConversion);
        var result = await PostAsync<GemReviveRequest, GemReviveResponse>(request, ServerMethods.BATTLE_GEM_REVIVE);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.RemoveOrOverrideItemListDto(response.resourcesSpentOverride);
        }

        return result;
    }
}
