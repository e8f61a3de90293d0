using Platform;
using Platform.Input;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.UI;

namespace App.Tests.Boot;

/// <summary>
/// The program as it starts, headless, in this process: a fresh (or given) data folder, the options given, frames stepped by the test.
/// The random generator starts from the options' seed (a fixed one when none is given), as the program's does: the rolls a road
/// meets (level-up offers, spawns) do not hang on what the tests before it drew.
/// </summary>
public sealed class GameSession : IDisposable
{
    private const int SEED = 7;

    private readonly TestRuntime _t;
    private readonly string? _ownFolder;

    /// <param name="tutorialCleared">Start over a save whose tutorial was cleared through the mock's stage cheat (in a fresh folder unless one is given).</param>
    public GameSession(AppOptions? options = null, string? dataFolder = null, bool tutorialCleared = false)
    {
        if (tutorialCleared)
        {
            dataFolder ??= _ownFolder = Path.Combine(Path.GetTempPath(), "brindle-tests", "cleared-" + Guid.NewGuid().ToString("N"));
            Game.Tests.Support.TutorialClearedSave.MakeIn(dataFolder);
        }

        options ??= new AppOptions();
        Platform.Mathematics.Rng.InitState(options.Seed ?? SEED);
        _t = new TestRuntime(dataFolder: dataFolder);
        StartupHooks.Run(typeof(GameAssembly).Assembly, typeof(AppOptions).Assembly);
        var problem = GameBoot.Start(options, _t.DataFolder);
        Assert.Null(problem);
        Ui = new ScriptedInput(_t.Runtime, () => _t.Step());
    }

    public TestRuntime T => _t;

    public ScriptedInput Ui { get; }

    public void Dispose()
    {
        try
        {
            _t.Dispose();
        }
        finally
        {
            DebugConfigScriptable.LaunchSwitches = [];
            brindle.LoginScene.ServerSelectionStep.LaunchServer = brindle.LoginScene.ServerSelectionStep.MOCK;
            if (_ownFolder != null && Directory.Exists(_ownFolder))
            {
                Directory.Delete(_ownFolder, recursive: true);
            }
        }
    }

    /// <summary>
    /// Steps until the object exists and is active; fails after the cap (seconds of game time and of
    /// real time both), with the log's last lines. Sound banks are made on worker threads, so the
    /// frames are paced in real time.
    /// </summary>
    public SceneObject Until(string path, float seconds = 60f)
    {
        SceneObject? found = null;
        Paced(() => (found = EngineObject.FindObject(path)) is { ActiveInHierarchy: true }, seconds, path + " did not appear");
        return found!;
    }

    /// <summary>Steps, paced in real time, until the condition holds; fails after the cap (as <see cref="ContentSteps.Until"/>) with the log's last lines.</summary>
    public void Paced(Func<bool> condition, float seconds, string what) => Paced(condition, seconds, () => what);

    /// <summary>As <see cref="Paced(Func{bool}, float, string)"/>, with the failure's text made when it fails (so it tells the state then, not at the start).</summary>
    public void Paced(Func<bool> condition, float seconds, Func<string> what)
    {
        try
        {
            _t.Until(condition, seconds);
        }
        catch (Xunit.Sdk.XunitException)
        {
            Assert.Fail(what() + " within " + seconds + " s. The log ends:\n" + string.Join("\n", _t.Sink.Entries.TakeLast(25).Select(e => e.Level + " " + e.Message)));
        }
    }

    /// <summary>Waits for the start button, then presses it as a player would.</summary>
    public void PressStart()
    {
        var button = Until("LoginSceneUI/MainUI/SafeArea/StartUI/StartButton");
        _t.StepUntil(() => button.GetComponentInParent<CanvasGroup>() is { Alpha: >= 1f }, 120);
        Ui.Click("LoginSceneUI/MainUI/SafeArea/StartUI/StartButton");
    }

    /// <summary>
    /// From start-up to the hub: the start button pressed, then every step until the hub is ready. The first
    /// visit of a day opens the daily-login pop-up over the hub; unless told to leave it, it is closed as a player
    /// closes it, so the hub is free to use.
    /// </summary>
    public MainScene ReachMainScene(float seconds = 60f, bool closeDailyLogin = true)
    {
        PressStart();
        var main = Until("MainScene", seconds).GetComponent<MainScene>()!;
        Paced(() => main.IsSceneReady && !GameSceneManager.Shared.IsLoadingScene, seconds, "The hub was not ready");
        if (closeDailyLogin)
        {
            CloseDailyLoginPopup(seconds);
        }

        return main;
    }

    public const string DAILY_LOGIN_POPUP = "MainSceneUI/OverlayUI/SafeArea/DailyLoginPopupUI";

    /// <summary>Waits for the hub's pop-up sequence to open the daily-login pop-up or to end, and closes the pop-up by its button.</summary>
    public void CloseDailyLoginPopup(float seconds = 60f)
    {
        var ui = EngineObject.FindObject("MainSceneUI")!.GetComponent<MainSceneUI>()!;
        Paced(() => !ui.IsPopupSequenceRunning || ui.DailyLoginPopup is { SceneObject.ActiveSelf: true }, seconds, "The hub's pop-up sequence did not settle");
        if (ui.DailyLoginPopup is { SceneObject.ActiveSelf: true })
        {
            Ui.Click(DAILY_LOGIN_POPUP + "/Contents/CloseButton");
            Paced(() => !ui.IsPopupSequenceRunning, seconds, "The daily-login pop-up did not close");
        }
    }
}
