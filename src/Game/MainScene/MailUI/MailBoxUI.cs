/*
 * Shows the player's messages as pooled rows and sends claims and deletions to the server.
 * RefreshMailList filters and sorts the messages into SortedDtos and fits the rows to it;
 * RefreshButtons then derives the footer buttons' states from the same list. Both requests wait
 * for the reply, stop on failure, and redraw through RefreshMail with the id that was sent, where
 * -1 means all messages. _entries and SortedDtos are parallel lists, so a change to one has to be
 * matched in the other. Init fills the box; enabling it only connects the footer buttons.
 */
using com.brindle.core;
using Platform.Async;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The mail box's list and footer: the messages still in date, those with something left to do
/// first, each group by id; claim-all and delete-all. It never edits the player's data: every
/// change goes through the inbox requests and the list is redrawn from the data they leave.
/// Rows and item tiles are pooled, so a rebuild re-fills the rows in place.
/// </summary>
public class MailBoxUI : Component
{
    private readonly List<MailEntryUI> _entries = [];
    private Button? _backButton;
    private BrGenericPool? _mailPool;
    private Transform? _mailListParent;
    private SceneObject? _noMailContent;
    private BrGenericPool? _itemPool;
    private TextButtonUI? _deleteAllButton;
    private TextButtonUI? _claimAllButton;
    private ScrollRect? _scrollRect;
    /// <summary>
    /// Both flags are written by RefreshButtons and read by the click handlers, so they are only as
    /// fresh as the last refresh.
    /// </summary>
    private bool _hasDeletableMail;
    private bool _hasClaimableOrReadableMail;
    private Action? _onBack;
    private Action? _onClaimAll;
    private Action? _onDeleteAll;
    /// <summary>
    /// Kept in fields so that ReturnToPool removes the very delegates that SpawnEntryFromPool
    /// added.
    /// </summary>
    private Action<MessageDto>? _onRowClaim;
    private Action<MailEntryUI>? _onRowClick;

    public event Action? OnBackClick;

    public event Action<MailEntryUI>? OnMailClick;

    /// <summary>The messages in display order: row i shows element i.</summary>
    public List<MessageDto> SortedDtos { get; private set; } = [];

    public IReadOnlyList<MailEntryUI> Entries => _entries;

    public bool IsEmptyShown => _noMailContent?.ActiveSelf ?? false;

    public TextButtonUI? ClaimAllButton => _claimAllButton;

    public TextButtonUI? DeleteAllButton => _deleteAllButton;

    public Button? BackButton => _backButton;

    public BrGenericPool? MailPool => _mailPool;

    public BrGenericPool? ItemPool => _itemPool;

    protected override void OnCreate()
    {
        base.OnCreate();
        _backButton = Transform.Find("Footer/BackButtonUI")?.SceneObject.GetComponent<Button>();
        _mailPool = Transform.Find("MailPool")?.SceneObject.GetComponent<BrGenericPool>();
        _mailListParent = Transform.Find("Scroll View/Viewport/Content");
        _noMailContent = Transform.Find("NoMailContent")?.SceneObject;
        _itemPool = Transform.Find("ItemPool")?.SceneObject.GetComponent<BrGenericPool>();
        _deleteAllButton = Transform.Find("Footer/Right/DeleteAllButton")?.SceneObject.GetComponent<TextButtonUI>();
        _claimAllButton = Transform.Find("Footer/Right/ClaimAllButton")?.SceneObject.GetComponent<TextButtonUI>();
        _scrollRect = Transform.Find("Scroll View")?.SceneObject.GetComponent<ScrollRect>();
        _onBack = () => OnBackClick?.Invoke();
        _onClaimAll = OnClaimAllClicked;
        _onDeleteAll = OnDeleteAllClicked;
        _onRowClaim = message => SendClaimRequest(message).Forget("[MailBoxUI] claim");
        _onRowClick = entry => OnMailClick?.Invoke(entry);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _backButton?.OnClick.AddListener(_onBack!);
        _claimAllButton?.onClick.AddListener(_onClaimAll!);
        _deleteAllButton?.onClick.AddListener(_onDeleteAll!);
    }

    /// <summary>
    /// Only the footer is disconnected here; the rows stay in _entries with their handlers until
    /// ReturnToPool.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        _backButton?.OnClick.RemoveListener(_onBack!);
        _claimAllButton?.onClick.RemoveListener(_onClaimAll!);
        _deleteAllButton?.onClick.RemoveListener(_onDeleteAll!);
    }

    public void Init() => RefreshMailList();

    /// <summary>
    /// The messages to list, in display order: those still in date by the server clock (a message
    /// expiring this very moment stays), the ones with something left to do before the finished
    /// ones, each group by id; equal keys keep the stored order.
    /// </summary>
    public static List<MessageDto> GetSortedDtos(IReadOnlyList<MessageDto> messages, BrTimeManager clock, List<MessageDto>? into = null)
    {
        // A list passed in is cleared and reused, so it must not be the messages list itself,
        // which would be emptied before it is read.
        var sorted = into ?? new List<MessageDto>(messages.Count);
        sorted.Clear();
        var now = clock.GetCurrentTimeMs();
        for (var i = 0; i < messages.Count; i++)
        {
            var message = messages[i];
            if (message.expiresAt is not { } end || BrTimeUtil.IsPeriodActive(now, null, end))
            {
                sorted.Add(message);
            }
        }

        BrListUtil.StableSort(sorted, default(DisplayOrder));
        return sorted;
    }

    /// <summary>What is left to do first (not deletable before deletable), then by id.</summary>
    private readonly struct DisplayOrder : IComparer<MessageDto>
    {
        /// <summary>
        /// False sorts before true, so a message that is not deletable comes first. Ids 7
        /// (deletable), 9 and 3 (both not) come out as 3, 9, 7.
        /// </summary>
        public int Compare(MessageDto? a, MessageDto? b)
        {
            var deletable = a!.IsDeletable().CompareTo(b!.IsDeletable());
            return deletable != 0 ? deletable : a.messageId.CompareTo(b.messageId);
        }
    }

    public void RefreshMailList()
    {
        SortedDtos = GetSortedDtos(GameManager.Shared.PlayerData.MessageList?.messages ?? [], GameManager.Shared.TimeManager, SortedDtos);
        _noMailContent?.SetActive(SortedDtos.Count == 0);
        // Row i takes message i. With five rows and three messages, rows 0 to 2 are filled again
        // and rows 4 and 3 go back to the pool; with more messages than rows, the difference is
        // spawned.
        for (var i = 0; i < SortedDtos.Count; i++)
        {
            if (i < _entries.Count)
            {
                _entries[i].Init(SortedDtos[i], _itemPool, _scrollRect);
            }
            else
            {
                SpawnEntryFromPool(SortedDtos[i]);
            }
        }

        // Runs backwards, because ReturnToPool removes the row from _entries and would shift the
        // ones still to come.
        for (var i = _entries.Count - 1; i >= SortedDtos.Count; i--)
        {
            ReturnToPool(_entries[i]);
        }

        RefreshButtons();
    }

    /// <summary>-1 rebuilds the list; another id redraws that one row in its place.</summary>
    public void RefreshMail(int messageId)
    {
        if (messageId == -1)
        {
            RefreshMailList();
        }
        else
        {
            RefreshMailEntry(messageId);
        }
    }

    public void RefreshMailEntry(int messageId)
    {
        // The row is found through the message it shows; if no row shows that id, only the buttons
        // are refreshed.
        var at = -1;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].MessageDto?.messageId == messageId)
            {
                at = i;
                break;
            }
        }

        if (at >= 0)
        {
            if (GameManager.Shared.PlayerData.MessageList?.FindMessage(messageId) is { } fresh)
            {
                // The message is replaced but the list is not sorted again, so a row that has just
                // become deletable keeps its place until the next full refresh.
                SortedDtos[at] = fresh;
                _entries[at].Init(fresh, _itemPool, _scrollRect);
            }
            else
            {
                // The message is gone from the player's data: the row and its element leave at the
                // same index, which keeps the rows below paired with theirs.
                ReturnToPool(_entries[at]);
                SortedDtos.RemoveAt(at);
            }
        }

        RefreshButtons();
    }

    public void RefreshButtons()
    {
        _hasDeletableMail = false;
        _hasClaimableOrReadableMail = false;
        foreach (var message in SortedDtos)
        {
            // Each message counts for at most one button: a deletable one is not asked about
            // interactions, and one that is neither leaves both flags alone.
            if (message.IsDeletable())
            {
                _hasDeletableMail = true;
            }
            else if (message.HasInteractionsLeft())
            {
                _hasClaimableOrReadableMail = true;
            }
        }

        _deleteAllButton?.SetState(_hasDeletableMail ? BtnVisualState.Normal : BtnVisualState.Disabled);
        _claimAllButton?.SetState(_hasClaimableOrReadableMail ? BtnVisualState.Normal : BtnVisualState.Disabled);
    }

    /// <summary>
    /// Returns null and adds no row when the list's parent, the pool or a pooled row is missing.
    /// </summary>
    public MailEntryUI? SpawnEntryFromPool(MessageDto message)
    {
        if (_mailListParent == null || _mailPool?.GetUnder<MailEntryUI>(_mailListParent) is not { } entry)
        {
            return null;
        }

        entry.Init(message, _itemPool, _scrollRect);
        // Hooked once when the row leaves the pool; a row that RefreshMailList merely fills again
        // keeps its handlers and must not get them a second time.
        entry.OnClaimClick += _onRowClaim;
        entry.OnClick += _onRowClick;
        _entries.Add(entry);
        return entry;
    }

    public void ReturnToPool(MailEntryUI entry)
    {
        _entries.Remove(entry);
        entry.OnClaimClick -= _onRowClaim;
        entry.OnClick -= _onRowClick;
        // Item tiles are pooled separately from the rows, so the grid is cleared before the row is
        // released.
        entry.ItemGrid?.Clear();
        _mailPool?.Release(entry.SceneObject);
    }

    /// <summary>Claims that message, or everything with something left when none is given.</summary>
    public async Task SendClaimRequest(MessageDto? message)
    {
        if (GameManager.Shared.Server is not { } server)
        {
            return;
        }

        var id = message?.messageId ?? -1;
        var result = await server.Inbox.ClaimMessage(id);
        if (result.Base is not { IsSuccess: true })
        {
            return;
        }

        var reward = result.Response?.reward;
        // Only a claim for all is checked for leftovers. If there are some, the notice opens
        // first, and its button closes it and then shows the reward; without a message list the
        // check is false and the reward is shown at once.
        if (id == -1 && GameManager.Shared.PlayerData.MessageList?.HasMailWithInteractionsLeft() == true)
        {
            GlobalUIManager.Shared?.Notice?.Open(new NoticeDisplayData
            {
                Header = LocHelper.GetText(LocKey.loc_popup_header_error),
                Desc = LocHelper.GetText(LocKey.loc_warn_login_failed_claims),
                BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_okay), TextBtnTheme.Button_Orange_R,
                    () => GlobalUIManager.Shared?.Notice?.Close(() => ShowRewards(reward))),
            });
        }
        else
        {
            ShowRewards(reward);
        }

        // Runs without waiting for the notice or the rewards to be closed, so the list behind them
        // is already up to date.
        RefreshMail(id);
    }

    /// <summary>Deletes every finished message; the box sends no single deletion.</summary>
    public async Task SendDeleteRequest(MessageDto? message)
    {
        if (GameManager.Shared.Server is not { } server)
        {
            return;
        }

        var result = await server.Inbox.DeleteMessage(message?.messageId ?? -1);
        if (result.Base is { IsSuccess: true })
        {
            RefreshMail(message?.messageId ?? -1);
        }
    }

    private void OnClaimAllClicked()
    {
        // With nothing left to claim or read, the player gets a toast and no request is sent.
        if (!_hasClaimableOrReadableMail)
        {
            GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_warn_login_claimed_all));
            return;
        }

        SendClaimRequest(null).Forget("[MailBoxUI] claim all");
    }

    private void OnDeleteAllClicked()
    {
        if (!_hasDeletableMail)
        {
            GlobalUIManager.Shared?.ErrorToast?.DoErrorToast(LocHelper.GetText(LocKey.loc_mail_delete_nothing));
            return;
        }

        SendDeleteRequest(null).Forget("[MailBoxUI] delete all");
    }

    private static void ShowRewards(ResolvedItemResult? reward)
    {
        var list = reward?.GetAsItemRewardList(true);
        // A claim can succeed without granting items, and then no rewards window opens.
        if (list is { Count: > 0 })
        {
            GlobalUIManager.Shared?.ItemsEarned?.Show(list, null);
        }
    }
}
