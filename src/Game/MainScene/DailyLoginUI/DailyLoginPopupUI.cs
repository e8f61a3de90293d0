using Platform.Objects;

/// <summary>The hub's daily-login pop-up, opened by activating its object; the pop-up's own screen fills it.</summary>
public class DailyLoginPopupUI : Component
{
    /// <summary>Sets the pop-up up for the log-in data at hand and notes the day it was seen.</summary>
    public virtual void Init() => GameManager.Shared.LocalSave.UpdateDailyLoginSeen();
}
