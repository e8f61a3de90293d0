using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;

/// <summary>
/// The biome scene's controller. On its first frame it either sends a player whose tutorial is
/// not done into the next tutorial battle, or sets the interface up on the stage to focus and
/// routes its buttons: back to the main scene, the party scene, and the battle start.
/// </summary>
public class BiomeScene : BrNode
{
    private BiomeSceneUI? _biomeUI;

    /// <summary>The stage to focus when the scene opens next; -1 for the furthest. Kept for the whole process.</summary>
    public static int StartStageIdCache { get; set; } = -1;

    public BiomeSceneUI? UI => _biomeUI;

    [Platform.BeforeFirstScene]
    private static void ResetCache() => StartStageIdCache = -1;

    protected override void OnCreate()
    {
        base.OnCreate();
        _biomeUI = FindObject("BiomeSceneUI")?.GetComponent<BiomeSceneUI>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        RunSceneAsync().Forget("[BiomeScene] first frame");
    }

    private async Task RunSceneAsync()
    {
        if (!GameUtils.IsTutorialCompleted() && GameUtils.GetNextTutorialStageID() is var tutorial and not -1)
        {
            // The change that opened this scene is still fading in: a battle asked for now would be refused.
            await Wait.Until(() => !GameSceneManager.Shared.IsLoadingScene);
            await StartTutorialBattleAsync(tutorial);
            return;
        }

        if (StartStageIdCache != -1 && GameSceneManager.Shared.TryGetPreviousScene(out var previous) && previous == GameScene.Main)
        {
            StartStageIdCache = -1;
        }

        if (_biomeUI == null)
        {
            Log.Error("[BiomeScene] There is no BiomeSceneUI to set up.");
            return;
        }

        _biomeUI.Setup(StartStageIdCache);
        _biomeUI.OnBackClicked += () => GameSceneManager.Shared.LoadScene(GameScene.Main, false, SceneTransitionMode.Fade);
        _biomeUI.OnPartyClicked += () =>
        {
            StartStageIdCache = _biomeUI.GetCurrentStageId();
            GameSceneManager.Shared.LoadScene(GameScene.PartySelect, false, SceneTransitionMode.Fade);
        };
        _biomeUI.OnConfirmClicked += stage => OnBiomeSelectConfirm(stage).Forget("[BiomeScene] confirm");
        GameManager.Shared.GameAudio.PlayTrack(AudioConst.Event.BGM_MAIN, TrackType.BGM);
    }

    public async Task OnBiomeSelectConfirm(StageMst stageMst)
    {
        GameManager.Shared.GameAudio.StopTrack(TrackType.BGM, true);
        StartStageIdCache = _biomeUI?.GetCurrentStageId() ?? stageMst.ID;
        await BattleSetup.StartBattleRequestSetupLoad(stageMst.ID);
    }

    /// <summary>
    /// The next tutorial battle, asked for until it starts: a refused start leaves a notice that
    /// asks again or goes back to the main scene, so the player is never left on an empty screen.
    /// </summary>
    private async Task StartTutorialBattleAsync(int stageId)
    {
        while (this.IsAlive())
        {
            if (await BattleSetup.StartBattleRequestSetupLoad(stageId))
            {
                return;
            }

            if (GlobalUIManager.Shared?.Notice is not { } notice)
            {
                Log.Error("[BiomeScene] The tutorial battle could not start and there is no notice to say so.");
                GameSceneManager.Shared.LoadScene(GameScene.Main, false, SceneTransitionMode.Fade);
                return;
            }

            var answer = await notice.OpenAsync(new NoticeDisplayData
            {
                Header = LocHelper.GetText(LocKey.loc_popup_header_error),
                Desc = LocHelper.GetText(LocKey.loc_error_tutorial_start),
                BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_back), TextBtnTheme.Button_Blue_L),
                BtnTwo = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_retry), TextBtnTheme.Button_Orange_R),
            });
            notice.Close();
            if (answer == NoticeUI.AsyncBtnResult.One)
            {
                GameSceneManager.Shared.LoadScene(GameScene.Main, false, SceneTransitionMode.Fade);
                return;
            }
        }
    }
}
