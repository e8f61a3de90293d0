/*
 * Combines pointer and selection events into one visual state. Handlers record what happened in
 * three private flags, then call RefreshState, which works out CurrentState afresh from those
 * flags and IsInteractable and tints the target graphic. Enabling refreshes the state and
 * disabling clears it. Because a canvas group above also decides the result, RefreshStatesBelow
 * exists to recompute the controls under a transform when such a group changes.
 */
using Platform.Mathematics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// The base of the controls: interactable (itself and through every canvas group above it),
/// and a visual state (normal, highlighted under the pointer, pressed, selected, disabled) shown
/// as a tint of its target graphic.
/// </summary>
public class Selectable : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    [Saved]
    private bool _interactable = true;

    private bool _pointerInside;
    private bool _pointerDown;
    private bool _selected;

    [field: Saved]
    public Graphic? TargetGraphic { get; set; }

    [field: Saved]
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    [Saved]
    private ColorBlock _colors = ColorBlock.Default;

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            RefreshState();
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                RefreshState();
            }
        }
    }

    public SelectionState CurrentState { get; private set; }

    /// <summary>Interactable itself and allowed by every canvas group above (up to one that ignores its parents).</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        // The walk starts at the control's own transform, so a group on the same object counts
        // too. Groups that are not active and enabled are passed over.
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t is RectTransform { GroupSlot: { } g } && g.IsActiveAndEnabled)
            {
                // Tested before IgnoreParentGroups: a group that ignores its parents can still
                // block the controls under it, it only stops the groups higher up from being
                // asked.
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    /// <summary>Active, enabled and interactable.</summary>
    protected bool IsUsable => IsActiveAndEnabled && IsInteractable();

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshState();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Without this reset a control disabled while pressed would show as Pressed again when
        // OnEnable refreshes it.
        _pointerInside = false;
        _pointerDown = false;
        _selected = false;
        CurrentState = SelectionState.Normal;
        // Set directly because RefreshState tints only while the control is active and enabled.
        TargetGraphic?.SetTint(Color.White);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // A press on an unusable control is not remembered, so it does not turn into Pressed if
        // the control becomes interactable while the pointer is held.
        if (IsUsable)
        {
            _pointerDown = true;
        }

        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnSelect()
    {
        _selected = true;
        RefreshState();
    }

    public virtual void OnDeselect()
    {
        _selected = false;
        RefreshState();
    }

    internal void RefreshState()
    {
        if (!Created)
        {
            return;
        }

        // The order is the priority. A control that is held, selected and under the pointer is
        // Pressed; on release it becomes Selected, and only after deselection Highlighted.
        CurrentState = !IsInteractable() ? SelectionState.Disabled
            : _pointerDown ? SelectionState.Pressed
            : _selected ? SelectionState.Selected
            : _pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        // Only the tint depends on these conditions; CurrentState above is already updated,
        // whatever the transition or graphic.
        if (Transition == SelectableTransition.ColorTint && TargetGraphic != null && IsActiveAndEnabled)
        {
            TargetGraphic.SetTint(_colors.For(CurrentState));
        }
    }

    /// <summary>Re-evaluates the selectables below a transform (its canvas group changed).</summary>
    internal static void RefreshStatesBelow(Objects.Transform root)
    {
        if (root.SceneObject.GetComponent<Selectable>() is { } own)
        {
            own.RefreshState();
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            RefreshStatesBelow(root.GetChild(i));
        }
    }
}
