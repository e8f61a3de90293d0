using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.Time;

namespace Game.Tests.MainScene;

/// <summary>
/// The hub as the login leaves it: the mock server's player logged in, every table and the hub's
/// content loaded, the three hub scenes loaded; the scene-load-done hook is run by <see cref="Ready"/>.
/// Unless asked not to, the tutorial was cleared through the mock's stage cheat, so the hub does
/// not send the player into it. The day's daily-login pop-up counts as seen unless asked otherwise,
/// so it does not cover the hub; with <c>now</c> the device clock (and so the mock's clock) is pinned there
/// and moved by <see cref="Now"/>.
/// </summary>
public sealed class HubRig : IDisposable
{
    public HubRig(string? contentFolder = null, Action? beforeScenes = null, Func<ServerServiceProvider>? server = null, bool tutorialCleared = true,
        bool seenToday = true, DateTimeOffset? now = null)
    {
        if (now is { } pinned)
        {
            Now = pinned;
            WallClock.Override(() => Now);
            _pinned = true;
        }

        T = GameRuntime.Start(contentFolder);
        ShellServices.Ensure();
        var root = GameManager.Shared;
        var data = root.MstData;
        data.InitCore();
        if (server == null)
        {
            root.InitServer(null);
        }
        else
        {
            root.Server = server();
        }

        T.Finish(root.Server!.Account.GetPlayerLoginRequest(default));
        T.Finish(root.Server.Account.GetPlayerDataRequest(default));
        T.Finish(BrAddressableFactory.Shared.InitializeAsync());
        data.LoadTables();
        T.Until(data.IsLoadingCompleted);
        root.Server.MockServerPostDataOverride();
        if (tutorialCleared)
        {
            TutorialClearedSave.Clear(T);
        }

        T.Finish(root.GameAudio.LoadBanks());
        root.ResourceCache.LoadResourceGroups(PreloadSceneData.GetAssetLabelsForScene(GameScene.Main));
        T.Until(() => root.ResourceCache.GetLoadCompletePerc() == 1f);
        T.Step();
        if (seenToday)
        {
            root.LocalSave.UpdateDailyLoginSeen();
        }

        beforeScenes?.Invoke();
        foreach (var name in PreloadSceneData.GetSceneLabelsForScene(GameScene.Main).Reverse())
        {
            T.Runtime.Scenes.LoadSceneNow(name, LoadSceneMode.Additive);
        }

        Main = EngineObject.FindObject("MainScene")!.GetComponent<global::MainScene>()!;
        UI = EngineObject.FindObject("MainSceneUI")!.GetComponent<MainSceneUI>()!;
        Settings = EngineObject.FindObject("SettingsSceneUI")!.GetComponent<SettingsSceneUI>()!;
        T.Step(2);
    }

    private readonly bool _pinned;

    public TestRuntime T { get; }

    /// <summary>The pinned device time (with <c>now</c> given).</summary>
    public DateTimeOffset Now { get; set; }

    public global::MainScene Main { get; }

    public MainSceneUI UI { get; }

    public SettingsSceneUI Settings { get; }

    public GlobalUIManager Overlay => GlobalUIManager.Shared!;

    public MainSceneButtonUI Button(MainSceneBtn btn) => UI.Buttons[(int)btn]!;

    /// <summary>The hub's scene-load-done hook, as the scene change runs it.</summary>
    public void Ready() => T.Finish(Main.OnSceneLoadDone());

    /// <summary>Presses a button of the notice on screen once it is up.</summary>
    public void Answer(string button)
    {
        // A notice still closing counts as up, and a button takes one click per half second: let both pass first.
        T.Step(36);
        T.StepUntil(() => Overlay.Notice!.IsEnabled(), 300);
        Overlay.Notice!.Transform.Find("Contents/PromptUI/Buttons/" + button)!.SceneObject.GetComponent<TextButtonUI>()!.Btn!.Press();
        T.Step(12);
    }

    public void Press(MainSceneBtn btn)
    {
        Button(btn).Button!.Press();
        T.Step();
    }

    /// <summary>Moves the pinned clock on; the game's server clock follows, as if that much time had passed.</summary>
    public void Advance(TimeSpan by)
    {
        Now += by;
        GameManager.Shared.TimeManager.SyncServerTimeNow(Now.ToUnixTimeMilliseconds());
    }

    public void Dispose()
    {
        try
        {
            T.Dispose();
        }
        finally
        {
            if (_pinned)
            {
                WallClock.Override(null);
            }
        }
    }
}
