/*
 * Shows one message as a carousel page and reports its close and claim presses. MailReadingUI
 * copies the page, calls Init and subscribes to both events; after a successful claim it calls
 * Init again on the same page with the fresh message. The page checks locally whether anything is
 * left to claim, and leaves the server request to its listener.
 */
using com.brindle.core;
using Platform.UI;

/// <summary>One page of the mail reader: the subject, the body and, for a mail with items, its tiles and claim button.</summary>
public class MailReadingWindowUI : BrSimpleCarouselItemUI
{
    private Button? _closeButton;
    private Label? _title;
    private Label? _body;
    private ItemGridUI? _itemGrid;
    private TextButtonUI? _claimButton;
    private Action? _onClose;
    private Action? _onClaim;

    public event Action? OnCloseClick;

    public event Action<int>? OnClaimClick;

    public MessageDto? MessageDto { get; private set; }

    public Button? CloseButton => _closeButton;

    public TextButtonUI? ClaimButton => _claimButton;

    public ItemGridUI? ItemGrid => _itemGrid;

    public Label? Subject => _title;

    public Label? Body => _body;

    protected override void OnCreate()
    {
        base.OnCreate();
        _closeButton = Transform.Find("Frame/CloseButton")?.SceneObject.GetComponent<Button>();
        _title = Transform.Find("Content/TextContent/Subject")?.SceneObject.GetComponent<Label>();
        _body = Transform.Find("Content/TextContent/MailBodyScrollview/Viewport/Content")?.SceneObject.GetComponent<Label>();
        _itemGrid = Transform.Find("Content/ItemDisplay/ItemScrollView/Viewport/Content")?.SceneObject.GetComponent<ItemGridUI>();
        _claimButton = Transform.Find("Content/ItemDisplay/ClaimButton")?.SceneObject.GetComponent<TextButtonUI>();
        _onClose = () => OnCloseClick?.Invoke();
        _onClaim = OnClaimPressed;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _closeButton?.OnClick.AddListener(_onClose!);
        _claimButton?.onClick.AddListener(_onClaim!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _closeButton?.OnClick.RemoveListener(_onClose!);
        _claimButton?.onClick.RemoveListener(_onClaim!);
    }

    public void Init(MessageDto dto)
    {
        MessageDto = dto;
        if (_title != null)
        {
            _title.Text = dto.title == null ? string.Empty : LocHelper.GetTextFromCustomDict(dto.title);
        }

        if (_body != null)
        {
            _body.Text = dto.body == null ? string.Empty : LocHelper.GetTextFromCustomDict(dto.body);
        }

        _claimButton?.SceneObject.SetActive(dto.isClaimable);
        // The button state and the tiles matter for a claimable mail, so for others the work ends
        // once the button is hidden.
        if (!dto.isClaimable)
        {
            return;
        }

        _claimButton?.SetState(dto.isClaimed ? BtnVisualState.Disabled : BtnVisualState.Normal);
        if (_itemGrid != null)
        {
            // Init runs again on a live page after a claim; without Clear the same items would be
            // added a second time.
            _itemGrid.Clear();
            _itemGrid.AddItems(dto.itemInfo ?? []);
        }
    }

    /// <summary>
    /// Runs on a press of the claim button and judges by the message last given to Init, so a page
    /// not yet filled ignores the press.
    /// </summary>
    private void OnClaimPressed()
    {
        if (MessageDto is not { } dto)
        {
            return;
        }

        // With nothing left to claim the player gets a toast and OnClaimClick is not raised, which
        // spares the server a request.
        if (!dto.HasItemLeftToClaim())
        {
            GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_login_claimed));
            return;
        }

        OnClaimClick?.Invoke(dto.messageId);
    }
}
