/*
 * Picks the camera's orthographic size each time SafeAreaBase recalculates: by default a 4:3 safe
 * area (1.33, under 16:9) gets 12 and a 20:9 one gets 8.
 */
using Platform.Rendering;

/// <summary>A taller orthographic view on tall screens.</summary>
public class SafeAreaCamOrthSize : SafeAreaBase
{
    private Camera? _camera;

    public float TallAspectRatioOrthSize { get; set; } = 12f;

    public float DefaultOrthSize { get; set; } = 8f;

    protected override void FindTarget() => _camera = GetComponent<Camera>();

    protected override void UpdateChange()
    {
        if (_camera != null)
        {
            _camera.OrthographicSize = IsTall ? TallAspectRatioOrthSize : DefaultOrthSize;
        }
    }
}
