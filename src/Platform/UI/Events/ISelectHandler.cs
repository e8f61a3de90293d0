namespace Platform.UI;

/// <summary>Told when the event system selects the object (a press on it) ...</summary>
public interface ISelectHandler
{
    void OnSelect();
}
