using System.Text.Json.Serialization;

/// <summary>The stage's new record, the rewards and the farm quotas that changed; each may be absent.</summary>
public sealed class EndBattleResponse
{
    [JsonConstructor]
    public EndBattleResponse(StageDto? stageDtoOverride, ResolvedItemResult? firstClearRewards, ResolvedItemResult? otherRewards, List<StageFarmQuotaDto>? farmQuotaDtosOverride)
    {
        this.stageDtoOverride = stageDtoOverride;
        this.firstClearRewards = firstClearRewards;
        this.otherRewards = otherRewards;
        this.farmQuotaDtosOverride = farmQuotaDtosOverride;
    }

    public StageDto? stageDtoOverride { get; }

    public ResolvedItemResult? firstClearRewards { get; }

    public ResolvedItemResult? otherRewards { get; }

    public List<StageFarmQuotaDto>? farmQuotaDtosOverride { get; }
}
