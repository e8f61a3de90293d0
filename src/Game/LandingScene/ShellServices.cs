using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The process-wide interface services every screen relies on: the event system, the scene
/// transitioner and the global overlay. The landing scene makes them when they are not there yet;
/// each keeps itself for the rest of the process.
/// </summary>
public static class ShellServices
{
    public const string EVENT_SYSTEM = "EventSystem";

    public static void Ensure()
    {
        if (EventSystem.Current == null && EngineObject.FindFirstObjectByType<EventSystem>(includeInactive: true) == null)
        {
            var events = new SceneObject(EVENT_SYSTEM);
            events.AddComponent<EventSystem>();
            EngineObject.MarkPersistent(events);
        }

        if (!BrSceneTransitioner.Instance.IsAlive())
        {
            EngineObject.Instantiate(BrSceneTransitionerLayout.TEMPLATE);
        }

        if (!GlobalUIManager.Shared.IsAlive())
        {
            EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE);
        }
    }
}
