using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// One line per limited item: its icon, what was farmed this period against the limit, or the
/// maximum mark once the limit is reached; an information button beside them.
/// </summary>
public class FarmLimitListUI : Component
{
    public const float LONG_WIDTH = 270f;
    public const float SHORT_WIDTH = 170f;

    private const int SUFFIX_FROM = 10_000_000;

    private Button? _infoBtn;
    private readonly List<CurrencyUI> _limitUIs = [];
    private Action? _info;

    public event Action? OnInfoClick;

    public IReadOnlyList<CurrencyUI> LimitUIs => _limitUIs;

    protected override void OnCreate()
    {
        base.OnCreate();
        _infoBtn = Transform.Find("Text/InfoButtonUI")?.SceneObject.GetComponent<Button>();
        _info = () => OnInfoClick?.Invoke();
        if (Transform.Find("ScrollView/Viewport/Content/CurrencyUI")?.SceneObject.GetComponent<CurrencyUI>() is { } first)
        {
            _limitUIs.Add(first);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _infoBtn?.OnClick.AddListener(_info!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _infoBtn?.OnClick.RemoveListener(_info!);
    }

    public void SetUp(List<(StageFarmQuotaDto Quota, StageFarmLimitMst? Limit)>? limitsInUse)
    {
        if (limitsInUse is not { Count: > 0 } || _limitUIs.Count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }

        var line = 0;
        foreach (var (quota, limit) in limitsInUse)
        {
            if (limit == null || (!limit.DefaultShow && quota.quantity < limit.Quantity))
            {
                continue;
            }

            var ui = line < _limitUIs.Count ? _limitUIs[line] : Copy();
            ui.SceneObject.SetActive(true);

            // The line counts what stages gave this period, not what the player owns: it shows the
            // item's icon and keeps its own count when the owned quantity changes.
            ui.SetItemIdRuntime(limit.ItemID, false);
            float width;
            if (quota.quantity < limit.Quantity)
            {
                ui.SetFixedText(Amount(quota.quantity) + " / " + Amount(limit.Quantity));
                width = LONG_WIDTH;
            }
            else
            {
                ui.SetFixedText(LocHelper.GetText(LocKey.loc_pray_btn_max));
                width = SHORT_WIDTH;
            }

            ((RectTransform)ui.Transform).SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
            line++;
        }

        // Set up again with fewer lines, the surplus goes; none passed the filter: an empty list
        // would be a bare information button.
        for (var i = Math.Max(line, 1); i < _limitUIs.Count; i++)
        {
            _limitUIs[i].SceneObject.SetActive(false);
        }

        SceneObject.SetActive(line > 0);
    }

    private CurrencyUI Copy()
    {
        var first = _limitUIs[0];
        var copy = Instantiate(first, first.Transform.Parent);
        _limitUIs.Add(copy);
        return copy;
    }

    private static string Amount(int value) =>
        value < SUFFIX_FROM ? BrGameUtils.FormatNumberCommas(value) : BrGameUtils.FormatNumberSuffix(value, 2);
}
