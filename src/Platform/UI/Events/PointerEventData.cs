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

    /// <summary>
    /// Lets go of objects destroyed since the pointer last met them: a pointer that stays still
    /// (or leaves the window) after its last click would otherwise hold the clicked screen, and
    /// through it a whole unloaded scene, until its next press. Nothing is delivered to a
    /// destroyed object anyway, so no event changes.
    /// </summary>
    internal void ForgetDestroyed()
    {
        for (var i = Hovered.Count - 1; i >= 0; i--)
        {
            if (Hovered[i].IsDestroyed)
            {
                Hovered.RemoveAt(i);
            }
        }

        // While a hovered ancestor lives the entered object is kept, so that ancestor still gets
        // its exit when the pointer moves off.
        if (PointerEnter is { IsDestroyed: true } && Hovered.Count == 0)
        {
            PointerEnter = null;
        }

        PointerPress = Alive(PointerPress);
        RawPointerPress = Alive(RawPointerPress);
        PointerDrag = Alive(PointerDrag);
        PointerClick = Alive(PointerClick);
        LastPress = Alive(LastPress);
        if (CurrentRaycast is { DestroyedFlag: true } or { SceneObject.IsDestroyed: true })
        {
            CurrentRaycast = null;
        }
    }

    private static SceneObject? Alive(SceneObject? o) => o is { IsDestroyed: true } ? null : o;
}
