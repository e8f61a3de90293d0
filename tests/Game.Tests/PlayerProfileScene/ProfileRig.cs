using Game.Tests.MainScene;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Support;

namespace Game.Tests.PlayerProfileScene;

/// <summary>
/// The profile screen as the hub's button leaves it: the hub's signed-in player (see <see cref="HubRig"/>), the hub's
/// scenes unloaded and the profile's loaded in the transitioner's order; <see cref="Ready"/> runs the load-done hook.
/// </summary>
public sealed class ProfileRig : IDisposable
{
    public ProfileRig(Action? beforeScenes = null, Func<ServerServiceProvider>? server = null)
    {
        Hub = new HubRig(server: server);
        foreach (var name in PreloadSceneData.GetSceneLabelsForScene(GameScene.Main))
        {
            var unload = T.Runtime.Scenes.UnloadSceneAsync(name)!;
            T.StepUntil(() => unload.IsDone, 60);
        }

        beforeScenes?.Invoke();
        foreach (var name in PreloadSceneData.GetSceneLabelsForScene(GameScene.PlayerProfile).Reverse())
        {
            T.Runtime.Scenes.LoadSceneNow(name, LoadSceneMode.Additive);
        }

        Scene = EngineObject.FindObject("PlayerProfileScene")!.GetComponent<global::PlayerProfileScene>()!;
        UI = EngineObject.FindObject("PlayerProfileSceneUI")!.GetComponent<PlayerProfileSceneUI>()!;
        T.Step(2);
    }

    public HubRig Hub { get; }

    public TestRuntime T => Hub.T;

    public global::PlayerProfileScene Scene { get; }

    public PlayerProfileSceneUI UI { get; }

    public GlobalUIManager Overlay => Hub.Overlay;

    public EditProfileWindowUI Window => UI.EditWindow!;

    public void Ready() => T.Finish(Scene.OnSceneLoadDone());

    /// <summary>Opens the edit window with the header's edit button, on the tab asked for.</summary>
    public void OpenEdit(EditProfileWindowUI.TabType tab = EditProfileWindowUI.TabType.EditName)
    {
        Cooldown();
        UI.Info!.EditButton!.Btn!.Press();
        T.Step();
        if (tab != EditProfileWindowUI.TabType.EditName)
        {
            Window.TabPairs![tab].Toggle.OnPointerClick(null!);
            T.Step();
        }
    }

    /// <summary>Lets a button's half-second cooldown pass.</summary>
    public void Cooldown() => T.Step(36);

    public bool Toasted(string text) =>
        Overlay.ErrorToast!.GetComponentsInChildren<ErrorToastUI>().Any(t => t.SceneObject.ActiveSelf && t.Text == text);

    public int Calls(string path) => T.Sink.Entries.Count(e => e.Message == "[Server] [" + path + "] API invoked.");

    public void Dispose() => Hub.Dispose();
}
