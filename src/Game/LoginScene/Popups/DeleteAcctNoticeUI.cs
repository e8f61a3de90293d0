/*
 * Gates a confirmation behind a typed word and reports the result through two events; acting on
 * them is left to the subscribers. Creation looks up the widgets and stores two handlers, enabling
 * attaches these to the buttons and disabling detaches them, so presses are heard only while the
 * panel is enabled. The close and cancel buttons share one handler. Nothing here hides the panel
 * or clears the typed text.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The account-deletion confirmation: the player types the confirmation word (any letter case)
/// before the confirm button goes through; a wrong word toasts and keeps the panel open.
/// </summary>
public class DeleteAcctNoticeUI : Component
{
    private InputField? _inputField;
    private TextButtonUI? _confirmButton;
    private TextButtonUI? _cancelButton;
    private Button? _closeButton;
    private Label? _desc;
    private Action? _onClose;
    private Action? _onConfirm;

    public event Action? OnCloseClick;

    public event Action? OnConfirmClick;

    public InputField? InputField => _inputField;

    public TextButtonUI? ConfirmButton => _confirmButton;

    public TextButtonUI? CancelButton => _cancelButton;

    public Button? CloseButton => _closeButton;

    public Label? Desc => _desc;

    protected override void OnCreate()
    {
        base.OnCreate();
        var prompt = Transform.Find("Contents/PromptUI");
        _inputField = prompt?.Find("InputFieldUI")?.SceneObject.GetComponentInChildren<InputField>(includeInactive: true);
        _confirmButton = prompt?.Find("Buttons/ButtonTwo")?.SceneObject.GetComponent<TextButtonUI>();
        _cancelButton = prompt?.Find("Buttons/ButtonOne")?.SceneObject.GetComponent<TextButtonUI>();
        _closeButton = prompt?.Find("CloseButton")?.SceneObject.GetComponent<Button>();
        _desc = prompt?.Find("NoticeText")?.SceneObject.GetComponent<Label>();
        // Kept in fields so that OnDisable hands RemoveListener the same delegates that OnEnable
        // added.
        _onClose = OnCloseButtonClickCallback;
        _onConfirm = OnConfirmButtonClickCallback;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_desc != null)
        {
            // The word shown comes from the same key that CheckInputFieldSecurity compares with,
            // so the player reads exactly the word that is accepted.
            _desc.Text = LocHelper.GetText(LocKey.loc_acc_delete_desc, LocHelper.GetText(LocKey.loc_acc_delete_passphrase));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _closeButton?.OnClick.AddListener(_onClose!);
        _cancelButton?.onClick.AddListener(_onClose!);
        _confirmButton?.onClick.AddListener(_onConfirm!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _closeButton?.OnClick.RemoveListener(_onClose!);
        _cancelButton?.onClick.RemoveListener(_onClose!);
        _confirmButton?.onClick.RemoveListener(_onConfirm!);
    }

    public void OnCloseButtonClickCallback() => OnCloseClick?.Invoke();

    public void OnConfirmButtonClickCallback()
    {
        // Letter case is ignored but spaces count: for the word "delete", "DELETE" passes and
        // "delete " does not. A missing input field yields null, which matches no word, so the
        // confirmation is refused.
        if (!CheckInputFieldSecurity())
        {
            GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_confirm_text_mismatch));
            return;
        }

        OnConfirmClick?.Invoke();
    }

    /// <summary>The typed text is the confirmation word, whatever its letter case.</summary>
    public bool CheckInputFieldSecurity() =>
        string.Equals(LocHelper.GetText(LocKey.loc_acc_delete_passphrase), _inputField?.Text, StringComparison.OrdinalIgnoreCase);
}
