/*
 * Receives drag ends, but Execute skips a component disabled or deactivated during the drag.
 */
namespace Platform.UI;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
