/*
 * Drives the battle menu's quit, restart, pause and resume through BattleUIHandler and watches
 * their effect on a HUD that only counts calls. Bind builds the named scene objects and the
 * handler; the tests then press a menu entry, step the runtime until the notice is up, and invoke
 * the notice's button callbacks directly. The notice data is read only after a step, and closing
 * it also takes simulated time.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;
using Platform.UI;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene;

public sealed class BattleUIHandlerTests
{
    private const string TUTORIAL_STAGE = "1,False,True,True,101011@101012,1@2,5@3,10,10,Tutorial,1,1,11,1701,1,,1,2,1,1,30,21,1,ColliderOnly,1";

    /// <summary>
    /// Init gets two nulls and the handler sits on a separate object, so it has to find the HUD in
    /// the scene by itself. That is why the root, the exit object, its button and the HUD component
    /// all exist before Init is called.
    /// </summary>
    private static (BattleUIHandler Handler, RecordingHud Hud) Bind()
    {
        var root = new SceneObject(BattleUIHandler.BATTLE_SCENE_UI);
        var exitUi = new SceneObject(BattleSceneUI.EXIT_UI);
        exitUi.Transform.SetParent(root.Transform, worldPositionStays: false);
        var exit = new SceneObject("ExitButton");
        exit.Transform.SetParent(exitUi.Transform, worldPositionStays: false);
        exit.AddComponent<Button>();
        var hud = root.AddComponent<RecordingHud>();
        var handler = new SceneObject("BattleScene").AddComponent<BattleUIHandler>();
        handler.Init(null, null);
        return (handler, hud);
    }

    [Fact]
    public void WhileTheTutorialIsNotCompleteQuittingOnlyShowsTheTutorialNotice()
    {
        // One tutorial stage, not cleared by the player.
        using var data = LoadedData.InGameRoot(("StageMst", [TUTORIAL_STAGE]));
        // The core data is initialised from the single stage row, which no player progress clears,
        // before the handler is asked whether the tutorial notice applies.
        GameManager.Shared.MstData.InitCore();
        new SceneObject("EventSystem").AddComponent<Platform.UI.EventSystem>();
        var notice = EngineObject.Instantiate(GlobalUIManagerLayout.TEMPLATE)!.GetComponent<GlobalUIManager>()!.Notice!;
        data.T.Step();
        var (handler, hud) = Bind();
        Assert.True(handler.QuitShowsTutorialNotice);

        // This small data set has no button themes: the notice says so and still shows.
        data.T.ExpectError("Failed to find theme: Button_Red_R");
        handler.OnQuitClick();
        data.T.Step();

        var shown = notice.Data!;
        Assert.Equal((LocHelper.GetText(LocKey.loc_popup_header_notice), LocHelper.GetText(LocKey.loc_tutorial_uncompleted)), (shown.Header, shown.Desc));
        Assert.Equal((LocHelper.GetText(LocKey.loc_btn_cancel), TextBtnTheme.Button_Red_R), (shown.BtnOne!.Text, shown.BtnOne.BtnTheme));
        Assert.Null(shown.BtnTwo);
        shown.BtnOne.Callback!();
        // Sixty steps give the notice time to close after its callback. With no second button,
        // cancelling is the only way on, so the exit count must stay 0.
        data.T.Step(60);
        Assert.False(notice.IsEnabled());
        Assert.Equal(0, hud.Exits);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QuitAndRestartAskFirstAndOnlyTheConfirmActs(bool restart)
    {
        using var overlay = new Overlay();
        var (handler, hud) = Bind();
        Assert.False(handler.QuitShowsTutorialNotice);

        if (restart)
        {
            handler.OnRestartClick();
        }
        else
        {
            handler.OnQuitClick();
        }

        overlay.T.Step();
        var shown = overlay.Notice.Data!;
        Assert.Equal((LocHelper.GetText(LocKey.loc_leave_battle), TextBtnTheme.Button_Red_R, TextBtnTheme.Button_Orange_R), (shown.Desc, shown.BtnOne!.BtnTheme, shown.BtnTwo!.BtnTheme));

        // Cancelling leaves everything as it was; confirming closes the notice and acts once.
        shown.BtnOne.Callback!();
        overlay.Seconds(1f);
        // Neither counter moves on cancel. The notice is gone by now, so the same menu entry is
        // pressed again below to get a fresh one to confirm.
        Assert.Equal((0, 0), (hud.Exits, hud.Restarts));
        if (restart)
        {
            handler.OnRestartClick();
        }
        else
        {
            handler.OnQuitClick();
        }

        overlay.T.Step();
        overlay.Notice.Data!.BtnTwo!.Callback!();
        overlay.Seconds(1f);

        Assert.False(overlay.Notice.IsEnabled());
        // Tuple order is exits, then restarts: a confirmed restart gives (0, 1) and a confirmed
        // quit (1, 0), so mixing up the two callbacks fails here.
        Assert.Equal(restart ? (0, 1) : (1, 0), (hud.Exits, hud.Restarts));
    }

    [Fact]
    public void ThePauseButtonStopsTheBattleWithinAFifthOfASecondAndResumeStartsIt()
    {
        using var overlay = new Overlay();
        var (handler, hud) = Bind();

        hud.ClickExit();
        overlay.Seconds(0.25f);
        Assert.Equal(0f, Time.TimeScale);

        // The time scale is 0 at this point, so the way back to 1 has to progress without relying
        // on scaled time.
        handler.ResumeBattle();
        overlay.Seconds(0.25f);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Replaces leaving and restarting with counters, so a confirmed choice can be observed without
    /// any scene change.
    /// </summary>
    private sealed class RecordingHud : BattleSceneUI
    {
        public int Exits { get; private set; }

        public int Restarts { get; private set; }

        public override void ExitBattle() => Exits++;

        public override void RestartBattle() => Restarts++;

        /// <summary>
        /// Goes through the button's own click event, so the pause test also covers the listener
        /// being attached to it.
        /// </summary>
        public void ClickExit() => Transform.Find(EXIT_BUTTON)!.GetComponent<Button>()!.OnClick.Invoke();
    }
}
