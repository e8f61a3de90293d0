using com.brindle.core;

/// <summary>Artifact tier-up, level-up and disassembly.</summary>
public class ArtifactAPI : BaseAPI
{
    public ArtifactAPI(IServerService? serverService, PlayerDataManager playerData)
        : base(serverService, playerData)
    {
    }

    /// <summary>
    /// On success the fed artifact is replaced and the resource artifacts sent are removed, but
    /// for the one that keeps the overflowing essence, which stays in the answer's form.
    /// </summary>
    public async Task<BrCompleteServerResponse<TierUpgradeResponse>> TierUpgradeRequest(ArtifactKey mainSelection, ArtifactKey[] listSelections)
    {
        var request = new TierUpgradeRequest(mainSelection, listSelections);
        var result = await PostAsync<TierUpgradeRequest, TierUpgradeResponse>(request, ServerMethods.TIER_UP_ARTIFACT);
        if (!result.Base!.IsSuccess || result.Response is not { } response)
        {
            return result;
        }

        var toWrite = new List<ArtifactDto> { response.resultArtifact };
        var toRemove = new List<ArtifactKey>(listSelections);
        if (response.overflowResultArtifact is { } overflow)
        {
            toWrite.Add(overflow);
            toRemove.Remove(overflow.artifactKey);
        }

        _playerData.AddOrOverrideArtifactListDto(toWrite);
        _playerData.RemoveArtifactListDto(toRemove);
        if (response.otherAcquiredResources is { } items)
        {
            _playerData.AddOrUpdateItemListDto(items);
        }

        return result;
    }

    public async Task<BrCompleteServerResponse<LevelUpgradeResponse>> LevelUpgradeRequest(ArtifactKey mainSelection, ItemConversionList? itemConversionList)
    {
        var request = new LevelUpgradeRequest(mainSelection, itemConversionList);
        var result = await PostAsync<LevelUpgradeRequest, LevelUpgradeResponse>(request, ServerMethods.LEVEL_UP_ARTIFACT);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.AddOrOverrideArtifactListDto([response.resultArtifact]);
            _playerData.RemoveOrOverrideItemListDto(response.resourcesSpentOverride);
        }

        return result;
    }

    /// <summary>On success no artifact is removed: the answer's artifacts replace those of the same keys, and the resources are added.</summary>
    public async Task<BrCompleteServerResponse<DisassembleResponse>> DisassembleRequest(ArtifactKey[] listSelections)
    {
        var result = await PostAsync<DisassembleRequest, DisassembleResponse>(new DisassembleRequest(listSelections), ServerMethods.DISASSEMBLE_ARTIFACT);
        if (result.Base!.IsSuccess && result.Response is { } response)
        {
            _playerData.AddOrOverrideArtifactListDto(response.resultArtifacts);
            _playerData.AddOrUpdateItemListDto(response.acquiredResources);
        }

        return result;
    }
}
