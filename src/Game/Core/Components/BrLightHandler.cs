using Platform.Logging;
using Platform.Objects;
using Platform.Rendering;

/// <summary>The battle's scene light, set from the stage's visual row.</summary>
public class BrLightHandler : Component
{
    private Light? _light;

    public Light? Light => _light;

    protected override void OnCreate()
    {
        base.OnCreate();
        _light = FindFirstObjectByType<Light>();
        Log.Info("Light source: {0}", _light?.Name);
    }

    /// <summary>The light takes the colour and intensity of the stage's visual row; without both rows (or a light) nothing changes.</summary>
    public void SetupLightSourceFromStageMst(int stageID)
    {
        var data = GameManager.Shared.MstData;
        if (_light == null || data.StageMst == null || data.StageVisualMst == null
            || !data.StageMst.TryGetMst(stageID, out var stage) || !data.StageVisualMst.TryGetMst(stage.VisualID, out var visual))
        {
            return;
        }

        _light.Color = visual.LightColor;
        _light.Intensity = visual.LightIntensity;
    }
}
