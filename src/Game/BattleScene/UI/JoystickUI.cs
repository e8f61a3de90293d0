using System.Numerics;
using Platform.Objects;
using Platform.UI;

/// <summary>The on-screen joystick: a drag that starts on its image steers; its direction is the drag offset over half the image's width.</summary>
public class JoystickUI : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _pressLocal;
    private Vector2 _dragOffset;

    private RectTransform? Rect => GetComponent<RectTransform>();

    /// <summary>The drag offset divided by the image width, times 2; zero at rest.</summary>
    public Vector2 GetNormalizedDirVec()
    {
        var width = Rect?.Width ?? 0f;
        return width > 0f ? _dragOffset / width * 2f : Vector2.Zero;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressLocal = Rect?.ScreenToLocal(eventData.Position) ?? Vector2.Zero;
        _dragOffset = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Rect is { } rect)
        {
            _dragOffset = rect.ScreenToLocal(eventData.Position) - _pressLocal;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => _dragOffset = Vector2.Zero;

    protected override void OnDisable()
    {
        base.OnDisable();
        _dragOffset = Vector2.Zero;
    }
}
