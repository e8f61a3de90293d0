/*
 * Builds the whole battle interface in an overlay and drives it as a running battle would, by
 * publishing events on the bus and letting time pass. Tests then read the widgets' text, fill,
 * visibility and size. The layout tests set a screen size, step one frame and compare the world
 * rectangles of widgets found by path. Events are published with caching off so that none of them
 * is kept for a later subscriber.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.UI;
using PlatformTime = Platform.Time.Time;

namespace Game.Tests.BattleScene.UI;

/// <summary>The battle interface root: exit button by end state, experience bar, dash countdown, intro routing and the clock routine.</summary>
public sealed class BattleSceneUITests : IDisposable
{
    private readonly Overlay _o = new(withData: true);
    private readonly BattleSceneUI _ui;

    /// <summary>
    /// The step gives the newly built interface one frame before a test publishes to it or reads
    /// it.
    /// </summary>
    public BattleSceneUITests()
    {
        _ui = BattleSceneUILayout.Build();
        _o.T.Step();
    }

    public void Dispose()
    {
        // The time scale is static, so a test that fails while it is 0 would otherwise leave the
        // tests after it paused.
        PlatformTime.TimeScale = 1f;
        _o.Dispose();
    }

    [Theory]
    [InlineData(BattleEndState.Lose, false)]
    [InlineData(BattleEndState.Win, false)]
    [InlineData(BattleEndState.Quit, true)]
    [InlineData(BattleEndState.Restart, true)]
    [InlineData(BattleEndState.BattleResult, true)]
    public void OnlyAWonOrLostBattleDisablesTheExitButton(BattleEndState state, bool interactable)
    {
        BrEventBusManager.PublishEvent(new BattleEndEvent(state), cache: false);
        Assert.Equal(interactable, _ui.ExitButton!.Interactable);
    }

    /// <summary>
    /// Shares are clamped to 0..1 and multiplied by the screen width of 1920: 0.25 gives 480, 1.3
    /// gives 1920 and -0.2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 1920f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 480f)]
    public void TheExperienceBarWidthIsTheClampedShareOfTheScreen(float share, float width)
    {
        // Taken before the event, to show that only the width changes.
        var height = _ui.ExperienceBar!.SizeDelta.Y;
        BrEventBusManager.PublishEvent(new UpdateExperienceBarEvent(share), cache: false);
        Assert.Equal(new Vector2(width, height), _ui.ExperienceBar.SizeDelta);
    }

    [Fact]
    public void ADashCountdownShowsWholeSecondsStandsStillWhilePausedAndFreesTheButtonAtZero()
    {
        BrEventBusManager.PublishEvent(new UpdateActiveHeroDashUIEvent(2.4f, 2.4f), cache: false);
        _o.T.Step();
        // Just under 2.4 s remain and the label reads 2, so it does not round up.
        Assert.Equal("2", _ui.DashTimerLabel!.Text);
        Assert.False(_ui.DashButton!.Interactable);
        var fill = _ui.DashTimerOverlay!.FillAmount;
        Assert.InRange(fill, 0.95f, 1f);

        PlatformTime.TimeScale = 0f;
        _o.Seconds(1f);
        Assert.Equal(fill, _ui.DashTimerOverlay.FillAmount);
        PlatformTime.TimeScale = 1f;
        _o.Seconds(1f);
        Assert.Equal("1", _ui.DashTimerLabel.Text);
        // The fill is the remaining share of the full cooldown: about 1.4 / 2.4 = 0.58. Had the
        // paused second counted, it would be near 0.17.
        Assert.InRange(_ui.DashTimerOverlay.FillAmount, 0.55f, 0.6f);

        // 1.5 s outlasts the 1.4 s left. At the end the label is emptied instead of showing 0.
        _o.Seconds(1.5f);
        Assert.Equal(string.Empty, _ui.DashTimerLabel.Text);
        Assert.Equal(0f, _ui.DashTimerOverlay.FillAmount);
        Assert.True(_ui.DashButton.Interactable);
    }

    [Fact]
    public void ANewDashCountdownReplacesTheRunningOne()
    {
        BrEventBusManager.PublishEvent(new UpdateActiveHeroDashUIEvent(2.4f, 2.4f), cache: false);
        // 2 s in, the first countdown has 0.4 s left when the second starts at 2.4. One second
        // later the second still has 1.4 s, hence the label 1 and the locked button.
        _o.Seconds(2f);
        BrEventBusManager.PublishEvent(new UpdateActiveHeroDashUIEvent(2.4f, 2.4f), cache: false);

        // The first countdown would have ended here and freed the button.
        _o.Seconds(1f);
        Assert.False(_ui.DashButton!.Interactable);
        Assert.Equal("1", _ui.DashTimerLabel!.Text);
        _o.Seconds(1.5f);
        Assert.True(_ui.DashButton.Interactable);
    }

    [Fact]
    public void TheSwapOverlayFollowsTheDisabledState()
    {
        Assert.False(_ui.SwapDisabledOverlay!.ActiveSelf);
        BrEventBusManager.PublishEvent(new UpdateSwapDisabilityStateEvent(true), cache: false);
        Assert.True(_ui.SwapDisabledOverlay.ActiveSelf);
        BrEventBusManager.PublishEvent(new UpdateSwapDisabilityStateEvent(false), cache: false);
        Assert.False(_ui.SwapDisabledOverlay.ActiveSelf);
    }

    /// <summary>
    /// A tutorial or a coming boss phase uses the text banner, a plain start the timer, and the
    /// return from an elite battle its own banner.
    /// </summary>
    [Theory]
    [InlineData(StageState.BattleElite, false, IntroBannersLayout.POST_ELITE)]
    [InlineData(StageState.None, false, IntroBannersLayout.INTRO_TIMER)]
    [InlineData(StageState.None, true, IntroBannersLayout.INTRO_TEXT)]
    [InlineData(StageState.BattleBoss, false, IntroBannersLayout.INTRO_TEXT)]
    public void AnIntroGoesToItsBannerAndEndsOnce(StageState previous, bool tutorial, string banner)
    {
        var ended = 0;
        BrEventBusManager.PublishEvent(new InitBattleIntroEvent("Go", () => ended++, previous, tutorial), cache: false);
        var intro = _ui.Transform.Find(IntroBannersLayout.INTRO_UI)!;
        // Only two of the three banners are looked up here, so in the elite case both must be
        // hidden.
        foreach (var name in new[] { IntroBannersLayout.INTRO_TEXT, IntroBannersLayout.INTRO_TIMER })
        {
            Assert.Equal(name == banner, intro.Find(name)!.SceneObject.ActiveSelf);
        }

        // The callback may not come before 3.9 s and must have come exactly once by 9.9 s. The
        // long second wait covers the different lengths of the banners and would expose a second
        // call.
        _o.Seconds(3.9f);
        Assert.Equal(0, ended);
        _o.Seconds(6f);
        Assert.Equal(1, ended);
        if (banner == IntroBannersLayout.INTRO_TEXT)
        {
            Assert.Equal("Go", _ui.IntroText!.Text);
            // The text ends fully transparent, the same state it starts in.
            Assert.Equal(0f, _ui.IntroText.Color.A);
        }
    }

    [Fact]
    public void TheTutorialIntroTextFadesInAndOutOverFourSeconds()
    {
        var ended = 0;
        BrEventBusManager.PublishEvent(new InitBattleIntroEvent("Go", () => ended++, StageState.None, true), cache: false);
        // 2 s is the middle of the four, where the text is at or near full opacity. The next 2.1 s
        // go just past the end.
        _o.Seconds(2f);
        Assert.InRange(_ui.IntroText!.Color.A, 0.95f, 1f);
        _o.Seconds(2.1f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void DisablingAndEnablingLeavesOneClockRoutine()
    {
        // Enabling starts the clock routine, so switching twice would leave extra routines ticking
        // if disabling did not stop the old one.
        _ui.SceneObject.SetActive(false);
        _ui.SceneObject.SetActive(true);
        _ui.SceneObject.SetActive(false);
        _ui.SceneObject.SetActive(true);
        var before = _ui.DurationTicks;
        // Falls back to 1 s when no configured interval can be reached.
        var interval = GameManager.Shared.MstData.Scriptables?.BattleSystemsConfig?.BattleTimerUIUpdateInterval ?? 1f;
        // Three intervals and a small margin give exactly 3 ticks from one routine; each leftover
        // routine would add its own.
        _o.Seconds((interval * 3f) + 0.05f);
        Assert.Equal(3, _ui.DurationTicks - before);
    }

    // The level-up screen opens over the running clock: its header block, the cards with the tag over
    // the recommended one and the reroll button each keep their own band of the screen.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1440, 900)]
    [InlineData(1024, 768)]
    [InlineData(2000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void TheLevelUpHeaderTheCardsAndTheClockNeverCoverEachOther(int width, int height)
    {
        // The size is set before the step below, because the rectangles are only read after a
        // frame has laid the interface out for it.
        _o.T.Runtime.Screen.Width = width;
        _o.T.Runtime.Screen.Height = height;
        _ui.Transform.Find(LevelUpUILayout.NAME)!.SceneObject.SetActive(true);
        _o.T.Step();
        RectangleF Rect(string path) => ((RectTransform)_ui.Transform.Find(path)!).WorldRect;
        const string N = LevelUpUILayout.NAME + "/LvlUpBaseUI/LvlUpTabsUI/StageNameUI/";
        var clock = Rect(BattleSceneUI.DURATION_TEXT);
        string[] header = [N + "Header", N + "HeroWeaponUpgradeText", N + "LvlLeftText"];
        // Each card is listed directly before its own tag. AssertApart relies on that order to
        // accept the tag lying inside its card.
        string[] cards = [.. Enumerable.Range(0, LevelUpUILayout.CARD_COUNT).SelectMany(i => new[]
        {
            LevelUpUILayout.NAME + "/LvlUpBaseUI/LvlUpTabsUI/Cards/LevelUpTabUI" + i,
            LevelUpUILayout.NAME + "/LvlUpBaseUI/LvlUpTabsUI/Cards/LevelUpTabUI" + i + "/Tab/RecommendedText",
        })];
        string[] bands = [BattleSceneUI.DURATION_TEXT, .. header, .. cards, LevelUpUILayout.NAME + "/LvlUpBaseUI/RerollButtonUI"];
        // A clock with no area could not overlap anything and would make the comparison
        // meaningless.
        Assert.True(clock.Width > 0f && clock.Height > 0f);
        AssertApart(bands);
        // Each band must also lie wholly on the screen from bottom to top, since bands pushed off
        // the screen would not cover each other either.
        Assert.All(bands, path => Assert.InRange(Rect(path).Y, 0f, height - Rect(path).Height));
    }

    // The corner widgets keep their own places on every screen shape up to 21:9.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1440, 900)]
    [InlineData(2000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void TheHudWidgetsNeverCoverEachOther(int width, int height)
    {
        _o.T.Runtime.Screen.Width = width;
        _o.T.Runtime.Screen.Height = height;
        _o.T.Step();
        // Paths are looked up from the interface root. None of these widgets contains another, so
        // no overlap at all is allowed between them.
        string[] widgets =
        [
            BattleSceneUILayout.MINIMAP,
            StageTreasureCollectedListUI.TEMPLATE,
            BattleSceneUI.EXIT_UI,
            BattleSceneUI.BATTLE_CONTROLS + "/DashButton",
            BattleSceneUI.BATTLE_CONTROLS + "/SwapButton",
            BattleSceneUI.DURATION_TEXT,
            BattleSceneUILayout.STAGE_PROGRESS_BAR,
            BattleSceneUILayout.HEROES_BARS + "/AnchorLeft",
        ];
        AssertApart(widgets);
    }

    // No two of the rectangles meet, except an object and one inside it.
    private void AssertApart(string[] paths)
    {
        // Rectangles are read in world space, so widgets under different parents can be compared.
        RectangleF Rect(string path) => ((RectTransform)_ui.Transform.Find(path)!).WorldRect;
        for (var i = 0; i < paths.Length; i++)
        {
            for (var j = i + 1; j < paths.Length; j++)
            {
                var (a, b) = (Rect(paths[i]), Rect(paths[j]));
                // Nesting is only seen when the outer path comes first in the array. The added
                // slash keeps a name that merely begins like another, such as Tab1 and Tab10, from
                // passing as its child.
                var nested = paths[j].StartsWith(paths[i] + "/", StringComparison.Ordinal);
                // Strict comparisons let edges touch: rectangles spanning 0 to 10 and 10 to 20 do
                // not overlap.
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap && !nested, $"{paths[i]} {a} covers {paths[j]} {b}");
            }
        }
    }

    [Fact]
    public void TheRevivePopupAndResultsScreenStartHidden()
    {
        Assert.False(_ui.ReviveNotice!.SceneObject.ActiveSelf);
        Assert.False(_ui.ResultsScreenUI!.SceneObject.ActiveSelf);
        // The intro text is active in colour but invisible through its alpha of 0, so an intro
        // only has to fade the alpha in.
        Assert.Equal(Color.White with { A = 0f }, _ui.IntroText!.Color);
    }
}
