using System.Diagnostics.CodeAnalysis;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Time = Platform.Time.Time;

/// <summary>
/// The base of every button of the game: a click is accepted at most once per cooldown of
/// unscaled time (so a paused game keeps its buttons), plays the click sound and raises
/// <see cref="onClick"/>, which the screens listen to.
/// </summary>
public class ButtonBaseUI : Component
{
    [Saved]
    private float _clickCooldown = 0.5f;

    [Saved]
    protected Image? _image;

    [Saved]
    protected Image? _raycastImage;

    [Saved]
    protected Button? _btn;

    [Saved]
    private string _clickSound = string.Empty;

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public readonly UiEvent onClick = new();

    [Saved]
    private float _nextClickTimeMin = -1f;

    private Action? _clickHandler;

    /// <summary>The sound event of an accepted click; empty plays nothing.</summary>
    public string ClickSound
    {
        get => _clickSound;
        set => _clickSound = value ?? string.Empty;
    }

    public float ClickCooldown
    {
        get => _clickCooldown;
        set => _clickCooldown = value;
    }

    /// <summary>The toolkit button whose clicks this handles.</summary>
    public Button? Btn => _btn;

    private Action ClickHandler => _clickHandler ??= OnClick;

    protected override void OnCreate()
    {
        base.OnCreate();
        _btn ??= GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _btn?.OnClick.AddListener(ClickHandler);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _btn?.OnClick.RemoveListener(ClickHandler);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_raycastImage != null && _image != null && _raycastImage != _image)
        {
            _raycastImage.Sprite = _image.Sprite;
            _raycastImage.PixelsPerUnitMultiplier = _image.PixelsPerUnitMultiplier;
        }
    }

    public void OnClick()
    {
        var now = Time.UnscaledTimeSinceStart;
        if (_nextClickTimeMin >= 0f && now < _nextClickTimeMin)
        {
            return;
        }

        if (!string.IsNullOrEmpty(_clickSound))
        {
            GameManager.Shared.GameAudio.PlayOneShot(_clickSound);
        }

        onClick.Invoke();
        _nextClickTimeMin = now + _clickCooldown;
    }

    public void SetGraphic(Sprite? sprite)
    {
        if (_image != null)
        {
            _image.Sprite = sprite;
        }

        if (_raycastImage != null && _raycastImage != _image)
        {
            _raycastImage.Sprite = sprite;
            if (_image != null)
            {
                _raycastImage.PixelsPerUnitMultiplier = _image.PixelsPerUnitMultiplier;
            }
        }
    }
}
