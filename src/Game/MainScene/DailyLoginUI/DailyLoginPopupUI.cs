/*
 * Drives the daily-login pop-up from what the player does in its tab list and page. Init reads the
 * campaigns, fills the tabs and draws the first page; after that the tab, claim and make-up events
 * lead to the handlers here. A claim or make-up goes to the server, and on success the campaigns
 * are read again from the player's data and the open page is redrawn. The handlers share
 * _loginData and _currentPageIndex: the index is a position in that list and has to be checked
 * when the list is replaced.
 */
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The hub's daily-login pop-up: a tab per running campaign and the page of the selected one.
/// It sends the claims and the make-up (after a rewarded advert) and shows what was granted.
/// Opened by activating its object; closed by its close button, which deactivates it.
/// </summary>
public class DailyLoginPopupUI : Component
{
    private readonly BrAdsWatcher _adsWatcher = new();
    private DailyLoginPageUI? _page;
    private DailyLoginTabListUI? _tabList;
    private Button? _closeBtn;
    private IReadOnlyList<DailyLoginProgressDto> _loginData = [];
    private int _currentPageIndex;
    /// <summary>
    /// The handlers are made once and kept, because OnDisable must remove the same delegate that
    /// OnEnable added; a lambda written anew would not match, and reopening would leave the claim
    /// handler attached twice.
    /// </summary>
    private Action? _onClose;
    private Action<int, int>? _onClaim;
    private Action<int>? _onTab;
    private Action<int>? _onMakeUp;
    private Func<bool>? _isAdReady;

    public DailyLoginPageUI? Page => _page;

    public DailyLoginTabListUI? TabList => _tabList;

    public Button? CloseButton => _closeBtn;

    public IReadOnlyList<DailyLoginProgressDto> LoginData => _loginData;

    public int CurrentPageIndex => _currentPageIndex;

    protected override void OnCreate()
    {
        base.OnCreate();
        _page = Transform.Find("Contents/Page")?.SceneObject.GetComponent<DailyLoginPageUI>();
        _tabList = Transform.Find("Contents/TabsUI")?.SceneObject.GetComponent<DailyLoginTabListUI>();
        _closeBtn = Transform.Find("Contents/CloseButton")?.SceneObject.GetComponent<Button>();
        _onClose = ClosePopup;
        _onClaim = (loginId, day) => OnItemClicked_ClaimReward(loginId, day).Forget("[DailyLoginPopupUI] claim");
        _onTab = OnTabSelectedCallback;
        _onMakeUp = OnMakeUpButtonClicked;
        _isAdReady = IsAdReady;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _closeBtn?.OnClick.AddListener(_onClose!);
        if (_page != null)
        {
            _page.DoClaim += _onClaim;
            _page.OnMakeUpClicked += _onMakeUp;
        }

        if (_tabList != null)
        {
            _tabList.OnTabSelected += _onTab;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _closeBtn?.OnClick.RemoveListener(_onClose!);
        if (_page != null)
        {
            _page.DoClaim -= _onClaim;
            _page.OnMakeUpClicked -= _onMakeUp;
        }

        if (_tabList != null)
        {
            _tabList.OnTabSelected -= _onTab;
        }
    }

    /// <summary>Fills the pop-up from the player's campaigns and notes the day it was seen; without a campaign it closes unseen.</summary>
    public virtual void Init()
    {
        FetchData();
        if (_loginData.Count == 0)
        {
            Log.Error("No Login Events");
            ClosePopup();
            return;
        }

        // Setup turns the first tab on without raising an event, so the first page has to be drawn
        // here.
        _tabList?.Setup(_loginData);
        _currentPageIndex = 0;
        SetNewPage();
        GameManager.Shared.LocalSave.UpdateDailyLoginSeen();
    }

    public void FetchData() => _loginData = GameManager.Shared.PlayerData.DailyLogin?.GetDailyLoginListToDisplay() ?? [];

    /// <summary>
    /// The index must be valid: Init calls this only for a non-empty list, and the tab handler only
    /// with an index it has found.
    /// </summary>
    public void SetNewPage() => _page?.Init(_loginData[_currentPageIndex], _isAdReady);

    public void ClosePopup() => SceneObject.SetActive(false);

    public bool IsAdReady() => _adsWatcher.IsRewardedAdWatchable;

    public void OnTabSelectedCallback(int loginId)
    {
        // The tabs date from Init while the list is read again after each successful claim, so a
        // tab's campaign may be gone; the page then stays as it is.
        var index = BrListUtil.FindIndex(_loginData, p => p.loginId == loginId);
        if (index < 0)
        {
            return;
        }

        _currentPageIndex = index;
        SetNewPage();
    }

    public async Task OnItemClicked_ClaimReward(int loginId, int day)
    {
        if (GameManager.Shared.Server is not { } server)
        {
            return;
        }

        var result = await server.DailyLogin.ClaimDailyLogin(loginId, day);
        if (result.Base is not { IsSuccess: true } || result.Response is not { } response)
        {
            return;
        }

        var reward = response.reward;
        // Day -1 stands for all claimable days of the campaign; a single day needs no check for
        // leftovers.
        if (day != -1)
        {
            ShowRewards(reward);
            return;
        }

        var login = GameManager.Shared.PlayerData.DailyLogin;
        // The progress is read after the reply. If it is missing or still has claimable days, the
        // notice comes first and the reward follows once its button has closed it. With three days
        // claimable and one left over, the player sees the notice and then the reward that the
        // reply carried.
        if (login == null || !login.TryGetLoginProgress(loginId, out var progress) || progress.GetAllClaimableDays().Count > 0)
        {
            GlobalUIManager.Shared?.Notice?.Open(new NoticeDisplayData
            {
                Header = LocHelper.GetText(LocKey.loc_popup_header_error),
                Desc = LocHelper.GetText(LocKey.loc_warn_login_failed_claims),
                BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_okay), TextBtnTheme.Button_Orange_R,
                    () => GlobalUIManager.Shared?.Notice?.Close(() => ShowRewards(reward))),
            });
            return;
        }

        ShowRewards(reward);
    }

    /// <summary>
    /// The request is sent only if the watcher reports the advert as rewarded; otherwise nothing
    /// happens.
    /// </summary>
    public void OnMakeUpButtonClicked(int loginId) =>
        _adsWatcher.TryWatchRewardedAd(rewarded =>
        {
            if (rewarded)
            {
                SendMakeUp(loginId).Forget("[DailyLoginPopupUI] make-up");
            }
        });

    private async Task SendMakeUp(int loginId)
    {
        if (GameManager.Shared.Server is not { } server)
        {
            return;
        }

        var result = await server.DailyLogin.MakeUpDailyLogin(loginId);
        if (result.Base is { IsSuccess: true })
        {
            RefreshPage();
        }
    }

    private void ShowRewards(ResolvedItemResult? reward)
    {
        GlobalUIManager.Shared?.ItemsEarned?.Show(reward?.GetAsItemRewardList(true) ?? [], null);
        RefreshPage();
    }

    private void RefreshPage()
    {
        FetchData();
        // The new list may be shorter: at index 2 with two campaigns left, nothing is redrawn and
        // the page keeps its old data.
        if (_currentPageIndex < _loginData.Count)
        {
            _page?.RefreshData(_loginData[_currentPageIndex]);
        }
    }
}
