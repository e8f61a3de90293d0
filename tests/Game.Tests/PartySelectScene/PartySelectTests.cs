/*
 * Plays the party screen through its own controls over a MetaRoad, which holds the player, the
 * mock service and the scene stack. Open goes through the biome screen into party select and waits
 * until it has settled; a test then clicks hero boxes or slots and reads back slot ids, box
 * states, posts and scenes. A click changes the choice on the screen alone, and the stored party
 * follows once the confirm button has sent it. Slot 0 is selected on opening, so a clicked hero
 * lands there unless SelectSlot is called first.
 */
using Game.Tests.BiomeScene;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.PartySelectScene;

/// <summary>Party select over the mock server: slots, roster clicks, the confirm and the character-scene visit.</summary>
public sealed class PartySelectTests
{
    /// <summary>
    /// Hero ids in the tables. A and B are the party that a road starts with; C is locked unless
    /// Open adds it.
    /// </summary>
    private const int A = 100;
    private const int B = 101;
    private const int C = 102;
    private const string SLOTS = "PartySelectSceneUI/MainUI/SafeArea/CharacterSelectionUI/Slots/PartySelectSlotUI_";

    /// <summary>
    /// ownAll adds just hero C to the owned ones, which is all these tests need for a third choice.
    /// storedParty replaces the party the player starts with.
    /// </summary>
    private static MetaRoad Open(bool ownAll = true, IReadOnlyList<int>? storedParty = null)
    {
        var road = new MetaRoad(heroes: ownAll ? [C] : null);
        if (storedParty != null)
        {
            road.Player.Party = new PartyDto(storedParty);
        }

        // The stored party is set before any screen opens. Going through the biome screen leaves
        // it beneath party select in the stack, where back and confirm return to.
        road.Go(GameScene.Biome);
        road.Press("BiomeSceneUI/FooterUI/SafeArea/PartySelectButtonUI");
        road.Settle();
        Assert.Equal(GameScene.PartySelect, road.Current);
        return road;
    }

    /// <summary>
    /// Ids in slot order, with -1 for an empty slot.
    /// </summary>
    private static int[] Slots(MetaRoad road) => [.. road.Party.Slots.Select(s => s.UnitId)];

    /// <summary>
    /// Single makes the test fail at once if a hero has no box or more than one.
    /// </summary>
    private static CharacterGridBoxUI Box(MetaRoad road, int heroId) => road.Party.Grid!.Boxes.Single(b => b.UnitMst!.ID == heroId);

    private static void ClickHero(MetaRoad road, int heroId) => road.Press(Box(road, heroId).GetComponent<Button>());

    /// <summary>
    /// Slots are counted from 0 here and from 1 on the screen: SelectSlot(road, 1) shows "Slot 2".
    /// The toggle's click handler is called directly, then one frame runs so that the screen can
    /// follow.
    /// </summary>
    private static void SelectSlot(MetaRoad road, int slot)
    {
        EngineObject.FindObject(SLOTS + slot)!.GetComponent<Toggle>()!.OnPointerClick(null!);
        road.T.Step();
    }

    private static int PartyPosts(MetaRoad road) => road.Service.Methods.Count(m => m == ServerMethods.SET_PARTY);

    [Fact]
    public void TheRosterListsEveryHeroInTableOrderWithTheStoredPartyInItsSlots()
    {
        using var road = Open(ownAll: false);
        var party = road.Party;
        Assert.Equal([A, B, C, 103, 106, 109, 112, 115], party.Grid!.Boxes.Select(b => b.UnitMst!.ID));
        Assert.Equal([A, B], Slots(road));
        Assert.Equal(("Aldric", "Wren"), (party.Slots[0].HeroName, party.Slots[1].HeroName));
        Assert.Equal("Slot 1", party.SlotNumberText);
        // ActiveSelected marks the hero of the selected slot and SelectedInParty the hero of the
        // other one, numbered from 1. The remaining 8 - 2 = 6 heroes are locked and carry no
        // number.
        Assert.Equal(
            [(CharacterGridBoxState.ActiveSelected, "1"), (CharacterGridBoxState.SelectedInParty, "2"), .. Enumerable.Repeat((CharacterGridBoxState.Locked, ""), 6)],
            party.Grid.Boxes.Select(b => (b.State, b.SlotNumber)));
        Assert.Equal("portrait_skin_10001_PartySelect", Box(road, A).HeroImage!.Sprite!.Name);
    }

    [Fact]
    public void ClickingTheHeroOfTheOtherSlotSwapsTheTwo()
    {
        using var road = Open();
        // B sits in slot 1 while slot 0 is selected. Putting it into slot 0 moves A to slot 1, so
        // no hero stands in both slots.
        ClickHero(road, B);
        Assert.Equal([B, A], Slots(road));
        Assert.Equal((CharacterGridBoxState.ActiveSelected, "1"), (Box(road, B).State, Box(road, B).SlotNumber));
        Assert.Equal((CharacterGridBoxState.SelectedInParty, "2"), (Box(road, A).State, Box(road, A).SlotNumber));
        Assert.True(Box(road, B).IsGlowShown);
        Assert.Contains(road.T.Sink.Entries, e => e.Message == "OnHeroRosterClicked: " + B);

        // The hero already in the selected slot stays there.
        ClickHero(road, B);
        Assert.Equal([B, A], Slots(road));
    }

    [Fact]
    public void ThePickedHeroGoesIntoTheSelectedSlotAndAChangedPartyIsSentOnceBeforeTheBiomeScreen()
    {
        using var road = Open();
        SelectSlot(road, 1);
        Assert.Equal("Slot 2", road.Party.SlotNumberText);
        Assert.Equal((CharacterGridBoxState.ActiveSelected, "2"), (Box(road, B).State, Box(road, B).SlotNumber));
        // C is in neither slot, so it replaces B instead of swapping; B leaves the party and its
        // box returns to Normal.
        ClickHero(road, C);
        Assert.Equal([A, C], Slots(road));
        Assert.Equal(CharacterGridBoxState.Normal, Box(road, B).State);

        road.Press("PartySelectSceneUI/MainUI/SafeArea/ConfirmButtonUI");
        road.Settle();
        // Comparing the whole filtered list also proves that there was a single post. The ids in
        // its body follow the slot order.
        Assert.Equal([(ServerMethods.SET_PARTY, "{\"heroIds\":[100,102]}")], road.Service.Posts.Where(p => p.Method == ServerMethods.SET_PARTY));
        Assert.Equal([A, C], road.Player.Party!.partyHeroIds);
        Assert.Contains(road.T.Sink.Entries, e => e.Message == "Set party: 100,102");
        Assert.Equal(GameScene.Biome, road.Current);
    }

    [Fact]
    public void AnUnchangedPartyIsNotSentAndTheBiomeScreenOpens()
    {
        using var road = Open();
        // A is already in the selected slot, so the party still equals the stored one, and
        // confirming changes the scene without a post.
        ClickHero(road, A);
        road.Press("PartySelectSceneUI/MainUI/SafeArea/ConfirmButtonUI");
        road.Settle();
        Assert.Equal(0, PartyPosts(road));
        Assert.Contains(road.T.Sink.Entries, e => e.Message == "Set Party no changes");
        Assert.Equal(GameScene.Biome, road.Current);
    }

    [Fact]
    public void AnIncompletePartyIsRefusedWithAToastAndTheScreenStays()
    {
        using var road = Open(storedParty: [A]);
        var empty = road.Party.Slots[1];
        // A stored party of one hero still gives two slots, the second holding -1 with its picture
        // and class icon switched off.
        Assert.Equal([A, -1], Slots(road));
        Assert.Equal(string.Empty, empty.HeroName);
        Assert.False(empty.Illustration!.Enabled);
        Assert.Null(empty.ClassIcon!.ClassMst);
        Assert.False(empty.ClassIcon.Icon!.Enabled);

        road.Press("PartySelectSceneUI/MainUI/SafeArea/ConfirmButtonUI");
        road.T.Step(10);
        Assert.Contains("Fill both party slots first", road.Toasts);
        Assert.Equal(0, PartyPosts(road));
        Assert.Equal(GameScene.PartySelect, road.Current);
    }

    [Fact]
    public void TheChoiceInProgressSurvivesAVisitToTheCharacterScreen()
    {
        using var road = Open();
        ClickHero(road, B);
        road.Press("PartySelectSceneUI/MainUI/SafeArea/CharacterSceneButon");
        road.Settle();
        Assert.Equal([GameScene.PartySelect, GameScene.Character], road.Stack);
        // The unsaved choice waits in a static property while the character screen is on top.
        // Coming back puts it into the slots and clears the property, and the stored party stays
        // [A, B] throughout because nothing was confirmed.
        Assert.Equal([B, A], PartySelectSceneUI.CacheForCharacterScene);

        GameSceneManager.Shared.LoadPreviousScene();
        road.Settle();
        Assert.Equal(GameScene.PartySelect, road.Current);
        Assert.Equal([B, A], Slots(road));
        Assert.Equal([A, B], road.Player.Party!.partyHeroIds);
        Assert.Null(PartySelectSceneUI.CacheForCharacterScene);
    }

    [Fact]
    public void ALockedBoxCannotBeClickedAndGetsItsColoursBackWhenUnlocked()
    {
        using var road = Open(ownAll: false);
        var locked = Box(road, C);
        // The authored colours are read from an unlocked box, since the locked one already shows
        // its lock colours.
        var authored = (Box(road, A).GradientColor, Box(road, A).OutlineColor);
        Assert.Equal(CharacterGridBoxState.Locked, locked.State);
        Assert.False(locked.IsClickable);
        Assert.True(locked.IsLockShown);
        // Locking replaces red, green and blue but keeps the authored alpha of both colours.
        Assert.Equal(new Color(1f, 1f, 1f, authored.GradientColor.A), locked.GradientColor);
        Assert.Equal(com.brindle.core.BrColorUtil.HexToColor("#848997") with { A = authored.OutlineColor.A }, locked.OutlineColor);

        ClickHero(road, C);
        Assert.Equal([A, B], Slots(road));

        // The index -1 stands for a hero in no slot.
        locked.SetState(CharacterGridBoxState.Normal, -1);
        Assert.True(locked.IsClickable);
        Assert.False(locked.IsLockShown);
        Assert.Equal(authored, (locked.GradientColor, locked.OutlineColor));

        // The same state again changes nothing, a new index included.
        locked.SetState(CharacterGridBoxState.ActiveSelected, 0);
        locked.SetState(CharacterGridBoxState.ActiveSelected, 1);
        // Index 0 shows as "1". The second call has the same state, so its index 1 is dropped and
        // "2" does not appear.
        Assert.Equal("1", locked.SlotNumber);
    }

    [Fact]
    public void TheBackButtonReturnsToTheBiomeScreen()
    {
        using var road = Open();
        road.Press("PartySelectSceneUI/MainUI/SafeArea/BackButtonUI");
        road.Settle();
        // Back unwinds to the biome entry already in the stack rather than adding another, and
        // sends nothing.
        Assert.Equal([GameScene.Biome], road.Stack);
        Assert.Equal(0, PartyPosts(road));
    }
}
