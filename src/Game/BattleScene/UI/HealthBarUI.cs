using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Rendering;

/// <summary>
/// The thin world-space health bar under a unit: its child "Fill" is stretched along x to the
/// health share, and the bar turns to face the camera every frame.
/// </summary>
public class HealthBarUI : BrNode
{
    public const string FILL = "Fill";
    public const float MAX_WIDTH = 248f;

    private static readonly Vector3 _underUnit = new(0f, -1.5f, 0f);

    [Saved]
    private float _maxWidth = MAX_WIDTH;

    private SpriteRenderer? _fillBar;

    /// <summary>The share shown, within [0, 1].</summary>
    public float Fill { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _fillBar = Transform.Find(FILL)?.GetComponent<SpriteRenderer>();
        SetFill(0f);
    }

    protected override void OnStart()
    {
        base.OnStart();
        Transform.LocalPosition = _underUnit;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        GameUtils.SetWorldSpaceUIFaceCamera(Transform);
    }

    public void SetFill(float perc)
    {
        // A unit whose maximum health is still 0 reports NaN: an empty bar, not a NaN scale.
        Fill = float.IsNaN(perc) ? 0f : Math.Clamp(perc, 0f, 1f);
        if (_fillBar != null)
        {
            _fillBar.Transform.LocalScale = new Vector3(Fill * _maxWidth, 1f, 1f);
        }
    }
}
