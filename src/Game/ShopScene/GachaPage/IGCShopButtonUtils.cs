/// <summary>The rules of a pull button that the page, the banner card and the result overlay share.</summary>
public static class IGCShopButtonUtils
{
    /// <summary>The row limits its uses and the usage has reached the limit; a button without a usage record has used nothing.</summary>
    public static bool HasButtonReachedUsageLimit(IGCShopButtonDto? dto, IGCShopBtnGrpMst mst) =>
        mst.UsageLimit != -1 && (dto?.usageCount ?? 0) >= mst.UsageLimit;

    public static IGCShopButtonType GetType(IGCShopBtnGrpMst mst) => mst.ButtonType;

    /// <summary>An advert costs nothing to hold; a price is met by the cost item or, for the shortfall, its substitute (described by <paramref name="conversionData"/>).</summary>
    public static bool HasEnoughRes(IGCShopBtnGrpMst mst, out ConversionInfo? conversionData)
    {
        conversionData = null;
        return mst.CostItemID == -1 || ConversionUtil.CheckHasSufficientWithSubstitution(mst.CostItemID, mst.CostValue, out conversionData);
    }

    /// <summary>
    /// The row a button position shows: the first one in table order that is neither used up nor
    /// unaffordable while a row follows it; the last row whatever its state.
    /// </summary>
    public static ButtonChoice ChooseRow(IReadOnlyList<IGCShopBtnGrpMst> rows, IReadOnlyList<IGCShopButtonDto>? dtos)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var usage = FindUsage(dtos, row.Key);
            var reached = HasButtonReachedUsageLimit(usage, row);
            var hasNext = i + 1 < rows.Count;
            if (reached && hasNext)
            {
                continue;
            }

            var ok = HasEnoughRes(row, out var conversion);
            if (!ok && hasNext)
            {
                continue;
            }

            return new ButtonChoice(i, usage, reached, ok, conversion);
        }

        return new ButtonChoice(-1, null, false, false, null);
    }

    /// <summary>The first usage of the key; none when the banner lists no such button.</summary>
    public static IGCShopButtonDto? FindUsage(IReadOnlyList<IGCShopButtonDto>? dtos, IGCShopButtonKey key)
    {
        if (dtos == null)
        {
            return null;
        }

        foreach (var dto in dtos)
        {
            if (dto.key == key)
            {
                return dto;
            }
        }

        return null;
    }

    /// <summary>The button's caption: "Free" for a free row, "Pull x{n}" for the others.</summary>
    public static string GetPullText(IGCShopBtnGrpMst mst) =>
        LocHelper.GetText(GetType(mst) == IGCShopButtonType.Free ? LocKey.loc_gacha_free_pull : LocKey.loc_gacha_pull, Num(mst.PullCount));

    /// <summary>The uses left until the next reset, for a row with a limit.</summary>
    public static string GetChancesText(IGCShopBtnGrpMst mst, IGCShopButtonDto? dto) =>
        LocHelper.GetText(LocKey.loc_gacha_chances, Num(mst.UsageLimit - (dto?.usageCount ?? 0)));

    private static string Num(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The row a button position shows (-1 for a position without rows), its usage, and whether it is used up or affordable (and how).</summary>
public readonly record struct ButtonChoice(int Index, IGCShopButtonDto? Usage, bool Reached, bool Ok, ConversionInfo? Conversion);
