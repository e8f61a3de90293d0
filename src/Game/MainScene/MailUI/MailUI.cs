/*
 * Joins the mail box to the reader. A row click from the box reaches OnMailEntryClick, which shows
 * the reader on that message; the reader's DoRefreshMail comes back with a message id and is
 * passed to the box to refresh that mail. The box's events are held while this object is enabled,
 * the reader's are renewed at each opening.
 */
using Platform.Objects;

/// <summary>The hub's mail overlay: the box, and the reader it opens on a clicked message.</summary>
public class MailUI : Component
{
    private MailBoxUI? _mailBoxUI;
    private MailReadingUI? _mailReadingUI;
    private Action? _onExit;
    private Action<MailEntryUI>? _onEntry;
    private Action? _closeReader;
    private Action<int>? _onRefresh;

    public MailBoxUI? MailBox => _mailBoxUI;

    public MailReadingUI? MailReading => _mailReadingUI;

    protected override void OnCreate()
    {
        base.OnCreate();
        _mailBoxUI = Transform.Find("MainCanvas/SafeArea/MailboxUI")?.SceneObject.GetComponent<MailBoxUI>();
        _mailReadingUI = Transform.Find("MailReadingUI")?.SceneObject.GetComponent<MailReadingUI>();
        _onExit = Exit;
        _onEntry = OnMailEntryClick;
        // Closing just hides the reader; the box behind it was never switched off and needs no
        // rebuild.
        _closeReader = () => _mailReadingUI?.SceneObject.SetActive(false);
        _onRefresh = MailReading_DoRefreshMail;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_mailBoxUI != null)
        {
            _mailBoxUI.OnBackClick += _onExit;
            _mailBoxUI.OnMailClick += _onEntry;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_mailBoxUI != null)
        {
            _mailBoxUI.OnBackClick -= _onExit;
            _mailBoxUI.OnMailClick -= _onEntry;
        }
    }

    /// <summary>Opens on the box, with the reader hidden and the list rebuilt from the player's data.</summary>
    public virtual void Init()
    {
        _mailBoxUI?.SceneObject.SetActive(true);
        _mailReadingUI?.SceneObject.SetActive(false);
        _mailBoxUI?.RefreshMailList();
    }

    public void Exit() => SceneObject.SetActive(false);

    public void OnMailEntryClick(MailEntryUI entry)
    {
        if (_mailReadingUI == null || _mailBoxUI == null)
        {
            return;
        }

        // The reader is switched on before Init so that its OnEnable has subscribed to the
        // carousel before Setup chooses a page.
        _mailReadingUI.SceneObject.SetActive(true);
        // Old handlers are dropped first: closing the reader does not remove them, so a second
        // opening would otherwise refresh the box twice per change.
        _mailReadingUI.ResetListeners();
        _mailReadingUI.OnCloseClick += _closeReader;
        _mailReadingUI.DoRefreshMail += _onRefresh;
        // The box's sorted list is passed whole, so paging follows the order of the rows; the
        // reader finds the clicked message by id and starts at index 0 if it is not there.
        _mailReadingUI.Init(_mailBoxUI.SortedDtos, entry.MessageDto);
    }

    public void MailReading_DoRefreshMail(int messageId) => _mailBoxUI?.RefreshMail(messageId);
}
