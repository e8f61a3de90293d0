/*
 * Builds the biome screen's widgets in the test runtime, feeds them table rows and player records,
 * then reads back their text, visibility and sizes. The overlay field is created before the
 * constructor body runs, so the shared GameManager already has its data when the constructor sets
 * heroes, party, stage list and clock. Tests needing other data replace the player's stage list or
 * edit the loaded tables before the setup call that reads them. Runtime steps between building and
 * asserting let frames pass for start-up, tweens and loops.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tests.Content;
using Platform.UI;

namespace Game.Tests.BiomeScene;

/// <summary>The biome screen's widgets over the game's data: cleanse share, name effect, diorama pages, star requirements, drops and farm quotas.</summary>
public sealed class BiomeWidgetsTests : IDisposable
{
    private readonly Overlay _o = new(withData: true);

    public BiomeWidgetsTests()
    {
        Player.HeroList = new HeroListDto([new HeroDto(100, -1, null), new HeroDto(101, -1, null)]);
        Player.Party = new PartyDto([100, 101]);
        // Starts with no stage records, so nothing counts as cleared until a test supplies its own
        // list.
        Player.StageList = new StageListDto([]);
        // Fixes the server clock at noon UTC on 10 March 2026, which lies inside the 2024 to 2099
        // validity window that Limit writes into its rows.
        GameManager.Shared.TimeManager.SyncServerTimeNow(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds());
    }

    public void Dispose() => _o.Dispose();

    private static PlayerDataManager Player => GameManager.Shared.PlayerData;

    private static DataManager Data => GameManager.Shared.MstData;

    private static StageDto Cleared(int stageId, int stars) => new(stageId, true, 60_000, new Dictionary<int, int> { [0] = 1 }, stars);

    /// <summary>
    /// Runs one step after building, so tests receive widgets that have already lived through a
    /// frame.
    /// </summary>
    private BiomeSceneUI Screen()
    {
        var ui = BiomeSceneLayout.BuildInterface();
        _o.T.Step();
        return ui;
    }

    /// <summary>
    /// Biome 1 has nine stars to earn, three per stage. Stars 3, 3 and 1 give 7/9, or 77.8 percent,
    /// which must read 78% where cutting off the fraction would give 77%. The completion mark
    /// belongs to the full 9/9.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 1 }, "78%", false)]
    [InlineData(new[] { 3, 3, 3 }, "100%", true)]
    [InlineData(new[] { 0, 0, 0 }, "0%", false)]
    public void TheCleanseShareIsTheEarnedStarsRaisedToTheNextWholePercent(int[] stars, string text, bool completion)
    {
        Player.StageList = new StageListDto([Cleared(10101, stars[0]), Cleared(10102, stars[1]), Cleared(10103, stars[2])]);
        var cleanse = Screen().CleanseText!;
        // Stage 20101 belongs to biome 2 and is passed in on purpose: if its thresholds leaked
        // into biome 1's total, nine stars could no longer reach 100%.
        cleanse.Setup([Data.StageMst[10101], Data.StageMst[10102], Data.StageMst[10103], Data.StageMst[20101]]);
        cleanse.OnBiomeChange(1);
        Assert.Equal(text, cleanse.Text);
        Assert.Equal(completion, cleanse.CompletionShown);
    }

    [Fact]
    public void ABiomeWithoutRatingRowsIsNotCleansedAtAll()
    {
        // Integer division by 10000 takes the biome from a stage id, so 20101 gives 2. The ids are
        // copied to a list first, so the table is not changed while it is being queried.
        foreach (var id in Data.StageRatingMst.Values.Where(r => r.StageId / 10000 == 2).Select(r => r.Id).ToList())
        {
            Data.StageRatingMst.Remove(id);
        }

        var cleanse = Screen().CleanseText!;
        cleanse.Setup([Data.StageMst[20101], Data.StageMst[20102]]);
        // With no thresholds the maximum is zero, and the ratio has to come out as 0 instead of
        // the NaN that a float 0/0 would give.
        Assert.Equal(0f, cleanse.GetCleanseRatio(2));
        cleanse.OnBiomeChange(2);
        Assert.Equal("0%", cleanse.Text);
        // The biome still needs an entry in the totals, with a maximum of zero, or this lookup by
        // key would fail.
        Assert.Equal(0, StageRatingCalc.GetAllBiomesRatings([Data.StageMst[20101]])[2].Max);
    }

    [Fact]
    public void BiomeTotalsCountEveryThresholdAsAStarAndTheBestTotalsAsEarned()
    {
        Player.StageList = new StageListDto([Cleared(10101, 2), Cleared(20101, 3)]);
        var ratings = StageRatingCalc.GetAllBiomesRatings([.. Data.StageMst.Values]);
        // Each tuple is biome, earned, maximum. Two stars on 10101 give 2 of 9 and three on 20101
        // give 3 of 12; stages without a record add to the maximum alone. Sorting by key keeps the
        // comparison independent of dictionary order.
        Assert.Equal([(1, 2, 9), (2, 3, 12)], ratings.OrderBy(r => r.Key).Select(r => (r.Key, r.Value.Curr, r.Value.Max)));
        // Earned stars above the maximum are capped: 12 of 9 yields 1, not 1.33.
        Assert.Equal(1f, new BiomeRating(12, 9).RatioFloat);
    }

    [Fact]
    public void TwoBiomeChangesWithinTheRateTweenMoveTheEffectOnFromWhereItStood()
    {
        var root = UIBuilder.Root("Screen", 0);
        var plate = UIBuilder.Rect("Plate", root.Transform);
        UIBuilder.Image(plate, Color.White);
        var effect = plate.SceneObject.AddComponent<UiShaderEffect>();
        effect.Mode = UiTransitionMode.Dissolve;
        var corrupt = plate.SceneObject.AddComponent<BiomeNameCorruptLevel>();
        corrupt.Setup();
        Assert.Equal(new Vector2(0.005f, 0f), effect.TransitionTextureScrollSpeed);

        corrupt.SetCleanseRatio(1f);
        // Two steps leave the first tween unfinished, so the next change interrupts it midway.
        _o.T.Step(2);
        var midway = effect.TransitionRate;
        Assert.InRange(midway, 0.01f, 0.6f);
        corrupt.SetCleanseRatio(0f);
        _o.T.Step();
        // One step after the change the rate must lie between where it stood and the new target of
        // 0.4. From 0.5, for example, it may be anywhere from 0.399 to 0.501; a tween restarting
        // from some fixed value could jump outside that band.
        Assert.InRange(effect.TransitionRate, MathF.Min(midway, 0.4f) - 0.001f, MathF.Max(midway, 0.4f) + 0.001f);
        _o.T.Step(20);
        Assert.Equal(0.4f, effect.TransitionRate, 0.0001f);
        Assert.False(corrupt.IsRateTweening);

        // The edge width breathes within its range for as long as the name lives.
        var widths = new List<float>();
        // Ten samples, 30 steps apart, follow the width long after the rate tween has ended.
        // Requiring more than five distinct values catches a width that stays in range but has
        // stopped moving.
        for (var i = 0; i < 10; i++)
        {
            _o.T.Step(30);
            widths.Add(effect.TransitionWidth);
        }

        Assert.All(widths, w => Assert.InRange(w, 0f, 0.25f));
        Assert.True(widths.Distinct().Count() > 5);
        // Destroying the object has to end the effect as well, so IsOn is read after one more
        // step.
        EngineObject.Destroy(plate.SceneObject);
        _o.T.Step();
        Assert.False(corrupt.IsOn);
    }

    /// <summary>
    /// The three cases fit 1 - 0.4 * sqrt(distance): at 0.5 that is 1 - 0.4 * 0.7071 = 0.717157. A
    /// linear falloff would give 0.8, so the middle case pins the curve's shape.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.6f)]
    [InlineData(0.5f, 0.717157f)]
    public void ADioramaShrinksWithItsDistanceFromTheCentre(float distance, float scale)
    {
        var page = BiomeDioramaLayout.Build("Page", BiomeDioramaLayout.Vale, 1);
        page.DistanceAsRatio = distance;
        page.SetScale();
        Assert.Equal(scale, page.Transform.LocalScale.X, 0.0001f);
        Assert.Equal(page.Transform.LocalScale.X, page.Transform.LocalScale.Y);
    }

    [Fact]
    public void ALockedPageNamesTheStagesToClearAndShowsNoRequirementValues()
    {
        var page = BiomeDioramaUI.Create(Data.StageMst[10102].BannerAssetId)!;
        _o.T.Step();
        page.Setup(Data.StageMst[10102], Data.BiomeMst[1], BiomeDioramaUI.State.Locked);
        Assert.Equal("Stage 1-2", page.StageName);
        Assert.True(page.IsLockShown);
        Assert.Equal("Clear stage 1-1 to unlock", page.LockedText);
        // Inactive entries are filtered out because the widget hides spare entries instead of
        // removing them.
        Assert.Equal(["?", "?", "?"], page.StarRequirements!.Entries.Where(e => e.SceneObject.ActiveSelf).Select(e => e.Text));
        Assert.Equal(3, page.Ratings!.Stars!.PieceCount);

        // A locked stage without prerequisites keeps its text as it was.
        var first = BiomeDioramaUI.Create(Data.StageMst[10100].BannerAssetId)!;
        _o.T.Step();
        first.Setup(Data.StageMst[10100], Data.BiomeMst[1], BiomeDioramaUI.State.Locked);
        Assert.True(first.IsLockShown);
        Assert.Equal(string.Empty, first.LockedText);
    }

    /// <summary>
    /// Times are written as minutes and seconds, so 95 becomes 01:35, while enemy counts stay plain
    /// numbers. Zero is a real value and must not turn into the question mark, which depends on the
    /// unlocked flag alone.
    /// </summary>
    [Theory]
    [InlineData(StageRatingType.Time, 95, true, "01:35")]
    [InlineData(StageRatingType.Time, 0, true, "00:00")]
    [InlineData(StageRatingType.Enemy, 0, true, "0")]
    [InlineData(StageRatingType.Enemy, 250, true, "250")]
    [InlineData(StageRatingType.Time, 95, false, "?")]
    public void ARequirementShowsTheLastThresholdOrAQuestionMarkWhileLocked(StageRatingType type, int raw, bool unlocked, string text)
    {
        var page = BiomeDioramaLayout.Build("Page", BiomeDioramaLayout.Vale, 1);
        _o.T.Step();
        var entry = page.StarRequirements!.GetEntry(0);
        entry.Setup(type, raw, unlocked);
        Assert.Equal(text, entry.Text);
        // The icon stays visible in the locked case too, so the kind of requirement can be seen
        // before its value.
        Assert.True(entry.IconShown);
    }

    [Fact]
    public void RequirementEntriesAreReusedAndTheSurplusHidden()
    {
        var page = BiomeDioramaLayout.Build("Page", BiomeDioramaLayout.Vale, 1);
        _o.T.Step();
        var requirements = page.StarRequirements!;
        requirements.Setup(10101);
        Assert.Equal(3, requirements.Entries.Count(e => e.SceneObject.ActiveSelf));
        var firstEntry = requirements.Entries[0];

        // A stage of one row keeps the first entry and hides the other two.
        var id = Data.StageRatingMst.Values.Max(r => r.Id) + 1;
        Data.StageRatingMst.Add(id, new StageRatingMst(id + ",99999,Time,95"));
        requirements.Setup(99999);
        Assert.Same(firstEntry, requirements.Entries[0]);
        Assert.Equal([true, false, false], requirements.Entries.Select(e => e.SceneObject.ActiveSelf));
        // Setup with just a stage id leaves the value hidden: the row's 95 seconds would otherwise
        // read 01:35.
        Assert.Equal("?", requirements.Entries[0].Text);
    }

    [Fact]
    public void AStageWithoutDropsHidesItsRewardList()
    {
        var page = BiomeDioramaLayout.Build("Page", BiomeDioramaLayout.Vale, 1);
        _o.T.Step();
        var rewards = page.Rewards!;
        rewards.Setup(Data.StageMst[10101]);
        Assert.True(rewards.SceneObject.ActiveSelf);
        Assert.NotEmpty(rewards.Grid!.Instances);

        var bare = new StageMst("99999,False,False,False,101011,1,5,10,10,Campaign,1,9,11,1701,1,,1,2,1,1,30,21,1,ColliderOnly,-1");
        // The same widget is set up again after showing drops, so it must clear the old grid
        // instances as well as hide itself.
        rewards.Setup(bare);
        Assert.False(rewards.SceneObject.ActiveSelf);
        Assert.Empty(rewards.Grid.Instances);
    }

    /// <summary>
    /// Builds a limit row from comma-separated text, the form the table class parses, so the order
    /// of the fields matters. Callers vary the amount, the default-show flag and the priority.
    /// </summary>
    private static StageFarmLimitMst Limit(int id, int item, int quantity, bool defaultShow, int priority = 1) =>
        new(id + "," + item + "," + quantity + ",2024-01-01 00:00:00,2099-12-31 23:59:59,Day,1@00:00," + defaultShow + "," + priority);

    /// <summary>
    /// Amounts in the thousands get separators, and millions are cut to two decimals: 12,345,678
    /// reads 12.34m, where rounding would give 12.35m. Reaching or passing the limit replaces both
    /// numbers with Max and narrows the line from 270 to 170.
    /// </summary>
    [Theory]
    [InlineData(12345, 50000, true, "12,345 / 50,000", 270f)]
    [InlineData(12345678, 50000000, true, "12.34m / 50m", 270f)]
    [InlineData(5000, 5000, true, "Max", 170f)]
    [InlineData(6000, 5000, false, "Max", 170f)]
    public void AQuotaLineShowsTheFarmedAmountAgainstItsLimitOrTheMaximumMark(int farmed, int limit, bool defaultShow, string text, float width)
    {
        var list = Screen().FarmLimitList!;
        list.SetUp([(new StageFarmQuotaDto(1, 1, farmed, null), Limit(1, 1, limit, defaultShow))]);
        Assert.True(list.SceneObject.ActiveSelf);
        var line = list.LimitUIs[0];
        Assert.Equal(text, line.Text);
        Assert.Equal(width, ((RectTransform)line.Transform).SizeDelta.X);
        Assert.Equal(1, line.ItemId);
    }

    // The line counts what stages gave this period; what the player owns of the item is another number.
    [Fact]
    public void AQuotaLineKeepsItsCountWhenTheOwnedQuantityChanges()
    {
        var list = Screen().FarmLimitList!;
        list.SetUp([(new StageFarmQuotaDto(1, 1, 10, null), Limit(1, 1, 5000, true))]);
        var line = list.LimitUIs[0];
        Player.AddResolvedItemResult(new ResolvedItemResult { newItems = [new ItemDto(1, 100)] });
        Assert.Equal("10 / 5,000", line.Text);

        // Switching the list off and on runs any enable handling again, which must not swap the
        // farmed count for the owned quantity either.
        list.SceneObject.SetActive(false);
        list.SceneObject.SetActive(true);
        Assert.Equal("10 / 5,000", line.Text);
        Assert.Equal(1, line.ItemId);
    }

    [Fact]
    public void QuotasOffTheDefaultListShowOnlyOnceReachedAndAListWithNoLineHides()
    {
        var list = Screen().FarmLimitList!;
        list.SetUp([(new StageFarmQuotaDto(1, 1, 10, null), Limit(1, 1, 5000, true)), (new StageFarmQuotaDto(2, 2, 100, null), Limit(2, 2, 200, false)),
            (new StageFarmQuotaDto(3, 3, 7, null), Limit(3, 3, 7, false))]);
        // Item 1 shows by default at 10 of 5,000. Item 2, at 100 of 200, is off the default list
        // and unreached, so it stays hidden; item 3 is off the list too but has reached 7 of 7.
        Assert.Equal([(1, "10 / 5,000"), (3, "Max")], list.LimitUIs.Where(l => l.SceneObject.ActiveSelf).Select(l => (l.ItemId, l.Text)));

        list.SetUp([(new StageFarmQuotaDto(2, 2, 100, null), Limit(2, 2, 200, false))]);
        Assert.False(list.SceneObject.ActiveSelf);
        // Switched back on by hand, so the empty setup has to hide the list itself; otherwise the
        // next assertion would pass on the earlier result.
        list.SceneObject.SetActive(true);
        list.SetUp([]);
        Assert.False(list.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ScreenSetupWithoutAnUnlockedStageStartsOnTheLowestLockedOneAndAMissingDioramaGetsAPlainPage()
    {
        // Without 10101, and with no stage records, 10102 is the one stage the screen lists, and
        // it is locked. Its banner asset is removed as well, so its diorama cannot load.
        Data.StageMst.Remove(10101);
        Data.AssetMst.Remove(Data.StageMst[10102].BannerAssetId);
        // Both messages are registered before the screen is set up, since that is when they are
        // logged.
        _o.T.ExpectError("Asset Id 1702 not found in Asset Mst");
        _o.T.ExpectError("The diorama template of asset 1702 failed to load (stage 10102).");
        var ui = Screen();
        ui.Setup(-1);
        _o.T.Step();

        Assert.Equal([10102], ui.FullStageList.Select(s => s.ID));
        Assert.Equal(-1, ui.FurthestStageIndex);
        Assert.Equal(0, ui.Carousel!.SelectedIndex);
        // No diorama was loaded, yet the carousel still holds a page that carries the stage's name
        // and lock.
        Assert.Empty(ui.Dioramas);
        var page = (BiomeDioramaUI)ui.Carousel.ActiveItems[0];
        Assert.Equal("Stage 1-2", page.StageName);
        Assert.True(page.IsLockShown);
        Assert.Equal(BtnVisualState.Disabled, ui.ConfirmButton!.VisualState);
    }

    [Fact]
    public void TheQuotaInformationOverlayTellsOfTheHighestPriorityLimitAndOpensFromTheListsButton()
    {
        var ui = Screen();
        ui.Setup(-1);
        _o.T.Step();
        var overlay = ui.FarmLimitInfoOverlay!;
        Assert.False(overlay.SceneObject.ActiveSelf);
        // The text is already filled in while the overlay is hidden; opening it just makes it
        // visible.
        Assert.Equal("Gold from stages resets every day, gems from stages every Monday.", overlay.Content);
        // Child objects are found by their exact path, so renaming or moving them in the layout
        // breaks this test.
        ui.FarmLimitList!.Transform.Find("Text/InfoButtonUI")!.SceneObject.GetComponent<Button>()!.Press();
        Assert.True(overlay.SceneObject.ActiveSelf);
        overlay.Transform.Find("BGCanvas/BG")!.SceneObject.GetComponent<Button>()!.Press();
        Assert.False(overlay.SceneObject.ActiveSelf);
    }
}
