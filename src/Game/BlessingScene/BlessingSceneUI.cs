/*
 * Runs the blessing screen: it finds its widgets by path, shows the prayer's cost and the account
 * level, and sends prayers to the server. OnCreate looks up the widgets and builds the handlers,
 * OnEnable and OnDisable attach and detach them, and OnStart fills the screen. RefreshPrayButton
 * leaves its verdict in _prayBtnState, which OnPrayButtonClicked reads to choose between a warning
 * toast and a request. After a successful prayer the overlay opens, and the button, level, tree
 * and stat window are brought up to date from the player data.
 */
using System.Globalization;
using Platform.Async;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The blessing screen's interface: the tree of the current pool, the account level and its
/// experience, and the pray button; a prayer plays the earned overlay and refreshes the rest.
/// </summary>
public class BlessingSceneUI : BaseSceneUI
{
    /// <summary>
    /// The verdict of the last RefreshPrayButton; it settles both how the button looks and what a
    /// tap on it does.
    /// </summary>
    public enum PrayerBtnState
    {
        CanPray = 0,
        NotEnoughCurrency = 1,
        MaxBlessings = 2,
    }

    private Button? _backButton;
    private BlessingTreeUI? _blessingTree;
    private TextButtonUI_Currency? _prayBtn;
    private Label? _playerLevelText;
    private Label? _expText;
    private Button? _infoButton;
    private BlessingsEarnedOverlayUI? _obtainOverlay;
    private BlessingNodeInfoUI? _nodeInfoUI;
    private BlessingStatOverviewUI? _statOverviewUI;
    private PrayerBtnState _prayBtnState;
    private Action? _onBack;
    private Action? _onPray;
    private Action? _onInfo;
    private Action<BlessingMst>? _onNode;

    public event Action? OnBackClicked;

    public PrayerBtnState PrayState => _prayBtnState;

    public BlessingTreeUI? Tree => _blessingTree;

    public TextButtonUI_Currency? PrayButton => _prayBtn;

    public BlessingsEarnedOverlayUI? ObtainOverlay => _obtainOverlay;

    public BlessingNodeInfoUI? NodeInfo => _nodeInfoUI;

    public BlessingStatOverviewUI? StatOverview => _statOverviewUI;

    public string PlayerLevelText => _playerLevelText?.Text ?? string.Empty;

    public string ExpText => _expText?.Text ?? string.Empty;

    /// <summary>A prayer request is on its way.</summary>
    public bool IsPraying { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        // The paths must match the names in the scene tree. A missing step gives null instead of
        // an exception, and the later uses of that widget are skipped, so a renamed object shows
        // up only as a dead part of the screen.
        var main = Transform.Find("MainUI/SafeArea");
        _backButton = main?.Find("BackButtonUI")?.SceneObject.GetComponent<Button>();
        _blessingTree = main?.Find("Contents/BlessingTreeUI")?.SceneObject.GetComponent<BlessingTreeUI>();
        _prayBtn = main?.Find("Contents/BlessingTreeUI/PrayButtonUI")?.SceneObject.GetComponent<TextButtonUI_Currency>();
        _playerLevelText = main?.Find("Contents/PlayerInfoUI/PlayerLvlBanner/Text")?.SceneObject.GetComponent<Label>();
        _expText = main?.Find("Contents/PlayerInfoUI/PlayerExpBanner/Text")?.SceneObject.GetComponent<Label>();
        _infoButton = main?.Find("HeaderBannerUI/InfoButtonUI")?.SceneObject.GetComponent<Button>();
        var overlays = Transform.Find("OverlayUI/SafeArea");
        _obtainOverlay = overlays?.Find("BlessingsEarnedOverlayUI")?.SceneObject.GetComponent<BlessingsEarnedOverlayUI>();
        _nodeInfoUI = overlays?.Find("BlessingNodeInfoUI")?.SceneObject.GetComponent<BlessingNodeInfoUI>();
        _statOverviewUI = overlays?.Find("BlessingStatOverviewUI")?.SceneObject.GetComponent<BlessingStatOverviewUI>();

        // Each hides its own canvas when made, so they stay out of sight until shown.
        _obtainOverlay?.SceneObject.SetActive(true);
        _nodeInfoUI?.SceneObject.SetActive(true);
        _statOverviewUI?.SceneObject.SetActive(true);
        // The handlers are kept in fields because removal needs the same delegate that was added;
        // a lambda written out again in OnDisable would not match and the old listener would stay.
        _onBack = OnBackButtonClickedCallback;
        _onPray = () => OnPrayButtonClicked().Forget("[BlessingSceneUI] pray");
        _onInfo = OnInfoButtonClicked;
        _onNode = OnNodeClicked;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Each enable is paired with a removal in OnDisable, so a screen that is hidden and shown
        // again still handles a tap once.
        _backButton?.OnClick.AddListener(_onBack!);
        _prayBtn?.onClick.AddListener(_onPray!);
        _infoButton?.OnClick.AddListener(_onInfo!);
        if (_blessingTree != null)
        {
            _blessingTree.OnNodeClicked += _onNode;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _backButton?.OnClick.RemoveListener(_onBack!);
        _prayBtn?.onClick.RemoveListener(_onPray!);
        _infoButton?.OnClick.RemoveListener(_onInfo!);
        if (_blessingTree != null)
        {
            _blessingTree.OnNodeClicked -= _onNode;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Init only orders the blessings and starts a coroutine that fills the grid at the end of
        // the frame, while the button and level below are filled at once.
        _blessingTree?.Init();
        RefreshPrayButton();
        RefreshPlayerLevel();
    }

    /// <summary>The cost of a prayer and whether one can be made: short of currency first, then every blessing at its top.</summary>
    public void RefreshPrayButton()
    {
        // A level without a row costs int.MaxValue, which ends up as NotEnoughCurrency below.
        // Without a button the method returns early and leaves _prayBtnState as it was, CanPray at
        // first.
        var cost = BlessingUtil.GetCurrentPrayerCost(out var owned);
        if (_prayBtn == null)
        {
            return;
        }

        _prayBtn.SetCostIcon(ItemUIType.Prayer);
        _prayBtn.SetCostAmt(cost);
        if (owned < cost)
        {
            // Tested before the maximum, so a player who is both short and maxed sees the
            // shortage. Owning exactly the cost is enough: 5 owned against a cost of 5 passes, 4
            // does not.
            _prayBtnState = PrayerBtnState.NotEnoughCurrency;
            _prayBtn.SetState(BtnVisualState.Disabled);
            _prayBtn.SetCostState(false, false);
            _prayBtn.SetText(LocHelper.GetText(LocKey.loc_pray_btn));
        }
        else if (BlessingUtil.HasMaxedAllBlessings())
        {
            // Also reached when the current pool has nothing left to draw, since
            // HasMaxedAllBlessings is true for an empty list.
            _prayBtnState = PrayerBtnState.MaxBlessings;
            _prayBtn.SetState(BtnVisualState.Disabled);
            _prayBtn.SetCostState(true, false);
            _prayBtn.SetText(LocHelper.GetText(LocKey.loc_pray_btn_max));
        }
        else
        {
            _prayBtnState = PrayerBtnState.CanPray;
            _prayBtn.SetState(BtnVisualState.Normal);
            _prayBtn.SetCostState(true, false);
            _prayBtn.SetText(LocHelper.GetText(LocKey.loc_pray_btn));
        }
    }

    public void RefreshPlayerLevel()
    {
        var (level, into, needed) = BlessingUtil.GetPlayerLevelAndXpProgress();
        if (_playerLevelText != null)
        {
            _playerLevelText.Text = LocHelper.GetText(LocKey.loc_pray_player_lvl, level.ToString(CultureInfo.InvariantCulture));
        }

        if (_expText != null)
        {
            // A needed value of -1 marks the end of the level table and not an amount. Otherwise
            // both numbers count from the start of the level: with rows at 100 and 250 and 130
            // experience, the text gets 30 and 150.
            _expText.Text = needed == -1
                ? LocHelper.GetText(LocKey.loc_pray_exp_max)
                : LocHelper.GetText(LocKey.loc_pray_exp, into.ToString(CultureInfo.InvariantCulture), needed.ToString(CultureInfo.InvariantCulture));
        }
    }

    public async Task OnPrayButtonClicked()
    {
        // Uses the state stored by the last refresh, without working it out again, so whatever
        // changes the currency or blessings has to call RefreshPrayButton. CanPray has no case and
        // goes on to the request.
        switch (_prayBtnState)
        {
            case PrayerBtnState.NotEnoughCurrency:
                GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_not_enough_res));
                return;
            case PrayerBtnState.MaxBlessings:
                GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_pray_max));
                return;
        }

        var game = GameManager.Shared;
        if (game.Server is not { } server)
        {
            return;
        }

        // Taken before the request, so it can be compared with the level afterwards: 4 before and
        // 5 after makes the overlay add its level-up banner.
        var from = game.PlayerData.Progression?.GetLevel() ?? 1;
        IsPraying = true;
        try
        {
            var result = await server.Blessing.Pray();
            // A failed or empty reply leaves the screen as it was; the finally block still clears
            // IsPraying, as it does after an exception.
            if (!result.Base!.IsSuccess || result.Response is not { } response)
            {
                return;
            }

            // Falls back to the earlier level, so missing progression gives a delta with equal
            // ends.
            var to = GameManager.Shared.PlayerData.Progression?.GetLevel() ?? from;
            // The overlay works out each tile's count back from the owned totals, so the player
            // data must already include this prayer when Show is called.
            _obtainOverlay?.Show([.. response.blessingIds], new BlessingLevelUpDelta(from, to));
            RefreshPrayButton();
            RefreshPlayerLevel();
            // A first draw turns a blessing from unowned to owned, which can move its tile, so the
            // order is made again as well as the tiles.
            _blessingTree?.RefreshNodes();
            // Only marks the stat window; its lines are rebuilt the next time it is opened.
            _statOverviewUI?.SetDirty();
        }
        finally
        {
            IsPraying = false;
        }
    }

    public void OnNodeClicked(BlessingMst mst)
    {
        if (_blessingTree != null)
        {
            // Passes the tree's list as it is at the click, because RefreshNodes replaces that
            // list after a prayer.
            _nodeInfoUI?.Show(_blessingTree.OrderedData, mst);
        }
    }

    public void OnInfoButtonClicked() => _statOverviewUI?.Show();

    public void OnBackButtonClickedCallback() => OnBackClicked?.Invoke();
}
