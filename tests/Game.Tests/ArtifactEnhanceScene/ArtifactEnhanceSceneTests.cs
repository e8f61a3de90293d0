/*
 * Exercises the artifact enhancement screen's tier-up, level-up and disassemble tabs through the
 * EnhanceScreen harness. A test builds a screen from a list of artifacts and, where needed, owned
 * items, an artifact to open on and replacement table rows; it then taps tiles and buttons and
 * reads the tabs, notices and toasts. Requests are counted by Posts, and results that arrive later
 * need the harness stepped forward before the player data in GameManager.Shared is checked. The
 * screen is disposed at the end of each test.
 */
using com.brindle.core;
using Game.Tests.Support;

namespace Game.Tests.ArtifactEnhanceScene;

/// <summary>The enhancement screen's tabs over the mock service: what each shows, what it refuses, and what it sends.</summary>
public sealed class ArtifactEnhanceSceneTests
{
    /// <summary>
    /// These ids reappear as plain numbers in the table rows below: "80,5,10," asks for SCROLL, so
    /// the constants and the rows must change together.
    /// </summary>
    private const int GOLD = 1;
    private const int FREE_GEM = 2;
    private const int PAID_GEM = 3;
    private const int SCROLL = 5;
    private const int ARTIFACT_ITEM = 1001;

    // Kind 1 (main arm, essence table 1: tiers from 0, 100, 300 ... to 20000 at tier 10; level table 1), kind 2 of the same tables, kind 4 an off hand.
    private static ArtifactDto A(int id, int kind = 1, int essence = 0, int level = 1, int hero = -1) =>
        new(new ArtifactKey(id, kind), (short)essence, (short)level, hero);

    /// <summary>
    /// The default kind matches that of A, so K(2) is the key of A(2); an artifact made with
    /// another kind needs that kind here too.
    /// </summary>
    private static ArtifactKey K(int id, int kind = 1) => new(id, kind);

    /// <summary>
    /// Artifacts 1 to 3 can be combined, 4 and 5 differ in kind, and 6 is already at the maximum
    /// essence. Tests that confirm an action pass lists of their own instead of this shared one.
    /// </summary>
    private static readonly ArtifactDto[] _mix = [A(1), A(2), A(3), A(4, kind: 2), A(5, kind: 4), A(6, essence: 20000)];

    /// <summary>
    /// Sorted by id, so the expected lists do not depend on the grid's display order.
    /// </summary>
    private static int[] Disabled(EnhanceScreen s) =>
        [.. s.Grid.ActiveTiles.Where(t => t.IsDisabled).Select(t => t.Dto!.artifactKey.playerArtifactId).Order()];

    /// <summary>
    /// Ids of the tiles whose toggle is on, sorted by id; this covers the main artifact as well as
    /// picked resources.
    /// </summary>
    private static int[] On(EnhanceScreen s) =>
        [.. s.Grid.ActiveTiles.Where(t => t.Toggle!.IsOn).Select(t => t.Dto!.artifactKey.playerArtifactId).Order()];

    private static string Text(LocKey key, params string[] args) => LocHelper.GetText(key, args);

    /// <summary>
    /// A row holds table id, tier, level cap and the essence at which the tier starts:
    /// "1,Tier2,20,10" starts tier 2 at 10 essence with a cap of level 20.
    /// </summary>
    private static void Essence(DataManager d, params string[] rows) =>
        EnhanceScreen.Group(d.ArtifactEssenceMst, r => new ArtifactEssenceMst(r), (id, first) => new ArtifactEssenceGroupMst(id, first), rows);

    /// <summary>
    /// A row holds table id, level and the pool that pays for leaving that level: "1,2,81" charges
    /// pool 81 for going from 2 to 3.
    /// </summary>
    private static void Levels(DataManager d, params string[] rows) =>
        EnhanceScreen.Group(d.ArtifactLevelMst, r => new ArtifactLevelMst(r), (id, first) => new ArtifactLevelGroupMst(id, first), rows);

    /// <summary>
    /// A row holds pool id, item id and quantity, with an empty last column: "80,5,10," makes pool
    /// 80 ask for 10 of item 5.
    /// </summary>
    private static void Pool(DataManager d, params string[] rows) =>
        EnhanceScreen.Group(d.ItemFixedPoolMst, r => new ItemFixedPoolMst(r), (id, first) => new ItemFixedPoolGroupMst(id, first), rows);

    /// <summary>
    /// The last two columns name the substitute item and its ratio: in "5,Scroll,0,1,5005,2,1.5"
    /// item 2 stands in for item 5 at 1.5 for each one missing.
    /// </summary>
    private static void Item(DataManager d, string row)
    {
        var item = new ItemMst(row);
        d.ItemMst[item.ID] = item;
    }

    // --- Opening ---------------------------------------------------------------------------

    [Fact]
    public void OpenedOnAnArtifactTheTierUpTabShowsItAndTheGridOffersOnlyItsKindBelowTheMaximum()
    {
        using var s = new EnhanceScreen(_mix, open: K(2));
        Assert.Equal(ArtifactEnhanceTabs.TierUpgrade, s.Ui.CurrentTab);
        Assert.Equal(K(2), s.Ui.MainSelection);
        // The request to open on an artifact is used up by opening, so it cannot leak into the
        // next visit.
        Assert.Equal(ArtifactKey.Empty, GameManager.Shared.ArtifactEnhanceSetupInfo.ArtifactKey);
        // The name goes by kind, not by id: artifact 2 is of kind 1.
        Assert.Equal(LocHelper.GetArtifactName(1), s.TierUp.Before!.ArtifactName);
        Assert.False(s.TierUp.IsMessageShown);
        // The opened artifact moves to the front; the default order would start with 6.
        Assert.Equal(2, s.Grid.OrderedList[0].artifactKey.playerArtifactId);
        // 4 and 5 are of other kinds and 6 has the full 20000 essence, so none of them can serve
        // as a resource for artifact 2.
        Assert.Equal([4, 5, 6], Disabled(s));
        Assert.Equal([2], On(s));
    }

    [Theory]
    [InlineData(ArtifactEnhanceTabs.TierUpgrade)]
    [InlineData(ArtifactEnhanceTabs.LevelUpgrade)]
    [InlineData(ArtifactEnhanceTabs.Disassemble)]
    public void OpenedWithoutAnArtifactEachTabAsksForOneOverTheGridInItsDefaultOrder(ArtifactEnhanceTabs tab)
    {
        using var s = new EnhanceScreen(_mix);
        // The screen opens on the tier-up tab, so only the other two need a switch.
        if (tab != ArtifactEnhanceTabs.TierUpgrade)
        {
            s.SwitchTo(tab);
        }

        Assert.Equal(tab, s.Ui.CurrentTab);
        Assert.Equal(ArtifactKey.Empty, s.Ui.MainSelection);
        var prompt = tab switch
        {
            ArtifactEnhanceTabs.TierUpgrade => s.TierUp.IsMessageShown && !s.TierUp.IsRecipeShown,
            ArtifactEnhanceTabs.LevelUpgrade => s.LevelUp.Message == Text(LocKey.loc_arti_enhc_select_first) && !s.LevelUp.IsRecipeShown,
            _ => s.Disassemble.IsMessageShown && !s.Disassemble.IsRecipeShown,
        };
        Assert.True(prompt);
        // The maxed artifact 6 leads; the others, equal in essence and level, follow in id order.
        Assert.Equal([6, 1, 2, 3, 4, 5], s.Grid.OrderedList.Select(a => a.artifactKey.playerArtifactId));
        Assert.Empty(Disabled(s));
        Assert.Empty(On(s));
    }

    // --- Tier up: selection ----------------------------------------------------------------

    [Fact]
    public void SwitchingFromTierUpToLevelUpKeepsTheMainArtifactAndDropsTheResources()
    {
        using var s = new EnhanceScreen(_mix, open: K(1));
        // With a main artifact chosen, further taps add resources rather than replace it.
        s.TapGrid(2);
        s.TapGrid(3);
        Assert.Equal([K(2), K(3)], s.Ui.ListSelections);
        Assert.Equal(2, s.TierUp.ResourceTiles.Count());

        s.SwitchTo(ArtifactEnhanceTabs.LevelUpgrade);
        Assert.Equal(K(1), s.Ui.MainSelection);
        Assert.Empty(s.Ui.ListSelections);
        Assert.True(s.Grid.IsToggleGroupRegistered);
        Assert.Equal(LocHelper.GetArtifactName(1), s.LevelUp.Before!.ArtifactName);
        // Tiles 2 and 3 must switch off with their selections, leaving only the main artifact's
        // toggle on.
        Assert.Equal([1], On(s));
    }

    [Fact]
    public void DeselectingTheMainArtifactDropsEveryResourceAndReturnsTheGridToItsDefault()
    {
        using var s = new EnhanceScreen(_mix, open: K(1));
        s.TapGrid(2);
        s.TapGrid(3);
        // Tapping the main artifact again deselects it, and the resources, picked to suit it, go
        // as well.
        s.TapGrid(1);
        Assert.Equal(ArtifactKey.Empty, s.Ui.MainSelection);
        Assert.Empty(s.Ui.ListSelections);
        Assert.Empty(s.TierUp.ResourceTiles);
        Assert.True(s.TierUp.IsMessageShown);
        Assert.Empty(Disabled(s));
        Assert.Empty(On(s));
    }

    [Fact]
    public void OneResourceOfTwelveOverTiersAtZeroTenAndThirtyPreviewsTheSecondTierTwoIntoItsTwenty()
    {
        // 0 + 12 essence passes the tier 2 threshold of 10, leaving 2 of the 30 - 10 = 20 up to
        // tier 3, hence "2 / 20". The level cap rises from 10 to 20 with the tier.
        using var s = new EnhanceScreen([A(1), A(2, essence: 12)], open: K(1),
            tables: d => Essence(d, "1,Tier1,10,0", "1,Tier2,20,10", "1,Tier3,30,30"));
        s.TapGrid(2);
        var (before, after) = (s.TierUp.Before!, s.TierUp.After!);
        Assert.Equal((LocHelper.GetTierName(Tier.Tier1), "0 / 10", 0f, 10f), (before.TierText, before.EssenceText, before.EssenceBar!.Value, before.EssenceBar.MaxValue));
        Assert.False(before.IsTierArrowShown || before.IsInfoArrowShown);
        Assert.Equal((LocHelper.GetTierName(Tier.Tier2), "2 / 20", 2f, 20f), (after.TierText, after.EssenceText, after.EssenceBar!.Value, after.EssenceBar.MaxValue));
        Assert.True(after.IsTierArrowShown && after.IsInfoArrowShown);
        Assert.Equal(Text(LocKey.loc_level_max_long, "1", "20"), after.InfoText);
        Assert.Equal(BtnVisualState.Normal, s.TierUp.ConfirmButton!.VisualState);
    }

    [Theory]
    // Two halves reach the top exactly; two of 19000 would wrap a 16-bit sum below zero and read as the first tier.
    [InlineData(10000, 10000)]
    [InlineData(19000, 19000)]
    public void ResourcesReachingTheMaximumPreviewTheTopTierFullAndAThirdIsRefused(int first, int second)
    {
        // Artifact 7 has the right kind and little essence, so only the total already reached can
        // be the reason to refuse it.
        using var s = new EnhanceScreen([A(1), A(2, essence: first), A(3, essence: second), A(7, essence: 5)], open: K(1));
        s.TapGrid(2);
        Assert.False(s.TierUp.HasEnoughReesources);
        s.TapGrid(3);
        Assert.True(s.TierUp.HasEnoughReesources);
        var after = s.TierUp.After!;
        Assert.Equal((LocHelper.GetTierName(Tier.Tier10), Text(LocKey.loc_arti_enhc_max)), (after.TierText, after.EssenceText));
        Assert.Equal(after.EssenceBar!.MaxValue, after.EssenceBar.Value);

        s.TapGrid(7);
        Assert.Equal([K(2), K(3)], s.Ui.ListSelections);
        Assert.Contains(Text(LocKey.loc_warn_arti_enough_selected), s.Toasts);
        Assert.False(s.Tile(7).Toggle!.IsOn);

        // Tapping a resource in the tab's list takes it out, and the grid accepts picks again.
        s.Click(s.TierUp.ResourceTiles.First());
        Assert.Equal([K(3)], s.Ui.ListSelections);
        // The one resource left is worth 10000 or 19000, both below 20000, so the screen takes
        // picks again.
        Assert.False(s.TierUp.HasEnoughReesources);
        s.TapGrid(7);
        Assert.Equal([K(3), K(7)], s.Ui.ListSelections);
    }

    [Fact]
    public void ATableThatStopsShortOfTheTopTierTreatsItsLastRowAsTheTopAndSaysSoOnce()
    {
        // 10 + 25 = 35 essence lies past the last threshold of 30, and the table has no row to say
        // where tier 3 ends.
        using var s = new EnhanceScreen([A(1, essence: 10), A(2, essence: 25)], open: K(1),
            tables: d => Essence(d, "1,Tier1,10,0", "1,Tier2,20,10", "1,Tier3,30,30"));
        // Declared ahead of the tap, because the preview that the tap triggers is what reports the
        // error.
        s.T.ExpectError("Data error: ArtifactEssenceMst(ID: 1) does not cover the case of Tier4");
        s.TapGrid(2);
        var after = s.TierUp.After!;
        Assert.Equal((LocHelper.GetTierName(Tier.Tier3), Text(LocKey.loc_arti_enhc_max)), (after.TierText, after.EssenceText));
        Assert.Equal(after.EssenceBar!.MaxValue, after.EssenceBar.Value);

        // Previewed again: no second report.
        s.Click(s.TierUp.ResourceTiles.First());
        s.TapGrid(2);
        Assert.Equal(Text(LocKey.loc_arti_enhc_max), s.TierUp.After!.EssenceText);
        Assert.Single(s.T.Sink.Entries, e => e.Message.Contains("does not cover the case of Tier4", StringComparison.Ordinal));
    }

    // --- Tier up: confirm ------------------------------------------------------------------

    [Theory]
    // Nothing chosen: a toast. An equipped resource among good ones: the unequip notice. Neither sends.
    [InlineData(new int[0], "toast", "loc_warn_arti_no_res_selected")]
    [InlineData(new[] { 3, 2 }, "notice", "loc_warn_arti_unequip_first")]
    public void ConfirmingWithoutAResourceOrWithAnEquippedOneSendsNothing(int[] picks, string answer, string key)
    {
        // A hero of 100 marks artifact 2 as equipped; the default of -1 means it is worn by
        // nobody. In the second case the usable artifact 3 is picked first, so one good resource
        // does not carry the equipped one through.
        using var s = new EnhanceScreen([A(1), A(2, hero: 100), A(3)], open: K(1));
        foreach (var pick in picks)
        {
            s.TapGrid(pick);
        }

        Assert.Equal(BtnVisualState.Disabled, s.TierUp.ConfirmButton!.VisualState);
        // The button looks disabled but still takes the click, which is how the player learns the
        // reason.
        s.Click(s.TierUp.ConfirmButton);
        var text = LocHelper.GetText(key);
        if (answer == "toast")
        {
            Assert.Contains(text, s.Toasts);
        }
        else
        {
            Assert.Equal((Text(LocKey.loc_popup_header_warning), text), (s.Notice!.Header, s.Notice.Desc));
            // A notice without a second button offers no way to go ahead, unlike the question
            // asked for a levelled resource.
            Assert.Null(s.Notice.BtnTwo);
        }

        Assert.Equal(0, s.Posts(ServerMethods.TIER_UP_ARTIFACT));
    }

    [Fact]
    public void ALevelledResourceAsksFirstAndIsSentOnlyOnceConfirmed()
    {
        using var s = new EnhanceScreen([A(1), A(2, level: 3)], open: K(1));
        s.TapGrid(2);
        s.Click(s.TierUp.ConfirmButton!);
        Assert.Equal(Text(LocKey.loc_warn_arti_tier_up), s.Notice!.Desc);
        Assert.Equal(0, s.Posts(ServerMethods.TIER_UP_ARTIFACT));

        // The second button is the consent; the steps after it give the mock service time to
        // answer.
        s.Notice.BtnTwo!.Callback!();
        s.T.Step(30);
        Assert.Equal(1, s.Posts(ServerMethods.TIER_UP_ARTIFACT));
        // The resource is consumed, so its key must be gone from the player's list.
        Assert.False(GameManager.Shared.PlayerData.ArtifactList!.TryGetArtifact(K(2), out _));
    }

    [Theory]
    // Plain: one overlay. Past the maximum: the overflow artifact next. A levelled resource: its refund next.
    [InlineData(0, 50, 1, "")]
    [InlineData(19990, 50, 1, "artifact")]
    [InlineData(0, 50, 2, "items")]
    public void AfterATierUpTheResultShowsAndWhatElseItGaveFollowsAFrameAfterTheOverlayCloses(int mainEssence, int essence, int level, string second)
    {
        // In the second case 19990 + 50 = 20040 overshoots the maximum of 20000 by 40, so the main
        // artifact stops at 20000 and the excess comes back as an artifact.
        using var s = new EnhanceScreen([A(1, essence: mainEssence), A(2, essence: essence, level: level)], open: K(1));
        s.TapGrid(2);
        s.Ui.TierUpTab!.ConfirmButton!.Btn!.Press();
        if (level > 1)
        {
            s.Notice!.BtnTwo!.Callback!();
        }

        var overlay = s.Overlays.ItemsEarned!;
        s.T.StepUntil(() => overlay.IsOpen, 60);
        Assert.True(s.TierUp.UiFx!.ActiveSelf);
        var main = GameManager.Shared.PlayerData.ArtifactList!.GetArtifact(K(1))!;
        Assert.Equal([ARTIFACT_ITEM], overlay.Popup!.Tiles.Select(t => t.ItemId));
        Assert.Equal(Math.Min(mainEssence + essence, 20000), main.essence);

        s.T.Step(70);
        Assert.False(s.TierUp.UiFx.ActiveSelf);
        var closedAt = -1;
        // Keeps the frame of the first closing only, so a later closing cannot move the mark.
        overlay.OnOverlayClosed += () => closedAt = closedAt < 0 ? Platform.Time.Time.FrameCount : closedAt;
        s.TapOutside();
        if (second.Length == 0)
        {
            // With nothing more to show, the overlay must stay closed through these steps.
            s.T.Step(40);
            Assert.False(overlay.IsOpen);
            return;
        }

        // The tile count tells the second showing from the first: one overflow artifact, or two
        // tiles for the gold and scrolls refunded.
        s.T.StepUntil(() => closedAt >= 0 && overlay.IsOpen && overlay.Popup.Tiles.Count() == (second == "artifact" ? 1 : 2), 40);
        // Strictly later: a reopening in the frame of the closing fails here.
        Assert.True(Platform.Time.Time.FrameCount > closedAt);
        Assert.Equal(second == "artifact" ? [ARTIFACT_ITEM] : [GOLD, SCROLL], overlay.Popup.Tiles.Select(t => t.ItemId));
    }

    // --- Level up --------------------------------------------------------------------------

    [Theory]
    [InlineData(4, "5", true)]
    [InlineData(5, "5", false)]
    public void BelowItsTiersCapTheArtifactPreviewsTheNextLevelAndAtTheCapAsksForATierUp(int level, string afterLevel, bool costShown)
    {
        // Tier 1 is capped at level 5 here. Level 4 can still go to 5 and shows its costs; level 5
        // shows no next level, no arrow and no cost tiles, only the request for a tier up.
        using var s = new EnhanceScreen([A(1, level: level)], open: K(1),
            tables: d => Essence(d, "1,Tier1,5,0", "1,Tier2,10,100", "1,Tier10,100,20000"));
        s.SwitchTo(ArtifactEnhanceTabs.LevelUpgrade);
        var after = s.LevelUp.After!;
        Assert.Equal(Text(LocKey.loc_level_max_long, afterLevel, "5"), after.LevelText);
        Assert.Equal(costShown, after.IsLevelArrowShown);
        Assert.Equal(costShown, s.LevelUp.IsRecipeShown);
        Assert.Equal(costShown ? null : Text(LocKey.loc_arti_enhc_tier_up_first), s.LevelUp.Message);
        Assert.Equal(costShown ? 2 : 0, s.LevelUp.CostTiles.Count);
    }

    [Theory]
    // 10 scrolls asked, 7 owned: the substitute pays ceil(ratio x 3).
    [InlineData("1.5", 4, BtnVisualState.Disabled)]
    [InlineData("1.5", 5, BtnVisualState.Normal)]
    [InlineData("0", 3, BtnVisualState.Normal)]
    [InlineData("0", 2, BtnVisualState.Disabled)]
    public void AShortCostItemIsPaidByItsSubstituteAtItsRatioRoundedUp(string ratio, int substitute, BtnVisualState state)
    {
        // 3 scrolls are missing. At 1.5 that makes 4.5, rounded up to 5, so 4 gems fail and 5
        // suffice. A ratio of 0 acts as one for one: 3 gems suffice and 2 do not.
        using var s = new EnhanceScreen([A(1)], [(SCROLL, 7), (FREE_GEM, substitute)], open: K(1), tables: d =>
        {
            Pool(d, "80,5,10,");
            Item(d, "5,Scroll,0,1,5005,2," + ratio);
        });
        s.SwitchTo(ArtifactEnhanceTabs.LevelUpgrade);
        var tile = Assert.Single(s.LevelUp.CostTiles);
        Assert.Equal(SCROLL, tile.ItemId);
        // The count shows the 7 scrolls really owned, without adding the substitute.
        Assert.EndsWith("7</color> / 10", tile.NameLabel!.Text);
        Assert.Equal(state, s.LevelUp.ConfirmButton!.VisualState);

        s.Click(s.LevelUp.ConfirmButton);
        if (state == BtnVisualState.Disabled)
        {
            Assert.Contains(Text(LocKey.loc_warn_not_enough_res), s.Toasts);
            Assert.False(s.Overlays.ConversionPopup!.IsShowing);
        }
        else
        {
            // An affordable substitute is still not spent on the first click; the conversion popup
            // asks first.
            Assert.True(s.Overlays.ConversionPopup!.IsShowing);
        }
    }

    [Theory]
    // Both short items have a substitute: the player is asked twice; a refusal of the second sends nothing.
    [InlineData(false)]
    [InlineData(true)]
    public void EverySubstitutePaymentIsAskedForAndOneRefusalSendsNothing(bool acceptBoth)
    {
        // Both costs are 10 with 5 owned. The 5 missing gold cost 5 paid gems at a ratio of 1; the
        // 5 missing scrolls cost 5 x 1.5 = 7.5, rounded up to 8 free gems.
        using var s = new EnhanceScreen([A(1)], [(GOLD, 5), (SCROLL, 5), (FREE_GEM, 100), (PAID_GEM, 100)], open: K(1), tables: d =>
        {
            Pool(d, "80,1,10,", "80,5,10,");
            Item(d, "1,Currency,0,1,5001,3,1");
            Item(d, "5,Scroll,0,1,5005,2,1.5");
        });
        s.SwitchTo(ArtifactEnhanceTabs.LevelUpgrade);
        var popup = s.Overlays.ConversionPopup!;
        s.Click(s.LevelUp.ConfirmButton!);
        Assert.True(popup.IsShowing);
        // The first question is about the gold, whose own stock goes from 5 to 0.
        Assert.Contains("5 > 0", popup.EquationOne!.Line);
        s.Click(popup.ConfirmButton!);
        Assert.True(popup.IsShowing);
        // The second question covers the scrolls: 100 free gems less 8 leaves 92.
        Assert.Contains("100 > 92", popup.EquationTwo!.Line);
        s.Click(acceptBoth ? popup.ConfirmButton! : popup.CancelButton!);
        s.T.Step(30);

        Assert.False(popup.IsShowing);
        Assert.Equal(acceptBoth ? 1 : 0, s.Posts(ServerMethods.LEVEL_UP_ARTIFACT));
        var player = GameManager.Shared.PlayerData;
        Assert.Equal(acceptBoth ? 2 : 1, player.ArtifactList!.GetArtifact(K(1))!.level);
        var items = player.ItemList!;
        // The owned part is spent along with the gems, so both items drop to 0; after a refusal
        // both still stand at 5.
        Assert.Equal(acceptBoth ? (0, 0) : (5, 5), (items.GetOwnedItemQuantity(GOLD), items.GetOwnedItemQuantity(SCROLL)));
        Assert.Equal(acceptBoth, items.GetOwnedItemQuantity(PAID_GEM) < 100 && items.GetOwnedItemQuantity(FREE_GEM) < 100);
        if (acceptBoth)
        {
            // The tab redraws itself from the updated artifact, without being reopened.
            Assert.Equal(Text(LocKey.loc_level_max_long, "2", "10"), s.LevelUp.Before!.LevelText);
        }
    }

    // --- Disassemble -----------------------------------------------------------------------

    // Level 1 to 2 costs 5 gold; level 2 to 3 costs 3 gold and 2 scrolls.
    private static void TwoLevelCosts(DataManager d)
    {
        Levels(d, "1,1,80", "1,2,81", "1,100,81");
        Pool(d, "80,1,5,");
        Pool(d, "81,1,3,", "81,5,2,");
    }

    [Fact]
    public void ALevelThreeArtifactReturnsWhatItsTwoLevelsCostAndItselfAtLevelOneAndRemovingItLeavesNothing()
    {
        // Artifact 1 gets back both steps, 5 + 3 = 8 gold and 2 scrolls; artifact 2 took only the
        // first step and gets 5 gold.
        using var s = new EnhanceScreen([A(1, level: 3), A(2, level: 2)], tables: TwoLevelCosts);
        s.SwitchTo(ArtifactEnhanceTabs.Disassemble);
        s.TapGrid(1);
        Assert.Equal([(GOLD, 8), (SCROLL, 2)], s.Disassemble.AcquiredResources);
        var returned = s.Disassemble.ReturnedTiles;
        Assert.Equal([GOLD, SCROLL], returned.Take(2).Select(t => t.ItemId));
        Assert.Equal([8, 2], returned.Take(2).Select(t => t.Quantity));
        // The artifact itself comes after the items, shown at the level it will be reset to.
        Assert.Equal(Text(LocKey.loc_level_short, "1"), returned[2].LevelLabel!.Text);
        Assert.Equal(3, returned.Count);
        Assert.Equal(BtnVisualState.Normal, s.Disassemble.ConfirmButton!.VisualState);

        s.TapGrid(1);
        Assert.Empty(s.Disassemble.AcquiredResources);
        Assert.Empty(s.Disassemble.ReturnedTiles);
        Assert.True(s.Disassemble.IsMessageShown);

        // Chosen, cleared, and another chosen: only the second's returns.
        s.TapGrid(1);
        s.Click(s.Disassemble.ClearButton!);
        s.TapGrid(2);
        // Anything left over from artifact 1 would show here as more than 5 gold or as scrolls.
        Assert.Equal([(GOLD, 5)], s.Disassemble.AcquiredResources);
        Assert.Equal([K(2)], s.Ui.ListSelections);
    }

    [Theory]
    [InlineData(new[] { 3 }, "loc_warn_arti_got_level_1")]
    [InlineData(new[] { 3, 2 }, "loc_warn_arti_unequip_first")]
    [InlineData(new[] { 2 }, "loc_warn_arti_unequip_first")]
    public void AnEquippedOrLevelOneArtifactBlocksTheDisassemblyAndTheEquippedNoticeComesFirst(int[] picks, string key)
    {
        // Artifact 2 is equipped and 3 is still at level 1. When both are picked, 3 is tapped
        // first, so the equipped notice wins by priority and not by the order of taps.
        using var s = new EnhanceScreen([A(1, level: 3), A(2, level: 3, hero: 100), A(3)], tables: TwoLevelCosts);
        s.SwitchTo(ArtifactEnhanceTabs.Disassemble);
        foreach (var pick in picks)
        {
            s.TapGrid(pick);
        }

        Assert.Equal(BtnVisualState.Disabled, s.Disassemble.ConfirmButton!.VisualState);
        s.Click(s.Disassemble.ConfirmButton);
        Assert.Equal(LocHelper.GetText(key), s.Notice!.Desc);
        Assert.Equal(0, s.Posts(ServerMethods.DISASSEMBLE_ARTIFACT));
    }

    [Fact]
    public void ADisassemblyResetsTheArtifactsAndShowsThemBeforeTheReturnedItems()
    {
        using var s = new EnhanceScreen([A(1, level: 3), A(2, level: 2)], [(GOLD, 10)], tables: TwoLevelCosts);
        s.SwitchTo(ArtifactEnhanceTabs.Disassemble);
        // Picked in the order 2, 1, while the checks below do not rely on that order.
        s.TapGrid(2);
        s.TapGrid(1);
        s.Click(s.Disassemble.ConfirmButton!);
        var overlay = s.Overlays.ItemsEarned!;
        s.T.StepUntil(() => overlay.IsOpen, 60);

        var player = GameManager.Shared.PlayerData;
        Assert.Equal([1, 1], new[] { K(1), K(2) }.Select(k => (int)player.ArtifactList!.GetArtifact(k)!.level));
        // The 10 gold owned plus 8 and 5 returned make 23; the 2 scrolls come from artifact 1
        // alone.
        Assert.Equal((23, 2), (player.ItemList!.GetOwnedItemQuantity(GOLD), player.ItemList.GetOwnedItemQuantity(SCROLL)));
        // Two artifact tiles come first, then one tile per item, with the gold of both artifacts
        // merged.
        Assert.Equal([ARTIFACT_ITEM, ARTIFACT_ITEM, GOLD, SCROLL], overlay.Popup!.Tiles.Select(t => t.ItemId));
        Assert.Empty(s.Ui.ListSelections);
        Assert.True(s.Disassemble.IsMessageShown);
    }
}
