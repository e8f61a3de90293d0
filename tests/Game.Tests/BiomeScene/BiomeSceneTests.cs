/*
 * Drives the biome screen through a MetaRoad, which runs the game's scenes against a scripted
 * server and offers presses, waiting and a record of calls, sounds and toasts. Most tests open the
 * screen with a chosen set of unlocked stages, move the focus by button, drag or direct scroll,
 * and then compare the stage in focus with the header, the confirm button and the requests sent.
 * The carousel and the biome name follow each other, so several tests look at both after moving
 * just one. Scrolls and scene changes take time, so a test has to wait before it reads the result.
 * BiomeScene.StartStageIdCache is static and carries the focus between visits. A separate class
 * checks that the idle screen allocates no memory.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.ServerService;
using Game.Tests.Support;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.UI;

namespace Game.Tests.BiomeScene;

/// <summary>The biome screen over the mock server: which stage it opens on, its header and carousel, and its buttons.</summary>
public sealed class BiomeSceneTests
{
    // With 10103 unlocked: 10101 and 10102 cleared, so the list is 10101, 10102, 10103 and the locked 20101.
    private static readonly int[] _toThirdStage = [10103];

    private const int TUTORIAL_STAGE = 10100;

    /// <summary>
    /// The two ways onto the screen that treat the cached stage differently: coming from the main
    /// screen discards it, coming back from the party screen uses it.
    /// </summary>
    public enum Arrival
    {
        StraightFromMain = 0,
        BackFromParty = 1,
    }

    private static TextCyclerUI Cycler(MetaRoad road) => road.Biome.BiomeNameCycler!;

    /// <summary>
    /// Goes to a position in FullStageList, not to a stage id, and waits 0.7 s so that the carousel
    /// has settled when the caller reads the focus.
    /// </summary>
    private static void ScrollTo(MetaRoad road, int index)
    {
        road.Biome.Carousel!.ScrollToItemIndex(index, 0);
        road.Seconds(0.7f);
    }

    /// <summary>
    /// Counts the requests made, refused ones included, so a start that fails and is repeated gives
    /// 2.
    /// </summary>
    private static int Starts(MetaRoad road) => road.Service.Methods.Count(m => m == ServerMethods.START_BATTLE);

    [Fact]
    public void FromTheMainScreenItOpensOnTheFurthestStageWithTheLobbyMusic()
    {
        using var road = new MetaRoad(_toThirdStage);
        road.Go(GameScene.Biome);

        var ui = road.Biome;
        Assert.Equal(GameScene.Biome, road.Current);
        Assert.Equal([10101, 10102, 10103, 20101], ui.FullStageList.Select(s => s.ID));
        // Index 2 is stage 10103: the locked 20101 is listed after it but does not count as
        // reached.
        Assert.Equal(2, ui.FurthestStageIndex);
        Assert.Equal(10103, ui.GetCurrentStageId());
        Assert.Equal("Mossy Vale", Cycler(road).Text);
        Assert.Equal(BtnVisualState.Normal, ui.ConfirmButton!.VisualState);
        Assert.Equal(["track BGM event:/Bgm/bgm_lobby"], road.Audio.Calls.Where(c => c.StartsWith("track", StringComparison.Ordinal)));

        // One page per stage in campaign order, each made from its stage's diorama template.
        Assert.Equal([10101, 10102, 10103, 20101], ui.Dioramas.Select(d => d.StageMst!.ID).Distinct().Order());
        // Opening the screen places the carousel without the scroll sound that a later move makes.
        Assert.Empty(road.Audio.Shots);
    }

    /// <summary>
    /// From the main screen the cached 20101 is ignored and the furthest stage 10103 opens. Back
    /// from the party screen 20101 is kept although it is locked, while 20103 is not in the list,
    /// so the focus falls back to 10103.
    /// </summary>
    [Theory]
    [InlineData(Arrival.StraightFromMain, 20101, 10103)]
    [InlineData(Arrival.BackFromParty, 20101, 20101)]
    [InlineData(Arrival.BackFromParty, 20103, 10103)]
    public void TheStageInFocusOnOpeningDependsOnWhereThePlayerComesFrom(Arrival from, int cached, int expected)
    {
        using var road = new MetaRoad(_toThirdStage);
        road.Go(GameScene.Biome);
        if (from == Arrival.StraightFromMain)
        {
            // The second visit is straight, the content being preloaded.
            road.Go(GameScene.Main);
            // Written only after the return to the main screen, so that this visit is the one to
            // meet it; the opening then resets it to -1.
            global::BiomeScene.StartStageIdCache = cached;
            road.Go(GameScene.Biome);
            Assert.Equal(-1, global::BiomeScene.StartStageIdCache);
        }
        else
        {
            // For 20103 the index is -1, as the list ends at 20101; the carousel is left alone and
            // stays on 10103.
            var listed = road.Biome.FullStageList.ToList().FindIndex(s => s.ID == cached);
            if (listed >= 0)
            {
                ScrollTo(road, listed);
            }

            road.Press("BiomeSceneUI/FooterUI/SafeArea/PartySelectButtonUI");
            road.Settle();
            Assert.Equal(GameScene.PartySelect, road.Current);
            // Leaving for the party screen stores the stage in focus. The next line puts in the
            // case's own value, which makes a difference only for the unlisted stage.
            Assert.Equal(listed >= 0 ? cached : 10103, global::BiomeScene.StartStageIdCache);
            global::BiomeScene.StartStageIdCache = cached;
            road.Press("PartySelectSceneUI/MainUI/SafeArea/BackButtonUI");
            road.Settle();
            // Unlike the visit from the main screen, this one leaves the cache as it is, even
            // where its stage could not be shown.
            Assert.Equal(cached, global::BiomeScene.StartStageIdCache);
        }

        Assert.Equal(GameScene.Biome, road.Current);
        Assert.Equal(expected, road.Biome.GetCurrentStageId());
    }

    [Fact]
    public void ACachedLockedStageItOpensOnCannotBeConfirmed()
    {
        using var road = new MetaRoad(_toThirdStage);
        road.Go(GameScene.Biome);
        // Index 3 is 20101, the locked stage at the end of the list.
        ScrollTo(road, 3);
        road.Press("BiomeSceneUI/FooterUI/SafeArea/PartySelectButtonUI");
        road.Settle();
        road.Press("PartySelectSceneUI/MainUI/SafeArea/BackButtonUI");
        road.Settle();

        var confirm = road.Biome.ConfirmButton!;
        Assert.Equal(20101, road.Biome.GetCurrentStageId());
        Assert.Equal(BtnVisualState.Disabled, confirm.VisualState);
        // The disabled look does not make the button dead: a press still has to bring up the
        // toast, and must not send a request.
        road.Press(confirm.Btn);
        road.T.Step(5);
        Assert.Contains("Locked", road.Toasts);
        Assert.Equal(0, Starts(road));
        Assert.Equal(GameScene.Biome, road.Current);
    }

    [Fact]
    public void TheCyclersRightButtonOnTheLastBiomeWrapsToTheFirstAndKeepsScrollingForwards()
    {
        // With 20102 unlocked the screen opens in the second and last biome, so one step to the
        // right has to wrap.
        using var road = new MetaRoad([20102]);
        road.Go(GameScene.Biome);
        var ui = road.Biome;
        var cycler = Cycler(road);
        Assert.Equal(20102, ui.GetCurrentStageId());
        Assert.Equal((1, "Ember Caves"), (cycler.SelectedIndex, cycler.Text));
        Assert.Equal(2, ui.BiomeBanner!.BiomeId);
        var raised = new List<(int Index, int Direction)>();
        cycler.OnIndexChange += (i, d) => raised.Add((i, d));
        // The position before the press is the reference: a wrap that ran back through the list
        // would move the contents to the right instead.
        var x = ui.Carousel!.Contents!.LocalPosition.X;

        road.Press(cycler.RightButton);
        road.T.Step(3);
        Assert.True(ui.Carousel.Contents.LocalPosition.X < x, "the contents travel leftwards, on past the last stage");
        road.Seconds(0.7f);

        // The index goes from 1 to 0, yet the direction reported is 1. The carousel cannot work
        // out the way to travel from the indices alone, so the event has to carry it.
        Assert.Equal([(0, 1)], raised);
        Assert.Equal((0, "Mossy Vale"), (cycler.SelectedIndex, cycler.Text));
        Assert.Equal(10101, ui.GetCurrentStageId());
        Assert.Equal((1, "banner_biome_1"), (ui.BiomeBanner.BiomeId, ui.BiomeBanner.GetComponent<Platform.UI.Image>()!.Sprite!.Name));
        Assert.Equal(ui.CleanseText!.GetCleanseRatio(1), ui.CleanseText.GetCleanseRatio(ui.BiomeList[0].ID));
        Assert.Equal(["shot event:/Ui/bnd_ui_stage_scroll"], road.Audio.Shots);
    }

    [Fact]
    public void DraggingTheCarouselIntoAnotherBiomeMovesTheNameAndShareWithoutTheCyclersEvent()
    {
        using var road = new MetaRoad(_toThirdStage);
        road.Go(GameScene.Biome);
        var ui = road.Biome;
        var cycler = Cycler(road);
        var raised = 0;
        cycler.OnIndexChange += (_, _) => raised++;
        var carousel = ui.Carousel!;
        var centre = road.CentreOf(carousel);

        // Dragged by most of a page and held still before letting go, so nothing flies on.
        var input = road.Input;
        // Dragging left by 0.8 of a page brings 20101 nearer to the centre than 10103, so the
        // carousel settles there after the release.
        input.Drag(centre, centre - new Vector2(carousel.Spacing * 0.8f, 0f), frames: 30, release: false);
        input.Step(10);
        input.ReleasePointer().Step();
        road.Seconds(1f);

        Assert.Equal(20101, ui.GetCurrentStageId());
        Assert.Equal((1, "Ember Caves"), (cycler.SelectedIndex, cycler.Text));
        Assert.Equal(2, ui.BiomeBanner!.BiomeId);
        // A press on the cycler raises this event once; a change that comes from the carousel
        // updates the name without raising it.
        Assert.Equal(0, raised);
        Assert.Equal("0%", ui.CleanseText!.Text);
        Assert.Equal(BtnVisualState.Disabled, ui.ConfirmButton!.VisualState);
        Assert.Contains("shot event:/Ui/bnd_ui_stage_scroll", road.Audio.Shots);
    }

    // The developer's "unlock every stage" while the screen is open: its answer shows at once.
    [Fact]
    public void AnAnsweredCheatShowsOnTheOpenScreenWhichKeepsItsFocusAndOneStepPerPress()
    {
        using var road = new MetaRoad();
        road.Go(GameScene.Biome);
        var ui = road.Biome;
        Assert.Equal([10101, 10102], ui.FullStageList.Select(s => s.ID));
        // The answer arrives some frames after the call, so the test steps until the task is done
        // and then gives the screen a moment to rebuild.
        var sent = GameManager.Shared.Server!.Cheat.UnlockStageRequest(-1, default);
        road.T.StepUntil(() => sent.IsCompleted);
        road.Seconds(0.2f);

        Assert.Equal([10101, 10102, 10103, 20101, 20102, 20103, 20104], ui.FullStageList.Select(s => s.ID));
        // The furthest stage moves to index 6, which is 20104, but the player's focus stays on
        // 10101.
        Assert.Equal(10101, ui.GetCurrentStageId());
        // 10102 was listed as the locked next stage before, so its existing page has to lose the
        // lock.
        Assert.False(ui.Dioramas.Single(d => d.StageMst!.ID == 10102).IsLockShown);
        Assert.Equal(6, ui.FurthestStageIndex);
        var cycler = Cycler(road);
        Assert.Equal((0, "Mossy Vale"), (cycler.SelectedIndex, cycler.Text));

        // Set up again, each of the cycler's buttons still steps one biome.
        road.Press(cycler.RightButton);
        road.Seconds(0.7f);
        Assert.Equal((1, "Ember Caves", 20101), (cycler.SelectedIndex, cycler.Text, ui.GetCurrentStageId()));
        Assert.Equal("9%", ui.CleanseText!.Text);
    }

    [Fact]
    public void TheReturnButtonBringsBackTheFurthestStage()
    {
        using var road = new MetaRoad(_toThirdStage);
        road.Go(GameScene.Biome);
        // The screen opens on the furthest stage, so the focus is moved away first; otherwise the
        // button would have nothing to do.
        ScrollTo(road, 0);
        Assert.Equal(10101, road.Biome.GetCurrentStageId());

        road.Press("BiomeSceneUI/FooterUI/SafeArea/ReturnButtonUI/ButtonBase");
        road.Seconds(0.7f);
        Assert.Equal(10103, road.Biome.GetCurrentStageId());
    }

    [Fact]
    public void ConfirmToastsOnALockedStageAndStartsTheBattleOfAnUnlockedOne()
    {
        using var road = new MetaRoad(_toThirdStage);
        road.Go(GameScene.Biome);
        var confirm = road.Biome.ConfirmButton!;
        ScrollTo(road, 3);
        Assert.Equal(BtnVisualState.Disabled, confirm.VisualState);
        // The refused press comes first and sends nothing, so the single start counted further
        // down belongs to the unlocked stage.
        road.Press(confirm.Btn);
        road.T.Step(5);
        Assert.Contains("Locked", road.Toasts);
        Assert.Equal(0, Starts(road));

        // The same button changes back to normal as soon as an unlocked stage, here 10102, is in
        // focus.
        ScrollTo(road, 1);
        Assert.Equal(BtnVisualState.Normal, confirm.VisualState);
        road.Press(confirm.Btn);
        road.Settle();

        Assert.Equal(1, Starts(road));
        Assert.Contains((ServerMethods.START_BATTLE, "{\"stageId\":10102}"), road.Service.Posts);
        // The started stage goes into the cache as well as into the battle setup.
        Assert.Equal(10102, global::BiomeScene.StartStageIdCache);
        var battle = GameManager.Shared.BattleSetupInfo;
        Assert.Equal((10102, BattleMode.Battle, 1), (battle.StageId, battle.BattleMode, battle.BiomeId));
        Assert.Equal([100, 101], battle.Party);
        Assert.Contains("stop track BGM fade", road.Audio.Calls);
        Assert.Equal(GameScene.Battle, road.Current);
        Assert.Contains("enable BattleScene", road.Events);
    }

    [Fact]
    public void ARefusedStartLeavesTheScreenAsItWasAndThePlayerMayConfirmAgain()
    {
        using var road = new MetaRoad(_toThirdStage);
        road.Go(GameScene.Biome);
        // The refusal applies to the first request only: the second press sends the same request
        // and reaches the battle.
        road.Service.Refuse(ServerMethods.START_BATTLE, ScriptedService.Envelope(400, ServerErrorStatusCodes.PREREQUISITE_STAGE_NOT_MET));
        var confirm = road.Biome.ConfirmButton!;
        road.Press(confirm.Btn);
        road.Seconds(0.5f);
        // After a refused start the player is still on the biome screen, with the server's error
        // code in a notice that is closed before trying again.
        Assert.Equal(GameScene.Biome, road.Current);
        Assert.Equal("Code: 8002", road.UI.Notice!.Data!.ErrorCode);
        road.PressNotice(0);

        road.Press(confirm.Btn);
        road.Settle();
        Assert.Equal(2, Starts(road));
        Assert.Equal(GameScene.Battle, road.Current);
    }

    [Fact]
    public void TheBackButtonReturnsToTheMainScreen()
    {
        using var road = new MetaRoad();
        road.Go(GameScene.Biome);
        road.Press("BiomeSceneUI/FooterUI/SafeArea/BackButtonUI");
        road.Settle();
        // The stack holds the main screen alone, so the biome screen was taken off and not covered
        // by a second main screen.
        Assert.Equal([GameScene.Main], road.Stack);
    }

    [Fact]
    public void WhileTheTutorialIsNotDoneTheScreenGoesStraightIntoItsNextBattle()
    {
        using var road = new MetaRoad(tutorialCleared: false);
        road.Go(GameScene.Biome);
        road.Settle();

        // Nothing was pressed: opening the screen is enough to send the request, and it is the
        // only one posted.
        Assert.Equal([(ServerMethods.START_BATTLE, "{\"stageId\":" + TUTORIAL_STAGE + "}")], road.Service.Posts);
        Assert.Equal(GameScene.Battle, road.Current);
        // The lobby music must not start, since the screen is merely passed through on the way to
        // the battle.
        Assert.DoesNotContain(road.Audio.Calls, c => c.StartsWith("track", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARefusedTutorialStartOffersARetryAndAWayBack(bool retry)
    {
        using var road = new MetaRoad(tutorialCleared: false);
        // Scripted before the screen opens, because the tutorial start is sent without waiting for
        // the player.
        road.Service.Refuse(ServerMethods.START_BATTLE, ScriptedService.Envelope(400, ServerErrorStatusCodes.PREREQUISITE_STAGE_NOT_MET));
        road.Go(GameScene.Biome);
        road.Seconds(0.5f);

        // The error routing's notice first, then the screen's own: back or retry.
        Assert.Equal("Code: 8002", road.UI.Notice!.Data!.ErrorCode);
        road.PressNotice(0);
        // The second notice is recognised by its second button, which the error notice does not
        // have; without this wait the next press could hit the wrong one.
        road.T.Until(() => road.UI.Notice.Data is { BtnTwo: not null });
        Assert.Equal(("Back", "Retry"), (road.UI.Notice.Data!.BtnOne!.Text, road.UI.Notice.Data.BtnTwo!.Text));
        Assert.Equal(GameScene.Biome, road.Current);
        // Button 1 is the retry and button 0 the way back.
        road.PressNotice(retry ? 1 : 0);
        road.Settle();

        // A retry adds a second request and ends in the battle; going back leaves the count at 1
        // and only the main screen on the stack.
        Assert.Equal(retry ? 2 : 1, Starts(road));
        Assert.Equal(retry ? [GameScene.Battle] : [GameScene.Main], road.Stack);
    }
}

/// <summary>The biome screen at rest: the carousel still, the name effect's tweens running.</summary>
public sealed class BiomeSceneFrameTests
{
    [Fact]
    public void AnIdleBiomeScreenAllocatesNothingFrameAfterFrame()
    {
        using var road = new MetaRoad([10103]);
        road.Go(GameScene.Biome);
        // One second lets the opening finish, so that its own allocations are not measured.
        road.Seconds(1f);
        var corrupt = road.Biome.CleanseText!.GetComponentInParent<TextCyclerUI>()!.GetComponentInChildren<BiomeNameCorruptLevel>()!;
        // The effect has to be switched on, or the measurement would pass without any tween
        // running.
        Assert.True(corrupt.IsOn);
        var width = corrupt.Effect!.TransitionWidth;

        // The 30 warm-up frames take up what is allocated once on first use; the 120 frames after
        // them must allocate nothing.
        Platform.Tests.Support.Allocations.AssertNone(() => road.T.Step(), frames: 120, warmup: 30);
        // A changed width proves that the tween really moved while the frames were stepped.
        Assert.NotEqual(width, corrupt.Effect.TransitionWidth);
    }
}
