using com.brindle.core;
using Platform.Objects;

/// <summary>
/// Binds the battle interface root when the scene is created: the pause button pauses the battle;
/// the pause menu's resume, quit and restart lead to resuming or to their confirmation notices;
/// the flow shows and hides the hero info bar through it.
/// </summary>
public class BattleUIHandler : Component
{
    public const string BATTLE_SCENE_UI = "BattleSceneUI";
    public const string SETTINGS_SCENE_UI = "SettingsSceneUI";
    public const string UI_CONFIRM_SFX = "event:/Ui/bnd_ui_play";
    public const float PAUSE_SECONDS = 0.2f;

    private BattleState? _battleState;
    private HeroesContainer? _heroesContainer;
    private NoticeUI? _notice;
    private bool _quitNeedsTutorial;
    private Action? _onPause;

    /// <summary>The battle interface root; none when its scene is not loaded.</summary>
    public BattleSceneUI? UI { get; private set; }

    /// <summary>The settings menu, the battle's pause menu; none when its scene is not loaded.</summary>
    public SettingsSceneUI? SettingsUI { get; private set; }

    public BattleState? BattleState => _battleState ??= BrServiceLocator.Get<BattleState>();

    public HeroesContainer? HeroesContainer => _heroesContainer ??= BrServiceLocator.Get<HeroesContainer>();

    /// <summary>Fixed at binding: while the tutorial was not complete, quitting only shows the tutorial notice.</summary>
    public bool QuitShowsTutorialNotice => _quitNeedsTutorial;

    public void Init(BattleScene scene) => Init(scene.BattleState, scene.HeroesContainer);

    public void Init(BattleState? battleState, HeroesContainer? heroesContainer)
    {
        _battleState = battleState;
        _heroesContainer = heroesContainer;
        _notice = GlobalUIManager.Shared?.Notice;
        if (UI != null && _onPause != null)
        {
            UI.OnExitClick -= _onPause;
        }

        UI = FindObject(BATTLE_SCENE_UI)?.GetComponent<BattleSceneUI>();
        if (UI != null)
        {
            _onPause ??= PauseBattle;
            UI.OnExitClick += _onPause;
        }

        _quitNeedsTutorial = !GameUtils.IsTutorialCompleted();
        UnbindSettings();
        SettingsUI = FindObject(SETTINGS_SCENE_UI)?.GetComponent<SettingsSceneUI>();
        if (SettingsUI != null)
        {
            SettingsUI.OnResumeClick += ResumeBattle;
            SettingsUI.OnQuitClick += OnQuitClick;
            SettingsUI.OnRestartClick += OnRestartClick;
            SettingsUI.SetActive(false);
            SettingsUI.ResetTab();
            SettingsUI.DisableBackButton();
        }
    }

    public void SetActiveHeroInfoBar(bool isActive) => UI?.SetActiveHeroInfoBar(isActive);

    /// <summary>The pause button: the battle stops within a fifth of a second of real time and the pause menu opens on the battle's report.</summary>
    public void PauseBattle()
    {
        if (!GameManager.HasInstance)
        {
            return;
        }

        var root = GameManager.Shared;
        root.TimeScale.PauseTimeScale(PAUSE_SECONDS);
        var party = HeroesContainer;
        var data = new SettingMenuBattleStatsTab.BattleStatsUIData(root.BattleSetupInfo, BattleState, party?.WeaponInv, party?.Heroes);
        if (SettingsUI != null)
        {
            SettingsUI.SetActive(true);
            SettingsUI.ResetTab();
            SettingsUI.BattleStatsTab?.Setup(data);
        }
    }

    /// <summary>The pause menu's resume: the battle runs again and the menu fades out.</summary>
    public void ResumeBattle()
    {
        if (GameManager.HasInstance)
        {
            GameManager.Shared.TimeScale.UnpauseTimeScale(PAUSE_SECONDS);
        }

        SettingsUI?.SetActive(false);
    }

    /// <summary>The pause menu's quit: the leave confirmation, or only the tutorial notice while the tutorial was not complete.</summary>
    public void OnQuitClick()
    {
        if (_quitNeedsTutorial)
        {
            ShowTutorialNotice();
        }
        else
        {
            ShowConfirm(LocKey.loc_leave_battle, static ui => ui.ExitBattle());
        }
    }

    /// <summary>The pause menu's restart: a confirmation whose confirm starts the same stage again.</summary>
    public void OnRestartClick() => ShowConfirm(LocKey.loc_leave_battle, static ui => ui.RestartBattle());

    // The menu outlives the battle (the lobby shares it): it must not keep calling a torn-down battle.
    protected override void OnDestroy()
    {
        UnbindSettings();
        if (UI != null && _onPause != null)
        {
            UI.OnExitClick -= _onPause;
        }

        base.OnDestroy();
    }

    private void UnbindSettings()
    {
        if (SettingsUI == null)
        {
            return;
        }

        SettingsUI.OnResumeClick -= ResumeBattle;
        SettingsUI.OnQuitClick -= OnQuitClick;
        SettingsUI.OnRestartClick -= OnRestartClick;
        SettingsUI = null;
    }

    private void ShowTutorialNotice()
    {
        var notice = _notice;
        notice?.Open(new NoticeDisplayData
        {
            Header = LocHelper.GetText(LocKey.loc_popup_header_notice),
            Desc = LocHelper.GetText(LocKey.loc_tutorial_uncompleted),
            BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_cancel), TextBtnTheme.Button_Red_R, () => notice.Close()),
        });
    }

    private void ShowConfirm(LocKey body, Action<BattleSceneUI> confirm)
    {
        var notice = _notice;
        notice?.Open(new NoticeDisplayData
        {
            Header = LocHelper.GetText(LocKey.loc_popup_header_notice),
            Desc = LocHelper.GetText(body),
            BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_cancel), TextBtnTheme.Button_Red_R, () => notice.Close()),
            BtnTwo = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_confirm), TextBtnTheme.Button_Orange_R, () =>
            {
                if (GameManager.HasInstance)
                {
                    GameManager.Shared.GameAudio.PlayOneShot(UI_CONFIRM_SFX);
                }

                notice.Close();
                if (UI != null)
                {
                    confirm(UI);
                }
            }),
        });
    }
}
