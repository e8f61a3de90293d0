using System.Text.Json.Serialization;

/// <summary>The stage records the unlock cleared, deepest prerequisite first.</summary>
public sealed class CheatUnlockStageResponse
{
    [JsonConstructor]
    public CheatUnlockStageResponse(StageDto[]? stageDtosOverride)
    {
        this.stageDtosOverride = stageDtosOverride;
    }

    public StageDto[]? stageDtosOverride { get; }
}
