/*
 * Checks how the key and value rows of the constants table set the fields of DefineMstDictionary.
 * Each test calls Load once, which writes the content, starts a runtime on it, announces the
 * expected errors and returns the loaded table. Errors then reads what that runtime logged, so it
 * may only be used after Load. Dispose ends the runtime before it removes the content.
 */
using Game.Tests.Support;
using Platform.Logging;
using Platform.Tests.Content;
using Platform.Tests.Support;
using Platform.Tweens;

namespace Game.Tests.Data;

public sealed class DefineMstDictionaryTests : IDisposable
{
    /// <summary>
    /// Both fields stay null until Load runs, so Dispose has to allow for a test that failed before
    /// that.
    /// </summary>
    private TempContent? _content;
    private TestRuntime? _t;

    public void Dispose()
    {
        _t?.Dispose();
        _content?.Dispose();
    }

    /// <summary>
    /// A null text leaves the constants table out of the content altogether, which is different
    /// from a table that has no rows.
    /// </summary>
    private DefineMstDictionary Load(string? text, params string[] expectedErrors)
    {
        _content = text == null ? MstFixtures.Tables() : MstFixtures.Tables((DefineMstDictionary.MST_NAME, text));
        _t = GameRuntime.Start(_content.Folder);
        foreach (var error in expectedErrors)
        {
            // Has to happen before the table is loaded, because the load is what logs these
            // errors.
            _t.ExpectError(error);
        }

        return _t.Loaded(new DefineMstDictionary());
    }

    private string[] Errors => _t!.Sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void EachRowSetsItsConstantByItsRule(string end)
    {
        // The rows also cover what is quietly accepted: a third cell, a row with a single cell and
        // an empty line. PrayerXP appears twice and the later 8 wins. LevelUpEaseInType and
        // LevelUpEaseInDur each fill one half of the same ease value.
        var define = Load(string.Join(end,
            "Key,Value",
            "MaxSubweapons,3,ignored",
            "LevelUpEaseInType,easeOutCubic",
            "LevelUpEaseInDur,0.25",
            "StartingPartyIds,3@5@7",
            "IsJoyStickBoolean,TRUE",
            "DisableGacha,true",
            "lonely",
            "",
            "PrayerXP,5",
            "PrayerXP,8",
            "DefaultArtifactItemParam,1@1") + end);

        // TRUE and true both count as true. DisableShop has no row and so keeps its default of
        // false.
        Assert.Equal((3, 8, true, true, false), (define.MaxSubweapons, define.PrayerXP, define.IsJoyStickBoolean, define.DisableGacha, define.DisableShop));
        Assert.Equal((0.25f, EaseType.easeOutCubic), (define.LevelUpPauseEaseIn.Duration, define.LevelUpPauseEaseIn.TweenType));
        Assert.Equal([3, 5, 7], define.StartingPartyIds!);
        Assert.Equal("1@1", define.DefaultArtifactItemParam);
        Assert.Null(define.TotemModWeaponTree);
        Assert.Empty(Errors);
    }

    [Fact]
    public void UnknownKeysAndBadValuesAreLoggedAndChangeNothing()
    {
        // Keys are case-sensitive, so maxsubweapons is unknown, and lots is not a number, so row 2
        // is refused and the constant stays 0. The row without a key and the empty ease type cause
        // no error, the latter leaving the ease linear. Rows after a bad one are still read.
        var define = Load("Key,Value\nmaxsubweapons,3\nMaxSubweapons,lots\n,9\nMinUnitSpeed,1.5\nTotemSwapSpeedEaseType,\nTotemSwapSpeedEaseDur,0.4\n",
            "Unhandled DefineMst key", "[Mst] DefineMst row 2");

        Assert.Equal((0, 1.5f), (define.MaxSubweapons, define.MinUnitSpeed));
        Assert.Equal((0.4f, EaseType.linear), (define.TotemSwapSpeedEase.Duration, define.TotemSwapSpeedEase.TweenType));
        Assert.Equal("Unhandled DefineMst key: maxsubweapons", Errors[0]);
        Assert.Equal(2, Errors.Length);
    }

    [Fact]
    public void AMissingTableLeavesEveryConstantAtZeroAndStillLoads()
    {
        // The missing table costs one logged error, and the load still completes, so callers get
        // default values and not an exception.
        var define = Load(null, "[Mst] DefineMst could not be loaded and stays empty");
        Assert.Equal((0, 0f, null), (define.SilverItemId, define.MaxUnitSpeed, define.DefaultArtifactItemParam));
        Assert.Single(Errors);
    }

    [Fact]
    public void CurrencyItemIdsFollowTheirInterfaceType()
    {
        var define = Load("Key,Value\nSilverItemId,-1\nFreeGemItemId,2\nPaidGemItemId,3\nPrayerItemId,4\n", "Case not handled");

        Assert.Equal([2, 3, 4], new[] { ItemUIType.FreeGem, ItemUIType.PaidGem, ItemUIType.Prayer }.Select(define.GetItemIdFromItemUIType));
        // None and GoldCoins have no item id of their own here: each call logs an error and
        // returns -1 instead of throwing.
        Assert.Equal(-1, define.GetItemIdFromItemUIType(ItemUIType.None));
        Assert.Equal(-1, define.GetItemIdFromItemUIType(ItemUIType.GoldCoins));
        Assert.Equal(["Case not handled: None", "Case not handled: GoldCoins"], Errors);
    }
}
