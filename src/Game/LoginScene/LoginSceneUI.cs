/*
 * Finds the panels and buttons that LoginSceneUILayout builds and lets the login steps show, hide
 * and wait on them. OnCreate looks the parts up, OnStart hides panels and makes the interface
 * transparent, and the transitioner's OnSceneLoadDone event fades it in. A part that is not found
 * stays null, and the members that use it then do nothing, return null or report it as hidden.
 */
using brindle.LoginScene;
using com.brindle.core;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The login scene's interface: the server list, the start panel, the sign-in panel and a hidden
/// clear-local-save button; the whole interface fades in once the scene has loaded.
/// </summary>
public class LoginSceneUI : BaseSceneUI
{
    private const float FADE_IN_SECONDS = 0.3f;

    private SceneObject? _serverOptionUI;
    private Button? _clearLocalSaveButton;
    private SceneObject? _startUI;
    private AccountBindUI? _accountBindUI;
    private CanvasGroup? _canvasGroup;
    private Func<Task>? _onSceneLoadDone;

    public Button? ServerOptionButton { get; private set; }

    public Button? StartButton { get; private set; }

    public AccountBindUI? AccountBind => _accountBindUI;

    public bool IsStartShown => _startUI?.ActiveSelf ?? false;

    public bool IsServerOptionShown => _serverOptionUI?.ActiveSelf ?? false;

    public bool IsLoginShown => _accountBindUI?.SceneObject.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        var root = Transform.Find("MainUI/SafeArea");
        // These paths must match the object names in LoginSceneUILayout. A renamed object raises
        // nothing here; its field just stays null.
        _serverOptionUI = root?.Find("ServerOptionUI")?.SceneObject;
        ServerOptionButton = _serverOptionUI?.Transform.Find("Scroll View/Viewport/Content/Button")?.SceneObject.GetComponent<Button>();
        _clearLocalSaveButton = root?.Find("ClearLocalSaveUI/Button")?.SceneObject.GetComponent<Button>();
        _startUI = root?.Find("StartUI")?.SceneObject;
        StartButton = _startUI?.Transform.Find("StartButton")?.SceneObject.GetComponent<Button>();
        _accountBindUI = root?.Find("LoginUI/Login_AccountBindUI")?.SceneObject.GetComponent<AccountBindUI>();
        _canvasGroup = Transform.Find("MainUI")?.SceneObject.GetComponent<CanvasGroup>();
        // The layout leaves the server list active, unlike the start and sign-in panels, so it is
        // hidden here.
        _serverOptionUI?.SetActive(false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _startUI?.SetActive(false);
        _accountBindUI?.SceneObject.SetActive(false);
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0f;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (BrSceneTransitioner.Instance is { } transitioner)
        {
            // One delegate is kept across enables, so OnDisable removes the very handler that was
            // added.
            _onSceneLoadDone ??= OnSceneLoadDone;
            transitioner.OnSceneLoadDone += _onSceneLoadDone;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (BrSceneTransitioner.Instance is { } transitioner && _onSceneLoadDone != null)
        {
            transitioner.OnSceneLoadDone -= _onSceneLoadDone;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_canvasGroup != null)
        {
            // A fade may still be running when the scene goes; cancelling it keeps the tween from
            // writing to a destroyed group.
            Tween.Cancel(_canvasGroup);
        }
    }

    /// <summary>Shows or hides the sign-in panel; shown, it is set up for a new player.</summary>
    public void ToggleLoginUI(bool state)
    {
        if (_accountBindUI == null)
        {
            return;
        }

        _accountBindUI.SceneObject.SetActive(state);
        if (state)
        {
            // Runs on each call with true, even when the panel is already showing, so such a call
            // sets it up again.
            _accountBindUI.Init(true);
        }
    }

    public void ToggleServerOptionUI(bool state) => _serverOptionUI?.SetActive(state);

    public void ToggleStartUI(bool state) => _startUI?.SetActive(state);

    /// <summary>The clear-local-save button is hidden and does nothing in this build's login.</summary>
    public void AddClearLocalSaveButtonListener() => _clearLocalSaveButton?.SceneObject.SetActive(false);

    /// <summary>
    /// Without a sign-in panel the task is already complete with null, so a caller does not wait
    /// for a choice nobody can make.
    /// </summary>
    public Task<AccountBindType?> AwaitLoginSelectionAsync(CancellationTokenSource? source) =>
        _accountBindUI?.AwaitLoginSelectionAsync(source) ?? Task.FromResult<AccountBindType?>(null);

    public Task OnSceneLoadDone()
    {
        if (_canvasGroup != null)
        {
            Tween.Alpha(_canvasGroup, 1f, FADE_IN_SECONDS);
        }

        // The fade is started but not awaited, so whoever awaits this handler is not held up for
        // its 0.3 seconds.
        return Task.CompletedTask;
    }
}
