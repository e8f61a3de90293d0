namespace Platform.UI;

/// <summary>... and when the selection moves elsewhere.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
