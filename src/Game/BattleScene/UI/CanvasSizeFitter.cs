using Platform.Objects;
using Platform.UI;

/// <summary>
/// A component that fits its object to the canvas before every drawing of the canvases (after the
/// canvas took its size for the screen), and once when it is switched on.
/// </summary>
public abstract class CanvasSizeFitter : Component
{
    private Action? _onWillRender;

    /// <summary>Fits the object to its parent's current rectangle; cheap when nothing changed.</summary>
    public abstract void Fit();

    protected override void OnEnable()
    {
        base.OnEnable();
        _onWillRender ??= Fit;
        Canvas.WillRenderCanvases += _onWillRender;
        Fit();
    }

    protected override void OnDisable()
    {
        if (_onWillRender != null)
        {
            Canvas.WillRenderCanvases -= _onWillRender;
        }

        base.OnDisable();
    }
}
