using System.Numerics;
using Platform.Logging;

namespace Platform.UI;

/// <summary>
/// The interface toolkit of one runtime: its canvases, the current event system and the
/// default font. Each frame, after the late update, root screen canvases are fitted to the
/// screen, <see cref="WillRenderCanvases"/> is raised and every canvas is laid out; pointer
/// events are processed right after input is polled, on last frame's layout.
/// </summary>
public sealed class UiSystem : IRuntimeModule
{
    internal readonly List<Canvas> Canvases = [];
    private readonly List<Canvas> _sorted = [];
    private Runtime _runtime = null!;
    private UiFont? _defaultFont;
    private long _sequence;

    public static UiSystem Current => Runtime.Current.GetModule<UiSystem>();

    /// <summary>Raised before layout each frame (and on a forced update).</summary>
    public event Action? WillRenderCanvases;

    internal readonly List<EventSystem> EventSystems = [];

    /// <summary>The event system that receives pointer input: the first enabled one, if any.</summary>
    public EventSystem? EventSystem => EventSystems.Count > 0 ? EventSystems[0] : null;

    /// <summary>The font texts use unless given one: DejaVu Sans from content/Fonts.</summary>
    public UiFont DefaultFont
    {
        get => _defaultFont ??= UiFont.LoadDefault(_runtime.ContentFolder);
        set => _defaultFont = value;
    }

    public Vector2 ScreenSize => new(_runtime.Screen.Width, _runtime.Screen.Height);

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameCallback(FrameSlot.UiPointers, ProcessPointers);
        runtime.AddFrameCallback(FrameSlot.UiCanvases, UpdateCanvases);
    }

    internal long NextSequence() => ++_sequence;

    /// <summary>Fits root canvases to the screen, raises the notice and lays everything out.</summary>
    public void UpdateCanvases()
    {
        for (var i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            if (canvas.IsRootCanvas)
            {
                FitRootCanvas(canvas);
            }
        }

        try
        {
            WillRenderCanvases?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[UI] before-render notice failed");
        }

        for (var i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            if (canvas.IsRootCanvas)
            {
                try
                {
                    LayoutEngine.Rebuild(canvas.RectTransform);
                }
                catch (Exception e)
                {
                    // One broken canvas must not stop the others from being laid out.
                    Log.Exception(e, "[UI] layout of " + canvas.Name + " failed");
                }
            }
        }
    }

    /// <summary>A root screen canvas covers the screen at its scaler's scale.</summary>
    internal void FitRootCanvas(Canvas canvas)
    {
        if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            canvas.ScaleFactor = 1f;
            return;
        }

        var screen = ScreenSize;
        var scaler = canvas.GetComponent<CanvasScaler>();
        var scale = scaler != null && scaler.IsActiveAndEnabled ? scaler.ComputeScale(screen) : 1f;
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            scale = 1f;
        }

        canvas.ScaleFactor = scale;
        var rect = canvas.RectTransform;

        // Unchanged values are not written: a write marks every transform below as moved.
        if (rect.LocalRotation != System.Numerics.Quaternion.Identity)
        {
            rect.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        var localScale = new Vector3(scale, scale, 1f);
        if (rect.LocalScale != localScale)
        {
            rect.LocalScale = localScale;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = screen / scale;
        rect.AnchoredPosition = screen / 2f;
    }

    /// <summary>
    /// Forgets a canvas that went away, from the last sorting too: with the mouse out of the
    /// window and nothing drawn (headless) that list is not rebuilt, and it would hold an
    /// unloaded screen, and the scene behind it, until the next raycast or frame drawn.
    /// </summary>
    internal void RemoveCanvas(Canvas canvas)
    {
        Canvases.Remove(canvas);
        _sorted.Remove(canvas);
    }

    /// <summary>Canvases that draw as entries of their own, in drawing order (lowest sorting order first).</summary>
    internal List<Canvas> SortedRoots()
    {
        _sorted.Clear();
        foreach (var canvas in Canvases)
        {
            if (canvas.IsSortRoot && canvas.IsScreenSpace && !IsHiddenByParentCanvas(canvas))
            {
                _sorted.Add(canvas);
            }
        }

        // Insertion sort: stable, allocation-free and quick on the few canvases there are.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var item = _sorted[i];
            var j = i - 1;
            while (j >= 0 && Compare(_sorted[j], item) > 0)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }

            _sorted[j + 1] = item;
        }

        return _sorted;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var order = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
        return order != 0 ? order : a.EnableSequence.CompareTo(b.EnableSequence);
    }

    // A nested canvas under a disabled canvas component is hidden with it.
    private static bool IsHiddenByParentCanvas(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (t is RectTransform { CanvasSlot: { } c } && !c.IsDestroyed && !c.Enabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Builds the draw list of every screen canvas, in drawing order.</summary>
    public void BuildDrawList(UiDrawList list) => CanvasDrawer.Build(this, list);

    /// <summary>The topmost graphic that takes the pointer at a screen point (bottom-left origin), or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => UiRaycaster.Raycast(this, screenPoint);

    private void ProcessPointers()
    {
        var system = EventSystem;
        if (system != null && system.IsActiveAndEnabled)
        {
            system.Process();
        }
    }
}
