using System.Collections;
using Platform.Async;
using Platform.Logging;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The modal notice with up to two buttons. One notice shows at a time: a notice asked for while
/// another shows (or is closing) waits in line and opens when the one before it has closed, so an
/// awaiting caller is never left waiting behind a later notice and a notice opened from a close
/// callback keeps its buttons. An awaited notice returns the pressed button and stays open until
/// its caller closes it.
/// </summary>
public class NoticeUI : Component
{
    public enum AsyncBtnResult
    {
        One = 0,
        Two = 1,
    }

    private const float CLOSE_DELAY = 0.1f;

    private readonly Queue<Request> _queue = new();

    private Canvas? _canvas;
    private SceneObject? _contents;
    private Label? _header;
    private Label? _message;
    private TextButtonUI? _btnOne;
    private TextButtonUI? _btnTwo;
    private Label? _errorCodeText;
    private CurrencyHeaderRowDynamicUI? _currencyHeaderRow;
    private NoticeDisplayData? _data;

    private Request? _current;
    private bool _closing;
    private Action? _btnOneAction;
    private Action? _btnTwoAction;

    /// <summary>The record of the notice on screen; none while closed.</summary>
    public NoticeDisplayData? Data => _data;

    /// <summary>Notices waiting for the one on screen to close.</summary>
    public int QueuedCount => _queue.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        _canvas = GetComponent<Canvas>();
        _contents = Transform.Find("Contents")?.SceneObject;
        var prompt = Transform.Find("Contents/PromptUI");
        _header = prompt?.Find("HeaderUI/Header")?.SceneObject.GetComponent<Label>();
        _message = prompt?.Find("NoticeText")?.SceneObject.GetComponent<Label>();
        _btnOne = prompt?.Find("Buttons/ButtonOne")?.SceneObject.GetComponent<TextButtonUI>();
        _btnTwo = prompt?.Find("Buttons/ButtonTwo")?.SceneObject.GetComponent<TextButtonUI>();
        _errorCodeText = prompt?.Find("ErrorCodeText")?.SceneObject.GetComponent<Label>();
        _currencyHeaderRow = Transform.Find("Contents/HeaderUIDynamic")?.SceneObject.GetComponent<CurrencyHeaderRowDynamicUI>();

        // Hidden from the start, so a notice opened in the frame the overlay is made stays up.
        ResetButtons();
        Hide();
    }

    /// <summary>Shows the notice (or queues it behind the one on screen); returns at once.</summary>
    public void Open(NoticeDisplayData data) => ShowOrQueue(new Request(data, null));

    /// <summary>Shows the notice and waits for a button: the buttons' own callbacks are replaced. The caller closes it.</summary>
    public async Task<AsyncBtnResult> OpenAsync(NoticeDisplayData data, CancellationToken cts = default)
    {
        cts.ThrowIfCancellationRequested();
        var pressed = new TaskCompletionSource<AsyncBtnResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (data.BtnOne != null)
        {
            data.BtnOne.Callback = () => pressed.TrySetResult(AsyncBtnResult.One);
        }

        if (data.BtnTwo != null)
        {
            data.BtnTwo.Callback = () => pressed.TrySetResult(AsyncBtnResult.Two);
        }

        using var registration = cts.CanBeCanceled ? cts.Register(() => pressed.TrySetCanceled(cts)) : default;
        ShowOrQueue(new Request(data, pressed));
        return await pressed.Task;
    }

    /// <summary>Hides the notice after 0.1 s of real time, runs the callback, then opens the next one in line.</summary>
    public void Close(Action? callback = null) => StartCoroutine(CloseRoutine(callback));

    public bool IsEnabled() => _canvas?.Enabled ?? false;

    public void UpdateDesc(string newDesc)
    {
        if (_message != null)
        {
            _message.Text = newDesc;
        }
    }

    private void ShowOrQueue(Request request)
    {
        if (_current == null && !_closing)
        {
            Show(request);
        }
        else
        {
            _queue.Enqueue(request);
        }
    }

    private void Show(Request request)
    {
        _current = request;

        // Shown first: the pieces under "Contents" are made when it is first activated.
        if (_canvas != null)
        {
            _canvas.Enabled = true;
        }

        _contents?.SetActive(true);
        var data = request.Data;
        _data = data;
        SetText(_header, data.Header);
        SetText(_message, data.Desc);
        SetText(_errorCodeText, data.ErrorCode);
        _btnOneAction = SetupButton(_btnOne, data.BtnOne);
        _btnTwoAction = SetupButton(_btnTwo, data.BtnTwo);
        _currencyHeaderRow?.Init(data.CurrencyHeadersItemIds);
    }

    private static Action? SetupButton(TextButtonUI? button, BtnDisplayData? record)
    {
        if (button == null)
        {
            return null;
        }

        if (record == null)
        {
            button.SceneObject.SetActive(false);
            return null;
        }

        button.SceneObject.SetActive(true);
        button.SetText(record.Text);
        button.ApplyTheme(record.BtnTheme);
        button.SetState(record.BtnState);

        // The record's callback is read at click time (an awaited notice replaces it).
        Action action = () => record.Callback?.Invoke();
        button.onClick.AddListener(action);
        return action;
    }

    private IEnumerator CloseRoutine(Action? callback)
    {
        var closing = _current != null && !_closing;
        _closing |= closing;
        yield return new WaitForSecondsRealtime(CLOSE_DELAY);
        if (closing)
        {
            Hide();
        }

        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[NoticeUI] close callback failed");
        }

        if (!closing)
        {
            yield break;
        }

        ResetButtons();
        _data = null;
        _current = null;
        _closing = false;
        ShowNext();
    }

    private void ShowNext()
    {
        while (_queue.TryDequeue(out var next))
        {
            // A waiter cancelled while in line has gone; its notice is not shown.
            if (next.Waiter is { Task.IsCompleted: true })
            {
                continue;
            }

            Show(next);
            return;
        }
    }

    private void ResetButtons()
    {
        if (_btnOneAction != null)
        {
            _btnOne?.onClick.RemoveListener(_btnOneAction);
            _btnOneAction = null;
        }

        if (_btnTwoAction != null)
        {
            _btnTwo?.onClick.RemoveListener(_btnTwoAction);
            _btnTwoAction = null;
        }
    }

    private void Hide()
    {
        if (_canvas != null)
        {
            _canvas.Enabled = false;
        }

        _contents?.SetActive(false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text ?? string.Empty;
        }
    }

    private sealed record Request(NoticeDisplayData Data, TaskCompletionSource<AsyncBtnResult>? Waiter);
}
