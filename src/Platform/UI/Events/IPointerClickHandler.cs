/*
 * Receives clicks; GetEventHandler passes over a disabled implementer and searches on up the
 * ancestors.
 */
namespace Platform.UI;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
