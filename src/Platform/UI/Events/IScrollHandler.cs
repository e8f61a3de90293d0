/*
 * Receives scrolling, with the amount in the event data's ScrollDelta rather than in Delta.
 */
namespace Platform.UI;

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
