using Platform.Rendering;

/// <summary>The battle camera's zoom factor that hero panels and enemy bars scale by.</summary>
public static class HudZoom
{
    /// <summary>1 − (fov − min) / (max − min), not clamped: 1 at the narrowest view, 0 at the widest.</summary>
    public static float Factor(float fieldOfView, float min, float max) =>
        max - min == 0f ? 0f : 1f - (fieldOfView - min) / (max - min);

    /// <summary>The factor for the main camera and the battle camera's pair; false without either.</summary>
    public static bool TryGet(BattleCam? battleCam, out float t, out float fieldOfView)
    {
        t = 0f;
        fieldOfView = 0f;
        var camera = Camera.Main;
        if (battleCam == null || camera == null)
        {
            return false;
        }

        fieldOfView = camera.FieldOfView;
        t = Factor(fieldOfView, battleCam.FovMinMax.X, battleCam.FovMinMax.Y);
        return true;
    }
}
