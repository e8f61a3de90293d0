/*
 * Fetches the shop's bundles and passes them to the player data when the call succeeds.
 */
using com.brindle.core;

/// <summary>The shop catalogue.</summary>
public class ShopAPI : BaseAPI
{
    public ShopAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    public async Task<BrCompleteServerResponse<ShopEntryResponse>> GetShopEntryRequest()
    {
        var result = await PostAsync<ShopEntryRequest, ShopEntryResponse>(new ShopEntryRequest(), ServerMethods.SHOP_ENTRY);
        // ShopEntryResponse rejects a null dictionary in its constructor, so bundles may be empty
        // here but not null.
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.OverrideShopBundles(response.shopBundles);
        }

        return result;
    }
}
