using System.Globalization;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// One day of a log-in calendar: the day's reward, a marker for a claimable or claimed day and a
/// banner on the day to come. The tile knows its own day, so a schedule with a gap still shows
/// each day's true state.
/// </summary>
public class DailyLoginItemUI : Component
{
    private SceneObject? _canClaim;
    private SceneObject? _claimed;
    private Label? _text;
    private ItemUI? _itemUI;
    private Button? _button;
    private SceneObject? _nextDayBanner;
    private Action? _click;

    public event Action? OnItemClicked;

    public DailyLoginProgressDto.LoginClaimState CurrentVisualState { get; private set; } = DailyLoginProgressDto.LoginClaimState.CannotClaim;

    /// <summary>The schedule day this tile shows.</summary>
    public int Day { get; private set; }

    public ItemUI? Item => _itemUI;

    public Button? Button => _button;

    public bool IsNextDayBannerShown => _nextDayBanner?.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _canClaim = Transform.Find("Frame/CanClaim")?.SceneObject;
        _claimed = Transform.Find("Frame/Claimed")?.SceneObject;
        _text = Transform.Find("Frame/Text")?.SceneObject.GetComponent<Label>();
        _itemUI = Transform.Find("Frame/ItemUI")?.SceneObject.GetComponent<ItemUI>();
        _button = Transform.Find("Frame")?.SceneObject.GetComponent<Button>();
        _nextDayBanner = Transform.Find("Frame/NextDayBanner")?.SceneObject;
        _click = () => OnItemClicked?.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(_click!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _button?.OnClick.RemoveListener(_click!);
    }

    public void Init(DailyLoginScheduleMst mst)
    {
        Day = mst.Day;
        if (_text != null)
        {
            _text.Text = LocHelper.GetText(LocKey.loc_login_day, mst.Day.ToString(CultureInfo.InvariantCulture));
        }

        if (_itemUI != null)
        {
            _itemUI.ClearAllEvents();
            _itemUI.ResetVisual();
            if (GameUtils.TryGetRandomlySelectOrFirstItemInBundleDisplayData(mst.ItemBundleId, out var reward, getFirstInList: true))
            {
                _itemUI.UpdateVisual(reward.Item!, reward.Quantity, showName: false);
            }

            _itemUI.SetClickToItemInfoOverlay();
        }

        SetVisualState(DailyLoginProgressDto.LoginClaimState.CannotClaim);
        SetNextDayBanner(false);
    }

    /// <summary>The markers of the state; a claimable day takes the tap itself, any other lets its reward be inspected.</summary>
    public void SetVisualState(DailyLoginProgressDto.LoginClaimState state)
    {
        _canClaim?.SetActive(state == DailyLoginProgressDto.LoginClaimState.CanClaim);
        _claimed?.SetActive(state == DailyLoginProgressDto.LoginClaimState.Claimed);
        _itemUI?.SetRaycast(state != DailyLoginProgressDto.LoginClaimState.CanClaim);
        CurrentVisualState = state;
    }

    public void SetNextDayBanner(bool show) => _nextDayBanner?.SetActive(show);

    /// <summary>Drops every subscriber and the button's listeners; enabling the tile again adds its own listener back.</summary>
    public void Reset()
    {
        OnItemClicked = null;
        _button?.OnClick.RemoveAllListeners();
    }
}
