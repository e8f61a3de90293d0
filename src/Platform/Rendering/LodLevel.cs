namespace Platform.Rendering;

/// <summary>One level of detail: shown while the group covers at least this fraction of the view's height.</summary>
public sealed class LodLevel
{
    public LodLevel(float screenRelativeTransitionHeight, Renderer[] renderers)
    {
        ScreenRelativeTransitionHeight = screenRelativeTransitionHeight;
        Renderers = renderers ?? [];
    }

    public float ScreenRelativeTransitionHeight { get; set; }

    public Renderer[] Renderers { get; set; }
}
