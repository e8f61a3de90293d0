using System.Numerics;
using Platform.Input;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Turns pointer input into interface events, once per frame right after input is polled:
/// enter and exit as the pointer moves over objects, down on a press, up and click on the
/// release (a click only when released over the object that took the press), a potential drag
/// on a press over something draggable, and begin drag, drag and end drag once the pointer has
/// moved <see cref="PixelDragThreshold"/> pixels; the mouse wheel scrolls what it is over.
/// The first enabled event system is the current one (the next takes over when it goes); without
/// any, nothing reacts.
/// </summary>
public sealed class EventSystem : Component
{
    public const int MOUSE_POINTER_ID = -1;

    private readonly PointerEventData _mouse = new(MOUSE_POINTER_ID);
    private readonly Dictionary<int, PointerEventData> _touches = [];
    private readonly Dictionary<int, bool> _touchDown = [];
    private readonly List<int> _gone = [];
    private readonly List<int> _seen = [];

    public static EventSystem? Current => UiSystem.Current.EventSystem;

    [field: Saved]
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Seconds within which a second press counts as a double click.</summary>
    [field: Saved]
    public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>Touches (by default the input state's, without the one the mouse stands in for); each is processed like the mouse under its finger id.</summary>
    public IPointerFeed? TouchFeed { get; set; }

    public SceneObject? CurrentSelectedObject { get; private set; }

    /// <summary>The mouse pointer's state (for tests and tools).</summary>
    public PointerEventData MousePointer => _mouse;

    protected override void OnCreate()
    {
        base.OnCreate();
        TouchFeed ??= new InputTouchFeed(InputState.Current);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UiSystem.Current.EventSystems.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UiSystem.Current.EventSystems.Remove(this);
    }

    /// <summary>Whether the mouse is over an interface object.</summary>
    public bool IsPointerOverObject() => IsPointerOverObject(MOUSE_POINTER_ID);

    /// <summary>Whether the pointer with this id (-1 the mouse, else a finger id) is over an interface object.</summary>
    public bool IsPointerOverObject(int pointerId)
    {
        if (pointerId == MOUSE_POINTER_ID)
        {
            return _mouse.PointerEnter != null;
        }

        if (_touches.TryGetValue(pointerId, out var data))
        {
            return data.PointerEnter != null;
        }

        // The touch the mouse stands in for is the mouse pointer under another id.
        var input = InputState.Current;
        return pointerId == InputState.MOUSE_TOUCH_ID && input.MouseStandsInForTouch && input.MousePresent && _mouse.PointerEnter != null;
    }

    public void SetSelectedObject(SceneObject? selected)
    {
        if (selected == CurrentSelectedObject)
        {
            return;
        }

        var previous = CurrentSelectedObject;
        CurrentSelectedObject = selected;
        if (previous != null && previous.IsAlive())
        {
            foreach (var c in previous.Components)
            {
                if (c is IDeselectHandler h && c.IsActiveAndEnabled)
                {
                    h.OnDeselect();
                }
            }
        }

        if (selected != null)
        {
            foreach (var c in selected.Components)
            {
                if (c is ISelectHandler h && c.IsActiveAndEnabled)
                {
                    h.OnSelect();
                }
            }
        }
    }

    internal void Process()
    {
        _mouse.ForgetDestroyed();
        foreach (var data in _touches.Values)
        {
            data.ForgetDestroyed();
        }

        var input = InputState.Current;
        if (input.MousePresent)
        {
            var left = MouseButton.Left;
            ProcessPointer(_mouse, input.MousePosition, input.GetMouseButtonDown(left), input.GetMouseButtonUp(left), input.GetMouseButton(left), input.ScrollDelta);
        }

        if (TouchFeed != null)
        {
            ProcessTouches(TouchFeed);
        }
    }

    private void ProcessTouches(IPointerFeed feed)
    {
        _seen.Clear();
        for (var i = 0; i < feed.Count; i++)
        {
            var sample = feed.Get(i);
            if (!_touches.TryGetValue(sample.Id, out var data))
            {
                data = new PointerEventData(sample.Id) { Position = sample.Position };
                _touches[sample.Id] = data;
                _touchDown[sample.Id] = false;
            }

            var wasDown = _touchDown[sample.Id];
            _touchDown[sample.Id] = sample.Down;
            _seen.Add(sample.Id);
            ProcessPointer(data, sample.Position, sample.Down && !wasDown, !sample.Down && wasDown, sample.Down, Vector2.Zero);
        }

        // A touch that left the feed ends: released where it was, then it hovers nothing.
        _gone.Clear();
        foreach (var id in _touches.Keys)
        {
            if (!_seen.Contains(id))
            {
                _gone.Add(id);
            }
        }

        foreach (var id in _gone)
        {
            var data = _touches[id];
            if (_touchDown[id])
            {
                ProcessPointer(data, data.Position, false, true, false, Vector2.Zero);
            }

            HandleEnterExit(data, null);
            _touches.Remove(id);
            _touchDown.Remove(id);
        }
    }

    private void ProcessPointer(PointerEventData data, Vector2 position, bool pressed, bool released, bool held, Vector2 scroll)
    {
        data.Reset();
        data.Delta = position - data.Position;
        data.Position = position;
        data.ScrollDelta = scroll;
        var hit = UiSystem.Current.Raycast(position);
        data.CurrentRaycast = hit;
        var over = hit?.SceneObject;

        if (pressed)
        {
            Press(data, over);
        }

        if (released)
        {
            Release(data, over);
        }

        if (!pressed)
        {
            HandleEnterExit(data, over);
        }

        if (held && !pressed)
        {
            ProcessDrag(data);
        }

        if (scroll != Vector2.Zero && over != null)
        {
            PointerEventDelivery.ExecuteHierarchy(over, data, PointerEventDelivery.Scroll);
        }
    }

    private void Press(PointerEventData data, SceneObject? over)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;

        // Pressing somewhere else ends the current selection.
        if (PointerEventDelivery.GetEventHandler<ISelectHandler>(over) != CurrentSelectedObject)
        {
            SetSelectedObject(null);
        }

        HandleEnterExit(data, over);
        var pressHandler = PointerEventDelivery.ExecuteHierarchy(over, data, PointerEventDelivery.PointerDown);
        var clickHandler = PointerEventDelivery.GetEventHandler<IPointerClickHandler>(over);
        pressHandler ??= clickHandler;

        var now = Platform.Time.Time.UnscaledTimeSinceStart;
        data.ClickCount = pressHandler != null && pressHandler == data.LastPress && now - data.ClickTime < DoubleClickTime ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PointerPress = pressHandler;
        data.LastPress = pressHandler;
        data.PointerClick = clickHandler;
        data.RawPointerPress = over;
        data.PointerDrag = PointerEventDelivery.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag != null)
        {
            PointerEventDelivery.Execute(data.PointerDrag, data, PointerEventDelivery.InitializePotentialDrag);
        }
    }

    private static void Release(PointerEventData data, SceneObject? over)
    {
        PointerEventDelivery.Execute(data.PointerPress, data, PointerEventDelivery.PointerUp);
        var clickHandler = PointerEventDelivery.GetEventHandler<IPointerClickHandler>(over);
        if (data.PointerClick != null && data.PointerClick == clickHandler && data.EligibleForClick)
        {
            PointerEventDelivery.Execute(data.PointerClick, data, PointerEventDelivery.PointerClick);
        }

        if (data.PointerDrag != null && data.Dragging)
        {
            PointerEventDelivery.Execute(data.PointerDrag, data, PointerEventDelivery.EndDrag);
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag == null)
        {
            return;
        }

        if (!data.Dragging && (!data.UseDragThreshold || Vector2.DistanceSquared(data.PressPosition, data.Position) >= (float)PixelDragThreshold * PixelDragThreshold))
        {
            PointerEventDelivery.Execute(data.PointerDrag, data, PointerEventDelivery.BeginDrag);
            data.Dragging = true;
        }

        if (data.Dragging && data.IsPointerMoving)
        {
            // A drag takes the press away: the pressed object gets its up and no click.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                PointerEventDelivery.Execute(data.PointerPress, data, PointerEventDelivery.PointerUp);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.PointerClick = null;
                data.RawPointerPress = null;
            }

            PointerEventDelivery.Execute(data.PointerDrag, data, PointerEventDelivery.Drag);
        }
    }

    /// <summary>Exits the objects no longer under the pointer and enters the new ones, up to their common ancestor.</summary>
    private static void HandleEnterExit(PointerEventData data, SceneObject? target)
    {
        if (target == data.PointerEnter && (target == null || target.IsAlive()))
        {
            return;
        }

        // The deepest object that stays hovered: the first ancestor of the old target that is also one of the new target.
        SceneObject? common = null;
        if (target != null && data.PointerEnter != null && data.PointerEnter.IsAlive())
        {
            for (var t = data.PointerEnter.Transform; t != null && common == null; t = t.Parent)
            {
                if (target.Transform.IsChildOf(t))
                {
                    common = t.SceneObject;
                }
            }
        }

        // Exit from the deepest hovered object up to (not including) the common ancestor.
        for (var i = data.Hovered.Count - 1; i >= 0; i--)
        {
            var o = data.Hovered[i];
            if (o == common)
            {
                break;
            }

            PointerEventDelivery.Execute(o, data, PointerEventDelivery.PointerExit);
            data.Hovered.RemoveAt(i);
        }

        data.PointerEnter = target;
        if (target == null)
        {
            data.Hovered.Clear();
            return;
        }

        // Enter from just below the common ancestor down to the target.
        var insertAt = data.Hovered.Count;
        for (var t = target.Transform; t != null && t.SceneObject != common; t = t.Parent)
        {
            data.Hovered.Insert(insertAt, t.SceneObject);
        }

        for (var i = insertAt; i < data.Hovered.Count; i++)
        {
            PointerEventDelivery.Execute(data.Hovered[i], data, PointerEventDelivery.PointerEnter);
        }
    }
}
