/*
 * Sends equipment and skin changes to the server and stores what comes back in the shared player
 * data. Each public call builds a request, awaits the inherited PostAsync under its own
 * ServerMethods name, applies the returned heroes and artifacts, and hands the whole envelope to
 * the caller whether it succeeded or not. Equipping and unequipping go through one private method.
 * Nothing is written before the answer arrives, so a failed call applies no change here.
 */
using com.brindle.core;

/// <summary>Equipment and skins of the heroes; each answer's heroes and artifacts replace the player's.</summary>
public class HeroAPI : BaseAPI
{
    public HeroAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    /// <summary>
    /// The request has the same shape as for equipping; only the method name tells the server that
    /// the artifact leaves the slot.
    /// </summary>
    public Task<BrCompleteServerResponse<EquipUnequipArtifactResponse>> UnequipArtifactRequest(int heroID, int slotNumber, ArtifactKey unequippedArtifactKey) =>
        EquipOrUnequip(ServerMethods.UNEQUIP_ARTIFACT, heroID, slotNumber, unequippedArtifactKey);

    public Task<BrCompleteServerResponse<EquipUnequipArtifactResponse>> EquipArtifactRequest(int heroID, int slotNumber, ArtifactKey equippedArtifactKey) =>
        EquipOrUnequip(ServerMethods.EQUIP_ARTIFACT, heroID, slotNumber, equippedArtifactKey);

    /// <summary>The slot takes <paramref name="equippedArtifactKey"/> in place of <paramref name="unequippedArtifactKey"/>.</summary>
    public async Task<BrCompleteServerResponse<SwitchArtifactResponse>> SwitchArtifactRequest(int heroID, int slotNumber, ArtifactKey equippedArtifactKey,
        ArtifactKey unequippedArtifactKey)
    {
        // All the record's parameters are ints, so passing the two keys in the wrong order still
        // compiles but asks for the opposite switch.
        var request = new SwitchArtifactRequest(heroID, slotNumber, equippedArtifactKey.playerArtifactId, equippedArtifactKey.artifactId,
            unequippedArtifactKey.playerArtifactId, unequippedArtifactKey.artifactId);
        var result = await PostAsync<SwitchArtifactRequest, SwitchArtifactResponse>(request, ServerMethods.SWITCH_ARTIFACT);
        // A success without a body is returned as it came, with nothing stored.
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.AddOrOverrideHeroListDto([response.affectedHeroOverride]);
            _playerData.AddOrOverrideArtifactListDto(response.affectedArtifactsOverride);
        }

        return result;
    }

    public async Task<BrCompleteServerResponse<SwapArtifactResponse>> SwapArtifactRequest(int aHeroID, int aHeroSlotNumber, ArtifactKey aHeroEquippedArtifactKey,
        int bHeroID, int bHeroSlotNumber, ArtifactKey bHeroEquippedArtifactKey)
    {
        var request = new SwapArtifactRequest(aHeroID, aHeroSlotNumber, aHeroEquippedArtifactKey.playerArtifactId, aHeroEquippedArtifactKey.artifactId,
            bHeroID, bHeroSlotNumber, bHeroEquippedArtifactKey.playerArtifactId, bHeroEquippedArtifactKey.artifactId);
        var result = await PostAsync<SwapArtifactRequest, SwapArtifactResponse>(request, ServerMethods.SWAP_ARTIFACT);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.AddOrOverrideHeroListDto(response.affectedHeroesOverride);
            // Unlike the switch answer, this one may omit its artifacts: null or an empty list
            // skips the artifact update, while both heroes are still stored.
            if (response.affectedArtifactsOverride is { Count: > 0 } artifacts)
            {
                _playerData.AddOrOverrideArtifactListDto(artifacts);
            }
        }

        return result;
    }

    public async Task<BrCompleteServerResponse<ChangeSkinResponse>> ChangeSkinRequest(int heroID, int skinID)
    {
        var result = await PostAsync<ChangeSkinRequest, ChangeSkinResponse>(new ChangeSkinRequest(heroID, skinID), ServerMethods.CHANGE_SKIN);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.AddOrOverrideHeroListDto([response.affectedHeroOverride]);
        }

        return result;
    }

    /// <summary>
    /// The caller picks the direction through the method name; the answer holds one hero and one
    /// artifact, each wrapped in a list because the player data takes lists.
    /// </summary>
    private async Task<BrCompleteServerResponse<EquipUnequipArtifactResponse>> EquipOrUnequip(string method, int heroID, int slotNumber, ArtifactKey key)
    {
        var request = new EquipUnequipArtifactRequest(heroID, slotNumber, key.playerArtifactId, key.artifactId);
        var result = await PostAsync<EquipUnequipArtifactRequest, EquipUnequipArtifactResponse>(request, method);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.AddOrOverrideHeroListDto([response.affectedHeroOverride]);
            _playerData.AddOrOverrideArtifactListDto([response.affectedArtifactOverride]);
        }

        return result;
    }
}
