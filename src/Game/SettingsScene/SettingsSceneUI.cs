using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The settings menu (engine scene "SettingsSceneUI"): the battle-statistics, graphics and sound
/// tabs, a back button for the lobby and quit, restart and resume for the battle's pause menu. It
/// decides nothing about pausing or leaving a battle: it raises events the scene using it handles.
/// Its fades run on real time, so they play in a paused battle too.
/// </summary>
public class SettingsSceneUI : BaseSceneUI
{
    private readonly Dictionary<SettingsMenuTabs, ToggleTabPair> _tabs = [];
    private Button? _backBtn;
    private Transform? _battleBtnsUITrf;
    private Button? _quitBtn;
    private Button? _restartBtn;
    private Button? _resumeBtn;

    public event Action? OnBackClick;

    public event Action? OnQuitClick;

    public event Action? OnRestartClick;

    public event Action? OnResumeClick;

    public SettingMenuBattleStatsTab? BattleStatsTab { get; private set; }

    public IReadOnlyDictionary<SettingsMenuTabs, ToggleTabPair> Tabs => _tabs;

    public Button? BackButton => _backBtn;

    public bool IsBattleButtonsShown => _battleBtnsUITrf?.SceneObject.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        var safe = Transform.Find("MainUI/SafeArea");
        _backBtn = safe?.Find("BackButtonUI")?.SceneObject.GetComponent<Button>();
        _backBtn?.OnClick.AddListener(OnBackButton);
        BattleStatsTab = safe?.Find("TabContents/BattleStatsTab")?.SceneObject.GetComponent<SettingMenuBattleStatsTab>();
        _battleBtnsUITrf = safe?.Find("BattleButtonsUI");
        _quitBtn = _battleBtnsUITrf?.Find("QuitButtonUI")?.SceneObject.GetComponent<Button>();
        _restartBtn = _battleBtnsUITrf?.Find("RestartButtonUI")?.SceneObject.GetComponent<Button>();
        _resumeBtn = _battleBtnsUITrf?.Find("ResumeButtonUI")?.SceneObject.GetComponent<Button>();
        _quitBtn?.OnClick.AddListener(() => OnQuitClick?.Invoke());
        _restartBtn?.OnClick.AddListener(() => OnRestartClick?.Invoke());
        _resumeBtn?.OnClick.AddListener(() => OnResumeClick?.Invoke());
    }

    protected override void OnStart()
    {
        base.OnStart();
        EnsureTabs();
        SetActive(false);
    }

    // A screen may set the tabs up in the frame the menu arrives, before its first frame: the tabs are made on first need.
    private void EnsureTabs()
    {
        if (_tabs.Count > 0)
        {
            return;
        }

        var safe = Transform.Find("MainUI/SafeArea");
        foreach (var tab in Enum.GetValues<SettingsMenuTabs>())
        {
            var toggle = safe?.Find("ScreenToggleUI/" + tab + "TabToggle")?.SceneObject.GetComponent<Toggle>();
            var content = safe?.Find("TabContents/" + tab + "Tab")?.SceneObject;
            if (toggle != null)
            {
                _tabs[tab] = new ToggleTabPair(toggle, content);
            }
        }
    }

    /// <summary>Fades the menu's parts in one after another, or out at once, then hides them.</summary>
    public void SetActive(bool active)
    {
        var config = GameManager.Shared.MstData.Scriptables.UIConfig?.Scriptable ?? new UIConfig();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            var group = child.GetComponent<CanvasGroup>() ?? child.AddComponent<CanvasGroup>();
            if (active)
            {
                BrTweenUtil.EnableAndFadeIn(child, group, config.GenericFadeInTween, i * config.GenericFadeInTween.Delay);
            }
            else
            {
                BrTweenUtil.FadeOutAndDisable(child, group, config.GenericFadeOutTween, 0f);
            }
        }
    }

    /// <summary>The first tab whose toggle shows is switched on, every other off.</summary>
    public void ResetTab()
    {
        EnsureTabs();
        var chosen = false;
        foreach (var tab in Enum.GetValues<SettingsMenuTabs>())
        {
            if (!_tabs.TryGetValue(tab, out var pair))
            {
                continue;
            }

            if (!chosen && pair.IsEnabled())
            {
                pair.Reset(true);
                chosen = true;
            }
            else
            {
                pair.Reset(false);
            }
        }
    }

    public void DisableBackButton() => _backBtn?.SceneObject.SetActive(false);

    /// <summary>For the lobby: no battle statistics and no battle buttons.</summary>
    public void DisableBattleOnlyUI()
    {
        DisableAndResetTab(SettingsMenuTabs.BattleStats);
        _battleBtnsUITrf?.SceneObject.SetActive(false);
    }

    public void DisableAndResetTab(SettingsMenuTabs tab)
    {
        EnsureTabs();
        _tabs[tab].SetActive(false);
    }

    public void EnableAndResetTab(SettingsMenuTabs tab)
    {
        EnsureTabs();
        _tabs[tab].SetActive(true);
        ResetTab();
    }

    private void OnBackButton()
    {
        OnBackClick?.Invoke();
        SetActive(false);
    }
}
