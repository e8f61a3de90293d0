/*
 * Lets a component prepare for a possible drag, for example by clearing UseDragThreshold.
 */
namespace Platform.UI;

public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
