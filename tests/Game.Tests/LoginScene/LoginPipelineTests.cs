/*
 * Runs the login scene root with fake steps and checks how it treats them: order, the shared
 * context, cancellation, failure and an early end of the run. A test passes its steps to
 * LoginRig.Start, steps frames until the scene's Run task exists, and finishes that task. What
 * happened is then read from the list of steps that ran, the log and the count of landing loads.
 */
using brindle.LoginScene;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Scenes;
using Platform.Tests.Content;

namespace Game.Tests.LoginScene;

public sealed class LoginPipelineTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so neither the rig nor the list below carries
    /// anything over.
    /// </summary>
    private readonly LoginRig _rig = new();
    /// <summary>
    /// Names in the order the steps started. FakeStep adds its name before running its body, so a
    /// step that throws is listed too.
    /// </summary>
    private readonly List<string> _ran = [];

    public void Dispose() => _rig.Dispose();

    private FakeStep Step(string name, Func<LoginSceneContext, CancellationToken, Task>? body = null) => new(name, _ran, body);

    private IEnumerable<string> Logged(LogLevel level) => _rig.T.Sink.Entries.Where(e => e.Level == level).Select(e => e.Message);

    [Fact]
    public void StepsRunInOrderEachAwaitedOverOneSharedContext()
    {
        LoginSceneContext? first = null;
        var scene = _rig.Start(
            Step("fetch", async (c, _) =>
            {
                first = c;
                // Were the steps not awaited one after the other, "select" would run during these
                // frames and find no remote servers.
                await Platform.Async.Wait.Frames(3);
                c.RemoteServerConfigs = [new com.brindle.core.BrServerConfig { serverName = "Remote" }];
            }),
            Step("select", (c, _) =>
            {
                Assert.Same(first, c);
                Assert.Equal("Remote", c.RemoteServerConfigs![0].serverName);
                return Task.CompletedTask;
            }));
        // Run is null until the scene root has had its first frame, so it cannot be finished
        // straight after Start.
        _rig.T.StepUntil(() => scene.Run != null, 10);
        _rig.T.Finish(scene.Run!);
        Assert.Equal(["fetch", "select"], _ran);
        Assert.Same(_rig.UI, first!.UI);
        Assert.Equal(0, _rig.LandingLoads);

        // The interface is set up at the start: the clear-local-save button hidden, the sign-in panel closed.
        Assert.False(_rig.UI.Transform.Find("MainUI/SafeArea/ClearLocalSaveUI/Button")!.SceneObject.ActiveSelf);
        Assert.False(_rig.UI.IsLoginShown);
    }

    [Fact]
    public void ACancellationBetweenStepsEndsTheRunSilently()
    {
        var scene = _rig.Start(Step("one", (_, _) =>
        {
            // Leaving the scene cancels the run; the step itself ends normally.
            FindLogin().SetActive(false);
            return Task.CompletedTask;
        }), Step("two"));
        _rig.T.Step(3);
        _rig.T.Finish(scene.Run!);
        Assert.Equal(["one"], _ran);
        // The step returned normally and the root saw the cancellation itself, so nothing is
        // logged; the line appears when a waiting step throws, as in the next test.
        Assert.DoesNotContain("Login Flow cancelled.", Logged(LogLevel.Info));
        Assert.Equal(0, _rig.LandingLoads);
    }

    [Fact]
    public void ACancellationWhileAStepWaitsIsLoggedAndAsksForNoScene()
    {
        // An infinite delay can end only through its token, which proves that the scene's
        // cancellation reaches the step.
        var scene = _rig.Start(Step("waits", (_, ct) => Task.Delay(Timeout.Infinite, ct)), Step("never"));
        // Lets the step begin its wait first; otherwise the cancellation would come before it and
        // not during it.
        _rig.T.Step(3);
        FindLogin().SetActive(false);
        _rig.T.Step(3);
        _rig.T.Finish(scene.Run!);
        Assert.Equal(["waits"], _ran);
        Assert.Single(Logged(LogLevel.Info), m => m == "Login Flow cancelled.");
        Assert.Equal(0, _rig.LandingLoads);
    }

    [Fact]
    public void AFailedStepIsLoggedOnceWithItsStackAndSendsThePlayerBackToTheLanding()
    {
        _rig.T.ExpectError("Login Flow Error: ");
        // The body throws at once, but FakeStep is async, so the exception arrives through the
        // awaited task like that of a real step.
        var scene = _rig.Start(Step("login", (_, _) => throw new InvalidOperationException("Server Error on Login")), Step("never"));
        _rig.T.Step(3);
        _rig.T.Finish(scene.Run!);
        var line = Assert.Single(Logged(LogLevel.Error));
        Assert.StartsWith("Login Flow Error: Server Error on Login\n", line, StringComparison.Ordinal);
        // The throwing lambda belongs to this class, so its name in the line shows that the stack
        // was logged with the message.
        Assert.Contains("LoginPipelineTests", line, StringComparison.Ordinal);
        Assert.Equal(["login"], _ran);
        _rig.T.StepUntil(() => _rig.LandingLoads == 1, 300);
        // Another 60 frames after the first load would bring a second request for the landing to
        // light.
        _rig.T.Step(60);
        Assert.Equal(1, _rig.LandingLoads);
    }

    [Fact]
    public void AFailureThePlayerMustBeToldAboutWaitsOnItsNoticeBeforeTheLanding()
    {
        _rig.T.ExpectError("Login Flow Error: Game data damaged");
        var scene = _rig.Start(Step("load", (_, _) =>
        {
            // The loading overlay is up when the step fails, so the notice has to appear over it
            // to be clickable.
            BrSceneTransitioner.Instance!.ShowLoadingOverlay(LoadingOverlayMode.LogText, SceneTransitionMode.None);
            throw new LoginFailureException("Game data damaged", "Game files", "WeaponMst.csv: the table has no rows.");
        }));
        _rig.T.StepUntil(() => _rig.Overlay.Notice!.IsEnabled(), 60);
        Assert.Equal(("Game files", "WeaponMst.csv: the table has no rows."), (_rig.Overlay.Notice!.Data!.Header, _rig.Overlay.Notice.Data.Desc));
        // With no press, 120 frames pass and the landing is still not loaded: the run waits for
        // the player, not for a time-out.
        _rig.T.Step(120);
        Assert.Equal(0, _rig.LandingLoads);

        // The notice stands above the loading screen: the player's click reaches its button.
        _rig.Ui.Click(((Platform.UI.RectTransform)_rig.Overlay.Notice.Transform.Find("Contents/PromptUI/Buttons/ButtonOne")!).WorldRect.Center);
        _rig.T.Finish(scene.Run!);
        _rig.T.StepUntil(() => _rig.LandingLoads == 1, 300);
        Assert.False(_rig.Overlay.Notice.IsEnabled());
        Assert.StartsWith("Login Flow Error: Game data damaged\n", Assert.Single(Logged(LogLevel.Error)), StringComparison.Ordinal);
    }

    [Fact]
    public void AStepThatHandsOverToAnotherSceneEndsTheRunBeforeTheNextStep()
    {
        // EndRun neither throws nor cancels; the step completes normally and the root has to check
        // the context before it takes the next one.
        var scene = _rig.Start(Step("declined", (c, _) =>
        {
            c.EndRun();
            return Task.CompletedTask;
        }), Step("never"));
        _rig.T.Step(3);
        _rig.T.Finish(scene.Run!);
        Assert.Equal(["declined"], _ran);
    }

    [Fact]
    public void WithItsInterfaceSceneLoadedTheRootLoadsNoSecondOne()
    {
        // The rig has already loaded the interface scene, so a second load by the root would make
        // two entries of that name.
        _rig.Start(Step("one"));
        _rig.T.Step(5);
        Assert.Single(_rig.T.Runtime.Scenes.LoadedScenes, s => s.Name == global::LoginScene.UI_SCENE);
    }

    [Fact]
    public void WithoutItsInterfaceSceneTheRootLoadsIt()
    {
        // Undoes the load made by the rig's constructor; the frames that follow let the unload
        // complete.
        _rig.T.Runtime.Scenes.UnloadSceneAsync(global::LoginScene.UI_SCENE);
        _rig.T.Step(3);
        Assert.False(SceneManager.IsLoaded(global::LoginScene.UI_SCENE));
        var scene = _rig.Start(Step("one"));
        // Checked before any frame is stepped: the scene is already loaded when Start returns.
        Assert.True(SceneManager.IsLoaded(global::LoginScene.UI_SCENE));
        _rig.T.Step(3);
        _rig.T.Finish(scene.Run!);
        Assert.Equal(["one"], _ran);
    }

    /// <summary>
    /// The name must match the one LoginRig.Start gives its host object. Deactivating this object
    /// is how the tests leave the scene and cancel the run.
    /// </summary>
    private static Platform.Objects.SceneObject FindLogin() => Platform.Objects.EngineObject.FindObject("LoginScene")!;
}
