/*
 * Runs the whole blessing screen against a mock service and checks what a player would see.
 * BlessingScreen seeds experience, blessing counts and prayer items and builds the interface; the
 * tests then click, tap or let time pass, and read the widgets, the player data, the toasts and
 * the number of posted requests. Animated parts are checked at chosen moments, so many
 * expectations depend on how much time has passed since the previous step. Some tests call the
 * overlay, the detail window or the banner directly, without making a prayer.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.BlessingScene;

/// <summary>The blessing screen over the mock service: the pray button's states, a prayer's road, the tree's tiles and windows.</summary>
public sealed class BlessingSceneTests
{
    // Levels 1 to 5 draw from pool 1 (blessings 1 to 8, each levelling at 1, 3, 6, 10 and 15 draws); a prayer costs 5 and gives 40 experience.
    private const int LEVEL_11_EXP = 4000;

    /// <summary>
    /// A count of 15 is the last step for each of pool 1's eight blessings, so no draw can raise
    /// one further.
    /// </summary>
    private static readonly (int, short)[] _allPoolOneMaxed = [.. Enumerable.Range(1, 8).Select(id => (id, (short)15))];

    private static string Text(LocKey key, params string[] args) => LocHelper.GetText(key, args);

    /// <summary>
    /// Currency is judged first: 4 items against a cost of 5 give NotEnoughCurrency even with
    /// everything maxed. Label and toast are localization keys, and a null toast marks the case in
    /// which the prayer goes through.
    /// </summary>
    [Theory]
    // Owning exactly the cost is enough; every blessing at its top refuses; short currency is said before everything maxed.
    [InlineData(5, false, BlessingSceneUI.PrayerBtnState.CanPray, BtnVisualState.Normal, "loc_pray_btn", null)]
    [InlineData(5, true, BlessingSceneUI.PrayerBtnState.MaxBlessings, BtnVisualState.Disabled, "loc_pray_btn_max", "loc_warn_pray_max")]
    [InlineData(4, true, BlessingSceneUI.PrayerBtnState.NotEnoughCurrency, BtnVisualState.Disabled, "loc_pray_btn", "loc_warn_not_enough_res")]
    public void ThePrayButtonSaysWhetherAPrayerCanBeMadeAndARefusalSendsNothing(int prayers, bool maxed, BlessingSceneUI.PrayerBtnState state,
        BtnVisualState look, string label, string? toast)
    {
        using var s = new BlessingScreen(0, maxed ? _allPoolOneMaxed : [], prayers);
        var button = s.Ui.PrayButton!;
        Assert.Equal((state, look, LocHelper.GetText(label), "5"), (s.Ui.PrayState, button.VisualState, button.Text!.Text, button.CostText!.Text));
        // Only a shortage recolours the cost; a maxed pool disables the button but leaves the cost
        // in the normal text colour.
        Assert.Equal(state == BlessingSceneUI.PrayerBtnState.NotEnoughCurrency ? button.InsufficientCostTextColor : UIPalette.Text, button.CostText.Color);

        s.Click(button);
        s.T.StepUntil(() => !s.Ui.IsPraying, 60);
        if (toast == null)
        {
            // One request goes out, and the five items, exactly the cost, are spent down to zero.
            Assert.Equal(1, s.Posts(ServerMethods.PRAY));
            Assert.Equal(0, GameManager.Shared.PlayerData.ItemList!.GetOwnedItemQuantity(BlessingScreen.PRAYER));
        }
        else
        {
            Assert.Contains(LocHelper.GetText(toast), s.Toasts);
            Assert.Equal(0, s.Posts(ServerMethods.PRAY));
        }
    }

    /// <summary>
    /// Level 2 starts at 100 experience and spans 150, so 80 + 40 = 120 shows 20 of 150, while 0 +
    /// 40 shows 40 of 100.
    /// </summary>
    [Theory]
    // 80 + 40 reaches level 2: the banner follows the tiles. 0 + 40 stays at level 1: the first tap after the tiles closes.
    [InlineData(80, true)]
    [InlineData(0, false)]
    public void APrayerShowsWhatItDrewThenTheBannerWhenTheLevelRoseAndRefreshesTheScreen(long exp, bool levelUp)
    {
        using var s = new BlessingScreen(exp);
        var overlay = s.Ui.ObtainOverlay!;
        var closed = 0;
        overlay.OnOverlayClosed += () => closed++;
        s.Click(s.Ui.PrayButton!);
        s.T.StepUntil(() => overlay.IsOpen, 60);

        // The test does not choose which blessing is drawn, so it takes the id from the single
        // visible card and checks the rest of the screen against it.
        var drawn = Assert.Single(overlay.Nodes, n => n.SceneObject.ActiveSelf).Mst!.Id;
        Assert.Equal(1, GameManager.Shared.PlayerData.Blessings!.GetBlessingCount(drawn));
        Assert.False(s.TileOf(drawn).IsLocked);
        // Nothing was owned before, so the drawn blessing is the only owned one and sorts to the
        // front.
        Assert.Equal(drawn, s.Tree.OrderedData[0].Id);
        Assert.Equal(Text(LocKey.loc_pray_player_lvl, levelUp ? "2" : "1"), s.Ui.PlayerLevelText);
        Assert.Equal(Text(LocKey.loc_pray_exp, levelUp ? "20" : "40", levelUp ? "150" : "100"), s.Ui.ExpText);
        Assert.True(s.Ui.StatOverview!.IsDirty);

        // The reveal blocks a tap; after it a tap closes, or plays the banner first.
        s.TapOutside();
        Assert.True(overlay.IsOpen);
        s.Seconds(0.5f);
        s.TapOutside();
        if (!levelUp)
        {
            Assert.Equal(1, closed);
            return;
        }

        // The tap that closes the overlay when the level stays the same starts the banner here, so
        // closing takes one more tap once LevelDone is reached.
        Assert.Equal(0, closed);
        s.T.StepUntil(() => overlay.CurrentPhase == BlessingsEarnedOverlayUI.Phase.LevelDone, 300);
        Assert.Equal("2", overlay.LevelUp!.LevelText);
        s.TapOutside();
        s.T.StepUntil(() => closed == 1, 120);
    }

    [Fact]
    public void ThePrayerCounterStandsClearOfTheTree()
    {
        using var s = new BlessingScreen(0);
        var safe = s.Ui.Transform.Find("MainUI/SafeArea")!;
        var (counter, tree) = (Box(safe.Find("CurrencyHeader")!), Box(safe.Find("Contents/BlessingTreeUI")!));
        // Clear of the tree means wholly above it or wholly to its left.
        Assert.True(counter.Bottom > tree.Top || counter.Right < tree.Left, $"the counter {counter} runs into the tree {tree}");
    }

    private static (float Left, float Bottom, float Right, float Top) Box(Transform at)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((Platform.UI.RectTransform)at).GetWorldCorners(corners);
        // Corners 0 and 2 are the bottom left and the top right, which is enough to describe a
        // rect that is not rotated.
        return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Fact]
    public void TheFirstFillBringsTheTilesInOneAfterAnotherAndLaterBindingsShowAtOnce()
    {
        // The higher level is needed for a pool that fills index 10, since pool 1 has only eight
        // blessings.
        using var s = new BlessingScreen(LEVEL_11_EXP, [(1, 1)]);
        // Index 10 is the eleventh tile, despite the variable's name.
        var tenth = s.Tree.Tiles.Single(t => t.Mst == s.Tree.OrderedData[10]);
        var first = s.Tree.Tiles.Single(t => t.Mst == s.Tree.OrderedData[0]);

        // Index 10 waits 10 x 0.025 s, then fades in over 0.075 s.
        s.Seconds(0.2f);
        Assert.True(first.Alpha >= 1f);
        Assert.Equal(0f, tenth.Alpha);
        // That makes 0.35 s in total, past the end of the fade at 0.25 + 0.075 = 0.325 s; at 0.2 s
        // the tile was still waiting.
        s.Seconds(0.15f);
        Assert.True(tenth.Alpha >= 1f);
        Assert.Equal(0f, tenth.Pivot!.AnchoredPosition.Y, 3);

        // Tiles rebound after the first fill (by scrolling, or after a prayer) do not come in again.
        s.Seconds(1f);
        s.Tree.Grid!.SetScrollNormalized(Platform.UI.RectAxis.Vertical, 0f);
        s.T.Step();
        Assert.All(s.Tree.Tiles, t => Assert.Equal(1f, t.Alpha));
        s.Tree.RefreshNodes();
        s.T.Step();
        Assert.All(s.Tree.Tiles, t => Assert.Equal(1f, t.Alpha));
    }

    [Fact]
    public void AnUnownedBlessingIsLockedWithoutALevelAndCannotBePressedWhileAnOwnedOneOpensItsWindow()
    {
        using var s = new BlessingScreen(0, [(3, 4)]);
        var locked = s.TileOf(1);
        Assert.True(locked.IsLocked);
        Assert.Equal("-", locked.LevelText);
        s.Click(locked);
        Assert.False(s.Ui.NodeInfo!.IsOpen);

        var owned = s.TileOf(3);
        Assert.False(owned.IsLocked);
        Assert.Equal(Text(LocKey.loc_level_short, "2"), owned.LevelText);
        // Four draws: level 2 came at 3 and level 3 comes at 6, so one of three stars is lit.
        Assert.Equal([StarRatingUI.StarState.On, StarRatingUI.StarState.Off, StarRatingUI.StarState.Off], Stars(owned));
        s.Click(owned);
        Assert.True(s.Ui.NodeInfo.IsOpen);
        Assert.Equal(3, s.Ui.NodeInfo.Node!.Mst!.Id);
        Assert.NotEmpty(s.Ui.NodeInfo.Node.StatText);
    }

    /// <summary>
    /// The count is the total after the draw. With 5 draws, level 2 was reached at 3, so the draw
    /// fills the second star, index 1. With 3 draws the level itself rises and no star glows, which
    /// -1 stands for.
    /// </summary>
    [Theory]
    // Levels at 1, 3 and 6 draws: the third draw completes level 2, the second is one of two stars towards it.
    [InlineData(3, "1", "2", -1)]
    [InlineData(2, "1", "1", 0)]
    [InlineData(5, "2", "2", 1)]
    public void ADrawThatCompletesALevelPopsItsNumberAndAnyOtherLightsItsNewStar(int count, string before, string after, int glowing)
    {
        using var s = new BlessingScreen(0, [(1, (short)count)]);
        var overlay = s.Ui.ObtainOverlay!;
        // Show only presents a draw that the count above already includes, so the card has to
        // start one draw lower: a count of 3 first reads level 1. Equal levels in the delta mean
        // that the player's level did not rise.
        overlay.Show([1], new BlessingLevelUpDelta(1, 1));
        s.T.Step();
        var card = overlay.Nodes[0];
        Assert.Equal(count, card.RenderCount);
        Assert.Equal(Text(LocKey.loc_level_short, before), card.LevelText);
        s.Seconds(0.75f);
        Assert.Equal(Text(LocKey.loc_level_short, after), card.LevelText);
        // Each visible star gives its index if it glows and -1 if not, so the maximum is the last
        // glowing star or -1. Max throws on an empty sequence, so at least one star has to be
        // visible.
        Assert.Equal(glowing, Enumerable.Range(0, card.Stars!.PieceCount).Where(i => card.Stars.GetPiece(i).SceneObject.ActiveSelf)
            .Select(i => card.Stars.GetPiece(i).HasGlow ? i : -1).Max());
    }

    /// <summary>
    /// The window gets the tree's whole list, not just the owned blessings, so paging has to skip
    /// the locked ones. Forward from 7 wraps to 2, back from 2 wraps to 7, and a single owned
    /// blessing pages to itself.
    /// </summary>
    [Theory]
    // The owned ones first, in display order: 2, 5 and 7 owned of pool 1's eight.
    [InlineData(new[] { 2, 5, 7 }, 5, 1, 7)]
    [InlineData(new[] { 2, 5, 7 }, 7, 1, 2)]
    [InlineData(new[] { 2, 5, 7 }, 2, -1, 7)]
    [InlineData(new[] { 4 }, 4, 1, 4)]
    public void TheDetailArrowsPageThroughTheOwnedBlessingsAndWrap(int[] owned, int from, int dir, int to)
    {
        using var s = new BlessingScreen(0, [.. owned.Select(id => (id, (short)1))]);
        var list = s.Tree.OrderedData;
        var info = s.Ui.NodeInfo!;
        info.Show(list, list.First(b => b.Id == from));
        Assert.True(info.AreArrowsShown);
        s.Click(dir > 0 ? info.ArrowRight! : info.ArrowLeft!);
        Assert.Equal(to, info.Node!.Mst!.Id);

        info.Tap();
        // The arrows follow the length of the list, not the number owned: they were shown for the
        // lone owned blessing 4 in a longer list, but a list of one hides them.
        info.Show([list[0]], list[0]);
        Assert.False(info.AreArrowsShown);
    }

    [Fact]
    public void TheOverviewRebuildsOnlyWhenStaleReusingItsLinesAndDestroyingTheSurplus()
    {
        // Blessings 1, 2 and 3 give three different unit stats; 4 and 6 two more.
        using var s = new BlessingScreen(0, [(1, 1), (2, 1), (3, 1)]);
        var overview = s.Ui.StatOverview!;
        overview.Show();
        Assert.Equal(3, overview.Entries.Count);
        Assert.False(overview.IsEmptyShown);
        var three = overview.Entries.ToList();
        overview.Tap();
        overview.Show();
        // Nothing was marked stale before the second Show, so only the first one has rebuilt.
        Assert.Equal(1, overview.Rebuilds);

        s.Own(0, [(1, 1), (2, 1), (3, 1), (4, 1), (6, 1)], 30);
        overview.SetDirty();
        overview.Show();
        Assert.Equal(5, overview.Entries.Count);
        // The comparison is with the entries saved earlier, so the first three lines must have
        // been refilled and not replaced.
        Assert.Equal(three, overview.Entries.Take(3));
        var expected = BlessingUtil.GetConsolidatedBlessingStats();
        Assert.Equal(expected.Select(l => LocHelper.FormatValue(l.Total, l.Key.IsPercent)), overview.Entries.Select(e => e.ValueText!.Text));

        var five = overview.Entries.ToList();
        s.Own(0, [(1, 1), (2, 1)], 30);
        overview.SetDirty();
        overview.Show();
        // The step gives the destroyed lines time to go before they are asked whether they are
        // alive.
        s.T.Step();
        Assert.Equal(five.Take(2), overview.Entries);
        Assert.All(five.Skip(2), e => Assert.False(e.SceneObject.IsAlive()));

        s.Own(0, [], 30);
        overview.SetDirty();
        overview.Show();
        Assert.Empty(overview.Entries);
        Assert.True(overview.IsEmptyShown);
    }

    [Theory]
    // Levels 1 to 5 draw from pool 1, 6 to 10 from pool 2.
    [InlineData(4, 5, false)]
    [InlineData(5, 6, true)]
    public void TheBannerShowsTheNewLevelAtThePeakOfItsPopAndTheNoteWhenThePoolChanges(int from, int to, bool note)
    {
        using var s = new BlessingScreen(0);
        var banner = s.Ui.ObtainOverlay!.LevelUp!;
        // The animation is started on the banner directly, without the overlay's own sequence, so
        // the banner is switched on by hand first.
        banner.SceneObject.SetActive(true);
        var config = GameManager.Shared.MstData.Scriptables.UIConfig!.Scriptable!.BlessingAnimConfig;
        var run = banner.StartCoroutine(banner.Anim(new BlessingLevelUpDelta(from, to), config));
        // No time has passed yet, so the note must be set as the animation starts and not during
        // its tweens.
        Assert.Equal(note, banner.IsNewPoolNoteShown);

        // The fade, the pop's delay, then its rise: the number changes as the rise ends.
        var peak = config.AlphaTweenDuration + config.LevelTxtScaleIn.Delay + config.LevelTxtScaleIn.Duration;
        // The text is read 0.05 s before and 0.05 s after the peak. The peak is computed from the
        // config, so changed timings move the checks with them.
        s.Seconds(peak - 0.05f);
        Assert.Equal(from.ToString(), banner.LevelText);
        s.Seconds(0.1f);
        Assert.Equal(to.ToString(), banner.LevelText);
        s.T.StepUntil(() => run.IsDone, 120);
    }

    /// <summary>
    /// Level 14 starts at 7600, which is 6200 + 1400. Level 15 is reached by 9200, yet 7600 already
    /// reads EXP MAX and shows no progress towards it.
    /// </summary>
    [Theory]
    // The level just under the highest (15) already reads as the end.
    [InlineData(6200, "13", "EXP 0/1400")]
    [InlineData(7600, "14", "EXP MAX")]
    [InlineData(9200, "15", "EXP MAX")]
    public void TheExperienceLabelEndsAtTheLevelUnderTheHighest(long exp, string level, string label)
    {
        using var s = new BlessingScreen(exp);
        Assert.Equal(Text(LocKey.loc_pray_player_lvl, level), s.Ui.PlayerLevelText);
        Assert.Equal(label, s.Ui.ExpText);
    }

    /// <summary>
    /// Inactive pieces are skipped, so the length of the result is the number of stars shown. A
    /// copied sprite's name carries a "(Clone)" suffix, which is removed before the comparison; a
    /// piece with another sprite, or none, counts as Off.
    /// </summary>
    private static StarRatingUI.StarState[] Stars(BlessingNodeUI tile) =>
        [.. Enumerable.Range(0, tile.Stars!.PieceCount).Where(i => tile.Stars.GetPiece(i).SceneObject.ActiveSelf)
            .Select(i => tile.Stars.GetPiece(i).Image!.Sprite?.Name.Replace("(Clone)", string.Empty) == UISprites.STAR ? StarRatingUI.StarState.On : StarRatingUI.StarState.Off)];
}
