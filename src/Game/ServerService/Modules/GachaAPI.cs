/*
 * Sends an artifact pull and, once it succeeds, writes the answer into the shared player data
 * before the closing banner refresh. The server clock is read twice: once to stamp the request,
 * once to judge banner periods after the answer. A failed call, or one without a body, returns
 * before any write.
 */
using com.brindle.core;
using Platform.Logging;

/// <summary>The artifact gacha.</summary>
public class GachaAPI : BaseAPI
{
    public GachaAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    /// <summary>
    /// One press of a pull button. On success: the grant, the cost items' totals, the pity
    /// counters, the button's usage, then the banners brought in line with the tables.
    /// </summary>
    public async Task<BrCompleteServerResponse<ArtifactGachaResponse>> ArtifactGachaRequest(int bannerId, int buttonPosition, int buttonIndex,
        int[] wishlistedArtifactIds, ItemConversionList? itemConversionList)
    {
        var clock = GameManager.Shared.TimeManager;
        var request = new ArtifactGachaRequest(clock.GetCurrentTimeMs(), bannerId, buttonPosition, buttonIndex, wishlistedArtifactIds, itemConversionList);
        var result = await PostAsync<ArtifactGachaRequest, ArtifactGachaResponse>(request, ServerMethods.ARTIFACT_GACHA);
        if (!result.Base!.IsSuccess || result.Response is not { } response)
        {
            return result;
        }

        // Read again because time passed during the await and a banner may have ended meanwhile;
        // the period check and the refresh share this one value.
        var now = clock.GetCurrentTimeMs();
        _playerData.AddResolvedItemResult(response.gachaResult);
        if (response.costItemOverride is { } costs)
        {
            _playerData.RemoveOrOverrideItemListDto(costs);
        }

        _playerData.AddOrOverrideGachaTrioPityDto(response.pityDataOverride);
        if (response.shopButtonOverride is { } button)
        {
            _playerData.OverrideGachaBannerButtonDto(bannerId, button);
        }
        else if (MstData.Current?.ArtifactGachaMst?.GetMst(bannerId) is { } banner && BrTimeUtil.IsPeriodActive(now, banner.StartDate, banner.EndDate))
        {
            // Reached only while the banner is in the tables and active; otherwise a missing
            // button passes silently. Either way the remaining steps still run.
            Log.Error("Should have received IGCShopButtonDto from server but didn't");
        }

        _playerData.RefreshArtifactGachaUsingMst(now);
        return result;
    }
}
