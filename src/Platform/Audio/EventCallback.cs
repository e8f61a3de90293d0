namespace Platform.Audio;

/// <summary>
/// Called by the engine from its own thread (never the game's): do no game work here, only hand
/// the news on (complete a task, set a flag).
/// </summary>
public delegate AudioResult EventCallback(EventCallbackKinds kind, EventInstance instance);
