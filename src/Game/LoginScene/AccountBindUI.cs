using brindle.LoginScene;
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The sign-in panel: in the login scene a new player signs in with Google or as a guest; in the
/// profile scene a signed-in guest links the account to Google. It answers with the provider the
/// player chose, or none for the close button; a provider already linked cannot be chosen.
/// </summary>
public class AccountBindUI : Component
{
    private readonly TextButtonUI_Login?[] _loginButtons = new TextButtonUI_Login?[Enum.GetValues<AccountBindType>().Length];
    private Button? _closeButton;
    private Label? _desc;
    private bool _isNewPlayer;

    public bool IsNewPlayer => _isNewPlayer;

    public IReadOnlyList<TextButtonUI_Login?> LoginButtons => _loginButtons;

    public Button? CloseButton => _closeButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        string[] names = ["GoogleButton", "AppleButton", "GuestButton"];
        for (var i = 0; i < names.Length; i++)
        {
            _loginButtons[i] = Transform.Find("PromptUI/Content/" + names[i])?.SceneObject.GetComponent<TextButtonUI_Login>();
        }

        _closeButton = Transform.Find("PromptUI/CloseButton")?.SceneObject.GetComponent<Button>();
        _desc = Transform.Find("PromptUI/Content/Text")?.SceneObject.GetComponent<Label>();
    }

    /// <summary>Sets the mode and shows the buttons of it.</summary>
    public void Init(bool isNewPlayer)
    {
        _isNewPlayer = isNewPlayer;
        SetDisplay();
    }

    /// <summary>Google, and the guest for a new player; Apple is never offered.</summary>
    public List<AccountBindType> GetLoginTypesToShow() => _isNewPlayer ? [AccountBindType.Google, AccountBindType.AnonymousGuest] : [AccountBindType.Google];

    public void SetDisplay()
    {
        var types = GetLoginTypesToShow();
        Log.Info("loginTypesList: " + string.Join(",", types));
        foreach (var button in _loginButtons)
        {
            button?.SceneObject.SetActive(false);
        }

        foreach (var type in types)
        {
            if (_loginButtons[(int)type] is { } button)
            {
                button.SceneObject.SetActive(true);
                button.SetLinked(HasBeenLinked(type));
            }
        }

        _closeButton?.SceneObject.SetActive(!_isNewPlayer);
        if (_desc != null)
        {
            _desc.Text = LocHelper.GetText(_isNewPlayer ? LocKey.loc_acc_bind_desc_first : LocKey.loc_acc_bind_desc_ingame);
        }
    }

    /// <summary>A platform provider counts as linked when the signed-in player is not a guest; never for a new player.</summary>
    public bool HasBeenLinked(AccountBindType type)
    {
        if (type > AccountBindType.Apple || _isNewPlayer)
        {
            return false;
        }

        var possible = IdentityServiceManager.Shared.IsLinkWithNativeProviderPossible();
        Log.Info("IsLinkWithNativeProviderPossible: {0}", possible);
        return !possible;
    }

    /// <summary>The provider the player picks, or none for the close button; a linked provider's press toasts and waits on.</summary>
    public async Task<AccountBindType?> AwaitLoginSelectionAsync(CancellationTokenSource? source)
    {
        while (true)
        {
            var buttons = new List<Button>();
            foreach (var login in _loginButtons)
            {
                if (login?.SceneObject.GetComponentInChildren<Button>(includeInactive: true) is { } b)
                {
                    buttons.Add(b);
                }
            }

            if (_closeButton != null)
            {
                buttons.Add(_closeButton);
            }

            var clicked = await UIAwaiters.WaitForAnyButtonClickAsync(buttons, source?.Token ?? default);
            var themed = clicked.SceneObject.GetComponent<TextButtonUI_Login>();
            var index = themed == null ? -1 : BrListUtil.FindIndex(_loginButtons, b => b == themed);
            if (index < 0)
            {
                return null;
            }

            var type = (AccountBindType)index;
            if (!HasBeenLinked(type))
            {
                return type;
            }

            GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_acc_already_linked));
        }
    }
}
