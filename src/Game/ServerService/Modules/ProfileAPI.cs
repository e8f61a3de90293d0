/*
 * Posts the chosen cosmetic and records it in the player data once the server accepts it.
 */
using com.brindle.core;

/// <summary>The profile's avatar and frame.</summary>
public class ProfileAPI : BaseAPI
{
    public ProfileAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    public async Task<BrCompleteServerResponse<Empty>> SetProfileCosmetic(ProfileCosmeticType type, int cosmeticId)
    {
        var result = await PostAsync<SetProfileCosmeticRequest, Empty>(new SetProfileCosmeticRequest(type, cosmeticId), ServerMethods.PROFILE_SET_COSMETIC);
        if (result.Base!.IsSuccess)
        {
            // The answer has no body to apply, so the stored choice is taken from the arguments
            // sent.
            _playerData.OverrideProfileCosmetic(type, cosmeticId);
        }

        return result;
    }
}
