using System.Diagnostics.CodeAnalysis;
/// <summary>A tab of the edit-profile window: it builds itself, sends its edit and asks the window to close once it went through.</summary>
public interface IEditProfile_ContentBaseUI
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    event Action? CloseWindow;

    void Init();

    void ClearAllEvents();
}
