/*
 * Keeps two side panels filling the space left and right of a central panel. Init finds the three
 * panels by child order and pins the side panels to the central panel's edges; Apply measures,
 * sizes both and records the widths it used. While the component is enabled, OnWillRender calls
 * Apply only when a recorded width no longer matches. A failed Init is tried again at the next
 * Apply or render, so the children may arrive later.
 */
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// Sizes two side panels symmetrically around a central one: the central panel is the first
/// child, the side panels its first two children, each growing outwards from its edge to fill the
/// bound less the padding. Re-applied before drawing whenever the central or the bound's width changed.
/// </summary>
public class SymmetricSidePanelsFitter : Component
{
    [Saved]
    private float _horizontalPadding;

    private RectTransform? _bound;
    private RectTransform? _centralPanel;
    private RectTransform? _leftPanel;
    private RectTransform? _rightPanel;
    private float _lastCentralWidth = -1f;
    private float _lastBoundWidth = -1f;
    /// <summary>
    /// Held in a field so that OnEnable and OnDisable add and remove the same delegate without
    /// creating a new one each time; null until the first enable.
    /// </summary>
    private Action? _onWillRender;

    public bool isInitCompleted;

    public float HorizontalPadding
    {
        get => _horizontalPadding;
        // Stored only: the render check compares widths, so call Apply to show a new padding at
        // once.
        set => _horizontalPadding = value;
    }

    public RectTransform? LeftPanel => _leftPanel;

    public RectTransform? RightPanel => _rightPanel;

    protected override void OnCreate()
    {
        base.OnCreate();
        Init();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _onWillRender ??= OnWillRender;
        Canvas.WillRenderCanvases += _onWillRender;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_onWillRender != null)
        {
            Canvas.WillRenderCanvases -= _onWillRender;
        }

        base.OnDisable();
    }

    /// <summary>(bound − central) / 2 less the padding share of the bound, within [0, bound].</summary>
    public static float SideWidth(float boundWidth, float centralWidth, float padding) =>
        Math.Clamp((boundWidth - centralWidth) * 0.5f - boundWidth * padding, 0f, Math.Max(boundWidth, 0f));

    public void Apply()
    {
        if (!isInitCompleted && !Init())
        {
            return;
        }

        var boundWidth = _bound!.Rect.Width;
        var centralWidth = _centralPanel!.Rect.Width;
        // With a bound of 1000, a central width of 400 and a padding of 0.05, each side gets 300 −
        // 50 = 250; a central panel wider than the bound gives 0.
        var width = SideWidth(boundWidth, centralWidth, _horizontalPadding);
        _leftPanel!.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        _rightPanel!.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        _lastCentralWidth = centralWidth;
        _lastBoundWidth = boundWidth;
    }

    private void OnWillRender()
    {
        if (!isInitCompleted && !Init())
        {
            return;
        }

        if (_centralPanel!.Rect.Width != _lastCentralWidth || _bound!.Rect.Width != _lastBoundWidth)
        {
            Apply();
        }
    }

    private bool Init()
    {
        _bound = SceneObject.GetComponent<RectTransform>();
        if (_bound == null || Transform.ChildCount == 0)
        {
            Log.Warning("SymmetricSidePanelsFitter cannot complete init. " + Name + " does not have a child to set as _centralPanel");
            return isInitCompleted = false;
        }

        _centralPanel = Transform.GetChild(0).SceneObject.GetComponent<RectTransform>();
        if (_centralPanel == null || _centralPanel.Transform.ChildCount < 2)
        {
            Log.Warning("SymmetricSidePanelsFitter cannot complete init. " + Name + "." + Transform.GetChild(0).SceneObject.Name + " does not have enough children to set as _leftPanel & _rightPanel");
            return isInitCompleted = false;
        }

        _leftPanel = _centralPanel.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>();
        _rightPanel = _centralPanel.Transform.GetChild(1).SceneObject.GetComponent<RectTransform>();
        if (_leftPanel == null || _rightPanel == null)
        {
            return isInitCompleted = false;
        }

        // Equal X anchors make the size independent of the central width, and the pivot on the
        // inner edge makes a new width extend outwards: the left panel hangs from X 0 by its right
        // side, the right one from X 1 by its left. The Y values are kept.
        _leftPanel.AnchorMin = _leftPanel.AnchorMin with { X = 0f };
        _leftPanel.AnchorMax = _leftPanel.AnchorMax with { X = 0f };
        _leftPanel.Pivot = _leftPanel.Pivot with { X = 1f };
        _rightPanel.AnchorMin = _rightPanel.AnchorMin with { X = 1f };
        _rightPanel.AnchorMax = _rightPanel.AnchorMax with { X = 1f };
        _rightPanel.Pivot = _rightPanel.Pivot with { X = 0f };
        return isInitCompleted = true;
    }
}
