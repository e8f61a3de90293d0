using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// What the event system knows about one pointer (the mouse, or one touch): where it is, what
/// it hovers, what it pressed and what it drags. One instance per pointer, reused.
/// </summary>
public sealed class PointerEventData
{
    internal readonly List<SceneObject> Hovered = [];

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>-1 for the mouse, the finger id for a touch.</summary>
    public int PointerId { get; }

    /// <summary>Screen position, bottom-left origin.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer this frame.</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the hit graphic's object).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its pointer-down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the press began, whether or not it handles anything.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that will be (or is being) dragged.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    internal SceneObject? PointerClick;
    internal SceneObject? LastPress;

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; set; }

    /// <summary>A drag starts only after the pointer moved the event system's threshold; a potential-drag handler may turn this off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; internal set; }

    public float ClickTime { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>Told when the event system selects the object (a press on it) ...</summary>
public interface ISelectHandler
{
    void OnSelect();
}

/// <summary>... and when the selection moves elsewhere.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}

/// <summary>Delivers an event to the handler components of an object (or of the nearest ancestor that has one).</summary>
public static class PointerEventDelivery
{
    public delegate void Handler<in T>(T handler, PointerEventData eventData);

    public static readonly Handler<IPointerEnterHandler> PointerEnter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Handler<IPointerExitHandler> PointerExit = static (h, e) => h.OnPointerExit(e);
    public static readonly Handler<IPointerDownHandler> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly Handler<IPointerUpHandler> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly Handler<IPointerClickHandler> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly Handler<IInitializePotentialDragHandler> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Handler<IBeginDragHandler> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Handler<IDragHandler> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Handler<IEndDragHandler> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Handler<IScrollHandler> Scroll = static (h, e) => h.OnScroll(e);

    /// <summary>Runs the handler on every enabled component of the object that implements it; true when any did.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData eventData, Handler<T> handler) where T : class
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T h && components[i].IsActiveAndEnabled)
            {
                handled = true;
                try
                {
                    handler(h, eventData);
                }
                catch (Exception e)
                {
                    Platform.Logging.Log.Exception(e, "[UI] " + typeof(T).Name + " on " + target.Name + " failed");
                }
            }
        }

        return handled;
    }

    /// <summary>Delivers to the nearest object at or above the start that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData eventData, Handler<T> handler) where T : class
    {
        var target = GetEventHandler<T>(start);
        if (target != null)
        {
            Execute(target, eventData, handler);
        }

        return target;
    }

    /// <summary>The nearest object at or above the start with an enabled handler of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }

        return null;
    }
}
