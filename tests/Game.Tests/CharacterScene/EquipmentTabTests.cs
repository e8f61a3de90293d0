/*
 * Drives the equipment tab through the CharacterRoad harness and checks the outcome in the pop-up,
 * in the heroes' slots and in the posts logged by the scripted service. The slot and artifact
 * numbers in the tests rest on the outfit that Open equips. A test opens a slot, then picks, then
 * confirms, because the meaning of the confirm button follows from the slot and the pick together.
 * Each test builds and disposes its own road, so an equip or swap in one does not change the
 * starting outfit of another.
 */
using System.Text.Json;
using Game.Tests.ServerService;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.CharacterScene;

/// <summary>
/// The equipment tab and its pop-up over the mock server, from the start bundle's artifacts: main
/// arms 1 and 2, off hand 4, accessories 12 and 13. Before the screen opens, Aldric wears 1 (slot 0)
/// and 12 (slot 4), Wren wears 13 (slot 4).
/// </summary>
public sealed class EquipmentTabTests
{
    private const int ALDRIC = 100;
    private const int WREN = 101;

    /// <summary>
    /// Returns a road the caller must dispose. The outfit is equipped by real requests, each
    /// finished before the next, so the player data and the mock server agree when the screen first
    /// reads them.
    /// </summary>
    private static CharacterRoad Open() => new(beforeOpen: c =>
    {
        var hero = GameManager.Shared.Server!.Hero;
        c.T.Finish(hero.EquipArtifactRequest(ALDRIC, 0, c.Owned(1)));
        c.T.Finish(hero.EquipArtifactRequest(ALDRIC, 4, c.Owned(12)));
        c.T.Finish(hero.EquipArtifactRequest(WREN, 4, c.Owned(13)));
        // Drops the set-up's own requests from the log; otherwise a test that expects a single
        // equip post would also count these three.
        c.Road.Service.Posts.Clear();
    });

    /// <summary>
    /// The rows cover the choices in turn: slot 1 is empty and nobody wears 4, so Equip; slot 0
    /// holds 1 and nobody wears 2, so Switch; 1 is what slot 0 already holds, so Unequip; a pick
    /// worn in another slot gives Swap. The last row shows that the other slot may belong to the
    /// same hero: 12 sits in Aldric's slot 4 while slot 5 is open.
    /// </summary>
    [Theory]
    [InlineData(1, 4, InventoryPopUpUI.ConfirmButtonState.Equip, null)]
    [InlineData(0, 2, InventoryPopUpUI.ConfirmButtonState.Switch, null)]
    [InlineData(0, 1, InventoryPopUpUI.ConfirmButtonState.Unequip, "Aldric")]
    [InlineData(4, 13, InventoryPopUpUI.ConfirmButtonState.Swap, "Wren")]
    [InlineData(5, 12, InventoryPopUpUI.ConfirmButtonState.Swap, "Aldric")]
    public void ThePickAndTheSlotDecideTheConfirmAndTheCardNamesWhoWearsThePick(int slot, int artifactId, InventoryPopUpUI.ConfirmButtonState state, string? wearer)
    {
        using var c = Open();
        c.OpenSlot(slot);

        // The slot's own artifact comes picked; another is picked with a tap.
        if (c.PopUp.SelectedArtifactKey != c.Owned(artifactId))
        {
            c.Pick(c.Owned(artifactId));
        }

        Assert.Equal(state, c.PopUp.ConfirmState);
        Assert.Equal(LocHelper.GetArtifactStateName(state), c.PopUp.ConfirmLabel);
        Assert.True(c.PopUp.AreButtonsShown);
        // For a pick nobody wears the line must be null, not the prefix with an empty name.
        Assert.Equal(wearer == null ? null : "Currently equipped by: " + wearer, c.PopUp.SelectionCard!.EquippedBy);

        // The pick is registered with the grid: its tile stays chosen through a rebind.
        c.Grid.RefreshPool();
        c.Settle();
        // Compares the whole list, so a tile left on from the slot's earlier artifact would fail
        // here too.
        Assert.Equal([c.Owned(artifactId)], c.Grid.ToggledOnKeys);
        Assert.True(c.Tile(c.Owned(artifactId)).Toggle!.IsOn);
    }

    /// <summary>
    /// In the first row 13 leaves Wren's slot 4 and Aldric's 12 takes its place. In the second,
    /// slot 5 was empty, so Aldric's own slot 4 gives up 12 and receives nothing; both sides of
    /// that swap are the same hero.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Swaps => new()
    {
        // slot, pick, then what the swap names as the other side: hero, slot, and which artifact goes there (0: none).
        { 4, 13, WREN, 4, 12 },
        { 5, 12, ALDRIC, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void ASwapNamesTheSlotThePickLeavesAndWhatThisSlotHeldAndExchangesThem(int slot, int artifactId, int bHero, int bSlot, int bArtifact)
    {
        using var c = Open();
        var pick = c.Owned(artifactId);
        // An empty slot still travels in the request, as the two ids of ArtifactKey.Empty, so the
        // 0 in the row is turned into that key here.
        var held = bArtifact == 0 ? ArtifactKey.Empty : c.Owned(bArtifact);
        c.OpenSlot(slot);
        c.Pick(pick);
        c.Confirm();

        // Fails on no swap post as well as on two, then hands back the one match so its payload
        // can be read.
        var post = Assert.Single(c.Road.Service.Posts, p => p.Method == ServerMethods.SWAP_ARTIFACT);
        var sent = JsonSerializer.Deserialize<SwapArtifactRequest>(post.Payload)!;
        // The first four values are the open slot and the pick coming into it; the last four are
        // the slot the pick leaves and the artifact sent back there. Mixing up the halves would
        // put the artifacts in the wrong slots.
        Assert.Equal(new SwapArtifactRequest(ALDRIC, slot, pick.playerArtifactId, pick.artifactId, bHero, bSlot, held.playerArtifactId, held.artifactId), sent);
        Assert.Equal(pick, c.SlotsOf(ALDRIC)[slot]);
        Assert.Equal(held, c.SlotsOf(bHero)[bSlot]);

        // The pop-up stays on the slot, now holding the pick.
        Assert.True(c.Equipment.IsInventoryActive);
        // The pick is now the slot's own artifact, so the same selection that read Swap before
        // reads Unequip.
        Assert.Equal(InventoryPopUpUI.ConfirmButtonState.Unequip, c.PopUp.ConfirmState);
    }

    [Fact]
    public void AfterAnEquipThePopUpStaysOpenOnTheSlotReadingUnequipAndAnUnequipEmptiesIt()
    {
        using var c = Open();
        c.OpenSlot(1);
        // Taken before the equip and compared afterwards, so a refresh that scrolls the list away
        // from the player's place is caught.
        var scroll = c.Grid.Grid!.VisibleRange;
        c.Pick(c.Owned(4));
        c.Confirm();
        Assert.Single(c.Road.Service.Posts, p => p.Method == ServerMethods.EQUIP_ARTIFACT);
        Assert.True(c.Equipment.IsInventoryActive);
        Assert.True(c.PopUp.GetComponent<PopUpSlide>()!.IsOpen);
        Assert.Equal(InventoryPopUpUI.ConfirmButtonState.Unequip, c.PopUp.ConfirmState);
        Assert.Equal("Unequip", c.PopUp.ConfirmLabel);
        Assert.Equal(c.Owned(4), c.Equipment.Slots!.Tiles[1]!.Dto!.artifactKey);
        Assert.Equal(scroll, c.Grid.Grid.VisibleRange);
        // Cuts the fixed prefix off and compares the name alone. With no equipped-by line the
        // result is null, which fails the comparison instead of throwing.
        Assert.Equal("Aldric", c.PopUp.SelectionCard!.EquippedBy?["Currently equipped by: ".Length..]);

        // The same button now takes the artifact off, because the first confirm left the slot
        // holding the pick. With the slot empty nothing is selected, so the buttons go and the
        // tile shows its plus.
        c.Confirm();
        Assert.Equal(ArtifactKey.Empty, c.SlotsOf(ALDRIC)[1]);
        Assert.False(c.PopUp.AreButtonsShown);
        Assert.True(c.Equipment.Slots.Tiles[1]!.IsPlusShown);
    }

    [Fact]
    public void ARefusedRequestLeavesThePopUpAndTheSlotsAsTheyWere()
    {
        using var c = Open();
        c.OpenSlot(0);
        c.Pick(c.Owned(2));
        // The refusal has to be scripted before the confirm that triggers it. Slot 0 holds 1 and
        // the pick 2 is unworn, so the request to refuse is the switch, not an equip or a swap.
        c.Road.Service.Refuse(ServerMethods.SWITCH_ARTIFACT, ScriptedService.Envelope(400, ServerErrorStatusCodes.ARTIFACT_NOT_OWNED));
        c.Confirm();
        c.Road.PressNotice(0);
        // State and pick are compared as one pair: keeping the pick lets the player confirm again
        // without choosing anew.
        Assert.Equal((InventoryPopUpUI.ConfirmButtonState.Switch, c.Owned(2)), (c.PopUp.ConfirmState, c.PopUp.SelectedArtifactKey));
        Assert.Equal(c.Owned(1), c.SlotsOf(ALDRIC)[0]);
        // The player data and the drawn tile are checked separately, since a tile changed ahead of
        // the server's answer would leave the data right and the screen wrong.
        Assert.Equal(c.Owned(1), c.Equipment.Slots!.Tiles[0]!.Dto!.artifactKey);
        Assert.True(c.Equipment.IsInventoryActive);
    }

    [Fact]
    public void ASwapOfAnArtifactTheOtherHeroDoesNotWearIsRefusedHereAndNothingIsSent()
    {
        using var c = Open();
        c.OpenSlot(4);
        c.Pick(c.Owned(13));

        // The copy of the data says Wren wears 13, but no slot of Wren's holds it any more.
        var wren = c.Player.HeroList!.GetHero(WREN)!;
        // Replaces Wren's entry after the pick, keeping her skin and slot numbers but emptying
        // each slot. The pop-up has already settled on Swap by then, so the mismatch first matters
        // at the confirm.
        c.Player.AddOrOverrideHeroListDto([new HeroDto(WREN, wren.skinId, wren.equippedArtifacts.ToDictionary(s => s.Key, _ => ArtifactKey.Empty))]);
        // The expected error is announced before the step that logs it.
        c.T.ExpectError("[CharacterScene] Swap of");
        c.Confirm();
        Assert.DoesNotContain(c.Road.Service.Posts, p => p.Method == ServerMethods.SWAP_ARTIFACT);
        Assert.Equal((InventoryPopUpUI.ConfirmButtonState.Swap, c.Owned(13)), (c.PopUp.ConfirmState, c.PopUp.SelectedArtifactKey));
        Assert.Equal(c.Owned(12), c.SlotsOf(ALDRIC)[4]);
    }

    [Fact]
    public void AnEmptySlotOpensWithNothingPickedAndAnotherSlotMovesThePopUpWithoutEnteringAgain()
    {
        using var c = Open();
        c.OpenSlot(2);
        Assert.False(c.PopUp.AreButtonsShown);
        Assert.True(c.PopUp.SelectionCard!.IsNoticeShown);
        Assert.True(c.PopUp.CompareCard!.IsNoticeShown);
        // The grid's filter follows the slot number: 2 lists armor, and opening slot 0 below
        // changes it to main arms.
        Assert.Equal(ArtifactSlot.Armor, c.Grid.FilteredSlot);
        var enters = c.T.Sink.Entries.Count;

        c.OpenSlot(0);
        Assert.Equal(ArtifactSlot.MainArm, c.Grid.FilteredSlot);
        Assert.Equal([c.Owned(1)], c.Grid.ToggledOnKeys);
        // Moving to another slot starts the list at its top, unlike an equip within one slot,
        // which keeps the scroll position.
        Assert.Equal(0, c.Grid.Grid!.VisibleRange.First);
        Assert.Equal(InventoryPopUpUI.ConfirmButtonState.Unequip, c.PopUp.ConfirmState);

        // The compare card shows the slot's artifact while another is picked.
        c.Tap(c.PopUp.CompareToggle!);
        c.Pick(c.Owned(2));
        Assert.True(c.PopUp.CompareCard.IsContentShown);
        // Artifact 1 has two mods, attack and critical chance, and both get a line even though the
        // second waits for a level.
        Assert.Equal(2, c.PopUp.CompareCard.ShownLines.Count());
        // Aldric does wear 1, but the compare card leaves the wearer out.
        Assert.Null(c.PopUp.CompareCard.EquippedBy);

        // Another hero closes the pop-up and forgets the slot.
        c.SelectHero(WREN);
        Assert.False(c.Equipment.IsInventoryActive);
        // -1 stands for no slot selected. The compare toggle is switched off along with it, so the
        // next opening starts without the comparison.
        Assert.Equal(-1, c.Equipment.SelectedSlotNumber);
        Assert.False(c.PopUp.GetComponent<PopUpSlide>()!.IsOpen);
        Assert.False(c.PopUp.CompareToggle!.IsOn);
    }

    [Fact]
    public void TheInfoButtonsOfBothCardsOpenTheConditionPopUpOfTheirArtifact()
    {
        using var c = Open();
        c.OpenSlot(4);
        c.Pick(c.Owned(13));
        // Both cards open this one pop-up, so the groups read from it later show which card was
        // pressed last.
        var popup = c.UI.ConditionModInfoPopUp!;
        c.PopUp.SelectionCard!.InfoButton!.Press();
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(1f, popup.CanvasGrp!.Alpha);
        // Artifact 13 has two conditional groups, one for a level and one for a hero, listed in
        // that order.
        Assert.Equal(["Unlocks at level 20", "Unlocks on Sela"], popup.ShownGroups.Select(g => g.ConditionText));
        popup.GetComponent<Platform.UI.Button>()!.Press();
        Assert.False(popup.SceneObject.ActiveSelf);

        // The compare card shows the slot's own artifact, 12, which has no conditional mods: no info button.
        c.Tap(c.PopUp.CompareToggle!);
        Assert.False(c.PopUp.CompareCard!.IsInfoButtonShown);
        // On the main arm slot it shows 1, whose level group it offers to explain.
        c.OpenSlot(0);
        // The compare toggle was left on at slot 4 and survives the move to slot 0; a change of
        // hero would have turned it off.
        Assert.True(c.PopUp.CompareCard.IsContentShown);
        c.PopUp.CompareCard.InfoButton!.Press();
        Assert.Equal(["Unlocks at level 10"], popup.ShownGroups.Select(g => g.ConditionText));
    }

    [Fact]
    public void TheFavouriteToggleWritesTheHeroToTheLocalSave()
    {
        using var c = Open();
        c.Tap(c.Equipment.Details!.FavToggle!);
        Assert.Equal(ALDRIC, GameManager.Shared.LocalSave.Data.favHeroID);
        // Reads the save back through the file layer, because the value in memory would look right
        // even if nothing had been written.
        Assert.True(BrWriteToFile.TryGetLocalSave(out LocalSaveData saved));
        Assert.Equal(ALDRIC, saved.favHeroID);
        c.Tap(c.Equipment.Details.FavToggle!);
        // Tapping the favourite hero again clears the choice, and -1 means no favourite.
        Assert.Equal(-1, GameManager.Shared.LocalSave.Data.favHeroID);
    }
}
