/*
 * Drives the hub's mail box and mail reader against the mock server and checks rows, badges,
 * buttons, gold and the calls sent. A test builds a HubRig, may swap the client's message list
 * through Hold, opens the box and presses its buttons, then steps frames until the answer shows.
 * Client list and server can disagree on purpose, which is how refusals are provoked. Hold has to
 * run before the box is opened, because the rows are built from the client's list at that point.
 */
using Game.Tests.ServerService;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.MainScene.MailUI;

public sealed class MailBoxTests
{
    /// <summary>
    /// Calls compares whole log messages with these texts, so a change in the server's log wording
    /// breaks the counts: a check for zero calls would then pass without proving anything.
    /// </summary>
    private const string READ_CALL = "[Server] [/inbox/read_message] API invoked.";
    private const string CLAIM_CALL = "[Server] [/inbox/claim_message] API invoked.";
    private const string DELETE_CALL = "[Server] [/inbox/delete_message] API invoked.";

    private static global::MailUI Mail(HubRig hub) => hub.UI.Mail!;

    private static MailBoxUI Box(HubRig hub) => Mail(hub).MailBox!;

    private static MailReadingUI Reader(HubRig hub) => Mail(hub).MailReading!;

    private static int Calls(HubRig hub, string line) => hub.T.Sink.Entries.Count(e => e.Message == line);

    /// <summary>
    /// Toast objects that are inactive are passed over, so a text left on a hidden toast does not
    /// count as shown.
    /// </summary>
    private static bool Toasted(HubRig hub, string text) =>
        hub.Overlay.ErrorToast!.GetComponentsInChildren<ErrorToastUI>().Any(t => t.SceneObject.ActiveSelf && t.Text == text);

    /// <summary>
    /// Quantity of item 1 in the client's player data. Tests compare it with a reading taken before
    /// the press, so the starting amount does not matter.
    /// </summary>
    private static int Gold => GameManager.Shared.PlayerData.ItemList!.GetOwnedItemQuantity(1);

    private static int[] Rows(HubRig hub) => [.. Box(hub).Entries.Select(e => e.MessageDto!.messageId)];

    /// <summary>
    /// Looks the row up afresh by message id, so it still finds the right one after a rebuild.
    /// Single throws if the id is missing or listed twice.
    /// </summary>
    private static MailEntryUI Row(HubRig hub, int messageId) => Box(hub).Entries.Single(e => e.MessageDto!.messageId == messageId);

    /// <summary>A message of the fixture: u unread, r read, c claimable, k claimed but unread, d claimed and read.</summary>
    private static MessageDto Message(int id, char kind, DateTimeOffset? expires = null) => new(id,
        new Dictionary<string, string> { ["en"] = "Mail " + id }, new Dictionary<string, string> { ["en"] = "Body " + id },
        kind is 'r' or 'd', kind is 'c' or 'k' or 'd' ? [new ItemInfo(1, 10, null)] : [], kind is 'c' or 'k' or 'd', kind is 'k' or 'd', expires);

    /// <summary>The client's copy holds these messages (the mock keeps its own five).</summary>
    private static void Hold(params MessageDto[] messages) => GameManager.Shared.PlayerData.MessageList = new MessageListDto(messages);

    /// <summary>
    /// Opens the box as a player does. Both steps run frames, so a test that must read the box at
    /// an exact instant cannot use this.
    /// </summary>
    private static void Open(HubRig hub)
    {
        hub.Ready();
        hub.Press(MainSceneBtn.Mail);
    }

    /// <summary>
    /// The expiry instant itself still counts as valid: at 0 ms past it message 1 is listed, at
    /// 1000 ms past it only message 2 is, which has no expiry.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2 })]
    [InlineData(1000, new[] { 2 })]
    public void AMessageIsListedUpToTheMomentItExpires(long msPastExpiry, int[] listed)
    {
        using var hub = new HubRig(now: MockGame.Day1);
        var expiry = MockGame.Day1.AddHours(5);
        Hold(Message(1, 'u', expiry), Message(2, 'u'));

        // Read straight after the clock is set, with no frame in between.
        GameManager.Shared.TimeManager.SyncServerTimeNow(expiry.ToUnixTimeMilliseconds() + msPastExpiry);
        // Called directly because Open would run frames between setting the clock and building the
        // list.
        hub.UI.DoMailPopup();
        Assert.Equal(listed, Rows(hub));
        // The sorted data behind the rows must drop the expired message too, not only the drawn
        // rows.
        Assert.Equal(listed, Box(hub).SortedDtos.Select(m => m.messageId));
    }

    [Fact]
    public void WhatIsLeftToDoComesFirstThenTheIdsAndFinishedRowsAreTinted()
    {
        // Ids are given out of order so both sort keys show: 4 and 9 still need something done and
        // come first by id, while 1 is read and has no items, so it goes last despite the lowest
        // id.
        using var hub = new HubRig(beforeScenes: () => Hold(Message(1, 'r'), Message(9, 'u'), Message(4, 'c')));
        Open(hub);
        Assert.True(Mail(hub).SceneObject.ActiveSelf);
        Assert.False(Reader(hub).SceneObject.ActiveSelf);
        Assert.Equal([4, 9, 1], Rows(hub));
        Assert.Equal(["Mail 4", "Mail 9", "Mail 1"], Box(hub).Entries.Select(e => e.Title!.Text));
        Assert.Equal([false, false, true], Box(hub).Entries.Select(e => e.IsTinted));
        Assert.Equal([true, true, false], Box(hub).Entries.Select(e => e.IsRedDotShown));
        Assert.Equal([true, false, false], Box(hub).Entries.Select(e => e.ClaimButton!.SceneObject.ActiveSelf));
        Assert.Equal([1], Row(hub, 4).ItemGrid!.Instances.Select(t => t.ItemId));
        Assert.False(Box(hub).IsEmptyShown);
    }

    // The fixture's kinds: u unread, r read, c claimable, k claimed but unread.
    [Theory]
    [InlineData("", false, false)]
    [InlineData("k", false, true)]
    [InlineData("u", true, false)]
    [InlineData("rc", true, true)]
    public void TheFooterButtonsAnswerByWhatIsLeftToDo(string kinds, bool claimAll, bool deleteAll)
    {
        // Ids follow the position in the string: "rc" gives message 1 read and message 2
        // claimable.
        using var hub = new HubRig(beforeScenes: () => Hold([.. kinds.Select((k, i) => Message(i + 1, k))]));
        Open(hub);
        var box = Box(hub);
        Assert.Equal(kinds.Length == 0, box.IsEmptyShown);
        // An unread message without items is enough to enable claim-all ("u"), while a claimed one
        // counts as done even if unread ("k"), so it enables only delete-all.
        Assert.Equal(claimAll ? BtnVisualState.Normal : BtnVisualState.Disabled, box.ClaimAllButton!.VisualState);
        Assert.Equal(deleteAll ? BtnVisualState.Normal : BtnVisualState.Disabled, box.DeleteAllButton!.VisualState);
        // Only the buttons expected to be disabled are pressed. They still take the click and
        // answer with a toast, so the call count below must stay at zero.
        if (!claimAll)
        {
            box.ClaimAllButton.Btn!.Press();
        }

        if (!deleteAll)
        {
            box.DeleteAllButton.Btn!.Press();
        }

        hub.T.Step();
        Assert.Equal(!claimAll, Toasted(hub, LocHelper.GetText(LocKey.loc_warn_login_claimed_all)));
        Assert.Equal(!deleteAll, Toasted(hub, LocHelper.GetText(LocKey.loc_mail_delete_nothing)));
        Assert.Equal(0, Calls(hub, CLAIM_CALL) + Calls(hub, DELETE_CALL));
    }

    [Fact]
    public void ARowsClaimRedrawsThatRowInPlaceAndASecondClaimIsRefusedByTheServer()
    {
        using var hub = new HubRig();
        Open(hub);
        Assert.Equal([1, 2, 3, 4, 5], Rows(hub));
        var gold = Gold;
        Row(hub, 3).ClaimButton!.Btn!.Press();
        hub.T.StepUntil(() => hub.Overlay.ItemsEarned!.IsOpen, 300);
        Assert.Equal(gold + 100, Gold);
        Assert.Equal([(1, 100)], hub.Overlay.ItemsEarned!.Popup!.Tiles.Select(t => (t.ItemId, t.Quantity)));

        // Finished now, yet still third: a full rebuild would move it after the others.
        Assert.Equal([1, 2, 3, 4, 5], Rows(hub));
        var row = Row(hub, 3);
        Assert.Equal((BtnVisualState.Disabled, true, false), (row.ClaimButton!.VisualState, row.IsTinted, row.IsRedDotShown));
        Assert.Equal([false, false, true, false, false], Box(hub).Entries.Select(e => e.IsTinted));

        // The grey look still clicks: the server refuses, and nothing is granted twice.
        hub.T.Step(40);
        // The steps before this press outlast the half-second click limit; without them the second
        // click could be swallowed and the wait for the notice would run out.
        row.ClaimButton.Btn!.Press();
        hub.T.StepUntil(() => hub.Overlay.Notice!.IsEnabled(), 300);
        Assert.Equal(LocHelper.GetText("loc_error_7002"), hub.Overlay.Notice!.Data!.Desc);
        Assert.Equal(gold + 100, Gold);
        // One granted claim and one refused: the second count proves that the row asked the server
        // and did not refuse by itself.
        Assert.Equal(2, Calls(hub, CLAIM_CALL));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClaimAllGrantsEverythingLeftAndAMessageTheServerLeftIsToldBeforeTheRewards(bool partial)
    {
        using var hub = new HubRig(beforeScenes: () =>
        {
            if (partial)
            {
                // A message the server does not hold: it cannot grant it.
                Hold([.. GameManager.Shared.PlayerData.MessageList!.messages, Message(77, 'c')]);
            }
        });
        Open(hub);
        var gold = Gold;
        Box(hub).ClaimAllButton!.Btn!.Press();
        // Waits for either pop-up, since the partial case shows the notice first and the full case
        // goes straight to the rewards.
        hub.T.StepUntil(() => hub.Overlay.ItemsEarned!.IsOpen || hub.Overlay.Notice!.IsEnabled(), 300);
        if (partial)
        {
            Assert.Equal(LocHelper.GetText(LocKey.loc_warn_login_failed_claims), hub.Overlay.Notice!.Data!.Desc);
            Assert.False(hub.Overlay.ItemsEarned!.IsOpen);
            hub.Answer("ButtonOne");
            hub.T.StepUntil(() => hub.Overlay.ItemsEarned!.IsOpen, 120);
        }

        // Three messages of 100 gold each, and the freebies' artifact.
        Assert.Equal(gold + 300, Gold);
        // The three grants are merged into one tile for item 1: 3 x 100 = 300. Separate tiles
        // would make Single throw.
        Assert.Equal(300, hub.Overlay.ItemsEarned!.Popup!.Tiles.Single(t => t.ItemId == 1).Quantity);
        // Unlike a single row's claim, this reorders the box: 77 is still unclaimed and moves to
        // the front, and the finished ones follow by id.
        Assert.Equal(partial ? [77, 1, 2, 3, 4, 5] : [1, 2, 3, 4, 5], Rows(hub));
        Assert.Equal(partial ? [false, true, true, true, true, true] : [true, true, true, true, true], Box(hub).Entries.Select(e => e.IsTinted));
    }

    [Fact]
    public void DeleteAllTakesTheFinishedMessagesAndTheRestKeepTheirOrder()
    {
        using var hub = new HubRig();
        var server = GameManager.Shared.Server!;
        // Sent straight to the server before the box opens, so messages 1 and 3 are already
        // finished when the rows are first sorted, and land at the end.
        hub.T.Finish(server.Inbox.ReadMessage(1));
        hub.T.Finish(server.Inbox.ClaimMessage(3));
        Open(hub);
        Assert.Equal([2, 4, 5, 1, 3], Rows(hub));
        Box(hub).DeleteAllButton!.Btn!.Press();
        hub.T.StepUntil(() => Box(hub).Entries.Count == 3, 300);
        Assert.Equal([2, 4, 5], Rows(hub));
        Assert.Equal([2, 4, 5], GameManager.Shared.PlayerData.MessageList!.messages.Select(m => m.messageId));
        Assert.Equal(BtnVisualState.Disabled, Box(hub).DeleteAllButton!.VisualState);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(77, true)]
    public void OpeningAnUnreadMessageShowsItReadAtOnceAndARefusedReadBringsItBack(int messageId, bool refused)
    {
        // Message 77 exists only in the client's list, so the server refuses to mark it read;
        // message 4 is one it holds.
        using var hub = new HubRig(beforeScenes: () => Hold([.. GameManager.Shared.PlayerData.MessageList!.messages, Message(77, 'u')]));
        Open(hub);
        var rows = Rows(hub);
        Assert.True(Row(hub, messageId).IsRedDotShown);
        Row(hub, messageId).Button!.Press();

        // Before any answer: the reader is open on it and the row has lost its red dot and is tinted.
        Assert.True(Reader(hub).SceneObject.ActiveSelf);
        Assert.Equal(messageId, Reader(hub).Dtos[Reader(hub).Carousel!.SelectedIndex].messageId);
        Assert.Equal((false, true), (Row(hub, messageId).IsRedDotShown, Row(hub, messageId).IsTinted));
        hub.T.Step(60);
        Assert.Equal(1, Calls(hub, READ_CALL));
        // A granted read keeps the early look; a refused one gets its red dot back and loses the
        // tint.
        Assert.Equal((refused, !refused), (Row(hub, messageId).IsRedDotShown, Row(hub, messageId).IsTinted));
        Assert.Equal(!refused, GameManager.Shared.PlayerData.MessageList!.FindMessage(messageId)!.isRead);
        // Rows stay put while the reader is used. A rebuild after reading message 4 would move it
        // to the end: 1, 2, 3, 5, 77, 4.
        Assert.Equal(rows, Rows(hub));
    }

    [Fact]
    public void OpeningAReadMessageSendsNoReadAndPagingOntoAnUnreadOneMarksIt()
    {
        using var hub = new HubRig();
        hub.T.Finish(GameManager.Shared.Server!.Inbox.ReadMessage(1));
        Open(hub);
        // Taken after the direct read above, which logs the same line, so later checks count only
        // what the reader sends.
        var reads = Calls(hub, READ_CALL);
        Row(hub, 1).Button!.Press();
        hub.T.Step(10);
        Assert.Equal(reads, Calls(hub, READ_CALL));

        // The reader pages in the box's order, round the ring: read message 1 is last, so the next page is message 2.
        var carousel = Reader(hub).Carousel!;
        Assert.Equal([2, 3, 4, 5, 1], Reader(hub).Dtos.Select(m => m.messageId));
        Assert.Equal(4, carousel.SelectedIndex);
        // From index 4 the left neighbour is message 5 and the right one wraps round to message 2;
        // both still have something to do.
        Assert.True(Reader(hub).IsRightRedDotShown && Reader(hub).IsLeftRedDotShown);
        carousel.ScrollToItemIndex(0, 1);
        hub.T.Step(60);
        Assert.Equal(0, carousel.SelectedIndex);
        Assert.Equal(reads + 1, Calls(hub, READ_CALL));
        Assert.True(Row(hub, 2).MessageDto!.isRead);
        Assert.True(Row(hub, 2).IsRedDotShown, "its items are still to claim");
        Assert.True(GameManager.Shared.PlayerData.MessageList!.FindMessage(2)!.isRead);
    }

    [Fact]
    public void WithOneMessageBothBadgesFollowItAndAClaimFromItsPageRedrawsPageAndRow()
    {
        // With a single message the ring's left and right neighbours are the message itself, so
        // both badges depend on its state alone.
        using var hub = new HubRig(beforeScenes: () => Hold(GameManager.Shared.PlayerData.MessageList!.FindMessage(3)!));
        Open(hub);
        Row(hub, 3).Button!.Press();
        hub.T.Step(30);
        var reader = Reader(hub);
        Assert.True(reader.IsLeftRedDotShown && reader.IsRightRedDotShown, "read, but its items are still to claim");
        var page = (MailReadingWindowUI)reader.Carousel!.ActiveItems.First(p => p.DataIndex == 0);
        Assert.Equal("COMPENSATION", page.Subject!.Text);
        Assert.True(page.ClaimButton!.SceneObject.ActiveSelf);
        Assert.Equal([1], page.ItemGrid!.Instances.Select(t => t.ItemId));
        var gold = Gold;
        page.ClaimButton.Btn!.Press();
        hub.T.StepUntil(() => hub.Overlay.ItemsEarned!.IsOpen, 300);
        Assert.Equal(gold + 100, Gold);
        Assert.False(reader.IsLeftRedDotShown || reader.IsRightRedDotShown);
        Assert.True(reader.Carousel.TryGetItemsByDataIndex(0, out var pages));
        // The ring can hold more than one page for the same message, so every page of index 0 has
        // to show the claim, not just the pressed one.
        Assert.All(pages!, p => Assert.Equal(BtnVisualState.Disabled, ((MailReadingWindowUI)p).ClaimButton!.VisualState));
        Assert.Equal((BtnVisualState.Disabled, true), (Row(hub, 3).ClaimButton!.VisualState, Row(hub, 3).IsTinted));

        // Pressed again it refuses by itself, sending nothing.
        var claims = Calls(hub, CLAIM_CALL);
        hub.T.Step(40);
        page.ClaimButton.Btn!.Press();
        hub.T.Step();
        Assert.True(Toasted(hub, LocHelper.GetText(LocKey.loc_warn_login_claimed)));
        Assert.Equal(claims, Calls(hub, CLAIM_CALL));

        // Closing the page closes the reader over the box.
        page.CloseButton!.Press();
        hub.T.Step();
        Assert.False(reader.SceneObject.ActiveSelf);
        Assert.True(Box(hub).SceneObject.ActiveInHierarchy);
        Box(hub).BackButton!.Press();
        hub.T.Step();
        Assert.False(Mail(hub).SceneObject.ActiveSelf);
    }

    [Fact]
    public void APageOfAMessageWithoutItemsHasNoClaimButtonAndNoTiles()
    {
        using var hub = new HubRig();
        Open(hub);
        Row(hub, 4).Button!.Press();
        hub.T.Step(10);
        // Chosen by message id because neighbouring pages of the ring can be active as well.
        var page = (MailReadingWindowUI)Reader(hub).Carousel!.ActiveItems.First(p => ((MailReadingWindowUI)p).MessageDto!.messageId == 4);
        Assert.False(page.ClaimButton!.SceneObject.ActiveSelf);
        Assert.Empty(page.ItemGrid!.Instances);
        Assert.Equal("NEWS", page.Subject!.Text);
        Assert.StartsWith("New game brindle", page.Body!.Text, StringComparison.Ordinal);
    }
}
