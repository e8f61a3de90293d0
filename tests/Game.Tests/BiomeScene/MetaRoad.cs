using System.Numerics;
using com.brindle.core;
using Game.Tests.ServerService;
using Game.Tests.Support;
using Platform.Async;
using Platform.Input;
using Platform.Objects;
using Platform.Scenes;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.UI;

namespace Game.Tests.BiomeScene;

/// <summary>
/// The game over the mock server from a fresh save, signed in, with its art and sounds loaded,
/// the global overlay, the transitioner and the scene manager, starting on the main screen.
/// Screens this build does not have yet stand in as empty scenes (the preload one continues to
/// its target); the biome, party and character screens are the real ones. Every post is written down.
/// </summary>
public sealed class MetaRoad : IDisposable
{
    private static readonly string[] _standIns =
    [
        "@StartHere", "MainScene", "MainSceneUI", "SettingsSceneUI", "PreloadScene",
        "BattleScene", "BattleSceneUI", "FTUEBattleUI",
    ];

    private readonly MockGame _game;
    private readonly TestScreens _screens;

    /// <param name="progress">Stages to unlock through the cheat request before the screens open (their prerequisites are cleared).</param>
    /// <param name="beforeLogin">Changes to the loaded tables before the player signs in.</param>
    /// <param name="heroes">Heroes to give the player through the cheat request.</param>
    /// <param name="tutorialCleared">The tutorial stages are cleared through the cheat request first, so the screens do not redirect into the tutorial.</param>
    /// <param name="contentFolder">A content folder fixture; the game's own content when null.</param>
    public MetaRoad(int[]? progress = null, Action<DataManager>? beforeLogin = null, int[]? heroes = null, bool tutorialCleared = true, string? contentFolder = null)
    {
        _game = new MockGame(beforeLogin, contentFolder: contentFolder);
        var game = GameManager.Shared;
        if (tutorialCleared)
        {
            TutorialClearedSave.Clear(_game.T);
        }

        game.ResourceCache.LoadResourceGroups(["PreloadAll"]);
        T.Until(() => game.ResourceCache.GetLoadCompletePerc() == 1f);
        T.Finish(((GameAudioManager)game.GameAudio).LoadBanks());
        foreach (var stage in progress ?? [])
        {
            Assert.True(_game.Call(s => s.Cheat.UnlockStageRequest(stage, default)).Base!.IsSuccess);
        }

        foreach (var hero in heroes ?? [])
        {
            Assert.True(_game.Call(s => s.Cheat.UnlockHeroRequest(hero, default)).Base!.IsSuccess);
        }

        Mock = (MockServerService)_game.Server.Service!;
        Service = new RecordingService(Mock);
        game.Server = new ServerServiceProvider(Service, game.PlayerData);
        Audio = RecordingAudio.Install();

        _screens = new TestScreens(_standIns);
        _screens.LoadDoneHandlers["PreloadScene"] = () =>
        {
            ContinueAfterPreload().Forget("[MetaRoad] preload");
            return Task.CompletedTask;
        };
        UI = EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE)!.GetComponent<GlobalUIManager>()!;
        TestScreens.MakeTransitioner();
        T.Runtime.Scenes.LoadSceneNow("MainSceneUI", LoadSceneMode.Single);
        T.Runtime.Scenes.LoadSceneNow("MainScene", LoadSceneMode.Additive);
        T.Runtime.Scenes.LoadSceneNow("SettingsSceneUI", LoadSceneMode.Additive);
        _ = GameSceneManager.Shared;
        T.Step();
        T.Sink.Clear();
    }

    public TestRuntime T => _game.T;

    /// <summary>The pinned device clock the mock reads; moving it does not move the game's server clock.</summary>
    public MockGame Game => _game;

    public MockServerService Mock { get; }

    public RecordingService Service { get; }

    public RecordingAudio Audio { get; }

    public GlobalUIManager UI { get; }

    public PlayerDataManager Player => GameManager.Shared.PlayerData;

    public IReadOnlyList<GameScene> Stack => GameSceneManager.Shared.Stack;

    public GameScene Current => GameSceneManager.Shared.Stack[^1];

    public BiomeSceneUI Biome => EngineObject.FindObject("BiomeSceneUI")?.GetComponent<BiomeSceneUI>() ?? throw new InvalidOperationException("The biome screen is not open.");

    public PartySelectSceneUI Party => EngineObject.FindObject("PartySelectSceneUI")?.GetComponent<PartySelectSceneUI>() ?? throw new InvalidOperationException("The party screen is not open.");

    public ScriptedInput Input => new(T.Runtime);

    public List<string> Events => _screens.Events;

    public void Dispose()
    {
        global::BiomeScene.StartStageIdCache = -1;
        _game.Dispose();
        _screens.Dispose();
    }

    /// <summary>Asks for a screen as a button would, and lets the change (through the preload screen when it must) run out.</summary>
    public void Go(GameScene scene, bool keepStack = false)
    {
        GameSceneManager.Shared.LoadScene(scene, keepStack, SceneTransitionMode.Fade);
        Settle();
    }

    /// <summary>Steps until for half a second no change has run, no call has waited and no preload was on screen.</summary>
    public void Settle()
    {
        var calm = 0;
        T.StepUntil(() =>
        {
            var busy = GameSceneManager.Shared.IsLoadingScene || Current == GameScene.Preload || UI.Waiting?.IsOn == true;
            calm = busy ? 0 : calm + 1;
            return calm >= 30;
        }, 1800);
    }

    /// <summary>Runs a carousel move to its end.</summary>
    public void Seconds(float seconds) => T.Step((int)MathF.Round(seconds * 60f));

    public void Press(Button? button)
    {
        Assert.NotNull(button);
        button.Press();
        T.Step();
    }

    public void Press(string path) => Press(EngineObject.FindObject(path)?.GetComponent<Button>());

    /// <summary>Presses a button of the notice on screen (0 the first) once it may be pressed, and lets the press take effect.</summary>
    public void PressNotice(int button)
    {
        var notice = UI.Notice!;
        T.Until(() => notice.IsEnabled() && notice.Data != null);
        Seconds(0.6f);
        var path = button == 0 ? "Contents/PromptUI/Buttons/ButtonOne" : "Contents/PromptUI/Buttons/ButtonTwo";
        notice.Transform.Find(path)!.SceneObject.GetComponent<TextButtonUI>()!.Btn!.Press();
        Seconds(0.3f);
    }

    /// <summary>The toasts on screen, by their text.</summary>
    public IEnumerable<string> Toasts => UI.ErrorToast!.GetComponentsInChildren<Label>().Where(l => l.SceneObject.ActiveInHierarchy).Select(l => l.Text);

    public Vector2 CentreOf(Component c) => ((RectTransform)c.Transform).WorldRect.Center;

    private static async Task ContinueAfterPreload()
    {
        var manager = GameSceneManager.Shared;
        await Wait.Until(() => !manager.IsLoadingScene);
        if (manager.ToGoAfterPreload is { } target)
        {
            manager.LoadScene(target, false, SceneTransitionMode.Fade);
        }
    }
}

/// <summary>A service that hands every post to the mock and writes it down; it can refuse chosen calls first.</summary>
public sealed class RecordingService(IServerService inner) : IServerService
{
    private readonly Dictionary<string, Queue<BrServerResponse>> _refusals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TaskCompletionSource> _holds = new(StringComparer.Ordinal);

    public List<(string Method, string Payload)> Posts { get; } = [];

    public IEnumerable<string> Methods => Posts.Select(p => p.Method);

    /// <summary>The next calls of the method get these answers instead of the mock's.</summary>
    public void Refuse(string method, params BrServerResponse[] answers)
    {
        if (!_refusals.TryGetValue(method, out var queue))
        {
            _refusals[method] = queue = new Queue<BrServerResponse>();
        }

        foreach (var answer in answers)
        {
            queue.Enqueue(answer);
        }
    }

    /// <summary>The next call of the method waits, posted and unanswered, until the returned gate opens.</summary>
    public TaskCompletionSource Hold(string method) => _holds[method] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public async Task<BrServerResponse> PostAsync(string method, string payloadJson, CancellationToken ct, Dictionary<string, string>? headers)
    {
        Posts.Add((method, payloadJson));
        if (_holds.Remove(method, out var gate))
        {
            await gate.Task;
        }

        if (_refusals.TryGetValue(method, out var queue) && queue.Count > 0)
        {
            await Wait.NextFrame();
            return queue.Dequeue();
        }

        return await inner.PostAsync(method, payloadJson, ct, headers);
    }

    public void UpdateSessionId(string newSessionId) => inner.UpdateSessionId(newSessionId);

    public Task<Dictionary<string, string>> GetHeader() => inner.GetHeader();
}
