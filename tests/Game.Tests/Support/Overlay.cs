using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.Support;

/// <summary>A runtime with the game's core data (button themes, texts), an event system and the global overlay.</summary>
public sealed class Overlay : IDisposable
{
    /// <param name="withData">Also load the game's tables and its interface art (the whole content), as the game does before its screens.</param>
    public Overlay(bool withData = false)
    {
        T = GameRuntime.Start();
        GameManager.Shared.MstData.InitCore();
        if (withData)
        {
            var data = GameManager.Shared.MstData;
            data.LoadTables();
            GameManager.Shared.ResourceCache.LoadResourceGroups(["PreloadAll"]);
            T.Until(() => data.IsLoadingCompleted() && GameManager.Shared.ResourceCache.GetLoadCompletePerc() == 1f);
        }

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        UI = EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE)!.GetComponent<GlobalUIManager>()!;
        T.Step();
    }

    public TestRuntime T { get; }

    public GlobalUIManager UI { get; }

    public WaitingUI Waiting => UI.Waiting!;

    public NoticeUI Notice => UI.Notice!;

    public void Dispose() => T.Dispose();

    /// <summary>The player's inventory, as a player-data answer would leave it.</summary>
    public static void Own(params (int ItemId, int Quantity)[] items) =>
        GameManager.Shared.PlayerData.ItemList = new ItemListDto([.. items.Select(i => new ItemDto(i.ItemId, i.Quantity))]);

    /// <summary>Steps real (and game) time by whole seconds in frames of a sixtieth.</summary>
    public void Seconds(float seconds) => T.Step((int)MathF.Round(seconds * 60f));
}
