using brindle.LoginScene;
using com.brindle.core;
using Platform;
using Platform.Logging;
using Platform.Objects;
using Platform.Scenes;

/// <summary>
/// The login scene's root: on its first frame it runs the seven login steps one after another
/// under one cancellation source, and handles every failure once: a cancellation is logged, any
/// other failure is logged with its stack and sends the player back to the landing scene.
/// </summary>
public class LoginScene : Component
{
    public const string UI_SCENE = "LoginSceneUI";

    private ServerEnvironmentConfig? _serverEnvironmentConfig;
    private LoginSceneUI? _ui;
    private CancellationTokenSource? _cts;

    /// <summary>The steps of a run, in order; the seven login steps unless a test plays others.</summary>
    public Func<IReadOnlyList<ILoginStep>> StepFactory { get; set; } = CreateSteps;

    /// <summary>Raised when a login run fails, once it is logged and before the player is told; a host without a player to answer stops here.</summary>
    public static event Action<Exception>? OnFailed;

    /// <summary>The run of this scene, once started.</summary>
    public Task? Run { get; private set; }

    public static IReadOnlyList<ILoginStep> CreateSteps() =>
    [
        new FetchRemoteConfigStep(),
        new ServerSelectionStep(),
        new AuthenticationStep(),
        new StartButtonStep(),
        new PlayerDataStep(),
        new ContentUpdateStep(),
        new GameLoadingStep(),
    ];

    protected override void OnCreate()
    {
        base.OnCreate();
        _serverEnvironmentConfig = ServerEnvironmentConfig.Load();
        if (!(BrSceneTransitioner.Instance?.IsLoaded(UI_SCENE) ?? SceneManager.IsLoaded(UI_SCENE)))
        {
            Platform.Runtime.Current.Scenes.LoadSceneNow(UI_SCENE, LoadSceneMode.Additive);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _cts = new CancellationTokenSource();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_cts != null)
        {
            _cts.Cancel();
            _cts.Dispose();
            _cts = null;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        Run = RunPipelineAsync(_cts!);
    }

    private async Task RunPipelineAsync(CancellationTokenSource cts)
    {
        try
        {
            var root = GameManager.Shared;
            _ = BrEventBusManager.Shared;
            root.MstData.InitCore();
            _ui = FindObject(UI_SCENE)?.GetComponent<LoginSceneUI>() ?? throw new InvalidOperationException("There is no " + UI_SCENE + " object in the login scene.");
            _ui.AddClearLocalSaveButtonListener();
            _ui.ToggleLoginUI(false);

            // What happened to the saves before there was a screen to say it on (kept aside, not written).
            PlayerNotices.ShowPending();
            var context = new LoginSceneContext(_ui, _serverEnvironmentConfig);
            var token = cts.Token;
            foreach (var step in StepFactory())
            {
                if (token.IsCancellationRequested || context.IsRunEnded)
                {
                    return;
                }

                await step.ExecuteAsync(context, token);
            }

            Application.ExitCode = 0;
        }
        catch (OperationCanceledException)
        {
            Log.Info("Login Flow cancelled.");
        }
        catch (Exception e)
        {
            Log.Error("Login Flow Error: " + e.Message + "\n" + e.StackTrace);

            // Until a later login goes through, the process reports that it could not sign in.
            Application.ExitCode = 1;
            OnFailed?.Invoke(e);
            if (e is LoginFailureException failure && !await ToldAsync(failure, cts.Token))
            {
                return;
            }

            GameSceneManager.Shared.LoadScene(GameScene.Landing, false, SceneTransitionMode.Fade);
        }
    }

    // The loading screen stays under the notice until the player has read it; false when the scene was left meanwhile.
    private static async Task<bool> ToldAsync(LoginFailureException failure, CancellationToken ct)
    {
        var notice = GlobalUIManager.Shared?.Notice;
        if (notice == null)
        {
            return true;
        }

        var button = new BtnDisplayData(LocHelper.TryGetText(LocKey.loc_btn_okay, out var okay) ? okay : "OK", TextBtnTheme.Button_Orange_R);
        try
        {
            await notice.OpenAsync(new NoticeDisplayData { Header = failure.Header, Desc = failure.Notice, BtnOne = button }, ct);
        }
        catch (OperationCanceledException)
        {
            notice.Close();
            return false;
        }

        notice.Close();
        return true;
    }
}
