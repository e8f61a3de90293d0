using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The root of an interface: everything below it is laid out, drawn and hit-tested with it.
/// A root canvas on the screen covers the whole screen; its scale comes from its
/// <see cref="CanvasScaler"/>, so its size is the screen size divided by the scale factor and one
/// unit below it is one screen pixel times that factor. Canvases draw in ascending
/// <see cref="SortingOrder"/>; a nested canvas draws with its parent unless it overrides sorting.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    internal long EnableSequence;

    [field: Saved]
    public CanvasRenderMode RenderMode { get; set; }

    [field: Saved]
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas that sorts on its own instead of drawing with its parent.</summary>
    [field: Saved]
    public bool OverrideSorting { get; set; }

    [field: Saved]
    public Camera? WorldCamera { get; set; }

    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels per unit.</summary>
    [field: Saved]
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The scale of a root screen canvas (1 for others); set by its scaler.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>No canvas above it.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The topmost canvas of this one's chain.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>Draws as its own entry in the sort (a root, or a nested canvas that overrides sorting).</summary>
    internal bool IsSortRoot => OverrideSorting || IsRootCanvas;

    internal bool IsScreenSpace => RootCanvas.RenderMode != CanvasRenderMode.WorldSpace;

    internal Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t is RectTransform { CanvasSlot: { } c } && !c.IsDestroyed)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The sorting order this canvas draws at (a nested canvas without override takes its parent's).</summary>
    internal int EffectiveSortingOrder
    {
        get
        {
            var c = this;
            while (!c.OverrideSorting && c.ParentCanvas is { } p)
            {
                c = p;
            }

            return c.SortingOrder;
        }
    }

    /// <summary>Raised (per runtime) before the canvases are laid out each frame.</summary>
    public static event Action WillRenderCanvases
    {
        add => UiSystem.Current.WillRenderCanvases += value;
        remove => UiSystem.Current.WillRenderCanvases -= value;
    }

    /// <summary>Lays out every canvas now (layout, sizes of root canvases).</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.UpdateCanvases();

    protected override void OnEnable()
    {
        base.OnEnable();
        var system = UiSystem.Current;
        EnableSequence = system.NextSequence();
        system.Canvases.Add(this);
        if (IsRootCanvas)
        {
            system.FitRootCanvas(this);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UiSystem.Current.RemoveCanvas(this);
    }
}
