using Platform.Input;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.Support;

/// <summary>
/// A screen's test bed: the game's data set and interface art loaded, signed in over the mock service
/// from a fresh save, an event system, the global overlays and a scripted pointer. Tables can be
/// replaced by a few rows before anything reads them.
/// </summary>
public sealed class ScreenOverMock : IDisposable
{
    public ScreenOverMock(Action<DataManager>? tables = null)
    {
        T = GameRuntime.Start();
        var game = GameManager.Shared;
        game.InitServer(null);
        var data = game.MstData;
        data.InitCore();
        data.LoadTables();
        game.ResourceCache.LoadResourceGroups(["PreloadAll"]);
        T.Until(() => data.IsLoadingCompleted() && game.ResourceCache.GetLoadCompletePerc() == 1f);
        tables?.Invoke(data);
        Assert.True(T.Finish(game.Server!.Account.GetPlayerLoginRequest(default)).Base!.IsSuccess);
        Assert.True(T.Finish(game.Server.Account.GetPlayerDataRequest(default)).Base!.IsSuccess);
        game.Server.MockServerPostDataOverride();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Overlays = EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE)!.GetComponent<GlobalUIManager>()!;
        Input = new ScriptedInput(T.Runtime, () => T.Step());
    }

    public TestRuntime T { get; }

    public GlobalUIManager Overlays { get; }

    public ScriptedInput Input { get; }

    public MockServerService Mock => (MockServerService)GameManager.Shared.Server!.Service!;

    /// <summary>The game's copy of the player data and the mock's save, for a change made on both sides.</summary>
    public PlayerDataManager[] BothSides => [GameManager.Shared.PlayerData, Mock.LocalSavePlayerData!];

    public void Dispose() => T.Dispose();

    /// <summary>A click at the middle of the widget, where the player would tap.</summary>
    public void Click(Component widget)
    {
        Input.Click(((RectTransform)widget.Transform).WorldRect.Center);
        T.Step();
    }

    /// <summary>A tap at the screen's top-left corner, outside any pop-up's contents.</summary>
    public void TapOutside()
    {
        Input.Click(new System.Numerics.Vector2(8f, Platform.Screen.Height - 8f));
        T.Step();
    }

    public void Seconds(float seconds) => T.Step((int)MathF.Ceiling(seconds * 60f));

    public int Posts(string path) => T.Sink.Entries.Count(e => e.Message == "[Server] [" + path + "] API invoked.");

    /// <summary>The texts of the toasts showing.</summary>
    public string[] Toasts => [.. Overlays.ErrorToast!.GetComponentsInChildren<ErrorToastUI>().Where(t => t.SceneObject.ActiveSelf).Select(t => t.Text)];

    public NoticeDisplayData? Notice => Overlays.Notice!.IsEnabled() ? Overlays.Notice.Data : null;
}
