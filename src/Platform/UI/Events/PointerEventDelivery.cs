using Platform.Objects;

namespace Platform.UI;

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
