using Platform.UI;

/// <summary>Matches the width, except on screens wider than 20:9, which match width and height alike.</summary>
public class SafeAreaCanvasScaler : SafeAreaBase
{
    private CanvasScaler? _canvasScaler;

    protected override void FindTarget() => _canvasScaler = GetComponent<CanvasScaler>();

    protected override void UpdateChange()
    {
        if (_canvasScaler != null)
        {
            _canvasScaler.MatchWidthOrHeight = CurWidthOverHeight > SafeAreaUtil.MaxWidthOverHeight ? 0.5f : 0f;
        }
    }
}
