/*
 * Throws damaged and random JSON at the answer types and checks that each text ends in one of the
 * permitted outcomes. The samples pair a type with JSON it must read; the tests cut, edit or
 * recombine them, and Reads sorts the result into record or failure while checking the log.
 * EveryBodyOfASuccessfulAnswerBecomesAnEnvelope goes through RealServerService.ReadEnvelope
 * instead, which must not throw. The tests share one runtime and its log sink, cleared before each
 * read, so the properties run on a single thread. Most of them also count both outcomes, to prove
 * that the generator reaches each.
 */
using com.brindle.core;
using CsCheck;
using Game.Tests.Support;
using Platform.Json;
using Platform.Logging;

namespace Game.Tests.ServerService;

/// <summary>
/// The envelope, every answer record and every player-data slot read strictly: random, mutated and
/// truncated JSON gives a record or the one documented, logged failure, never another exception;
/// a truncated answer never reads.
/// </summary>
public sealed class AnswerReaderPropertyTests : IDisposable
{
    /// <summary>
    /// These fragments are spliced into many samples below, so an edit here changes every sample
    /// that uses them and must still suit each of those types.
    /// </summary>
    private const string ARTIFACT = "{\"artifactKey\":{\"playerArtifactId\":1,\"artifactId\":2},\"essence\":3,\"level\":4,\"equippedOnHeroId\":-1}";
    private const string HERO = "{\"heroId\":100,\"skinId\":-1,\"equippedArtifacts\":{\"0\":{\"playerArtifactId\":1,\"artifactId\":2}}}";
    private const string ITEMS = "[{\"itemId\":5,\"quantity\":2},{\"itemId\":6,\"quantity\":-1}]";
    /// <summary>
    /// Nests the three fragments above, so one grant covers items, heroes and artifacts inside a
    /// larger answer.
    /// </summary>
    private const string GRANT = "{\"newItems\":" + ITEMS + ",\"newHeroes\":[" + HERO + "],\"newArtifacts\":[" + ARTIFACT + "]}";
    private const string PROGRESS = "{\"loginId\":1,\"loginDaysCount\":3,\"daysClaimed\":[1,2],\"adsMakeUpLeft\":1}";
    private const string BUNDLE = "{\"id\":12,\"itemBundleID\":3,\"shopType\":1,\"iconAssetID\":4,\"startDate\":\"2024-01-01 00:00:00\",\"endDate\":\"2024-02-01 00:00:00\"," +
                                  "\"purchaseLimit\":-1,\"showCountdownTimer\":true,\"purchaseMade\":0}";

    /// <summary>
    /// A type listed here is covered by the sample, mutation and random tests without further work.
    /// The envelope must stay first, because the envelope test takes entry 0. Each text must be a
    /// JSON object with nothing after its closing brace, so that any shorter prefix is incomplete.
    /// </summary>
    private static readonly (Type Type, string Json)[] _samples =
    [
        (typeof(BrServerResponse), "{\"errorcode\":\"\",\"errormsg\":\"ok\",\"result\":{\"battleId\":7,\"list\":[1,2]}}"),
        (typeof(PlayerLoginResponse), "{\"addressableUrl\":\"https://cdn.example\",\"sessionId\":\"s\"}"),
        (typeof(GetPlayerDataResponse), "{\"playerData\":{\"partyDTO\":{\"partyHeroIds\":[1]},\"itemListDTO\":\"{}\"},\"serverTimeMs\":1700000000000}"),
        (typeof(DailyResetResponse), "{\"playerData\":{},\"serverTimeMs\":1}"),
        (typeof(EquipUnequipArtifactResponse), "{\"affectedHeroOverride\":" + HERO + ",\"affectedArtifactOverride\":" + ARTIFACT + "}"),
        (typeof(SwitchArtifactResponse), "{\"affectedHeroOverride\":" + HERO + ",\"affectedArtifactsOverride\":[" + ARTIFACT + "]}"),
        (typeof(SwapArtifactResponse), "{\"affectedHeroesOverride\":[" + HERO + "],\"affectedArtifactsOverride\":[" + ARTIFACT + "]}"),
        (typeof(ChangeSkinResponse), "{\"affectedHeroOverride\":" + HERO + "}"),
        (typeof(TierUpgradeResponse), "{\"resultArtifact\":" + ARTIFACT + ",\"overflowResultArtifact\":" + ARTIFACT + ",\"otherAcquiredResources\":" + ITEMS + "}"),
        (typeof(LevelUpgradeResponse), "{\"resultArtifact\":" + ARTIFACT + ",\"resourcesSpentOverride\":" + ITEMS + "}"),
        (typeof(DisassembleResponse), "{\"resultArtifacts\":[" + ARTIFACT + "],\"acquiredResources\":" + ITEMS + "}"),
        (typeof(StartBattleResponse), "{\"battleId\":7}"),
        (typeof(EndBattleResponse), "{\"stageDtoOverride\":{\"stageId\":1,\"isCleared\":true,\"bestClearTimeInMSec\":5,\"rating\":{\"0\":3},\"bestTotalRating\":2}," +
                                    "\"firstClearRewards\":" + GRANT + ",\"otherRewards\":null,\"farmQuotaDtosOverride\":[{\"stageFarmLimitId\":1,\"itemId\":5,\"quantity\":2,\"resetDateTime\":9}]}"),
        (typeof(GemReviveResponse), "{\"resourcesSpentOverride\":" + ITEMS + "}"),
        (typeof(PrayResponse), "{\"prayerOverride\":{\"itemId\":4,\"quantity\":0},\"expOverride\":120,\"blessingIds\":[12,7,12]}"),
        (typeof(ClaimDailyLoginResponse), "{\"reward\":" + GRANT + ",\"progressDtoOverride\":" + PROGRESS + "}"),
        (typeof(MakeUpDailyLoginResponse), "{\"progressDtoOverride\":" + PROGRESS + "}"),
        (typeof(ArtifactGachaResponse), "{\"gachaResult\":" + GRANT + ",\"costItemOverride\":" + ITEMS + ",\"pityDataOverride\":{\"id\":1,\"jackpotPityCounter\":2," +
                                        "\"wishlistPityCounter\":3,\"tierPityCounter\":4},\"shopButtonOverride\":{\"key\":{\"position\":0,\"index\":1},\"usageCount\":2,\"resetDateTime\":null}}"),
        (typeof(ClaimMessageResponse), "{\"reward\":" + GRANT + ",\"messageIds\":[4,5]}"),
        (typeof(DeleteMessageResponse), "{\"messageIds\":[4]}"),
        (typeof(ShopEntryResponse), "{\"shopBundles\":{\"12\":" + BUNDLE + "}}"),
        (typeof(PlayerProfileDto), "{\"id\":\"p1\",\"playerName\":\"Ann\",\"totalLoginDays\":3,\"loginStreak\":2,\"lastLoginAt\":99,\"avatarId\":-1,\"frameId\":4}"),
        (typeof(ItemListDto), "{\"items\":" + ITEMS + "}"),
        (typeof(StageFarmQuotaListDto), "{\"farmingQuotas\":[{\"stageFarmLimitId\":1,\"itemId\":5,\"quantity\":2,\"resetDateTime\":9}]}"),
        (typeof(PlayerProgressionDto), "{\"exp\":150,\"blessings\":{\"blessingNodes\":[{\"id\":3,\"blessingCount\":2}]}}"),
        (typeof(BiomeListDto), "{\"biomes\":[{\"id\":1}]}"),
        (typeof(StageListDto), "{\"stages\":[{\"stageId\":1,\"isCleared\":true,\"rating\":{\"0\":3,\"2\":1}}]}"),
        (typeof(HeroListDto), "{\"heroes\":[" + HERO + "]}"),
        (typeof(RelicListDto), "{\"relics\":[{\"id\":1,\"exp\":3}]}"),
        (typeof(ArtifactListDto), "{\"artifacts\":[" + ARTIFACT + "]}"),
        (typeof(PartyDto), "{\"partyHeroIds\":[101,100]}"),
        (typeof(RelicLoadoutDto), "{\"equippedRelicIDs\":[1]}"),
        (typeof(DailyLoginListDto), "{\"activeDailyLogins\":[" + PROGRESS + "]}"),
        (typeof(ShopEntryDto), "{\"bundles\":{\"12\":" + BUNDLE + "}}"),
        (typeof(MessageListDto), "{\"messages\":[{\"messageId\":8,\"title\":{\"en\":\"Hi\"},\"body\":{\"en\":\"x\"},\"isRead\":false,\"itemInfo\":[{\"itemId\":4,\"quantity\":1," +
                                 "\"param\":\"1@2\"}],\"isClaimable\":true,\"isClaimed\":false,\"expiresAt\":\"2024-05-01T10:00:00Z\"}]}"),
        (typeof(GachaEntryDto), "{\"artifactBanners\":[{\"id\":1,\"buttonsUsage\":[{\"key\":{\"position\":0,\"index\":1},\"usageCount\":2,\"resetDateTime\":5}]}]}"),
        (typeof(GachaPityDto), "{\"trioPities\":[{\"id\":1,\"jackpotPityCounter\":4,\"wishlistPityCounter\":5,\"tierPityCounter\":6}]}"),
    ];

    /// <summary>
    /// Structural marks to break the syntax, and values to strain the types: 2147483648 is one more
    /// than an int holds, 32768 one more than a short, and 1e400 is beyond a double's range.
    /// </summary>
    private static readonly string[] _tokens =
    [
        "{", "}", "[", "]", ",", ":", "\"", "null", "true", "false", "0", "-1", "2147483648", "1e400", "32768", "\"x\"", "\"2024-01-01T00:00:00Z\"", "{}", "[]",
    ];

    /// <summary>
    /// Field initializers run from top to bottom, so the runtime is up before StrictJson is
    /// created; keep this order.
    /// </summary>
    private readonly Platform.Tests.Support.TestRuntime _t = GameRuntime.Start();
    private readonly StrictJson _json = new();

    /// <summary>
    /// Mismatch errors are a normal outcome in these tests, so the runtime is told to expect them.
    /// </summary>
    public AnswerReaderPropertyTests() => _t.ExpectError(StrictJson.MISMATCH);

    public void Dispose()
    {
        // Taken down in the reverse of the order of creation, while the runtime is still there.
        _json.Dispose();
        _t.Dispose();
    }

    /// <summary>
    /// Reads the text; true for a record, false for the documented failures: the logged mismatch,
    /// or the literal null, which reads as nothing (and which the call road refuses).
    /// </summary>
    private bool Reads(Type type, string json)
    {
        // Without this, entries from an earlier read would upset the checks on the log below.
        _t.Sink.Clear();
        try
        {
            var record = JsonText.Read(json, type);
            // A read that returns must not have logged an error on the way, so a half-accepted
            // answer fails the test.
            Assert.DoesNotContain(_t.Sink.Entries, e => e.Level == LogLevel.Error);
            if (record == null)
            {
                // Nothing may come back only for the literal null, with or without white space
                // around it; any other text must give a record or throw.
                Assert.Equal("null", json.Trim());
                return false;
            }

            return true;
        }
        catch (JsonFormatException)
        {
            // Exactly one error, which opens with the mismatch text and goes on to name the path.
            // Only JsonFormatException is caught, so any other exception escapes and fails the
            // property.
            Assert.Single(_t.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(StrictJson.MISMATCH + "\nPath: ", StringComparison.Ordinal));
            return false;
        }
    }

    [Fact]
    public void EverySampleReadsAndEveryTruncationOfItFails()
    {
        // Comes first because a truncation that fails proves nothing unless the whole text reads.
        Assert.All(_samples, s => Assert.True(Reads(s.Type, s.Json), s.Type.Name));
        Gen.Select(Gen.Int[0, _samples.Length - 1], Gen.Int[0, 10_000]).Sample((which, cut) =>
        {
            var (type, json) = _samples[which];
            // The remainder lies between 0 and length - 1, so at least the last character is lost.
            // For {\"battleId\":7}, 14 characters long, a cut of 27 gives 13 and drops just the
            // closing brace.
            Assert.False(Reads(type, json[..(cut % json.Length)]));
        }, iter: 3000, threads: 1);
    }

    [Fact]
    public void MutatedAnswersReadOrFailTheDocumentedWay()
    {
        // Single characters come from those JSON is made of, so that many edits stay close to
        // valid text; whole tokens make the larger changes.
        var text = Gen.OneOf(Gen.Char["{}[],:\"-0123456789.eE ntrufalsx\\"].Select(c => c.ToString()), Gen.OneOf<string>(_tokens));
        var edit = Gen.Select(Gen.Int[0, 2], Gen.Int[0, 10_000], text);
        // Index 0 counts failures and index 1 counts records.
        var outcomes = new int[2];
        Gen.Select(Gen.Int[0, _samples.Length - 1], edit.Array[1, 4]).Sample((which, edits) =>
        {
            var (type, json) = _samples[which];
            foreach (var (kind, at, text) in edits)
            {
                // Worked out anew for every edit, since the one before may have changed the
                // length. The extra 1 lets the position fall just past the end.
                var i = at % (json.Length + 1);
                // Kind 0 inserts, 1 deletes a character and 2 replaces one. Past the end there is
                // nothing to delete or replace, so kinds 1 and 2 both append the text there.
                json = kind switch
                {
                    0 => json.Insert(i, text),
                    1 when i < json.Length => json.Remove(i, 1),
                    _ => i < json.Length ? json.Remove(i, 1).Insert(i, text) : json + text,
                };
            }

            outcomes[Reads(type, json) ? 1 : 0]++;
        }, iter: 6000, threads: 1);
        // If either count were zero, the edits would be too harsh or too mild to test both sides.
        Assert.All(outcomes, count => Assert.True(count > 0));
    }

    /// <summary>
    /// Any body of a successful answer, cut, edited, or no JSON at all, becomes an envelope: the one
    /// it carries with the answer's status, or the protocol error of a bad answer with its warning.
    /// </summary>
    [Fact]
    public void EveryBodyOfASuccessfulAnswerBecomesAnEnvelope()
    {
        var envelope = _samples[0].Json;
        // From nearly right to hopeless: the envelope cut short (or whole, when the cut equals its
        // length), the envelope with a token put in, up to six tokens in a row, random characters,
        // and fixed bodies such as an HTML page.
        var body = Gen.OneOf(
            Gen.Int[0, envelope.Length].Select(cut => envelope[..cut]),
            Gen.Select(Gen.Int[0, envelope.Length], Gen.OneOf<string>(_tokens)).Select((at, token) => envelope.Insert(at, token)),
            Gen.OneOf<string>(_tokens).Array[0, 6].Select(string.Concat),
            Gen.Char.Array[0, 40].Select(c => new string(c)),
            Gen.OneOf<string>("<html><body>Welcome</body></html>", "", " ", "null", "[1,2,3]", "{}", "{\"result\":null}"));
        var outcomes = new int[2];
        body.Sample(text =>
        {
            _t.Sink.Clear();
            // The request itself succeeded with status 200, so only the body can be the cause of a
            // failure.
            var raw = new BrRawWebResponseData(Platform.Net.RequestResult.Success, 200, "application/json", null, text, "http://127.0.0.1/player/data");
            var read = RealServerService.ReadEnvelope("/player/data", "req-1", raw);
            // Both the code and the status are needed: an envelope that was read keeps the
            // answer's 200, whatever error code it carries.
            if (read.ErrorCode == "PROTOCOL_ERROR" && read.StatusCode == 502)
            {
                Assert.True(_t.Sink.Contains(LogLevel.Warning, "[RealServerService] The answer of /player/data (HTTP 200, Req: req-1) is not what the call expects: "));
                outcomes[0]++;
            }
            else
            {
                Assert.Equal(200, read.StatusCode);
                // A good envelope may leave information entries only, so a warning beside a
                // successful read fails the test.
                Assert.DoesNotContain(_t.Sink.Entries, e => e.Level != LogLevel.Info);
                outcomes[1]++;
            }
        }, iter: 3000, threads: 1);
        Assert.All(outcomes, count => Assert.True(count > 0));
    }

    [Fact]
    public void RandomDocumentsReadOrFailTheDocumentedWay()
    {
        // Takes the property names from the samples, so random objects have a chance of matching a
        // type. Only names made of letters and followed by a colon count; keys such as \"0\" or
        // \"12\" are left out.
        var names = _samples.SelectMany(s => System.Text.RegularExpressions.Regex.Matches(s.Json, "\"([A-Za-z]+)\":").Select(m => m.Groups[1].Value)).Distinct().ToArray();
        // Builds nested arrays and objects that are well formed, so failures here come from
        // content and not from syntax. Past depth 3 only leaves are drawn, which ends the
        // recursion; the filter drops lone marks such as { or a quote but keeps 0, null and {}.
        // Names are drawn independently, so an object may hold the same one twice.
        var value = Gen.Recursive<string>((depth, inner) => depth > 3
            ? Gen.OneOf<string>(_tokens.Where(t => t.Length > 1 || char.IsDigit(t[0])).ToArray())
            : Gen.OneOf(
                Gen.OneOf<string>("null", "true", "0", "-7", "\"t\"", "3.5", "1e3", "\"2024-01-01 00:00:00\""),
                inner.Array[0, 3].Select(items => "[" + string.Join(",", items) + "]"),
                Gen.Select(Gen.OneOf<string>(names), inner).Array[0, 4].Select(m => "{" + string.Join(",", m.Select(p => "\"" + p.Item1 + "\":" + p.Item2)) + "}")));
        var outcomes = new int[2];
        // The type is drawn apart from the document, so a text is often read as something it was
        // not shaped for.
        Gen.Select(Gen.Int[0, _samples.Length - 1], value).Sample((which, json) => { outcomes[Reads(_samples[which].Type, json) ? 1 : 0]++; }, iter: 6000, threads: 1);
        // Some documents must still read, or the test would show only that random text is refused.
        Assert.All(outcomes, count => Assert.True(count > 0));
    }
}
