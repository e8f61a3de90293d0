/*
 * Links the hub's button objects to two events, OnMainSceneBtnClicked and OnPlayClicked, and opens
 * the pop-ups. OnCreate fills an array indexed by the MainSceneBtn value and hides both pop-ups;
 * OnStart then applies the availability rule, attaches the click handlers and starts the pop-up
 * coroutine, which OnDisable stops. The look is set once in OnStart, while MainScene asks the same
 * static rule again at each click. Objects that are not found stay null and are skipped.
 */
using System.Collections;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The hub's interface: the twelve hub buttons (shown, shown locked or hidden by a fixed rule),
/// the play button, the badges of the prayer and mail buttons and the profile button; every click
/// becomes one event the controller routes. It also runs, once per visit, the pop-up sequence:
/// the daily reset when the server day rolled over, then the daily-login pop-up when a new day has
/// begun and something can be claimed. A pop-up this build does not have is skipped.
/// </summary>
public class MainSceneUI : BaseSceneUI
{
    public enum BtnAvailability
    {
        Unlocked = 0,
        Locked = 1,
        Hide = 2,
    }

    /// <summary>
    /// Paths count from "MainUI/SafeArea" and must match the names given in MainSceneUILayout
    /// letter for letter, "AlighLeft" included; a path that does not match leaves an empty slot
    /// without an error. The order of the rows has no effect, since the enum value picks the slot.
    /// </summary>
    private static readonly (MainSceneBtn Button, string Path)[] _buttonPaths =
    [
        (MainSceneBtn.Character, "AlighLeft/CharactersBtn"),
        (MainSceneBtn.News, "AlighLeft/NewsBtn"),
        (MainSceneBtn.Prayer, "AlighLeft/PrayerBtn"),
        (MainSceneBtn.Artifact, "AlighLeft/ArtifactBtn"),
        (MainSceneBtn.Chat, "AlignRight/ChatBtn"),
        (MainSceneBtn.Guild, "AlignRight/GuildBtn"),
        (MainSceneBtn.Friends, "AlignRight/FriendsBtn"),
        (MainSceneBtn.Shop, "AlignRight/ShopBtn"),
        (MainSceneBtn.DailyLogin, "AlignRight/DailyLoginBtn"),
        (MainSceneBtn.Settings, "Header/SettingsButton"),
        (MainSceneBtn.Mail, "Header/MailButton"),
        (MainSceneBtn.PlayerProfile, "Header/PlayerProfileButton"),
    ];

    /// <summary>
    /// Sized by the number of enum members but indexed by their values, so the values must run from
    /// 0 without gaps: twelve members fill slots 0 to 11, and a member with the value 20 would fall
    /// outside the array.
    /// </summary>
    private readonly MainSceneButtonUI?[] _buttons = new MainSceneButtonUI?[Enum.GetValues<MainSceneBtn>().Length];
    private Button? _playButton;
    private DailyLoginPopupUI? _dailyLoginPopupUI;
    private MailUI? _mailUI;
    /// <summary>
    /// Kept after the sequence has ended, so a handle alone does not mean it is running;
    /// IsPopupSequenceRunning also looks at IsDone.
    /// </summary>
    private Coroutine? _eventPopupSeq;
    private Action? _onPlay;

    public event Action<MainSceneBtn>? OnMainSceneBtnClicked;

    public event Action? OnPlayClicked;

    public IReadOnlyList<MainSceneButtonUI?> Buttons => _buttons;

    public Button? PlayButton => _playButton;

    public DailyLoginPopupUI? DailyLoginPopup => _dailyLoginPopupUI;

    public MailUI? Mail => _mailUI;

    /// <summary>Whether the pop-up sequence of this visit is still running.</summary>
    public bool IsPopupSequenceRunning => _eventPopupSeq is { IsDone: false };

    protected override void OnCreate()
    {
        base.OnCreate();
        var safe = Transform.Find("MainUI/SafeArea");
        _playButton = safe?.Find("Footer/PlayButtonUI")?.SceneObject.GetComponent<Button>();
        foreach (var (button, path) in _buttonPaths)
        {
            _buttons[(int)button] = safe?.Find(path)?.SceneObject.GetComponent<MainSceneButtonUI>();
        }

        _dailyLoginPopupUI = Transform.Find("OverlayUI/SafeArea")?.Find("DailyLoginPopupUI")?.SceneObject.GetComponent<DailyLoginPopupUI>();
        _mailUI = Transform.Find("MailUI")?.SceneObject.GetComponent<MailUI>();
        // Both pop-ups start hidden; the sequence later reads the active flag of the daily-login
        // one to learn that it was closed.
        _dailyLoginPopupUI?.SceneObject.SetActive(false);
        _mailUI?.SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i] is not { } button)
            {
                continue;
            }

            var which = (MainSceneBtn)i;
            switch (IsMainSceneBtnEnabled(which))
            {
                case BtnAvailability.Unlocked:
                    button.SetEnabled(true);
                    if (which == MainSceneBtn.Prayer)
                    {
                        button.BindRedDot(RedDotManager.PRAY);
                    }
                    else if (which == MainSceneBtn.Mail)
                    {
                        button.BindRedDot(RedDotManager.MAIL);
                    }

                    break;
                case BtnAvailability.Locked:
                    button.SetEnabled(false);
                    break;
                // Hidden buttons lose their whole object, so neither their picture nor their touch
                // area remains.
                default:
                    button.SceneObject.SetActive(false);
                    break;
            }
        }

        _onPlay ??= OnPlayButtonClicked;
        _playButton?.OnClick.AddListener(_onPlay);
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i] is { } button)
            {
                // The copy is needed because all lambdas made in a for loop share one i. Capturing
                // i itself would make every button report 12, its value after the loop.
                var which = (MainSceneBtn)i;
                button.OnBtnClicked += () => OnMainSceneButtonClicked(which);
            }
        }

        (_buttons[(int)MainSceneBtn.PlayerProfile] as PlayerProfileButtonUI)?.InitMainScene();
        _eventPopupSeq = StartCoroutine(DoEventPopupSequence());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Ends the sequence even in the middle of a wait. OnStart is the only place that starts
        // it, so OnEnable does not bring it back.
        if (_eventPopupSeq != null)
        {
            StopCoroutine(_eventPopupSeq);
            _eventPopupSeq = null;
        }
    }

    /// <summary>The fixed rule: the shop hides when the data says so, the daily login locks without a campaign, four buttons never show.</summary>
    public static BtnAvailability IsMainSceneBtnEnabled(MainSceneBtn btn) => btn switch
    {
        MainSceneBtn.Character or MainSceneBtn.Prayer or MainSceneBtn.Artifact or MainSceneBtn.Mail
            or MainSceneBtn.Settings or MainSceneBtn.PlayerProfile => BtnAvailability.Unlocked,
        MainSceneBtn.Shop => GameManager.Shared.MstData.DefineMst?.DisableShop == true ? BtnAvailability.Hide : BtnAvailability.Unlocked,
        MainSceneBtn.DailyLogin => GameManager.Shared.PlayerData.DailyLogin?.activeDailyLogins is { Count: > 0 } ? BtnAvailability.Unlocked : BtnAvailability.Locked,
        _ => BtnAvailability.Hide,
    };

    /// <summary>
    /// Without a subscriber this does nothing, so clicks made before MainScene.WireHub has run are
    /// dropped, not queued.
    /// </summary>
    public void OnMainSceneButtonClicked(MainSceneBtn btn) => OnMainSceneBtnClicked?.Invoke(btn);

    public void OnPlayButtonClicked() => OnPlayClicked?.Invoke();

    public IEnumerator DoEventPopupSequence()
    {
        // An iterator cannot await, so the task is polled once a frame. A failed task also counts
        // as completed, so a failed reset does not hold up the daily-login check.
        var reset = CheckDailyReset();
        while (!reset.IsCompleted)
        {
            yield return null;
        }

        var root = GameManager.Shared;
        // Checked only after the reset has ended, so it sees the player data as the reset left it.
        // Missing daily-login data compares as not true and opens nothing.
        if (root.TimeManager.IsNextDayFrom(root.LocalSave.Data.lastSeenDailyLogin, 1) && root.PlayerData.DailyLogin?.HasSomethingToClaim() == true)
        {
            if (_dailyLoginPopupUI == null)
            {
                Log.Info("[MainSceneUI] Something can be claimed today, but this build has no daily-login pop-up yet.");
                yield break;
            }

            // False skips a second reset check. On that path the method reaches SetActive before
            // any await, so the pop-up is already active when the loop below first tests it; an
            // await placed earlier could end the loop at once.
            DoDailyLoginPopup(false).Forget("[MainSceneUI] daily-login pop-up");
            // The alive test comes first, so a pop-up destroyed with its scene ends the wait
            // without its object being touched.
            while (_dailyLoginPopupUI.IsAlive() && _dailyLoginPopupUI.SceneObject.ActiveSelf)
            {
                yield return null;
            }
        }
    }

    /// <summary>When the server day rolled over since the last pull: the daily reset, under the waiting indicator.</summary>
    public static async Task CheckDailyReset()
    {
        var root = GameManager.Shared;
        // Past this line a day has rolled over and server is not null; otherwise the task
        // completes at once.
        if (!root.TimeManager.HasTickedOverDay_DailyReset() || root.Server is not { } server)
        {
            return;
        }

        Log.Info("NEW DAY!!! DAILY RESET!");
        var hold = GlobalUIManager.Shared?.Waiting?.Hold(1f);
        try
        {
            await server.Account.DailyResetRequest();
        }
        finally
        {
            // Runs on failure too, so the waiting indicator cannot stay up. The exception still
            // reaches the caller: after a manual click, a failed reset keeps the pop-up closed.
            hold?.Release();
        }
    }

    public async Task DoDailyLoginPopup(bool isManualButtonClick)
    {
        if (_dailyLoginPopupUI == null)
        {
            Log.Warning("[MainSceneUI] The daily-login pop-up is not in this build.");
            return;
        }

        // The hub may have been open since before the day changed, so a click checks again; the
        // automatic sequence has just done so.
        if (isManualButtonClick)
        {
            await CheckDailyReset();
        }

        // OnCreate switched the object off, so it is activated before Init fills it.
        _dailyLoginPopupUI.SceneObject.SetActive(true);
        _dailyLoginPopupUI.Init();
    }

    public void DoMailPopup()
    {
        if (_mailUI == null)
        {
            Log.Warning("[MainSceneUI] The mail box is not in this build.");
            return;
        }

        _mailUI.SceneObject.SetActive(true);
        _mailUI.Init();
    }
}
