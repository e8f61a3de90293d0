/*
 * Checks how the tutorial page list collects pages into a set, when it shows them, and how showing
 * and closing them affects the time scale. Each test publishes page events through Page and steps
 * the rig's runtime, then reads the carousel's items or the time scale. The rig is built anew for
 * each test case, because xUnit creates a new instance of the class per case and disposes it
 * afterwards.
 */
using com.brindle.core;
using Platform.Objects;
using static Game.Tests.BattleScene.Objects.FTUE.FtueOverlayRig;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene.Objects.FTUE;

public sealed class FtuePageListTests : IDisposable
{
    private const string MOVE = "ftue_page_move@lt_ftue_page_title_01@lt_ftue_page_desc_01";
    private const string DASH = "ftue_page_dash@lt_ftue_page_title_02@lt_ftue_page_desc_02";
    private const string SWAP = "ftue_vid_swap@lt_ftue_page_title_03@lt_ftue_page_desc_03";
    private const string SHRINE = "ftue_page_shrine@lt_ftue_page_title_04@lt_ftue_page_desc_04";

    private readonly FtueOverlayRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The pair gives the page's place in its set, counted from 1, and the size of the set: (1, 3)
    /// opens a set of three and (3, 3) completes it.
    /// </summary>
    private static void Page(string param, int x, int y, float delay = 0f) => Publish(new FtueSetTutorialPages(param, (x, y), delay));

    private IEnumerable<string> Titles()
    {
        var carousel = _rig.Pages.Carousel!;
        // Walks the data indexes from 0 until the carousel has no items for one, so the result
        // also proves how many pages the set holds.
        for (var i = 0; carousel.TryGetItemsByDataIndex(i, out var items); i++)
        {
            yield return ((FtuePageUI)items![0]).Title!.Text;
        }
    }

    [Fact]
    public void ASetIsBuiltWhenItsLastPageArrivesShownAfterItsDelayAndReplacedByTheNextSet()
    {
        Page(MOVE, 1, 3, 2f);
        Page(SWAP, 2, 3, 2f);
        Assert.Empty(_rig.Pages.Carousel!.ActiveItems);
        Page(SHRINE, 3, 3, 2f);
        Assert.Equal(["Move", "Swap", "Shrines"], Titles());

        // Two seconds of real time, then the half-second pause.
        _rig.T.Step(118);
        // After 118 steps the delay has not quite run out, so the game still runs at full speed;
        // the next 40 steps cover the rest of it and the pause.
        Assert.False(_rig.Pages.IsShown);
        Assert.Equal(1f, Time.TimeScale);
        _rig.T.StepUntil(() => _rig.Pages.IsShown, 40);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(TimeScaleState.Paused, GameManager.Shared.TimeScale.State);

        // A set of one is complete on arrival, so it replaces the three pages at once, even though
        // they are still open.
        Page(DASH, 1, 1);
        Assert.Equal(["Dash"], Titles());
        Assert.Equal([DASH], _rig.Pages.PagesParam);
    }

    /// <summary>
    /// The first state decides whether the pages pause the game themselves, the second whether
    /// closing them resumes it. In the third row they pause during exploration but close during the
    /// level-up selection, so the game stays at 0.
    /// </summary>
    [Theory]
    [InlineData(StageState.Exploration, StageState.Exploration, true, false)]
    [InlineData(StageState.LevelingInUiTransition, StageState.LevelingSelection, false, true)]
    [InlineData(StageState.Exploration, StageState.LevelingSelection, true, true)]
    [InlineData(StageState.LevelingInUiTransition, StageState.Exploration, false, false)]
    public void PagesOverTheLevelUpScreenNeitherPauseAgainNorResumeIt(StageState arriving, StageState closing, bool pausesItself, bool pausedAfter)
    {
        var state = new SceneObject("BattleScene").AddComponent<BattleState>();
        BrServiceLocator.Register(state);
        state.SetState(arriving, StageState.None);
        if (arriving == StageState.LevelingInUiTransition)
        {
            // The level-up screen paused the game first.
            GameManager.Shared.TimeScale.PauseTimeScale(0f);
            _rig.T.Step();
        }

        Page(MOVE, 1, 1, 0.5f);
        _rig.T.Step(31);
        // Just after the half-second delay, pages in an already paused game are on screen, while
        // pages that must pause it first are still waiting for the running tween.
        Assert.Equal(!pausesItself, _rig.Pages.IsShown);
        Assert.Equal(pausesItself, GameManager.Shared.TimeScale.IsTweening);
        _rig.T.StepUntil(() => _rig.Pages.IsShown, 40);

        // The state has to change before Close, because closing goes by the state at that moment;
        // the 40 steps then leave time for a resume to finish.
        state.SetState(closing, StageState.None);
        _rig.Pages.Close();
        _rig.T.Step(40);
        Assert.Equal(pausedAfter ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void APageOfTooFewFieldsIsLoggedAndStaysEmpty()
    {
        _rig.T.ExpectError("FTUE pages param insufficient, count of 2 instead of 3");
        Page("ftue_page_move@lt_ftue_page_title_01", 1, 2);
        // This second page completes the set, so the set is built even though its first page has
        // two fields instead of three.
        Page("ftue_page_nothing@lt_ftue_page_title_02@lt_ftue_page_desc_02", 2, 2);

        Assert.True(_rig.Pages.Carousel!.TryGetItemsByDataIndex(0, out var first));
        var empty = (FtuePageUI)first![0];
        Assert.Equal(string.Empty, empty.Title!.Text);
        Assert.False(empty.AssetImage!.SceneObject.ActiveSelf);
        Assert.False(empty.AssetVideo!.SceneObject.ActiveSelf);

        // A sprite the cache lacks leaves the picture hidden; the texts still show.
        Assert.True(_rig.Pages.Carousel.TryGetItemsByDataIndex(1, out var second));
        var missing = (FtuePageUI)second![0];
        Assert.False(missing.AssetImage!.SceneObject.ActiveSelf);
        Assert.Equal("Dash", missing.Title!.Text);
    }
}
