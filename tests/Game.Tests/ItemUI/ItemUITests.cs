/*
 * Binds single item tiles to master rows, player records and artifact data, then checks what they
 * show: amount, icon, frame, name, tier, level and toggle state. Tiles are built by one generic
 * helper under a shared screen root, and expected names and colours are looked up in the same
 * loaded master data that the tile reads. Derived tiles for artifacts, costs and stage drops go
 * through the same helper with their own extras. Tests that click a tile also drive the item info
 * overlay, whose closing feeds back into the tile's toggle.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.ItemUI;

public sealed class ItemUITests : IDisposable
{
    private const int GOLD = 1;
    private const int SCROLL = 5;
    private const int HERO_ITEM = 51;
    private const int HERO = 100;
    private const int ARTIFACT_ITEM = 1001;

    private readonly Overlay _o = new(withData: true);
    private readonly Transform _screen = UIBuilder.Root("Screen", 0).Transform;

    public void Dispose() => _o.Dispose();

    private static ItemMst Row(int id) => GameManager.Shared.MstData.ItemMst.GetMst(id)!;

    private T Tile<T>(ItemUILayout.Extras extras = ItemUILayout.Extras.None) where T : global::ItemUI, new() =>
        ItemUILayout.Build<T>("Tile", _screen, 160f, extras);

    /// <summary>
    /// Judges a badge by whether the label's parent is active, so a hidden badge reads as null
    /// whatever text its label still holds.
    /// </summary>
    private static string? Badge(Label? text) => text!.Transform.Parent!.SceneObject.ActiveSelf ? text.Text : null;

    /// <summary>
    /// Zero still shows a badge, while -1 hides it. 9999 is written in full; 12345 becomes 12.3k
    /// and 1500000 becomes 1.5m, with one decimal.
    /// </summary>
    [Theory]
    [InlineData(0, "x0")]
    [InlineData(-1, null)]
    [InlineData(9999, "x9999")]
    [InlineData(12345, "x12.3k")]
    [InlineData(1500000, "x1.5m")]
    public void TheQuantityBadgeShowsTheAmountShortened(int quantity, string? shown)
    {
        var tile = Tile<global::ItemUI>();
        tile.UpdateVisual(Row(GOLD), quantity, showName: true);
        Assert.Equal(shown, Badge(tile.QuantityLabel));
        Assert.Equal(quantity, tile.Quantity);
        Assert.Equal(GOLD, tile.ItemId);
        Assert.Equal(LocHelper.GetItemName(GOLD), tile.NameLabel!.Text);
        Assert.Equal("icon_gold", tile.IconImage!.Sprite!.Name);

        // A range with equal ends collapses to one number. A real range has no single amount, so
        // Quantity falls back to -1.
        tile.SetQuantityRange(5, 5);
        Assert.Equal("x5", Badge(tile.QuantityLabel));
        tile.SetQuantityRange(1, 3);
        Assert.Equal("x1-3", Badge(tile.QuantityLabel));
        Assert.Equal(-1, tile.Quantity);
    }

    /// <summary>
    /// Items 51 and 2001 both end at skin 10001 but take different portraits of it: the hero item
    /// the Roster one, the cosmetic the ProfilePic one.
    /// </summary>
    [Theory]
    [InlineData(1, "icon_gold")]
    [InlineData(5, "icon_scroll")]
    [InlineData(4001, "icon_chest")]
    [InlineData(51, "portrait_skin_10001_Roster")]
    [InlineData(2001, "portrait_skin_10001_ProfilePic")]
    [InlineData(1001, "icon_artifact_1")]
    public void EveryKindOfItemGetsItsIcon(int itemId, string sprite)
    {
        var tile = Tile<global::ItemUI>();
        tile.UpdateVisual(Row(itemId), 1);
        Assert.Equal(sprite, tile.IconImage!.Sprite!.Name);
    }

    [Fact]
    public void ACosmeticWithoutItsOwnArtTakesTheCosmeticsAndSaysSo()
    {
        // Declared before the update, since that call logs the error while it falls back to the
        // cosmetic's own asset.
        _o.T.ExpectError("itemMstAssetId not set for cosmetics, using ProfileCosmeticMst Asset. ContentId: 1");
        var tile = Tile<global::ItemUI>();

        // The data set's cosmetic items carry their art: this row is one without.
        tile.UpdateVisual(new ItemMst("3001,ProfileCosmetic,1,1,-1,-1,0"), 1);
        Assert.Equal("avatar_1", tile.IconImage!.Sprite!.Name);
    }

    [Fact]
    public void AHeroRowShowsNoAmountButAHeroRecordDoesAndTheFrameComesFromTheTierArt()
    {
        var tile = Tile<global::ItemUI>();
        // The same id and amount are bound twice: through the master row the 3 is dropped, through
        // a player record it shows as x3.
        tile.UpdateVisual(Row(HERO_ITEM), 3);
        Assert.Null(Badge(tile.QuantityLabel));
        Assert.Equal("portrait_skin_10001_Roster", tile.IconImage!.Sprite!.Name);
        tile.UpdateVisual(new ItemDto(HERO_ITEM, 3));
        Assert.Equal("x3", Badge(tile.QuantityLabel));

        var tier1 = GameManager.Shared.MstData.TierAssetMst.GetMst(1, Tier.Tier1)!;
        Assert.Equal("tier_frame", tile.FrameImage!.Sprite!.Name);
        Assert.Equal(BrColorUtil.HexToColor(tier1.FrameAssetColour), tile.FrameImage.Color);
        Assert.Equal(BrColorUtil.HexToColor(tier1.BaseAssetColour), tile.BaseImage!.Color);

        // A hero record carries a hero id, not an item id. The tile finds the matching item, 51
        // for hero 100, and takes its name from the unit.
        tile.UpdateVisual(new HeroDto(HERO, -1, null), showName: true);
        Assert.Equal(HERO_ITEM, tile.ItemId);
        Assert.Equal(LocHelper.GetUnitName(HERO), tile.NameLabel!.Text);
    }

    /// <summary>
    /// The param is read as tier@level, so "5@12" gives tier 5 and level 12. A param without both
    /// parts, or with parts that are not numbers, hides both badges and leaves the frame of tier 1.
    /// </summary>
    [Theory]
    [InlineData("5@12", "5", "12", 5)]
    [InlineData("3@1", "3", "1", 3)]
    [InlineData("5", null, null, 1)]
    [InlineData("x@y", null, null, 1)]
    public void AnArtifactRecordCarriesItsTierAndLevelInItsParam(string param, string? tier, string? level, int frameTier)
    {
        var tile = Tile<global::ItemUI>();
        tile.UpdateVisual(new ItemInfo(ARTIFACT_ITEM, 1, param));
        // Compares two booleans, so the warning must appear for "x@y" and must be absent for the
        // other params, including the plain "5".
        Assert.Equal(param == "x@y", _o.T.Sink.Entries.Any(e => e.Level == Platform.Logging.LogLevel.Warning && e.Message.Contains("is not a tier and a level", StringComparison.Ordinal)));
        Assert.Equal(tier, Badge(tile.TierLabel));
        Assert.Equal(level == null ? null : LocHelper.GetText(LocKey.loc_level_short, level), Badge(tile.LevelLabel));
        var artifact = GameManager.Shared.MstData.ArtifactMst.GetMst(Row(ARTIFACT_ITEM).ContentID)!;
        // The frame colour is looked up by the artifact's essence id together with the tier, so
        // the expected row changes with the tier in the param.
        var frame = GameManager.Shared.MstData.TierAssetMst.GetMst(artifact.AEssenceID, (Tier)frameTier)!;
        Assert.Equal(BrColorUtil.HexToColor(frame.FrameAssetColour), tile.FrameImage!.Color);
    }

    [Fact]
    public void TheTopTierShowsAStarInsteadOfANumber()
    {
        var tile = Tile<global::ItemUI>();
        tile.UpdateVisual(new ItemInfo(ARTIFACT_ITEM, 1, "10@50"));
        // Tier 10 swaps the number for a star inside the same badge. The base stays active, so
        // Badge could not tell the two apart and the label's own object is checked instead.
        var star = tile.Transform.Find("Mask/TierTextBase/Star")!.SceneObject;
        Assert.True(star.ActiveSelf);
        Assert.False(tile.TierLabel!.SceneObject.ActiveSelf);
        Assert.True(tile.TierLabel.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnOverriddenNameOutlastsBindingsAndResets()
    {
        var tile = Tile<global::ItemUI>();
        // Set before the binding, which would otherwise write the gold item's name because
        // showName is true. Resetting clears the item id and the amount but keeps the override.
        tile.OverrideName("Main arm");
        tile.UpdateVisual(Row(GOLD), 1, showName: true);
        Assert.Equal("Main arm", tile.NameLabel!.Text);
        tile.ResetVisual();
        Assert.Equal("Main arm", tile.NameLabel.Text);
        Assert.Equal(-1, tile.ItemId);
        Assert.Null(Badge(tile.QuantityLabel));
    }

    [Fact]
    public void TheToggleTellsItsListenersOnlyWhenAskedAndADisabledTileTurnsOff()
    {
        var tile = Tile<global::ItemUI>();
        var events = new List<string>();
        tile.OnToggleOn += () => events.Add("on");
        tile.OnToggleOff += () => events.Add("off");
        // The second argument decides whether listeners hear of the change. A tile that is on also
        // refuses recycling.
        tile.SetToggle(true, false);
        Assert.Empty(events);
        Assert.False(tile.AllowRecycle);
        tile.SetToggle(false, false);
        tile.SetToggle(true, true);
        // Setting a state the tile already has tells nobody, so one "on" is recorded for the two
        // calls.
        tile.SetToggle(true, true);
        Assert.Equal(["on"], events);

        // Disabling a tile that is on turns it off and tells the listeners, without a flag to ask
        // for it.
        tile.SetDisabled(true);
        Assert.Equal(["on", "off"], events);
        Assert.True(tile.IsDisabled);
        Assert.False(tile.GetComponent<Toggle>()!.Interactable);
        Assert.True(tile.Transform.Find("Mask/DisabledTint")!.SceneObject.ActiveSelf);

        tile.ClearAllEvents();
        tile.SetDisabled(false);
        tile.SetToggle(true, true);
        // The count stays at 2 because the listeners were cleared before the tile was turned on
        // again.
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void AClickOpensTheItemInfoAndClosingItTurnsTheTileOffAgain()
    {
        var tile = Tile<global::ItemUI>();
        tile.UpdateVisual(Row(SCROLL), 7);
        tile.SetClickToItemInfoOverlay();
        // The repeated call must add nothing: the click and close below still raise a single off.
        tile.SetClickToItemInfoOverlay();
        var toggle = tile.GetComponent<Toggle>()!;
        var offs = 0;
        tile.OnToggleOff += () => offs++;
        toggle.OnPointerClick(null!);
        var info = _o.UI.ItemInfo!;
        Assert.True(info.IsShowing);
        Assert.Equal(LocHelper.GetItemName(SCROLL), info.Popup!.Title);
        Assert.Equal(LocHelper.GetItemDesc(SCROLL), info.Popup.Description);
        Assert.Equal("x7", Badge(info.Popup.Tile!.QuantityLabel));

        // Pressing the overlay's button closes it, and the closing turns the tile off and raises
        // OnToggleOff. The tile can then be clicked on again.
        info.GetComponent<Button>()!.Press();
        Assert.False(info.IsShowing);
        Assert.False(toggle.IsOn);
        Assert.Equal(1, offs);

        // Once more: one overlay opening per click.
        toggle.OnPointerClick(null!);
        Assert.True(info.IsShowing);
        info.GetComponent<Button>()!.Press();
        Assert.Equal(2, offs);
    }

    [Fact]
    public void AnArtifactSlotShowsItsEssenceTowardsTheNextTierAndItsWearer()
    {
        var slot = Tile<ArtifactUI>(ItemUILayout.Extras.Artifact);
        slot.UpdateVisual(new ArtifactDto(new ArtifactKey(7, 1), 500, 12, HERO), showName: true);
        // The bar counts from the start of the current tier: 500 essence shows as 200 of 400, so
        // 300 lies below tier 3.
        Assert.Equal(400f, slot.EssenceBar!.MaxValue);
        Assert.Equal(200f, slot.EssenceBar.Value);
        Assert.Equal("3", Badge(slot.TierLabel));
        Assert.True(slot.IsEquippedShown);
        Assert.Equal(ARTIFACT_ITEM, slot.ItemId);
        Assert.Equal(7, slot.Dto!.artifactKey.playerArtifactId);

        // The cast picks the artifact overload, as a bare null would not say which record is
        // meant. An empty slot shows the plus sign and hides the essence bar.
        slot.UpdateVisual((ArtifactDto?)null);
        Assert.True(slot.IsPlusShown);
        Assert.Null(slot.Dto);
        Assert.False(slot.EssenceBar.SceneObject.ActiveSelf);

        slot.ResetVisual();
        Assert.True(slot.IsDisabled);
        slot.InitSlot(ArtifactSlot.MainArm);
        Assert.Equal(LocHelper.GetArtifactSlotName(ArtifactSlot.MainArm), slot.NameLabel!.Text);
    }

    /// <summary>
    /// Owning exactly what is needed, 10 of 10, counts as enough and stays uncoloured; 3 of 5 is
    /// short.
    /// </summary>
    [Theory]
    [InlineData(3, 5, true)]
    [InlineData(10, 10, false)]
    public void ACostLineShowsOwnedOverNeededWithAShortAmountInTheNegativeColour(int owned, int needed, bool coloured)
    {
        var cost = Tile<RequiredItemUI>();
        cost.UpdateVisual(new ItemInfo(GOLD, needed, null), owned);
        var negative = GameManager.Shared.MstData.Scriptables.UIConfig!.Scriptable!.NegativeStatColor;
        // Only the owned amount is wrapped in the colour; the slash and the needed amount stay
        // outside it.
        var left = coloured ? BrColorUtil.WrapColor(owned.ToString(), negative) : owned.ToString();
        Assert.Equal(left + " / " + needed, cost.NameLabel!.Text);
        Assert.Null(Badge(cost.QuantityLabel));
    }

    [Fact]
    public void StageDropTilesShowTheIconsOfTheirTreasuresAndGiveThemBack()
    {
        var iconRect = UIBuilder.Rect("Icons", _screen);
        var icon = UIBuilder.Rect("TreasureIcon", iconRect);
        UIBuilder.Image(icon, Color.White);
        icon.SceneObject.SetActive(false);
        var pool = UIBuilder.Pool(iconRect, icon.SceneObject);
        var drop = Tile<StageDropItemUI>(ItemUILayout.Extras.Treasures);
        // Takes one icon from the pool for each treasure id. A later null group returns them,
        // which the pool's active count of 0 confirms.
        drop.SetBCTreasureGroup([1, 2], pool);
        Assert.Equal(["icon_treasure_1", "icon_treasure_2"], drop.TreasureIcons.Select(i => i.GetComponent<Image>()!.Sprite!.Name));
        drop.SetBCTreasureGroup(null, pool);
        Assert.Empty(drop.TreasureIcons);
        Assert.Equal(0, pool.GetActiveCount);

        _o.T.ExpectError("[StageDropItemUI] BrGenericPool is null on Tile.");
        drop.SetBCTreasureGroup([1], null);
    }
}
