using Platform.Objects;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.Support;

/// <summary>A runtime with the game's core data (button themes, texts), an event system and the global overlay.</summary>
public sealed class Overlay : IDisposable
{
    public Overlay()
    {
        T = GameRuntime.Start();
        GameManager.Shared.MstData.InitCore();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        UI = EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE)!.GetComponent<GlobalUIManager>()!;
        T.Step();
    }

    public TestRuntime T { get; }

    public GlobalUIManager UI { get; }

    public WaitingUI Waiting => UI.Waiting!;

    public NoticeUI Notice => UI.Notice!;

    public void Dispose() => T.Dispose();

    /// <summary>Steps real (and game) time by whole seconds in frames of a sixtieth.</summary>
    public void Seconds(float seconds) => T.Step((int)MathF.Round(seconds * 60f));
}
