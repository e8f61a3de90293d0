using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;

namespace Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Laid out like an overlay and drawn as one (the camera is kept for the game's conversions).</summary>
    ScreenSpaceCamera = 1,

    /// <summary>Placed in the world by its own transform; laid out, not drawn or hit-tested by the window.</summary>
    WorldSpace = 2,
}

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
        UiSystem.Current.Canvases.Remove(this);
    }
}

public enum CanvasScaleMode
{
    ConstantPixelSize = 0,
    ScaleWithScreenSize = 1,
}

/// <summary>
/// Scales a root canvas to the screen: with a constant pixel size the scale is
/// <see cref="ScaleFactor"/>; scaling with the screen size compares the screen with the
/// reference resolution by width (match 0), by height (match 1) or in between, on a
/// logarithmic scale so that the two axes weigh evenly.
/// </summary>
public sealed class CanvasScaler : UiBehaviour
{
    [field: Saved]
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    [field: Saved]
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 matches the width, 1 the height.</summary>
    [field: Saved]
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale with a constant pixel size.</summary>
    [field: Saved]
    public float ScaleFactor { get; set; } = 1f;

    [field: Saved]
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The scale this scaler gives a canvas on a screen of the given size.</summary>
    public float ComputeScale(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }

        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screenSize.X / reference.X);
        var logHeight = MathF.Log2(screenSize.Y / reference.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}

/// <summary>
/// Settings for a whole subtree: its alpha multiplies into every graphic below, and it can
/// make the subtree non-interactable or transparent to the pointer. A group that ignores
/// parent groups starts afresh.
/// </summary>
public sealed class CanvasGroup : UiBehaviour, IAlphaTarget
{
    [Saved]
    private bool _interactable = true;

    [field: Saved]
    public float Alpha { get; set; } = 1f;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            Selectable.RefreshStatesBelow(Transform);
        }
    }

    [field: Saved]
    public bool BlocksRaycasts { get; set; } = true;

    [field: Saved]
    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Selectable.RefreshStatesBelow(Transform);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Selectable.RefreshStatesBelow(Transform);
    }
}
