/*
 * Keeps one pop-up alive and reuses it for each message. OnCreate claims Instance, finds the child
 * controls by path and hides everything; Open and OpenAsync both fill and show it through Show. A
 * click on the button runs Close, whose coroutine hides the pop-up after a short delay and then
 * calls the callback given to Open. OpenAsync waits for the click instead, under a token source
 * that lives from OnEnable to OnDisable.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Platform.Animation;
using Platform.Async;
using Platform.Objects;
using Platform.UI;

namespace com.brindle.core;

/// <summary>The framework's older single-button error pop-up; persistent like the global overlay.</summary>
public class BrErrorPopup : Component
{
    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const string OPEN = "Open";

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public const string CLOSE = "Close";

    private const float CLOSE_DELAY = 0.1f;

    private Canvas? _canvas;
    private Animator? _animator;
    private Label? _header;
    private Label? _message;
    private Button? _btn;
    private Label? _btnLabel;
    private Action? _callback;
    private CancellationTokenSource? _cts;
    private Action? _closeHandler;
    private SceneObject? _popup;

    public static BrErrorPopup? Instance { get; private set; }

    /// <summary>
    /// One delegate is kept and reused each time ResetPopup hooks up the button.
    /// </summary>
    private Action CloseHandler => _closeHandler ??= Close;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Instance.IsAlive() && Instance != this)
        {
            // A second copy removes itself before it sets anything up, so the first keeps
            // Instance.
            Destroy(SceneObject);
            return;
        }

        // Made a root object first, so that it does not go away with a parent.
        Transform.SetParent(null);
        Instance = this;
        MarkPersistent(SceneObject);
        _canvas = GetComponent<Canvas>();
        _animator = GetComponent<Animator>();
        var popup = Transform.Find("Tint/Popup");
        _popup = popup?.SceneObject;
        _header = popup?.Find("HeaderText")?.SceneObject.GetComponent<Label>();
        _message = popup?.Find("MessageText")?.SceneObject.GetComponent<Label>();
        _btn = popup?.Find("Button")?.SceneObject.GetComponent<Button>();
        _btnLabel = popup?.Find("Button/Text")?.SceneObject.GetComponent<Label>();
        ResetPopup();
        if (_canvas != null)
        {
            _canvas.Enabled = false;
        }

        if (_animator != null)
        {
            _animator.Enabled = false;
        }

        popup?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _cts = new CancellationTokenSource();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A destroyed duplicate must not clear the reference to the surviving pop-up.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Open(string header, string message, string btnLabel, Action? callback)
    {
        Show(header, message, btnLabel);
        if (callback != null)
        {
            _callback = callback;
        }
    }

    /// <summary>Completes at the next click of the button (which also closes the pop-up); cancelled when the pop-up is disabled.</summary>
    public async Task OpenAsync(string header, string message, string btnLabel)
    {
        Show(header, message, btnLabel);
        if (_btn != null)
        {
            // While the pop-up is disabled _cts is null; an already cancelled token then takes its
            // place, so the wait is not started with one that nothing can cancel.
            await UIAwaiters.WaitForButtonClickAsync(_btn, _cts?.Token ?? new CancellationToken(canceled: true));
        }
    }

    public void Close() => StartCoroutine(CloseRoutine());

    private void Show(string header, string message, string btnLabel)
    {
        SetText(_header, header);
        SetText(_message, message);
        SetText(_btnLabel, btnLabel);
        if (_canvas is { Enabled: false })
        {
            _canvas.Enabled = true;
        }

        if (_animator is { Enabled: false })
        {
            _animator.Enabled = true;
        }

        // The template has no animation of its own that would show the pop-up.
        _popup?.SetActive(true);
        _animator?.SetTrigger(OPEN);
    }

    private IEnumerator CloseRoutine()
    {
        _animator?.SetTrigger(CLOSE);
        // Gives the Close animation 0.1 seconds before the canvas and animator are switched off.
        yield return new WaitForSeconds(CLOSE_DELAY);
        if (_canvas != null)
        {
            _canvas.Enabled = false;
        }

        if (_animator != null)
        {
            _animator.Enabled = false;
        }

        _popup?.SetActive(false);
        // Taken out before ResetPopup clears the field, and invoked last: a callback that opens
        // the pop-up again then finds it hidden, and its new text and callback are not wiped by
        // this close.
        var callback = _callback;
        ResetPopup();
        callback?.Invoke();
    }

    private void ResetPopup()
    {
        if (_btn != null)
        {
            // Clearing first keeps CloseHandler registered just once, however often this runs; a
            // second registration would start the close twice per click.
            _btn.OnClick.RemoveAllListeners();
            _btn.OnClick.AddListener(CloseHandler);
        }

        _callback = null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
