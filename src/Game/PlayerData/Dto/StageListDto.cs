using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Platform.Logging;

/// <summary>The stages the player has a record of, in the order received.</summary>
public class StageListDto
{
    [JsonConstructor]
    public StageListDto(IReadOnlyList<StageDto> stages)
    {
        ArgumentNullException.ThrowIfNull(stages);
        this.stages = [.. stages.Select(s => new StageDto(s))];
    }

    public StageListDto(StageListDto other)
        : this(other.stages)
    {
    }

    public IReadOnlyList<StageDto> stages { get; }

    public bool TryGetStageDto(int stageId, [NotNullWhen(true)] out StageDto? dto) => DtoLookup.TryFind(stages, s => s.stageId == stageId, out dto);

    public StageDto? GetStageDto(int stageId)
    {
        if (TryGetStageDto(stageId, out var dto))
        {
            return dto;
        }

        Log.Error("StageID({0}) not found in player data", stageId);
        return null;
    }

    /// <summary>How many cleared records are of stages of the type.</summary>
    public int GetStageCountCleared(StageType stageType) =>
        stages.Count(s => s.isCleared && MstData.Current?.StageMst?.GetMst(s.stageId)?.StageType == stageType);

    /// <summary>A record of the stage exists and is marked cleared.</summary>
    public bool IsStageCleared(int stageId) => TryGetStageDto(stageId, out var dto) && dto.isCleared;
}
