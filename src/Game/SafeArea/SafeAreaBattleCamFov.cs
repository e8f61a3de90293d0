/*
 * Hands the BattleCam on the same object one of two field-of-view ranges whenever SafeAreaBase
 * recalculates; without a BattleCam it does nothing.
 */
using System.Numerics;

/// <summary>A wider battle view on tall screens.</summary>
public class SafeAreaBattleCamFov : SafeAreaBase
{
    private BattleCam? _battleCam;

    public Vector2 TallAspectRatioFovMinMax { get; set; } = new(13.3f, 16.6f);

    public Vector2 DefaultFovMinMax { get; set; } = new(8.61f, 13.5f);

    protected override void FindTarget() => _battleCam = GetComponent<BattleCam>();

    protected override void UpdateChange() => _battleCam?.SetCamFovMinMax(IsTall ? TallAspectRatioFovMinMax : DefaultFovMinMax);
}
