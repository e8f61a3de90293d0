using Platform.Logging;

/// <summary>
/// The farm quotas and gacha banners brought in line with master data: entries of inactive rows
/// go, new active rows get an entry at 0, and entries whose reset time has come restart.
/// </summary>
public partial class PlayerDataManager
{
    private const char PARAM_SEPARATOR = '@';

    /// <summary>One quota per farm-limit row active at <paramref name="now"/> (Unix ms), in table order.</summary>
    public void RefreshStageFarmQuotaUsingMst(long now)
    {
        if (MstData.Current?.StageFarmLimitMst is not { } limits)
        {
            return;
        }

        var at = BrTimeUtil.GetDateTimeOffsetFromMs(now);
        var quotas = new List<StageFarmQuotaDto>();
        foreach (var row in limits.Values)
        {
            if (!BrTimeUtil.IsPeriodActive(now, row.StartDate, row.EndDate))
            {
                continue;
            }

            quotas.Add(StageFarmQuotaList?.TryGetFarmingQuotas(row.ID, out var quota) == true && Keeps(quota.resetDateTime, row.LimitResetType, now)
                ? new StageFarmQuotaDto(quota)
                : new StageFarmQuotaDto(row.ID, row.ItemID, 0, NextReset(row.StartDate, at, row.LimitResetParam, row.LimitResetType)));
        }

        StageFarmQuotaList = new StageFarmQuotaListDto(quotas);
        Log.Info("[" + MockTag + "PlayerDataManager RefreshStageFarmQuotaUsingMst] " + StageFarmQuotaList);
    }

    /// <summary>
    /// One banner per gacha row active at <paramref name="now"/> (Unix ms), in table order: a new
    /// banner gets every button of its group at 0; a held one keeps its stored buttons (restarting
    /// those whose reset has come), and buttons added to the group later are not added to it.
    /// </summary>
    public void RefreshArtifactGachaUsingMst(long now)
    {
        if (MstData.Current?.ArtifactGachaMst is not { } gachas)
        {
            return;
        }

        var at = BrTimeUtil.GetDateTimeOffsetFromMs(now);
        var banners = new List<AGachaBannerDto>();
        foreach (var row in gachas.Values)
        {
            if (!BrTimeUtil.IsPeriodActive(now, row.StartDate, row.EndDate))
            {
                continue;
            }

            var group = row.ButtonGroupMst;
            var usages = new List<IGCShopButtonDto>();
            if (!DtoLookup.TryFind(GachaEntry?.artifactBanners, b => b.id == row.ID, out var banner))
            {
                foreach (var button in group?.List ?? [])
                {
                    usages.Add(new IGCShopButtonDto(button.Key, 0, NextReset(row.StartDate, at, button.LimitResetParam, button.LimitResetType)));
                }
            }
            else
            {
                foreach (var usage in banner.buttonsUsage)
                {
                    // A usage whose button left the group is kept as it stands: no rule tells when it resets.
                    var button = group?.GetMstByKey(usage.key);
                    usages.Add(button == null || Keeps(usage.resetDateTime, button.LimitResetType, now)
                        ? new IGCShopButtonDto(usage)
                        : new IGCShopButtonDto(usage.key, 0, NextReset(row.StartDate, at, button.LimitResetParam, button.LimitResetType)));
                }
            }

            banners.Add(new AGachaBannerDto(row.ID, usages));
        }

        GachaEntry = new GachaEntryDto(banners);
    }

    // An entry stays while its reset lies ahead, or when it has none and its row never resets; a reset at now has come.
    private static bool Keeps(long? resetDateTime, LimitResetType type, long now) =>
        resetDateTime is { } reset ? reset > now : type == LimitResetType.None;

    private static long? NextReset(DateTimeOffset start, DateTimeOffset now, string resetParam, LimitResetType type) =>
        TimeUtil.GetNextResetDateTime(start, now, resetParam.Split(PARAM_SEPARATOR, StringSplitOptions.RemoveEmptyEntries), type);
}
