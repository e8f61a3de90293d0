/*
 * Edits PlayerDataManager.dat on disk while a MockGame is running, then has the save read again
 * and compares the result with what the game held before. The running mock's loaded copy does not
 * follow the file edit, so it serves as the reference. The slot and quantity tests read through a
 * new MockServerService, whose construction loads and repairs the save; the party test logs in
 * again, so the client's copy is checked too.
 */
using System.Text.Json.Nodes;
using Platform.Logging;

namespace Game.Tests.ServerService;

/// <summary>A damaged or hand-edited player save: what reads is kept slot by slot, values out of range are brought back, each named in the log.</summary>
public sealed class MockSaveRecoveryTests
{
    private static string SavePath(MockGame game) => Path.Combine(game.SaveFolder, "PlayerDataManager.dat");

    /// <summary>Rewrites one slot of the save file (each slot is held as the text of its JSON).</summary>
    private static void EditSlot(MockGame game, string key, Func<JsonNode?, JsonNode?> edit)
    {
        // Two parses are needed: the file is an object whose values are strings, and each string
        // is itself JSON.
        var file = JsonNode.Parse(File.ReadAllText(SavePath(game)))!.AsObject();
        var slot = edit(JsonNode.Parse((string)file[key]!));
        // A null result from the edit stores a JSON null under the key; the key itself stays.
        file[key] = slot?.ToJsonString();
        File.WriteAllText(SavePath(game), file.ToJsonString());
    }

    /// <summary>
    /// Stores the text without parsing it, so a slot can hold malformed JSON while the file around
    /// it remains valid.
    /// </summary>
    private static void SetSlotText(MockGame game, string key, string text)
    {
        var file = JsonNode.Parse(File.ReadAllText(SavePath(game)))!.AsObject();
        file[key] = text;
        File.WriteAllText(SavePath(game), file.ToJsonString());
    }

    [Theory]
    [InlineData(PlayerDataDtoKeys.ITEM_LIST, "{bad")]
    [InlineData(PlayerDataDtoKeys.HERO_LIST, "{\"heroes\":[{\"heroId\":\"a hundred\"}]}")]
    [InlineData(PlayerDataDtoKeys.STAGE_LIST, "[1,2,3]")]
    public void ADamagedSlotStartsFromItsDefaultAndEveryOtherSlotKeepsItsValues(string damaged, string text)
    {
        using var game = new MockGame();
        game.T.ExpectError("The slot " + damaged + " of the player data save");
        game.T.ExpectError("cannot be read as player data: 1 of its slots (" + damaged + ")");
        game.T.AllowError("[Json]");
        var before = MockGame.Canonical(game.Saved);
        SetSlotText(game, damaged, text);
        // Must be read before the new mock is built, because loading replaces the file with the
        // recovered save.
        var damagedFile = File.ReadAllText(SavePath(game));

        var read = MockGame.Canonical(new MockServerService().LocalSavePlayerData!);

        // The damaged slot is absent from the written form after recovery, not present with
        // default values.
        Assert.Equal(before.Keys.Where(k => k != damaged).Order(), read.Keys.Order());
        foreach (var (key, value) in read)
        {
            Assert.Equal(before[key], value);
        }

        // The file as it was is kept aside; what was recovered is the save now.
        var aside = Assert.Single(Directory.GetFiles(game.SaveFolder, "PlayerDataManager.dat.corrupt-*"));
        Assert.Equal(damagedFile, File.ReadAllText(aside));
        Assert.DoesNotContain(damaged, JsonNode.Parse(File.ReadAllText(SavePath(game)))!.AsObject().Select(p => p.Key));
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue, the smallest amount that is too large; -5 comes back
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(2147483648L, int.MaxValue)]
    [InlineData(-5L, 0)]
    [InlineData(99999999999999L, int.MaxValue)]
    public void AQuantityOutOfRangeIsBroughtIntoRangeWithAWarningAndNothingElseChanges(long saved, int expected)
    {
        using var game = new MockGame();
        var gold = game.Saved.ItemList!.items[0];
        EditSlot(game, PlayerDataDtoKeys.ITEM_LIST, slot =>
        {
            slot!["items"]![0]!["quantity"] = saved;
            return slot;
        });

        var read = new MockServerService().LocalSavePlayerData!;

        Assert.Equal(expected, read.ItemList!.GetOwnedItemQuantity(gold.itemId));
        Assert.Equal(game.Saved.ItemList.items.Count, read.ItemList.items.Count);
        Assert.Contains(game.T.Sink.Entries, e => e.Level == LogLevel.Warning
            && e.Message == "[MOCKSERVER] The saved itemListDTO holds the quantity " + saved + " at $.items[0].quantity, outside 0 to 2147483647; it is read as " + expected);
        // An out-of-range number is still readable, so no copy of the file is set aside.
        Assert.Empty(Directory.GetFiles(game.SaveFolder, "*.corrupt-*"));
    }

    [Theory]
    [InlineData(new[] { 999, -1 })]
    [InlineData(new[] { 100, 100 })]
    [InlineData(new[] { 101, 999 })]
    public void APartyOfHeroesThePlayerDoesNotOwnGivesWayToOwnedOnesAfterLoading(int[] saved)
    {
        using var game = new MockGame();
        var owned = game.Saved.HeroList!.GetOwnedHeroIDs();
        EditSlot(game, PlayerDataDtoKeys.PARTY, _ => JsonNode.Parse("{\"partyHeroIds\":[" + string.Join(",", saved) + "]}"));

        game.Relogin();

        var party = game.Client.Party!.partyHeroIds;
        Assert.Equal(saved.Length, party.Count);
        Assert.All(party, id => Assert.Contains(id, owned));
        Assert.Equal(party.Count, party.Distinct().Count());
        // An owned hero in first place must keep it. With [100, 100] and 100 owned, the first
        // stays and the repeat gives way to another owned hero.
        if (owned.Contains(saved[0]))
        {
            Assert.Equal(saved[0], party[0]);
        }

        Assert.Contains(game.T.Sink.Entries, e => e.Level == LogLevel.Warning
            && e.Message.StartsWith("[MOCKSERVER] The saved party [" + string.Join(",", saved) + "] holds heroes the player does not own", StringComparison.Ordinal));
        game.AssertSaveMatchesClient();
    }
}
