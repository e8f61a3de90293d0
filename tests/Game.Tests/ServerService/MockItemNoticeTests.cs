/*
 * Sends one item-changing request through a new MockGame while a listener on two item ids records
 * each event with the amount the client holds at that moment. The expected record is worked out
 * from the amounts before and after the request, so no cost or reward is written into the test.
 * Any level up needed first runs before the listener subscribes and stays out of the record.
 */
namespace Game.Tests.ServerService;

/// <summary>
/// A request that changes items tells each item listener once, when the game's copy holds the new
/// amount: the mock changing its own copy first tells nobody.
/// </summary>
public sealed class MockItemNoticeTests
{
    private const int GOLD = 1;
    private const int SCROLL = 5;

    [Theory]
    [InlineData("level up")]
    [InlineData("disassemble")]
    [InlineData("cheat gold")]
    public void EachChangedItemIsToldOnceWithItsNewAmount(string request)
    {
        using var game = new MockGame();
        var main = game.Client.ArtifactList!.GetAllArtifactKeys().First(k => k.artifactId == 1);
        if (request == "disassemble")
        {
            // A level to give back.
            Assert.True(game.Call(s => s.Artifact.LevelUpgradeRequest(main, null)).Base!.IsSuccess);
        }

        var told = new List<(int Item, int Owned)>();
        // Reading the client inside the callback is what tests the timing: an event raised too
        // early would record the old amount.
        void Listener(ItemChangedEvent e) => told.Add((e.ItemId, game.Client.ItemList!.GetOwnedItemQuantity(e.ItemId)));
        ItemEventBus.SubscribeItem(GOLD, Listener);
        ItemEventBus.SubscribeItem(SCROLL, Listener);
        try
        {
            var before = (Gold: game.Client.ItemList!.GetOwnedItemQuantity(GOLD), Scroll: game.Client.ItemList.GetOwnedItemQuantity(SCROLL));
            var succeeded = request switch
            {
                "level up" => game.Call(s => s.Artifact.LevelUpgradeRequest(main, null)).Base!.IsSuccess,
                "disassemble" => game.Call(s => s.Artifact.DisassembleRequest([main])).Base!.IsSuccess,
                _ => game.Call(s => s.Cheat.AddItemRequest(GOLD, 250, null, default)).Base!.IsSuccess,
            };

            Assert.True(succeeded);
            var after = (Gold: game.Client.ItemList.GetOwnedItemQuantity(GOLD), Scroll: game.Client.ItemList.GetOwnedItemQuantity(SCROLL));
            var changed = new[] { (GOLD, before.Gold, after.Gold), (SCROLL, before.Scroll, after.Scroll) }.Where(c => c.Item2 != c.Item3).ToArray();
            Assert.NotEmpty(changed);
            // Sorting ignores the order of events but keeps duplicates, so a second notice fails.
            // Gold going from 100 to 350 must give exactly (1, 350).
            Assert.Equal(changed.Select(c => (c.Item1, c.Item3)).Order(), told.Order());
        }
        finally
        {
            // The bus is static, so a listener left subscribed would outlive this game.
            ItemEventBus.UnsubscribeItem(GOLD, Listener);
            ItemEventBus.UnsubscribeItem(SCROLL, Listener);
        }
    }
}
