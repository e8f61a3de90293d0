using System.Diagnostics.CodeAnalysis;
using Platform.Async;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The base of full-screen overlays that close when the player taps anywhere on them. A close
/// animation plays on the overlay while it is still drawn; its contents and canvas go after it.
/// </summary>
public class GenericOverlayCanvasUI : Component
{
    [Saved]
    protected SceneObject? _contents;

    [Saved]
    protected SceneObject? _closeRender;

    private Button? _clickOut;
    private Canvas? _canvas;
    private Action? _onClose;

    public event Action? OnOverlayClosed;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public bool _allowClosing { get; private set; } = true;

    public bool IsOpen => _contents?.ActiveSelf ?? false;

    public SceneObject? Contents
    {
        get => _contents;
        set => _contents = value;
    }

    public SceneObject? CloseRender
    {
        get => _closeRender;
        set => _closeRender = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _canvas = GetComponent<Canvas>();
        _clickOut = GetComponent<Button>();
        _onClose = OnClose;
        SetPopupActive(false, true);
    }

    /// <summary>Opens or closes the overlay (closing with the close animation unless <paramref name="init"/>); returns at once.</summary>
    protected void SetPopupActive(bool isActive, bool init = false) => SetPopupActiveAsync(isActive, init).Forget("[GenericOverlayCanvasUI] " + Name);

    private async Task SetPopupActiveAsync(bool isActive, bool init)
    {
        if (isActive)
        {
            if (_canvas != null)
            {
                _canvas.Enabled = true;
            }

            _clickOut?.OnClick.AddListener(_onClose!);
        }
        else
        {
            _clickOut?.OnClick.RemoveListener(_onClose!);
            if (!init)
            {
                await CloseAnim();
            }

            if (_canvas != null)
            {
                _canvas.Enabled = false;
            }
        }

        _contents?.SetActive(isActive);
        AllowClosing(true);
    }

    protected void AllowClosing(bool allow)
    {
        _allowClosing = allow;
        _closeRender?.SetActive(allow);
    }

    protected virtual bool DoOnClose()
    {
        if (!_allowClosing)
        {
            return false;
        }

        SetPopupActive(false);
        OnOverlayClosed?.Invoke();
        return true;
    }

    protected virtual Task CloseAnim() => Task.CompletedTask;

    private void OnClose() => DoOnClose();
}
