/*
 * Refreshes the farm quotas and gacha banners of the player data at chosen instants and compares
 * the lists that come out. Each test loads small tables whose periods begin and end at different
 * dates, so moving the given time brings rows in and out. A test may first put its own quotas or
 * banners in place; it then calls the refresh with a time in Unix milliseconds and reads the same
 * properties back. The player data hangs on the shared game manager, so the tables are loaded
 * before it is read and disposed after each test.
 */
using System.Globalization;
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.PlayerData;

/// <summary>Farm quotas and gacha banners brought in line with the tables and their reset schedules.</summary>
public sealed class PlayerDataRefreshTests : IDisposable
{
    /// <summary>
    /// On 5 March 2024 only farm rows 1 and 2 are active: row 3 ended on 1 February and row 4
    /// starts on 1 June. Row 1 resets daily at midnight, row 2 has no reset. Banners 1 and 2 use
    /// button group 1, banner 3 uses group 2, which resets monthly.
    /// </summary>
    private readonly LoadedData _d = LoadedData.Of(
        ("StageFarmLimitMst",
        [
            "1,5,100,2024-01-01 00:00:00,2030-01-01 00:00:00,Day,1@00:00,True,1",
            "2,6,50,2024-01-01 00:00:00,2030-01-01 00:00:00,None,,True,1",
            "3,7,50,2024-01-01 00:00:00,2024-02-01 00:00:00,Day,1,True,1",
            "4,8,50,2024-06-01 00:00:00,2030-01-01 00:00:00,Day,1,True,1",
        ]),
        ("ArtifactGachaMst", ["1,2024-01-01 00:00:00,2030-01-01 00:00:00,True,1,1,1,1", "2,2024-01-01 00:00:00,2024-02-01 00:00:00,True,1,1,1,1",
            "3,2024-06-01 00:00:00,2030-01-01 00:00:00,True,1,1,2,1"]),
        ("IGCShopBtnGrpMst", ["1,0,0,6,1,0,1,Day,1@00:00", "1,0,1,-1,1,0,1,None,", "2,0,0,6,1,0,1,Month,1"]));

    /// <summary>
    /// Field initialisers run in text order, so this must stay below the loaded tables.
    /// </summary>
    private readonly PlayerDataManager _p = GameManager.Shared.PlayerData;

    public PlayerDataRefreshTests() => Assert.Empty(_d.LoadErrors);

    public void Dispose() => _d.Dispose();

    private static long Ms(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();

    private IEnumerable<(int, int, long?)> Quotas => _p.StageFarmQuotaList!.farmingQuotas.Select(q => (q.stageFarmLimitId, q.quantity, q.resetDateTime));

    [Fact]
    public void WithoutQuotasEachActiveRowGetsOneAtZeroWithItsNextReset()
    {
        _p.RefreshStageFarmQuotaUsingMst(Ms("2024-03-05 12:00Z"));
        Assert.Equal([(1, 0, Ms("2024-03-06 00:00Z")), (2, 0, null)], Quotas);
        Assert.Equal([5, 6], _p.StageFarmQuotaList!.farmingQuotas.Select(q => q.itemId));
        Assert.True(_d.T.Sink.Contains(LogLevel.Info, "[PlayerDataManager RefreshStageFarmQuotaUsingMst] farmingQuotas: ["));
    }

    [Theory]
    [InlineData("2024-03-06 00:00Z", 0)]
    [InlineData("2024-03-05 23:59:59.999Z", 4)]
    public void AQuotaRestartsOnceItsResetTimeHasCome(string now, int kept)
    {
        // Held in the order 2, 1, 3 but expected back as 1, 2: the result follows the table, and
        // quota 3 goes because its period is over. The reset instant itself already counts as
        // reached, while one millisecond earlier the quantity 4 stays. Quota 2 keeps its 9 because
        // its row has no reset.
        _p.StageFarmQuotaList = new StageFarmQuotaListDto([new StageFarmQuotaDto(2, 6, 9, null), new StageFarmQuotaDto(1, 5, 4, Ms("2024-03-06 00:00Z")),
            new StageFarmQuotaDto(3, 7, 1, null)]);
        _p.RefreshStageFarmQuotaUsingMst(Ms(now));
        Assert.Equal([(1, kept), (2, 9)], Quotas.Select(q => (q.Item1, q.Item2)));
        Assert.Equal(kept == 0 ? Ms("2024-03-07 00:00Z") : Ms("2024-03-06 00:00Z"), Quotas.First().Item3);
    }

    [Fact]
    public void AQuotaWithoutAResetTimeWhoseRowResetsStartsAgain()
    {
        _p.StageFarmQuotaList = new StageFarmQuotaListDto([new StageFarmQuotaDto(1, 5, 4, null)]);
        _p.RefreshStageFarmQuotaUsingMst(Ms("2024-03-05 12:00Z"));
        Assert.Equal((1, 0, Ms("2024-03-06 00:00Z")), Quotas.First());
    }

    [Fact]
    public void RowsComeAndGoWithTheirPeriods()
    {
        _p.RefreshStageFarmQuotaUsingMst(Ms("2024-01-15 00:00Z"));
        Assert.Equal([1, 2, 3], Quotas.Select(q => q.Item1));
        _p.RefreshStageFarmQuotaUsingMst(Ms("2024-07-01 00:00Z"));
        Assert.Equal([1, 2, 4], Quotas.Select(q => q.Item1));
    }

    [Fact]
    public void AScheduleThatRaisesLeavesTheQuotasAsTheyWere()
    {
        _p.RefreshStageFarmQuotaUsingMst(Ms("2024-03-05 12:00Z"));
        var before = _p.StageFarmQuotaList;
        // The time of day 25h cannot be parsed, and the given time is past the stored reset of 6
        // March, so the refresh has to work out the schedule and raises. The same list object must
        // still be in place, so a refresh may not publish a partial result.
        _d.Data.StageFarmLimitMst[1] = new StageFarmLimitMst("1,5,100,2024-01-01 00:00:00,2030-01-01 00:00:00,Day,1@25h,True,1");
        Assert.Throws<FormatException>(() => _p.RefreshStageFarmQuotaUsingMst(Ms("2024-03-07 12:00Z")));
        Assert.Same(before, _p.StageFarmQuotaList);
    }

    [Fact]
    public void ANewBannerGetsEveryButtonOfItsGroupAtZero()
    {
        _p.RefreshArtifactGachaUsingMst(Ms("2024-01-10 12:00Z"));
        Assert.Equal([1, 2], _p.GachaEntry!.artifactBanners.Select(b => b.id));
        Assert.Equal([((0, 0), Ms("2024-01-11 00:00Z")), ((0, 1), (long?)null)],
            _p.GachaEntry.artifactBanners[0].buttonsUsage.Select(b => ((b.key.position, b.key.index), b.resetDateTime)));
        Assert.All(_p.GachaEntry.artifactBanners.SelectMany(b => b.buttonsUsage), b => Assert.Equal(0, b.usageCount));

        // Banner 2 has ended and banner 3 has begun. Its only button steps by one month from 1
        // June, so on 2 June the next reset is 1 July.
        _p.RefreshArtifactGachaUsingMst(Ms("2024-06-02 00:00Z"));
        Assert.Equal([1, 3], _p.GachaEntry.artifactBanners.Select(b => b.id));
        Assert.Equal(Ms("2024-07-01 00:00Z"), _p.GachaEntry.artifactBanners[1].buttonsUsage.Single().resetDateTime);
    }

    [Fact]
    public void AHeldBannerKeepsItsOwnButtonsRestartingThoseWhoseResetHasCome()
    {
        // The buttons are held in another order than the table's, and that order is kept. Button
        // (0,0) is due exactly now, so it drops from 2 to 0 and moves on a day. Button (4,4) has
        // no row: it is reported as an error and left untouched, even though its reset time of 7
        // is long past.
        _p.GachaEntry = new GachaEntryDto([new AGachaBannerDto(1,
        [
            new IGCShopButtonDto(new IGCShopButtonKey(0, 1), 3, null),
            new IGCShopButtonDto(new IGCShopButtonKey(0, 0), 2, Ms("2024-03-05 00:00Z")),
            new IGCShopButtonDto(new IGCShopButtonKey(4, 4), 1, 7),
        ])]);
        _d.T.ExpectError("Cannot find IGCShopButtonKey(4,4) in mst data");
        _p.RefreshArtifactGachaUsingMst(Ms("2024-03-05 00:00Z"));
        var usages = _p.GachaEntry!.artifactBanners.Single().buttonsUsage;
        Assert.Equal([((0, 1), 3, (long?)null), ((0, 0), 0, Ms("2024-03-06 00:00Z")), ((4, 4), 1, 7)],
            usages.Select(b => ((b.key.position, b.key.index), b.usageCount, b.resetDateTime)));
    }
}
