using Platform.Objects;

/// <summary>The hub's mail box, opened by activating its object; the mail screen fills it.</summary>
public class MailUI : Component
{
    /// <summary>Sets the mail box up for the messages at hand.</summary>
    public virtual void Init()
    {
    }
}
