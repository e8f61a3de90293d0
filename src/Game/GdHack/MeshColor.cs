using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

/// <summary>A designer's tint: on its first frame the first renderer's own material takes the overlay colour.</summary>
public class MeshColor : Component
{
    public bool bUseOverlay;
    public Color clrOverlay = new(0f, 0f, 0f, 1f);
    public bool bPrintDefaultOverlay;
    private bool _started;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_started)
        {
            return;
        }

        _started = true;
        if (GetComponentInChildren<Renderer>() is not { } renderer || !bUseOverlay)
        {
            return;
        }

        if (bPrintDefaultOverlay)
        {
            Log.Info(Name + "::DefaultOverlay == " + renderer.Material.Color);
        }

        renderer.Material.Color = clrOverlay;
    }
}
