/*
 * Covers the results screen in two ways: pure rules are called directly with tables of input, and
 * the built screen is filled or clicked and then read back. The test class is created anew for
 * each case, so the constructor gives every case its own overlay and screen, stepped once before
 * use, and Dispose releases them. One test builds a second screen under an inactive root to cover
 * a scene that is still loading.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.UI;

namespace Game.Tests.BattleScene.UI.Results;

/// <summary>The results screen's buttons by mode, outcome and tutorial, the sub-weapon bars and the stage report's group rows.</summary>
public sealed class ResultsScreenUITests : IDisposable
{
    private readonly Overlay _o = new(withData: true);
    private readonly ResultsScreenUI _screen;

    public ResultsScreenUITests()
    {
        _screen = ResultsScreenLayout.Build(UIBuilder.Root("Battle", 5).Transform);
        _o.T.Step();
    }

    public void Dispose() => _o.Dispose();

    /// <summary>
    /// The last three values are retry, quit and next. In the first-time mode a win shows only quit
    /// and the loss shows only retry. In a normal battle, next needs both a win and a finished
    /// tutorial; before the tutorial is done, a win leaves quit and a loss leaves retry.
    /// </summary>
    [Theory]
    [InlineData(BattleMode.Ftue, true, false, false, true, false)]
    [InlineData(BattleMode.Ftue, false, true, true, false, false)]
    [InlineData(BattleMode.Battle, true, true, true, true, true)]
    [InlineData(BattleMode.Battle, true, false, false, true, false)]
    [InlineData(BattleMode.Battle, false, true, true, true, false)]
    [InlineData(BattleMode.Battle, false, false, true, false, false)]
    [InlineData(BattleMode.Ftue, true, true, false, true, false)]
    public void TheButtonsShownDependOnModeOutcomeAndTutorial(BattleMode mode, bool win, bool tutorialDone, bool retry, bool quit, bool next)
    {
        Assert.Equal((retry, quit, next), ResultsScreenUI.ShownButtons(mode, win, tutorialDone));
    }

    /// <summary>
    /// Each damage is divided by the highest one, so 500 of 1000 gives 0.5. When all are zero the
    /// bars are 0, not the NaN that 0 / 0 would give, and an empty list stays empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 500f, 1000f, 250f }, new[] { 0.5f, 1f, 0.25f })]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { 0f, 0f, 0f })]
    [InlineData(new float[0], new float[0])]
    public void SubWeaponBarsAreTheirShareOfTheBestDamage(float[] damages, float[] bars)
    {
        Assert.Equal(bars, SubweaponReportUI.CalcDamageRatios(damages));
    }

    [Fact]
    public void AGroupFillsARowWithStarsThenItsChildrenInCreamWithThePointIconAndNoStars()
    {
        var children = new[]
        {
            new StageRatingEntryData(StageRatingType.Treasure, "36", 0, 0, 36, null),
            new StageRatingEntryData(StageRatingType.Shrine, "38", 0, 0, 38, null),
        };
        // The parent's 74 is the sum of its children, 36 + 38. The children carry 0 stars of 0, so
        // the overall line reads 2 of 3 from the parent alone.
        var data = new StageRatingData([new StageRatingEntryData(StageRatingType.Cleanse, "74", 2, 3, 74, children)]);
        var report = _screen.StageReport!;

        Assert.True(report.Setup(data));
        var rows = report.Entries;
        Assert.Equal(3, rows.Count);
        Assert.Equal(["74", "36", "38"], rows.Select(r => r.ValueText!.Text));
        Assert.Equal([false, true, true], rows.Select(r => r.Icon!.SceneObject.ActiveSelf));
        // Takes the configured cream colour, or the default of a fresh config when none is loaded.
        var cream = GameManager.Shared.MstData.Scriptables.UIConfig?.Scriptable?.Cream ?? new UIConfig().Cream;
        Assert.Equal([Color.White, cream, cream], rows.Select(r => r.NameText!.Color));
        // Asks for activity in the hierarchy, because an icon that is active itself can still be
        // hidden by an inactive parent.
        Assert.Equal([true, false, false], rows.Select(r => r.Stars!.GetPiece(0).Transform.Find("Icon")!.SceneObject.ActiveInHierarchy));
        Assert.Equal(LocHelper.GetText(LocKey.loc_results_rating_total, "2", "3"), report.RatingOverall!.Text);

        // A later, shorter fill reuses the first row and leaves the rest as they were.
        Assert.True(report.Setup(new StageRatingData([new StageRatingEntryData(StageRatingType.Enemy, "12", 1, 2, 12, null)])));
        Assert.Equal(["12", "36", "38"], rows.Select(r => r.ValueText!.Text));
        // Empty data makes the setup return false and hides the whole report.
        Assert.False(report.Setup(new StageRatingData([])));
        Assert.False(report.SceneObject.ActiveSelf);
    }

    // The game builds its screens inside a scene that is still loading (inactive): the hero rows
    // still name the two damages they show.
    [Fact]
    public void EachHeroRowNamesItsWeaponAndTotemDamageWhenBuiltInALoadingScene()
    {
        var loading = UIBuilder.Root("Loading", 5);
        // Must be inactive before the screen is built, or the loading case is not tested at all.
        loading.SetActive(false);
        var screen = ResultsScreenLayout.Build(loading.Transform);
        loading.SetActive(true);
        _o.T.Step();

        foreach (var hero in new[] { "HeroResultsUI_1", "HeroResultsUI_2" })
        {
            // The lookup goes by object names, so renaming a row in the layout breaks this path.
            var stats = screen.Transform.Find("Panel/Content/HeroStatsUI/" + hero + "/HeroResultStats")!;
            Assert.Equal(["Weapon damage", "Totem damage"],
                new[] { "StageReportEntryHeroMain", "StageReportEntryHeroTotem" }.Select(e => stats.Find(e + "/StatContent/StatName")!.GetComponent<Label>()!.Text));
        }
    }

    [Fact]
    public void TheButtonsRaiseTheirEventsAndClearingDropsTheSubscribers()
    {
        var retries = 0;
        _screen.OnRetryOrReplayClicked += () => retries++;
        _screen.RetryButton!.OnClick();
        Assert.Equal(1, retries);
        _screen.ClearListeners();
        _o.Seconds(1f);
        // The button still accepts the click, but with the subscriber gone the counter stays at 1.
        _screen.RetryButton.OnClick();
        Assert.Equal(1, retries);
    }
}
