/// <summary>The client's copy of the player's data; every slot starts empty.</summary>
public class PlayerDataManager
{
    /// <summary>The player's stage records; none until the first player-data answer.</summary>
    public StageListDto? StageList { get; internal set; }
}
