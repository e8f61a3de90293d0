/*
 * Receives pointer entry; Execute calls all enabled implementers on the object, in component
 * order.
 */
namespace Platform.UI;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
