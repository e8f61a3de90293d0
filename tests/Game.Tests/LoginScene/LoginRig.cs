using brindle.LoginScene;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Input;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Support;

namespace Game.Tests.LoginScene;

/// <summary>
/// A login scene over the game's own interface scene, with the process-wide services of a start:
/// the event system, the scene transitioner, the global overlay and the core data. The landing
/// scene is a stand-in that notes its loads, so a run that gives up can be seen going back.
/// </summary>
public sealed class LoginRig : IDisposable
{
    private readonly TestScreens _landing;

    public LoginRig(string? contentFolder = null)
    {
        T = GameRuntime.Start(contentFolder);
        _landing = new TestScreens(GameAssembly.LANDING_SCENE);
        ShellServices.Ensure();
        GameManager.Shared.MstData.InitCore();
        T.Runtime.Scenes.LoadSceneNow(global::LoginScene.UI_SCENE, LoadSceneMode.Additive);
        UI = EngineObject.FindObject(global::LoginScene.UI_SCENE)!.GetComponent<LoginSceneUI>()!;
        Ui = new ScriptedInput(T.Runtime, () => T.Step());
        T.Step();
    }

    public TestRuntime T { get; }

    public LoginSceneUI UI { get; }

    public ScriptedInput Ui { get; }

    public GlobalUIManager Overlay => GlobalUIManager.Shared!;

    /// <summary>How often the landing scene was asked for and loaded.</summary>
    public int LandingLoads => _landing.Events.Count(e => e == "enable " + GameAssembly.LANDING_SCENE);

    public void Dispose()
    {
        try
        {
            T.Dispose();
        }
        finally
        {
            _landing.Dispose();
            ServerSelectionStep.LaunchServer = ServerSelectionStep.MOCK;
            ContentUpdateStep.CreateContent = () => new ContentDeliveryLoginContent();
        }
    }

    /// <summary>A login scene root that runs the given steps on its first frame.</summary>
    public global::LoginScene Start(params ILoginStep[] steps)
    {
        var host = new SceneObject("LoginScene");
        host.SetActive(false);
        var scene = host.AddComponent<global::LoginScene>();
        scene.StepFactory = () => steps;
        host.SetActive(true);
        return scene;
    }

    /// <summary>A context over the rig's interface and the given server list.</summary>
    public LoginSceneContext Context(ServerEnvironmentConfig? config = null) => new(UI, config);

    /// <summary>Clicks the notice's button ("ButtonOne" or "ButtonTwo") once it is up.</summary>
    public void Answer(string button)
    {
        // A notice still closing counts as up, and a button takes one click per half second: let both pass first.
        T.Step(36);
        T.StepUntil(() => Overlay.Notice!.IsEnabled(), 120);
        Overlay.Notice!.Transform.Find("Contents/PromptUI/Buttons/" + button)!.SceneObject.GetComponent<TextButtonUI>()!.Btn!.Press();
        T.Step(12);
    }
}

/// <summary>A step that notes its run and does what the test says.</summary>
public sealed class FakeStep(string name, List<string> ran, Func<LoginSceneContext, CancellationToken, Task>? body = null) : ILoginStep
{
    public async Task ExecuteAsync(LoginSceneContext context, CancellationToken ct)
    {
        ran.Add(name);
        if (body != null)
        {
            await body(context, ct);
        }
    }
}
