/*
 * Receives pointer exit; Execute delivers nothing once the object is destroyed or inactive.
 */
namespace Platform.UI;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
