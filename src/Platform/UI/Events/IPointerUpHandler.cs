/*
 * Receives releases; calling Use here does not stop Execute from reaching the object's other
 * handlers.
 */
namespace Platform.UI;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
