/*
 * Receives presses; ExecuteHierarchy stops at the nearest handling object, so ancestors above it
 * get nothing.
 */
namespace Platform.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
