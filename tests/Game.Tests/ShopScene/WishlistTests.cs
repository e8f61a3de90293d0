/*
 * Exercises the wish-list picker that opens from banner card 1, and the panel on that card which
 * shows the saved picks. A test usually seeds the local save, opens the picker, taps a slot and a
 * cell, swaps, then confirms or closes. Swaps change only the picker's own selections; the save
 * changes on confirming, or on answering the closing notice with save. Saved() therefore reads the
 * file back and does not ask the picker.
 */
using Platform.Objects;

namespace Game.Tests.ShopScene;

/// <summary>
/// The wish-list picker and the card's panel: the picks it opens on, swaps, what confirm and close save
/// (the local save re-read from its file), and a bundle that cannot fill its slots.
/// </summary>
public sealed class WishlistTests
{
    /// <summary>
    /// The last number is the count of picks and is part of the key: a pool row that asks for three
    /// picks is saved under another key, as the panel test at the end does.
    /// </summary>
    private static readonly WishlistSelectionKey _key = new(1, 62, 2);

    /// <summary>
    /// Returns null when the file holds no selection for the key, which keeps "nothing saved" apart
    /// from a saved list. A file that cannot be loaded fails the test at once.
    /// </summary>
    private static int[]? Saved()
    {
        // The local save as the next start reads it.
        Assert.True(BrWriteToFile.TryGetLocalSave(out LocalSaveData local));
        return local.HasWishlistSelection(_key) ? local.GetReadOnlyWishListSelection(_key) : null;
    }

    /// <summary>
    /// Pass expectOpen: false where the press must be refused; the helper then asserts that the
    /// picker stayed hidden.
    /// </summary>
    private static void OpenPicker(ShopRig shop, bool expectOpen = true)
    {
        shop.Press(shop.Card(1).WishlistButton);
        shop.T.Step(2);
        Assert.Equal(expectOpen, shop.Picker.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Single throws when the item has no cell or more than one, so this also checks that an
    /// offered item appears once in the grid.
    /// </summary>
    private static global::ItemUI Cell(ShopRig shop, int itemId) => shop.Picker.Cells.Single(c => c.ItemId == itemId);

    /// <summary>
    /// Tapping a cell only marks the item as chosen; the swap button is what moves it into a slot.
    /// </summary>
    private static void Choose(ShopRig shop, int itemId) => shop.Tap(Cell(shop, itemId));

    private static void Slot(ShopRig shop, int index) => shop.Tap(shop.Picker.SlotTiles[index]);

    [Fact]
    public void TheFirstOpeningOffersTheFirstItemsAndConfirmingThemSavesThemAndTheCardShowsThem()
    {
        using var shop = new ShopRig();
        Assert.True(shop.Card(1).Wishlist!.IsEmptyLookShown);
        Assert.Equal(shop.Card(1).Wishlist!.MinY, shop.Card(1).Wishlist!.Height);
        OpenPicker(shop);
        // With nothing saved, the first two offered items become the picks, and the first of them
        // fills the detail view.
        Assert.Equal([1003, 1006, 1009, 1014, 6], shop.Picker.Offered.Select(m => m.ID));
        Assert.Equal([1003, 1006], shop.Picker.Selections);
        // Only active tiles count, since the picker may hold more slot tiles than this list has
        // picks.
        Assert.Equal([1003, 1006], shop.Picker.SlotTiles.Where(t => t.SceneObject.ActiveSelf).Select(t => t.ItemId));
        Assert.Equal(1003, shop.Picker.Detail!.ItemId);
        Assert.True(shop.Picker.IsDetailStatsShown);
        Assert.False(shop.Picker.IsPreviewStatsShown);
        // The flags follow the offered order: the two items already in slots are disabled, the
        // other three can be chosen.
        Assert.Equal([true, true, false, false, false], shop.Picker.Offered.Select(m => Cell(shop, m.ID).IsDisabled));

        shop.Press(shop.Picker.ConfirmButton);
        Assert.False(shop.Picker.SceneObject.ActiveSelf);
        // The offered defaults count as unsaved until confirmed, so confirming writes them
        // although no swap was made.
        Assert.Equal([1003, 1006], Saved()!);
        Assert.False(shop.Card(1).Wishlist!.IsEmptyLookShown);
        Assert.Equal([1003, 1006], shop.Card(1).Wishlist!.ShownItemIds);
        Assert.Empty(shop.Pulls);
    }

    [Fact]
    public void ReopeningOnASavedListAndConfirmingUnchangedRaisesNothing()
    {
        using var shop = new ShopRig();
        // The list is deliberately not in the offered order, which shows that the picker keeps the
        // saved order of the slots.
        GameManager.Shared.LocalSave.UpdateWishlistSelection(_key, [1014, 1003]);
        var confirmed = 0;
        shop.Picker.OnConfirmClick += (_, _) => confirmed++;
        OpenPicker(shop);
        Assert.Equal([1014, 1003], shop.Picker.Selections);
        shop.Press(shop.Picker.ConfirmButton);
        // The selections equal the saved ones, so confirming just closes the picker and the event
        // stays silent.
        Assert.Equal(0, confirmed);
        Assert.False(shop.Picker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASwapPutsTheChosenItemInTheSlotFreesTheOldOneAndLeavesNothingChosen()
    {
        using var shop = new ShopRig();
        GameManager.Shared.LocalSave.UpdateWishlistSelection(_key, [1003, 1006]);
        OpenPicker(shop);
        Slot(shop, 1);
        Assert.Equal((1, 1006), (shop.Picker.SelectedSlot, shop.Picker.Detail!.ItemId));
        Choose(shop, 1009);
        Assert.Equal(1009, shop.Picker.ChosenItemId);
        shop.Press(shop.Picker.SwapButton);
        Assert.Equal([1003, 1009], shop.Picker.Selections);
        // The swap turns the cells around: 1006 left its slot and can be chosen again, 1009 now
        // sits in one and cannot.
        Assert.Equal((false, true), (Cell(shop, 1006).IsDisabled, Cell(shop, 1009).IsDisabled));
        Assert.Equal((1009, 1009), (shop.Picker.SlotTiles[1].ItemId, shop.Picker.Detail.ItemId));

        // Nothing stays chosen: a second press cannot put the item into another slot as well.
        Assert.Equal(-1, shop.Picker.ChosenItemId);
        Slot(shop, 0);
        // With -1 chosen the swap does nothing, so slot 0 keeps 1003 and 1009 is not entered
        // twice.
        shop.Press(shop.Picker.SwapButton);
        Assert.Equal([1003, 1009], shop.Picker.Selections);
        // The picks [1003, 1009] still differ from the saved [1003, 1006], as nothing has been
        // confirmed.
        Assert.True(shop.Picker.IsDirtied());
    }

    [Theory]
    [InlineData("save", new[] { 1003, 1014 })]
    [InlineData("discard", new[] { 1003, 1006 })]
    public void ClosingWithChangesAsksWhetherToSaveThem(string answer, int[] kept)
    {
        using var shop = new ShopRig();
        GameManager.Shared.LocalSave.UpdateWishlistSelection(_key, [1003, 1006]);
        OpenPicker(shop);
        Slot(shop, 1);
        Choose(shop, 1014);
        shop.Press(shop.Picker.SwapButton);
        shop.Press(shop.Picker.CloseButton);
        var notice = shop.Road.UI.Notice!;
        Assert.Equal((LocHelper.GetText(LocKey.loc_popup_header_warning), LocHelper.GetText(LocKey.loc_gacha_wishlist_confirm_close)), (notice.Data!.Header, notice.Data.Desc));
        // The picker waits open under the notice until the question is answered.
        Assert.True(shop.Picker.SceneObject.ActiveSelf);
        // Button 0 saves and button 1 discards; both close the picker. Saving keeps the swapped
        // [1003, 1014], discarding leaves [1003, 1006] in the file.
        shop.Road.PressNotice(answer == "save" ? 0 : 1);
        Assert.False(shop.Picker.SceneObject.ActiveSelf);
        Assert.Equal(kept, Saved()!);

        // Reopening shows that discarded changes are gone from the picker as well as from the
        // file.
        OpenPicker(shop);
        Assert.Equal(kept, shop.Picker.Selections);
    }

    [Fact]
    public void AnItemThatIsNoArtifactShowsNoStatsAndAConditionalArtifactOpensItsLockedMods()
    {
        using var shop = new ShopRig();
        OpenPicker(shop);
        Choose(shop, 6);
        Assert.False(shop.Picker.IsPreviewStatsShown);
        // No slot was tapped, so the swap goes into the one selected on opening. The detail view
        // then follows to item 6 and drops its stats.
        shop.Press(shop.Picker.SwapButton);
        Assert.Equal(6, shop.Picker.Detail!.ItemId);
        Assert.False(shop.Picker.IsDetailStatsShown);

        // Artifact 9 unlocks a modifier on hero 100: its card's info button opens the pop-up.
        Choose(shop, 1009);
        Assert.True(shop.Picker.IsPreviewStatsShown);
        Assert.True(shop.Picker.PreviewStats!.IsInfoButtonShown);
        shop.Press(shop.Picker.PreviewStats.InfoButton);
        var popup = shop.UI.ConditionModInfo!;
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(1f, popup.CanvasGrp!.Alpha);
        Assert.NotEmpty(popup.ShownGroups);
    }

    [Fact]
    public void ABundleOfFewerItemsThanPicksIsADataErrorAndThePickerStaysClosed()
    {
        using var shop = new ShopRig(beforeLogin: d => d.AGachaPoolMst[1] = new AGachaPoolMst("1,61,2,2,50,60,1,98,3,10,62,30,6,1"));
        // Announced before the picker is opened, because the press on the wish-list button is what
        // logs the error.
        shop.T.ExpectError("[Wishlist] Data error: wish-list bundle 62 offers 5 items for 6 picks");
        OpenPicker(shop, expectOpen: false);
        Assert.False(shop.Picker.SceneObject.ActiveSelf);
        // A pull runs into the same bad data: it must send no request and must not open the picker
        // to ask for picks.
        shop.Pull(1, 0, 0);
        Assert.Empty(shop.Pulls);
        Assert.False(shop.Picker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCardsPanelGrowsWithItsPicksUpToTheRoomItHasThenScrolls()
    {
        using var shop = new ShopRig(beforeLogin: d => d.AGachaPoolMst[1] = new AGachaPoolMst("1,61,2,2,50,60,1,98,3,10,62,30,3,1"));
        var panel = shop.Card(1).Wishlist!;
        // Two tiles fit without scrolling, so the three picks below push the panel to its full
        // height and the rest is scrolled.
        Assert.Equal(2, panel.MaxItemUIShownWithoutScroll);
        GameManager.Shared.LocalSave.UpdateWishlistSelection(new WishlistSelectionKey(1, 62, 3), [1003, 1006, 1009]);
        // The save was written directly and not through the picker, so the page has to be told by
        // hand before the panel redraws.
        shop.Page.OnWishlistUpdated(new WishlistSelectionKey(1, 62, 3));
        Assert.Equal(panel.MaxY, panel.Height);
        Assert.Equal([1003, 1006, 1009], panel.ShownItemIds);

        // The panel is now fed directly with fewer items, so it must shrink again: one pick gives
        // the minimum height, two give something above it within the maximum.
        panel.UpdateVisual([GameManager.Shared.MstData.ItemMst[1003]]);
        Assert.Equal(panel.MinY, panel.Height);
        panel.UpdateVisual([GameManager.Shared.MstData.ItemMst[1003], GameManager.Shared.MstData.ItemMst[1006]]);
        Assert.True(panel.Height > panel.MinY && panel.Height <= panel.MaxY);
        Assert.Equal([1003, 1006], panel.ShownItemIds);
        // Inactive tiles are included, so tiles hidden after shrinking from three picks are
        // checked for the plain name too.
        Assert.All(panel.GetComponentsInChildren<global::ItemUI>(includeInactive: true), t => Assert.Equal("ItemUI", t.Name));
    }
}
