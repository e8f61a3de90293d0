/*
 * Receives drag movement; the event data is reused per pointer, so copy values worth keeping.
 */
namespace Platform.UI;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
