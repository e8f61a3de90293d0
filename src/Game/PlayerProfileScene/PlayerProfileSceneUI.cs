/*
 * Connects the parts of the profile screen and decides which overlay is open. OnCreate finds the
 * parts and makes the delegates, OnStart hides the overlays, and PlayerProfileScene calls Init
 * once loading is done to fill the header and the records. After that, control comes in through
 * events: the edit button opens the edit window, the account row opens one of three popups, and
 * the back button is passed on through OnBackClick. The delegates are kept in fields so that each
 * subscription can be taken off again.
 */
using com.brindle.core;
using brindle.LoginScene;
using Platform.Async;
using Platform.Objects;
using Platform.UI;
using static AccountButtonsUI;

/// <summary>
/// The player profile screen: the header, the records, the edit window and the account row with
/// the sign-in panel and the delete-account notice it opens. It changes nothing itself: edits and
/// account actions go through their own requests, and the header is redrawn after an edit.
/// </summary>
public class PlayerProfileSceneUI : BaseSceneUI
{
    private Button? _backBtn;
    private PlayerProfileInfoUI? _playerProfileInfoUI;
    private PlayerProfileRecordsUI? _playerRecordsUI;
    private EditProfileWindowUI? _editProfileWindowUI;
    private AccountButtonsUI? _accountButtonsUI;
    private AccountBindUI? _accountBindUI;
    private SceneObject? _accountBindUIObj;
    private DeleteAcctNoticeUI? _deleteAccNoticeUI;
    private Action? _onBack;
    private Action<AccountButtonAction>? _onAccount;
    private Action? _onEdit;
    private Action? _onEditClosed;
    private Action? _onDeleteClosed;
    private Action? _onDeleteConfirmed;

    public event Action? OnBackClick;

    public PlayerProfileInfoUI? Info => _playerProfileInfoUI;

    public PlayerProfileRecordsUI? Records => _playerRecordsUI;

    public EditProfileWindowUI? EditWindow => _editProfileWindowUI;

    public AccountButtonsUI? AccountButtons => _accountButtonsUI;

    public AccountBindUI? AccountBind => _accountBindUI;

    public SceneObject? AccountBindHolder => _accountBindUIObj;

    public DeleteAcctNoticeUI? DeleteNotice => _deleteAccNoticeUI;

    public Button? BackButton => _backBtn;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The paths follow the names given in PlayerProfileSceneLayout. One that finds nothing
        // leaves its field null, and the methods below then skip that part.
        _backBtn = Transform.Find("MainUI/SafeArea/BackButtonUI")?.SceneObject.GetComponent<Button>();
        _playerProfileInfoUI = Transform.Find("MainUI/SafeArea/Content/PlayerInfoUI")?.SceneObject.GetComponent<PlayerProfileInfoUI>();
        _playerRecordsUI = Transform.Find("MainUI/SafeArea/Content/PlayerProfileRecordsUI")?.SceneObject.GetComponent<PlayerProfileRecordsUI>();
        _editProfileWindowUI = Transform.Find("EditProfileWindow")?.SceneObject.GetComponent<EditProfileWindowUI>();
        _accountButtonsUI = Transform.Find("MainUI/SafeArea/AccountButtonRow")?.SceneObject.GetComponent<AccountButtonsUI>();
        _accountBindUI = Transform.Find("AccountBindUI/MainUI/Login_AccountBindUI")?.SceneObject.GetComponent<AccountBindUI>();
        // The holder is kept apart from the panel because it is the holder that is shown and
        // hidden, while the panel inside it is awaited for the choice.
        _accountBindUIObj = Transform.Find("AccountBindUI")?.SceneObject;
        _deleteAccNoticeUI = Transform.Find("DeleteAcctNoticeUI")?.SceneObject.GetComponent<DeleteAcctNoticeUI>();
        _onBack = () => OnBackClick?.Invoke();
        _onAccount = OnAccountBtnClicked;
        _onEdit = OnEditClicked;
        _onEditClosed = OnEditProfileBackClicked;
        _onDeleteClosed = OnDeleteNoticeClosed;
        _onDeleteConfirmed = OnDeleteNoticeConfirmed;
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The overlays are built active so that they can run their own OnCreate with the screen,
        // and are hidden only now.
        _editProfileWindowUI?.SceneObject.SetActive(false);
        _accountBindUIObj?.SetActive(false);
        _deleteAccNoticeUI?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _backBtn?.OnClick.AddListener(_onBack!);
        if (_accountButtonsUI != null)
        {
            _accountButtonsUI.OnButtonClick += _onAccount;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _backBtn?.OnClick.RemoveListener(_onBack!);
        if (_accountButtonsUI != null)
        {
            _accountButtonsUI.OnButtonClick -= _onAccount;
        }
    }

    public void Init()
    {
        _playerProfileInfoUI?.Init();
        if (_playerProfileInfoUI != null)
        {
            // Removing a handler that is not there does nothing, so taking it off before adding it
            // leaves exactly one however often Init runs. Without this, a second Init would make
            // one click open the window twice.
            _playerProfileInfoUI.OnEditButtonClicked -= _onEdit;
            _playerProfileInfoUI.OnEditButtonClicked += _onEdit;
        }

        _playerRecordsUI?.Init();
    }

    public void OnEditClicked()
    {
        if (_editProfileWindowUI == null)
        {
            return;
        }

        // The window is shown before Init, so that Init works on active objects.
        _editProfileWindowUI.SceneObject.SetActive(true);
        _editProfileWindowUI.Init();
        // The same remove-then-add as in Init: an edit click while the window is already open does
        // not add a second handler.
        _editProfileWindowUI.OnBackButtonClicked -= _onEditClosed;
        _editProfileWindowUI.OnBackButtonClicked += _onEditClosed;
    }

    public void OnEditProfileBackClicked()
    {
        if (_editProfileWindowUI != null)
        {
            _editProfileWindowUI.SceneObject.SetActive(false);
            _editProfileWindowUI.OnBackButtonClicked -= _onEditClosed;
        }

        // Runs at each close, whether or not something was edited, since the window's event does
        // not say. The header is simply drawn again from the profile.
        _playerProfileInfoUI?.RefreshAfterEdit();
    }

    public void OnAccountBtnClicked(AccountButtonAction action)
    {
        switch (action)
        {
            case AccountButtonAction.Delete:
                DoDeleteAccountPopup();
                break;
            case AccountButtonAction.Logout:
                DoLogoutPopup();
                break;
            case AccountButtonAction.Link:
                // Linking waits for the player, so it runs on as a task while the click handler
                // returns; the text names the task.
                DoBindPopup().Forget("[PlayerProfileSceneUI] link");
                break;
        }
    }

    /// <summary>The sign-in panel for a signed-in player; a chosen provider is linked (failures show their own notice); the panel goes whatever the outcome.</summary>
    public async Task DoBindPopup()
    {
        if (_accountBindUI == null)
        {
            return;
        }

        _accountBindUIObj?.SetActive(true);
        // Whatever happens from here on, the finally block hides the holder: a null choice, which
        // links nothing, a finished link or an exception.
        try
        {
            _accountBindUI.Init(false);
            if (await _accountBindUI.AwaitLoginSelectionAsync(null) is { } provider)
            {
                await LoginUtil.TryLoginToPlatformAsync(provider, LoginType.Linking);
            }
        }
        finally
        {
            _accountBindUIObj?.SetActive(false);
        }
    }

    /// <summary>A guest's or the mock's log-out warns that the account's progress goes with it; the confirm signs out and starts over.</summary>
    public void DoLogoutPopup()
    {
        if (GlobalUIManager.Shared?.Notice is not { } notice)
        {
            return;
        }

        // Either condition is enough: a named account on the mock server still gets the guest
        // warning. Without a server the second test is false, and the anonymous check alone
        // decides.
        var guest = IdentityServiceManager.Shared.IsCurrentUserAnonymous || GameManager.Shared.Server is { IsMockServer: true };
        notice.Open(new NoticeDisplayData
        {
            Header = LocHelper.GetText(LocKey.loc_btn_logout),
            Desc = LocHelper.GetText(guest ? LocKey.loc_warn_acc_logout_guest : LocKey.loc_warn_acc_logout),
            BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_cancel), TextBtnTheme.Button_Orange_R, () => notice.Close()),
            BtnTwo = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_confirm), TextBtnTheme.Button_Red_R, () =>
            {
                // The sign-out comes before the notice closes, and the landing scene is loaded
                // only from the close callback. That scene therefore starts with the user signed
                // out and the notice gone.
                IdentityServiceManager.Shared.SignOutCurrentUser();
                notice.Close(() => GameSceneManager.Shared.LoadScene(GameScene.Landing, false, SceneTransitionMode.Fade));
            }),
        });
    }

    /// <summary>The delete notice; each opening listens once, and either answer stops listening.</summary>
    public void DoDeleteAccountPopup()
    {
        if (_deleteAccNoticeUI == null)
        {
            return;
        }

        _deleteAccNoticeUI.SceneObject.SetActive(true);
        // These two are taken off again in HideDeleteNotice, which both answers go through, so the
        // next opening starts with neither attached.
        _deleteAccNoticeUI.OnCloseClick += _onDeleteClosed;
        _deleteAccNoticeUI.OnConfirmClick += _onDeleteConfirmed;
    }

    private void OnDeleteNoticeClosed() => HideDeleteNotice();

    private void OnDeleteNoticeConfirmed()
    {
        // Hidden first, which also takes off the handlers, so a second click on confirm cannot
        // start another deletion while this one runs.
        HideDeleteNotice();
        LoginUtil.DeleteAccount().Forget("[PlayerProfileSceneUI] delete account");
    }

    private void HideDeleteNotice()
    {
        if (_deleteAccNoticeUI == null)
        {
            return;
        }

        // Both handlers go, whichever answer was given. If only the used one were removed, the
        // other would be attached twice after the next opening.
        _deleteAccNoticeUI.SceneObject.SetActive(false);
        _deleteAccNoticeUI.OnCloseClick -= _onDeleteClosed;
        _deleteAccNoticeUI.OnConfirmClick -= _onDeleteConfirmed;
    }
}
