using System.Diagnostics.CodeAnalysis;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;

/// <summary>
/// The mail reader: a wrap-around carousel of the listed messages, opened on the one clicked.
/// A page that becomes current while unread is marked read at once and then on the server
/// (back to unread when the server refuses); claims go one message at a time. Every change is
/// told to the box by id, so it redraws that one row.
/// </summary>
public class MailReadingUI : Component
{
    [Saved]
    private MailReadingWindowUI? _pageTemplate;

    private BrSimpleCarouselUI? _carousel;
    private RedDotNotifUI? _redDotL;
    private RedDotNotifUI? _redDotR;
    private List<MessageDto> _dtos = [];
    private Action? _onNewIndex;
    private Action? _onPageClose;
    private Action<int>? _onPageClaim;

    public event Action? OnCloseClick;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public event Action<int>? DoRefreshMail;

    public IReadOnlyList<MessageDto> Dtos => _dtos;

    public BrSimpleCarouselUI? Carousel => _carousel;

    public bool IsLeftRedDotShown => _redDotL?.SceneObject.ActiveSelf ?? false;

    public bool IsRightRedDotShown => _redDotR?.SceneObject.ActiveSelf ?? false;

    public void SetPageTemplate(MailReadingWindowUI template) => _pageTemplate = template;

    protected override void OnCreate()
    {
        base.OnCreate();
        _carousel = Transform.Find("MainCanvas/SafeArea/MailCarouselUI")?.SceneObject.GetComponent<BrSimpleCarouselUI>();
        _redDotL = _carousel?.Transform.Find("Viewport/ArrowButtonL/Arrow/RedDotNotifUI")?.SceneObject.GetComponent<RedDotNotifUI>();
        _redDotR = _carousel?.Transform.Find("Viewport/ArrowButtonR/Arrow/RedDotNotifUI")?.SceneObject.GetComponent<RedDotNotifUI>();
        _onNewIndex = OnNewIndexSelected;
        _onPageClose = () => OnCloseClick?.Invoke();
        _onPageClaim = messageId => SendSingleClaimRequest(messageId).Forget("[MailReadingUI] claim");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_carousel != null)
        {
            _carousel.OnNewIndexSelected += _onNewIndex;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_carousel != null)
        {
            _carousel.OnNewIndexSelected -= _onNewIndex;
            _carousel.Cleanup();
        }
    }

    public void ResetListeners()
    {
        OnCloseClick = null;
        DoRefreshMail = null;
    }

    public void Init(List<MessageDto> dtos, MessageDto? startMessage)
    {
        _dtos = [.. dtos];
        if (_carousel == null || _dtos.Count == 0)
        {
            return;
        }

        var start = startMessage == null ? 0 : Math.Max(0, _dtos.FindIndex(m => m.messageId == startMessage.messageId));
        _carousel.Setup(Instantiate, _dtos.Count, start);
        if (startMessage is { isRead: false })
        {
            SendReadRequest(startMessage.messageId).Forget("[MailReadingUI] read");
        }

        RefreshRedDotOnArrows();
    }

    /// <summary>The carousel's page factory: a copy of the page template showing that message.</summary>
    public BrSimpleCarouselItemUI Instantiate(int index)
    {
        var go = EngineObject.Instantiate(_pageTemplate!.SceneObject);
        go.SetActive(true);
        var page = go.GetComponent<MailReadingWindowUI>()!;
        page.Init(_dtos[index]);
        page.OnCloseClick += _onPageClose;
        page.OnClaimClick += _onPageClaim;
        return page;
    }

    public void RefreshRedDotOnArrows()
    {
        if (_carousel == null || _dtos.Count == 0)
        {
            return;
        }

        var current = _carousel.SelectedIndex;
        _redDotL?.SceneObject.SetActive(_dtos[BrGameUtils.WrapIndex(current - 1, _dtos.Count)].HasInteractionsLeft());
        _redDotR?.SceneObject.SetActive(_dtos[BrGameUtils.WrapIndex(current + 1, _dtos.Count)].HasInteractionsLeft());
    }

    public void OnNewIndexSelected()
    {
        RefreshRedDotOnArrows();
        if (_carousel != null && _carousel.SelectedIndex >= 0 && _carousel.SelectedIndex < _dtos.Count && !_dtos[_carousel.SelectedIndex].isRead)
        {
            SendReadRequest(_dtos[_carousel.SelectedIndex].messageId).Forget("[MailReadingUI] read");
        }
    }

    /// <summary>Marks the message read at once (the request runs without the waiting indicator) and tells the box before and after the answer.</summary>
    public async Task SendReadRequest(int messageId)
    {
        if (GameManager.Shared.Server is not { } server)
        {
            return;
        }

        var request = server.Inbox.ReadMessage(messageId);
        RefreshRead(messageId);
        await request;
        RefreshRead(messageId);
    }

    public async Task SendSingleClaimRequest(int messageId)
    {
        if (GameManager.Shared.Server is not { } server)
        {
            return;
        }

        var result = await server.Inbox.ClaimMessage(messageId);
        if (result.Base is not { IsSuccess: true })
        {
            return;
        }

        GlobalUIManager.Shared?.ItemsEarned?.Show(result.Response?.reward?.GetAsItemRewardList(true) ?? [], null);
        RefreshEntries(messageId);
        DoRefreshMail?.Invoke(messageId);
    }

    /// <summary>Re-fills every page made for that message from the player's data.</summary>
    public void RefreshEntries(int messageId)
    {
        if (GameManager.Shared.PlayerData.MessageList?.FindMessage(messageId) is not { } fresh)
        {
            Log.Error("TODO");
            return;
        }

        var at = _dtos.FindIndex(m => m.messageId == messageId);
        if (at < 0)
        {
            return;
        }

        _dtos[at] = fresh;

        // A claim can leave a neighbour with nothing to do: the arrows' dots follow at once.
        RefreshRedDotOnArrows();
        if (_carousel == null || !_carousel.TryGetItemsByDataIndex(at, out var pages) || pages == null)
        {
            return;
        }

        foreach (var page in pages)
        {
            ((MailReadingWindowUI)page).Init(fresh);
        }
    }

    private void RefreshRead(int messageId)
    {
        var at = _dtos.FindIndex(m => m.messageId == messageId);
        if (at >= 0 && GameManager.Shared.PlayerData.MessageList?.FindMessage(messageId) is { } fresh)
        {
            _dtos[at] = fresh;
        }

        RefreshRedDotOnArrows();
        DoRefreshMail?.Invoke(messageId);
    }
}
