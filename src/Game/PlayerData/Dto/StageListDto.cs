using System.Text.Json.Serialization;

/// <summary>The stages the player has a record of, in the order received.</summary>
public class StageListDto
{
    [JsonConstructor]
    public StageListDto(List<StageDto>? stages)
    {
        this.stages = stages == null ? [] : [.. stages];
    }

    public List<StageDto> stages { get; }

    /// <summary>A record of the stage exists and is marked cleared.</summary>
    public bool IsStageCleared(int stageId)
    {
        foreach (var stage in stages)
        {
            if (stage.stageId == stageId)
            {
                return stage.isCleared;
            }
        }

        return false;
    }
}
