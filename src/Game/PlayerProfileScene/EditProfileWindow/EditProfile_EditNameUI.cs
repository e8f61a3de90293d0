/*
 * Keeps one verdict on the typed name, worked out again at each change of the input. The verdict
 * sets the look of the confirm button and decides in OnConfirmButtonClicked between a warning
 * toast and the rename request. A successful rename raises CloseWindow, while a failed one leaves
 * the tab open with its text.
 */
using System.Diagnostics.CodeAnalysis;
using Platform.Async;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The new-name tab: an empty or unchanged name is refused here; any other text, untrimmed, goes
/// to the server, whose rules on length, characters and uniqueness decide.
/// </summary>
public class EditProfile_EditNameUI : Component, IEditProfile_ContentBaseUI
{
    public enum NameValidity
    {
        IsEmpty = 0,
        IsSame = 1,
        OK = 2,
    }

    private InputField? _inputField;
    private TextButtonUI? _confirmButton;
    private NameValidity _nameValidity;
    private bool _hasInit;
    private Action<string>? _onChange;
    private Action? _onConfirm;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public event Action? CloseWindow;

    public NameValidity Validity => _nameValidity;

    public InputField? Input => _inputField;

    public TextButtonUI? ConfirmButton => _confirmButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        _inputField = Transform.Find("InputFieldUI")?.SceneObject.GetComponentInChildren<InputField>(includeInactive: true);
        _confirmButton = Transform.Find("ConfirmButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        _onChange = OnInputFieldValueChange;
        // Stored because a lambda written again in OnDisable would be another delegate and would
        // not remove this one.
        _onConfirm = () => OnConfirmButtonClicked().Forget("[EditProfile_EditNameUI] rename");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _inputField?.OnValueChanged.AddListener(_onChange!);
        _confirmButton?.onClick.AddListener(_onConfirm!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _inputField?.OnValueChanged.RemoveListener(_onChange!);
        _confirmButton?.onClick.RemoveListener(_onConfirm!);
    }

    /// <summary>Clears the input the first time only: a later opening shows what was typed.</summary>
    public void Init()
    {
        if (_hasInit)
        {
            return;
        }

        // Setting the text without notifying skips the change listener, so the verdict is worked
        // out by hand; it is IsEmpty, and the button starts disabled.
        _inputField?.SetTextWithoutNotify(string.Empty);
        RefreshNameValidity();
        _hasInit = true;
    }

    /// <summary>
    /// A rename that finishes after this closes nothing, until somebody subscribes to CloseWindow
    /// again.
    /// </summary>
    public void ClearAllEvents() => CloseWindow = null;

    public void OnInputFieldValueChange(string text) => RefreshNameValidity();

    public void RefreshNameValidity()
    {
        var text = _inputField?.Text ?? string.Empty;
        // The comparison is exact. For a player called "Rook", "" gives IsEmpty, "Rook" gives
        // IsSame, and both "rook" and "Rook " give OK. Without a profile any text that is not
        // empty is OK.
        _nameValidity = text.Length == 0 ? NameValidity.IsEmpty
            : text == GameManager.Shared.PlayerData.PlayerProfile?.playerName ? NameValidity.IsSame
            : NameValidity.OK;
        _confirmButton?.SetState(_nameValidity == NameValidity.OK ? BtnVisualState.Normal : BtnVisualState.Disabled);
    }

    public async Task OnConfirmButtonClicked()
    {
        // Only OK passes the switch; the other two verdicts end in their toast, with no request
        // sent.
        switch (_nameValidity)
        {
            case NameValidity.IsEmpty:
                Toast(LocHelper.GetText(LocKey.loc_warn_profile_empty_name));
                return;
            case NameValidity.IsSame:
                Toast(LocHelper.GetText(LocKey.loc_warn_profile_name_same));
                return;
        }

        if (GameManager.Shared.Server is not { } server)
        {
            return;
        }

        var result = await server.Account.RenamePlayerRequest(_inputField?.Text ?? string.Empty);
        if (result.Base is { IsSuccess: true })
        {
            Toast(LocHelper.GetText(LocKey.loc_profile_generic_success));
            CloseWindow?.Invoke();
        }
    }

    private static void Toast(string text) => GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(text);
}
