namespace Platform.Audio;

/// <summary>Notifications an event instance can deliver to its callback.</summary>
[Flags]
public enum EventCallbackKinds
{
    None = 0,
    Started = 1,
    Restarted = 2,
    Stopped = 4,
    All = Started | Restarted | Stopped,
}
