using Platform.Async;
using Platform.Objects;

/// <summary>
/// A banner's pull buttons: one per button position, showing at each position the first row the
/// player can use now (the last row whatever its state), its price, the uses left and, where an
/// earlier row comes back, when it does.
/// </summary>
public class IGCShopButtonGroupUI : Component
{
    public enum CountdownTextType
    {
        Refresh = 0,
        Free = 1,
        Ads = 2,
        Discounted = 3,
        Currency = 4,
    }

    private readonly List<IGCShopButtonUI> _purchaseBtnUIs = [];
    private readonly List<Coroutine> _refreshTimerRoutines = [];
    private readonly List<IGCShopBtnGrpMst> _shownRows = [];
    private IGCShopBtnGrpGroupMst? _buttonGroupMst;

    /// <summary>The key of the pressed button's row.</summary>
    public event Action<IGCShopButtonKey>? OnPullClick;

    /// <summary>Every button object, the first one and its copies; the group shows one per position.</summary>
    public IReadOnlyList<IGCShopButtonUI> Buttons => _purchaseBtnUIs;

    /// <summary>The buttons now shown, by position.</summary>
    public IEnumerable<IGCShopButtonUI> ShownButtons => _purchaseBtnUIs.Where(b => b.SceneObject.ActiveSelf);

    /// <summary>The rows shown, by position; the group's state for a caller that checks what a press would do.</summary>
    public IReadOnlyList<IGCShopBtnGrpMst> ShownRows => _shownRows;

    public int RunningCountdowns => _refreshTimerRoutines.Count;

    /// <summary>The group shown; none while empty.</summary>
    public IGCShopBtnGrpGroupMst? ButtonGroup => _buttonGroupMst;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Transform.Find("IGCShopButtonUI")?.SceneObject.GetComponent<IGCShopButtonUI>() is { } first)
        {
            _purchaseBtnUIs.Add(first);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ResetGroup();
    }

    /// <summary>Shows the group for a banner's usages; every earlier countdown and click subscriber is gone first.</summary>
    public void UpdateVisual(IGCShopBtnGrpGroupMst buttonGroupMst, IReadOnlyList<IGCShopButtonDto> dtos)
    {
        ResetGroup();
        _buttonGroupMst = buttonGroupMst;
        var clock = GameManager.Shared.TimeManager;
        var positions = buttonGroupMst.GetButtonPositions();
        if (_purchaseBtnUIs.Count == 0)
        {
            return;
        }

        while (_purchaseBtnUIs.Count < positions.Length)
        {
            var first = _purchaseBtnUIs[0];
            var copy = EngineObject.Instantiate(first.SceneObject, first.Transform.Parent)!;
            copy.Name = first.SceneObject.Name;
            copy.SetActive(true);
            _purchaseBtnUIs.Add(copy.GetComponent<IGCShopButtonUI>()!);
        }

        for (var i = positions.Length; i < _purchaseBtnUIs.Count; i++)
        {
            _purchaseBtnUIs[i].SceneObject.SetActive(false);
        }

        for (var p = 0; p < positions.Length; p++)
        {
            var button = _purchaseBtnUIs[p];
            button.SceneObject.SetActive(true);
            var rows = buttonGroupMst.GetMstsByPosition(positions[p]);
            var choice = IGCShopButtonUtils.ChooseRow(rows, dtos);
            if (choice.Index >= 0)
            {
                Fill(button, rows, choice.Index, choice.Usage, dtos, choice.Reached || !choice.Ok, choice.Ok, choice.Conversion != null, clock);
                _shownRows.Add(rows[choice.Index]);
            }
        }
    }

    public void OnPullClicked(IGCShopButtonKey key) => OnPullClick?.Invoke(key);

    /// <summary>A countdown text by its kind; none for a kind it does not know.</summary>
    public static string GetTextToShow(CountdownTextType textType, string timeText, string currencyName) => textType switch
    {
        CountdownTextType.Refresh => LocHelper.GetText(LocKey.loc_gacha_reset_countdown, timeText),
        CountdownTextType.Free => LocHelper.GetText(LocKey.loc_gacha_free_countdown, timeText),
        CountdownTextType.Ads => LocHelper.GetText(LocKey.loc_gacha_ads_countdown, timeText),
        CountdownTextType.Discounted => LocHelper.GetText(LocKey.loc_gacha_discounted_countdown, timeText),
        CountdownTextType.Currency => LocHelper.GetText(LocKey.loc_gacha_currency_countdown, currencyName, timeText),
        _ => string.Empty,
    };

    private void Fill(IGCShopButtonUI button, IGCShopBtnGrpMst[] rows, int chosen, IGCShopButtonDto? usage, IReadOnlyList<IGCShopButtonDto> dtos,
        bool disabled, bool ok, bool needSubstitute, BrTimeManager clock)
    {
        var row = rows[chosen];
        var type = IGCShopButtonUtils.GetType(row);
        button.UpdateVisual(type, disabled ? BtnVisualState.Disabled : BtnVisualState.Normal, IGCShopButtonUtils.GetPullText(row), clearCallback: true);
        var key = row.Key;
        button.OnBtnClick += () => OnPullClicked(key);
        if (type == IGCShopButtonType.Currency)
        {
            button.UpdateCurrency(row.CostItemID, row.CostValue, ok, needSubstitute);
        }

        button.UpdateTopText(row.UsageLimit != -1 ? IGCShopButtonUtils.GetChancesText(row, usage) : string.Empty);
        button.UpdateBottomText(string.Empty);
        if (chosen == 0)
        {
            if (usage?.resetDateTime is { } reset && usage.usageCount != 0)
            {
                CountDownTo(button, reset, CountdownTextType.Refresh, string.Empty, clock);
            }

            return;
        }

        // The earliest comeback among the rows passed over (and the chosen row's own reset); ties keep the first.
        (long Reset, CountdownTextType Type, string Name, bool IsChosen)? earliest = null;
        for (var j = 0; j <= chosen; j++)
        {
            var earlier = rows[j];
            if (IGCShopButtonUtils.FindUsage(dtos, earlier.Key)?.resetDateTime is not { } at)
            {
                continue;
            }

            var entry = (at, TextTypeOf(earlier, row, j == chosen), CurrencyNameOf(earlier, row, j == chosen), j == chosen);
            if (earliest == null || at < earliest.Value.Reset)
            {
                earliest = entry;
            }
        }

        if (earliest is { IsChosen: false } comeback)
        {
            CountDownTo(button, comeback.Reset, comeback.Type, comeback.Name, clock);
        }
    }

    private static CountdownTextType TextTypeOf(IGCShopBtnGrpMst earlier, IGCShopBtnGrpMst chosen, bool isChosen)
    {
        if (isChosen)
        {
            return CountdownTextType.Refresh;
        }

        return IGCShopButtonUtils.GetType(earlier) switch
        {
            IGCShopButtonType.Ads => CountdownTextType.Ads,
            IGCShopButtonType.Free => CountdownTextType.Free,
            _ when earlier.CostItemID != chosen.CostItemID => CountdownTextType.Currency,
            _ when earlier.CostValue < chosen.CostValue && earlier.PullCount == chosen.PullCount => CountdownTextType.Discounted,
            _ => CountdownTextType.Refresh,
        };
    }

    private static string CurrencyNameOf(IGCShopBtnGrpMst earlier, IGCShopBtnGrpMst chosen, bool isChosen) =>
        !isChosen && IGCShopButtonUtils.GetType(earlier) == IGCShopButtonType.Currency && earlier.CostItemID != chosen.CostItemID
            ? LocHelper.GetItemName(earlier.CostItemID)
            : string.Empty;

    private void CountDownTo(IGCShopButtonUI button, long resetMs, CountdownTextType type, string currencyName, BrTimeManager clock)
    {
        var reset = BrTimeUtil.GetDateTimeOffsetFromMs(resetMs);
        var remaining = clock.GetRemainingTimeToDate(reset);
        if (BrTimeUtil.GetOptimisedRefreshInterval(remaining) is { } interval)
        {
            var texts = new CountdownTexts(time => GetTextToShow(type, time, currencyName), remaining, interval);
            _refreshTimerRoutines.Add(StartCoroutine(CountdownTexts.Run(reset, interval, texts.Get, button.UpdateBottomText)));
            return;
        }

        // Nothing left, or more than ten days: the text is set once and stays.
        button.UpdateBottomText(GetTextToShow(type, clock.GetRemainingTimeToDateAsString(reset), currencyName));
    }

    private void ResetGroup()
    {
        _buttonGroupMst = null;
        foreach (var routine in _refreshTimerRoutines)
        {
            StopCoroutine(routine);
        }

        _refreshTimerRoutines.Clear();
        _shownRows.Clear();
        OnPullClick = null;
    }
}
