/*
 * Shows one message in the mail list and turns presses into events. OnCreate looks up the row's
 * parts by path and builds two handlers, which OnEnable attaches and OnDisable detaches. Init
 * fills the parts from a message and may run again on the same row with another one. The row sends
 * no request itself: it raises OnClick with itself, or OnClaimClick with the message it holds. A
 * part whose path is not found stays null and is skipped.
 */
using com.brindle.core;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// One row of the mail box: the subject, the expiry, the attached items in a sideways strip, and
/// the claim button of a mail with items. A finished mail is tinted; one with something left to
/// do carries a red dot. The whole row opens the mail.
/// </summary>
public class MailEntryUI : Component
{
    private Button? _button;
    private Label? _title;
    private ItemGridUI? _itemGrid;
    private TextButtonUI? _claimBtn;
    private SceneObject? _newObj;
    private SceneObject? _readTintOverlay;
    private RedDotNotifUI? _redDot;
    private BrNestedComplScrollRect? _horizontalScrollRect;
    private Label? _expiryDate;
    /// <summary>
    /// Both handlers are kept in fields because RemoveListener needs the very delegate that
    /// AddListener got; a lambda written anew in OnDisable would not match it.
    /// </summary>
    private Action? _onRowClick;
    private Action? _onClaim;

    public event Action<MailEntryUI>? OnClick;

    public event Action<MessageDto>? OnClaimClick;

    public MessageDto? MessageDto { get; private set; }

    public TextButtonUI? ClaimButton => _claimBtn;

    public ItemGridUI? ItemGrid => _itemGrid;

    public Label? Title => _title;

    public Label? ExpiryDate => _expiryDate;

    public bool IsTinted => _readTintOverlay?.ActiveSelf ?? false;

    public bool IsRedDotShown => _redDot?.SceneObject.ActiveSelf ?? false;

    public Button? Button => _button;

    protected override void OnCreate()
    {
        base.OnCreate();
        _button = GetComponent<Button>();
        _title = Transform.Find("Content/Banner/SubjectDetails/SubjectText")?.SceneObject.GetComponent<Label>();
        _itemGrid = Transform.Find("Content/ItemDisplayScrollView/Viewport/Content")?.SceneObject.GetComponent<ItemGridUI>();
        _claimBtn = Transform.Find("Content/ClaimButtonParent/ClaimButton")?.SceneObject.GetComponent<TextButtonUI>();
        _newObj = Transform.Find("Content/Banner/SubjectDetails/NewLabel")?.SceneObject;
        _readTintOverlay = Transform.Find("ReadTintOverlay")?.SceneObject;
        _redDot = Transform.Find("RedDotNotifUI")?.SceneObject.GetComponent<RedDotNotifUI>();
        _horizontalScrollRect = Transform.Find("Content/ItemDisplayScrollView")?.SceneObject.GetComponent<BrNestedComplScrollRect>();
        _expiryDate = Transform.Find("Content/Banner/ExpiryDate")?.SceneObject.GetComponent<Label>();
        _onRowClick = () => OnClick?.Invoke(this);
        // Reads MessageDto at the moment of the press, so a refilled row claims the message it
        // shows now; before the first Init there is none and the press does nothing.
        _onClaim = () =>
        {
            if (MessageDto != null)
            {
                OnClaimClick?.Invoke(MessageDto);
            }
        };
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(_onRowClick!);
        _claimBtn?.onClick.AddListener(_onClaim!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _button?.OnClick.RemoveListener(_onRowClick!);
        _claimBtn?.onClick.RemoveListener(_onClaim!);
    }

    /// <summary>Fills the row; the tiles come from the box's shared pool, and the strip hands vertical drags to the box's list.</summary>
    public void Init(MessageDto message, BrGenericPool? itemPool, ScrollRect? parentScrollRect)
    {
        MessageDto = message;
        if (_title != null)
        {
            _title.Text = message.title == null ? string.Empty : LocHelper.GetTextFromCustomDict(message.title);
        }

        if (_claimBtn != null)
        {
            _claimBtn.SceneObject.SetActive(message.isClaimable);
            // A claimed mail keeps its button in view but disabled; a mail that is not claimable
            // has it hidden by the line before.
            _claimBtn.SetState(message.isClaimed ? BtnVisualState.Disabled : BtnVisualState.Normal);
        }

        _readTintOverlay?.SetActive(message.IsDeletable());
        _newObj?.SetActive(false);
        _redDot?.SceneObject.SetActive(message.HasInteractionsLeft());
        if (_expiryDate != null)
        {
            // A mail without an expiry hides the label. The remaining time is worked out here
            // once, so it moves on when Init runs again.
            _expiryDate.SceneObject.SetActive(message.expiresAt != null);
            if (message.expiresAt is { } expiry)
            {
                _expiryDate.Text = LocHelper.GetText(LocKey.loc_mail_expiry, GameManager.Shared.TimeManager.GetRemainingTimeToDateAsString(expiry));
            }
        }

        if (_itemGrid != null)
        {
            // Clearing first keeps a refilled row from adding to the last message's tiles, and the
            // pool is set before AddItems needs tiles from it. A null item list counts as empty.
            _itemGrid.Clear();
            _itemGrid.SetPoolDynamically(itemPool);
            _itemGrid.AddItems(message.itemInfo ?? []);
        }

        // The parent list is linked once: when HasParentSet is true, later calls leave the link
        // alone, whatever parentScrollRect they pass.
        if (_horizontalScrollRect is { HasParentSet: false })
        {
            _horizontalScrollRect.SetParentDynamic(parentScrollRect);
        }
    }
}
