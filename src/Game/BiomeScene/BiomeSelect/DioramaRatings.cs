using Platform.Objects;

/// <summary>The stars a stage offers on its diorama, as many of them lit as the player has earned.</summary>
public class DioramaRatings : Component
{
    private StarRatingUI? _starRatings;

    public StarRatingUI? Stars => _starRatings;

    protected override void OnCreate()
    {
        base.OnCreate();
        _starRatings = Transform.Find("StarRatingUI")?.SceneObject.GetComponent<StarRatingUI>();
    }

    public void UpdateRatings(StageMst mst)
    {
        var available = 0;
        foreach (var row in MstData.Current?.StageRatingMst?.GetMstForStage(mst.ID) ?? [])
        {
            available += row.Params?.Length ?? 0;
        }

        var stages = GameManager.Shared.PlayerData.StageList;
        var earned = stages != null && stages.TryGetStageDto(mst.ID, out var record) ? record.GetTotalRating() : 0;
        _starRatings?.SetRating(earned, available);
    }
}
