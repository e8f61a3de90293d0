/*
 * Feeds the mock damaged save files and random request bodies and checks that it copes with both.
 * The save test rewrites one file many times and starts a new mock on it, which must either read
 * the file or set it aside. The request test posts to one mock throughout, so changes pile up, and
 * a new mock must be able to read the save at the end. Both samples run on one thread because the
 * iterations share a folder, a log and counters.
 */
using CsCheck;
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.ServerService;

/// <summary>Outside input the mock reads: its save file and request bodies, random or cut.</summary>
public sealed class MockServerPropertyTests
{
    [Fact]
    public void ACutOrGarbledSaveIsReadOrSetAsideNeverThrown()
    {
        using var game = new MockGame();
        game.T.ExpectError("cannot be read");
        var path = Path.Combine(game.SaveFolder, "PlayerDataManager.dat");
        var good = File.ReadAllText(path);
        var (read, setAside) = (0, 0);
        Gen.Select(Gen.Int[0, good.Length], Gen.Int[0, 3], Gen.Char["{}[]\",:0a"]).Sample((cut, how, c) =>
        {
            // Way 0 cuts the text, down to an empty file at cut 0; way 1 inserts a character and
            // way 2 removes one. The guard in way 2 is needed because cut may equal the length,
            // where Remove would throw. Way 3 keeps the text whole, so some samples are sure to be
            // readable.
            var text = how switch
            {
                0 => good[..cut],
                1 => good[..cut] + c + good[cut..],
                2 => cut < good.Length ? good.Remove(cut, 1) : good,
                _ => good,
            };
            File.WriteAllText(path, text);
            // Cleared each time, so that the error looked for below comes from this sample and not
            // from an earlier one.
            game.T.Sink.Clear();
            var mock = new MockServerService();
            if (mock.LocalSavePlayerData != null)
            {
                read++;
                Assert.True(File.Exists(path));
            }
            else
            {
                setAside++;
                Assert.False(File.Exists(path));
                Assert.Contains(game.T.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read", StringComparison.Ordinal));
                foreach (var aside in Directory.GetFiles(game.SaveFolder, "*.corrupt-*"))
                {
                    File.Delete(aside);
                }
            }
        }, iter: 150, threads: 1);
        // Without both outcomes in the run, one half of the checks above would never have been
        // tried.
        Assert.True(read > 0 && setAside > 0, "read " + read + ", set aside " + setAside);
    }

    [Fact]
    public void RandomRequestBodiesAnswerAnEnvelopeAndKeepTheSaveReadable()
    {
        using var game = new MockGame();
        var paths = new[]
        {
            ServerMethods.RENAME_PLAYER, ServerMethods.PROFILE_SET_COSMETIC, ServerMethods.SET_PARTY, ServerMethods.CHANGE_SKIN, ServerMethods.EQUIP_ARTIFACT,
            ServerMethods.SWAP_ARTIFACT, ServerMethods.TIER_UP_ARTIFACT, ServerMethods.LEVEL_UP_ARTIFACT, ServerMethods.END_BATTLE, ServerMethods.BATTLE_GEM_REVIVE,
            ServerMethods.ARTIFACT_GACHA, ServerMethods.CLAIM_DAILY_LOGIN, ServerMethods.INBOX_CLAIM_MESSAGE, ServerMethods.INBOX_DELETE_MESSAGE,
            CheatMethods.ADD_ITEM, CheatMethods.REMOVE_ITEM, CheatMethods.UNLOCK_STAGE,
        };
        // Mixes numbers in and out of range with wrong types, null and 1e9, so a member often gets
        // a value that its type cannot take.
        var value = Gen.OneOf(Gen.Int[-3, 12].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), Gen.Const("10101"), Gen.Const("100"), Gen.Const("[1,-1]"), Gen.Const("null"),
            Gen.Const("\"x\""), Gen.Const("{}"), Gen.Const("[]"), Gen.Const("1e9"));
        var member = Gen.Select(Gen.OneOf<string>("newName", "heroId", "heroIds", "slotNumber", "stageId", "isWin", "treasureKeys", "days", "loginId",
            "messageIds", "itemId", "qty", "bannerId", "buttonPosition", "mainSelectionArtifactKey", "Type"), value).Select((m, v) => "\"" + m + "\":" + v);
        // Cut values 36 to 40 shorten the text, about one body in eight. The text has at least the
        // two braces, so the remainder is defined: "{}" with cut 37 leaves "{".
        var body = Gen.Select(member.Array[0, 5], Gen.Int[0, 40]).Select((members, cut) =>
        {
            var text = "{" + string.Join(",", members) + "}";
            return cut < 36 ? text : text[..(cut % text.Length)];
        });
        var failed = 0;
        Gen.Select(Gen.Int[0, paths.Length - 1], body).Sample((p, b) =>
        {
            var answer = game.T.Finish(game.Mock.PostAsync(paths[p], b, default, null));
            Assert.Contains(answer.StatusCode, new[] { 200, 404 });
            failed += answer.IsSuccess ? 0 : 1;
        }, iter: 120, threads: 1);
        Assert.True(failed > 0);

        // The errors random bodies may bring: failed rules and the lookups of ids that name nothing.
        foreach (var fragment in new[] { "[MOCKSERVER] ", "Data error", "GetMst()", "Cannot find", "Shouldn't happen" })
        {
            if (game.T.Sink.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains(fragment, StringComparison.Ordinal)))
            {
                game.T.ExpectError(fragment);
            }
        }

        Assert.NotNull(new MockServerService().LocalSavePlayerData);
        Assert.Empty(Directory.GetFiles(game.SaveFolder, "*.corrupt-*"));
    }
}
