/*
 * Turns presses on three child buttons into one event that carries the chosen action. OnCreate
 * finds the buttons by name and builds one handler for each; OnEnable attaches those handlers and
 * OnDisable detaches them, so OnCreate has to run first.
 */
using Platform.Objects;

/// <summary>The profile's account row: it only reports which of its three buttons was pressed.</summary>
public class AccountButtonsUI : Component
{
    public enum AccountButtonAction
    {
        Delete = 0,
        Logout = 1,
        Link = 2,
    }

    private TextButtonUI? _deleteBtn;
    private TextButtonUI? _logoutBtn;
    private TextButtonUI? _linkBtn;
    /// <summary>
    /// Held in fields because removal needs the same delegate that was added; a lambda written anew
    /// in OnDisable would not match.
    /// </summary>
    private Action? _onDelete;
    private Action? _onLogout;
    private Action? _onLink;

    public event Action<AccountButtonAction>? OnButtonClick;

    public TextButtonUI? DeleteButton => _deleteBtn;

    public TextButtonUI? LogoutButton => _logoutBtn;

    public TextButtonUI? LinkButton => _linkBtn;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A child that is not found leaves its field null, and attaching and detaching then skip
        // that button.
        _deleteBtn = Transform.Find("DeleteButton")?.SceneObject.GetComponent<TextButtonUI>();
        _logoutBtn = Transform.Find("LogoutButton")?.SceneObject.GetComponent<TextButtonUI>();
        _linkBtn = Transform.Find("LinkButton")?.SceneObject.GetComponent<TextButtonUI>();
        // The event is read at press time, so later subscribers are reached too.
        _onDelete = () => OnButtonClick?.Invoke(AccountButtonAction.Delete);
        _onLogout = () => OnButtonClick?.Invoke(AccountButtonAction.Logout);
        _onLink = () => OnButtonClick?.Invoke(AccountButtonAction.Link);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _deleteBtn?.onClick.AddListener(_onDelete!);
        _logoutBtn?.onClick.AddListener(_onLogout!);
        _linkBtn?.onClick.AddListener(_onLink!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _deleteBtn?.onClick.RemoveListener(_onDelete!);
        _logoutBtn?.onClick.RemoveListener(_onLogout!);
        _linkBtn?.onClick.RemoveListener(_onLink!);
    }

    public void Init()
    {
    }
}
