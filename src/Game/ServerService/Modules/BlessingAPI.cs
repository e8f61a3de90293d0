using com.brindle.core;

/// <summary>Prayer for blessings.</summary>
public class BlessingAPI : BaseAPI
{
    public BlessingAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    /// <summary>On success the prayer item takes its new stack, each blessing obtained adds to its count and the experience is set.</summary>
    public async Task<BrCompleteServerResponse<PrayResponse>> Pray()
    {
        var result = await PostAsync<Empty, PrayResponse>(new Empty(), ServerMethods.PRAY);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.RemoveOrOverrideItemListDto([response.prayerOverride]);
            var nodes = response.blessingIds.GroupBy(id => id).Select(g => new BlessingNodeDto(g.Key, (short)Math.Min(g.Count(), short.MaxValue))).ToList();
            _playerData.AddOrUpdateBlessingListDto(nodes, response.expOverride);
        }

        return result;
    }
}
