using System.Text.Json.Serialization;

/// <summary>The player's record of one stage.</summary>
public class StageDto
{
    [JsonConstructor]
    public StageDto(int stageId, bool isCleared)
    {
        this.stageId = stageId;
        this.isCleared = isCleared;
    }

    public int stageId { get; }

    /// <summary>The stage was won at least once.</summary>
    public bool isCleared { get; }
}
