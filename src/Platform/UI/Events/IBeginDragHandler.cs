/*
 * Receives drag starts through PointerEventDelivery, which logs an exception thrown here and
 * carries on.
 */
namespace Platform.UI;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
