using com.brindle.core;

/// <summary>Party set-up.</summary>
public class PartyAPI : BaseAPI
{
    public PartyAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    /// <summary>On success the party is exactly the ids that were sent, in their order.</summary>
    public async Task<BrCompleteServerResponse<Empty>> SetParty(int[] partyHeroIds)
    {
        var result = await PostAsync<SetPartyRequest, Empty>(new SetPartyRequest(partyHeroIds), ServerMethods.SET_PARTY);
        if (result.Base!.IsSuccess)
        {
            _playerData.OverridePartyDto(partyHeroIds);
        }

        return result;
    }
}
