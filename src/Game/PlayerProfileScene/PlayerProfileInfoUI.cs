/*
 * Draws the header from the player's profile: Init and RefreshAfterEdit both run Fill, so the
 * first drawing and a redraw cannot differ. A click on the edit button is passed on through
 * OnEditButtonClicked, and PlayerProfileSceneUI answers it by opening the edit window.
 */
using Platform.Objects;
using Platform.UI;

/// <summary>The profile's header: the picture with frame and level, the name, the player id and the edit button.</summary>
public class PlayerProfileInfoUI : Component
{
    private PlayerProfileButtonUI? _avatarFrame;
    private TextButtonUI? _editButton;
    private Label? _usernameText;
    private Label? _uidText;
    private Action? _onEdit;

    public event Action? OnEditButtonClicked;

    public PlayerProfileButtonUI? AvatarFrame => _avatarFrame;

    public TextButtonUI? EditButton => _editButton;

    public Label? UsernameText => _usernameText;

    public Label? UidText => _uidText;

    protected override void OnCreate()
    {
        base.OnCreate();
        var content = Transform.Find("Content");
        _avatarFrame = content?.Find("PlayerProfileBtn")?.SceneObject.GetComponent<PlayerProfileButtonUI>();
        _editButton = content?.Find("EditButtonUI")?.SceneObject.GetComponent<TextButtonUI>();
        _usernameText = content?.Find("PlayerTextContent/Username")?.SceneObject.GetComponent<Label>();
        _uidText = content?.Find("PlayerTextContent/UID")?.SceneObject.GetComponent<Label>();
        // The event is read at the moment of the click, so handlers that subscribe after OnCreate
        // are called too.
        _onEdit = () => OnEditButtonClicked?.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _editButton?.onClick.AddListener(_onEdit!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _editButton?.onClick.RemoveListener(_onEdit!);
    }

    public void Init() => Fill();

    public void RefreshAfterEdit() => Fill();

    private void Fill()
    {
        // Done before the profile check, so the picture is redrawn even without a profile; the
        // name and id then keep the text they had.
        _avatarFrame?.InitProfileScene();
        if (GameManager.Shared.PlayerData.PlayerProfile is not { } profile)
        {
            return;
        }

        if (_usernameText != null)
        {
            _usernameText.Text = profile.playerName;
        }

        if (_uidText != null)
        {
            _uidText.Text = profile.id;
        }
    }
}
