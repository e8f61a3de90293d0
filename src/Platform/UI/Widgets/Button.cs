namespace Platform.UI;

/// <summary>Raises <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (only when it is usable).</summary>
    public void Press()
    {
        if (IsUsable)
        {
            OnClick.Invoke();
        }
    }
}
