/*
 * Shows either a progress bar or a line of text; switching one on hides the other. Progress is
 * kept as two numbers, the fill shown and the fill wanted, and each frame moves the first toward
 * the second at a steady speed. The parts are looked up by child path once on creation, and a
 * missing part turns the calls meant for it into no-ops.
 */
using Platform.Objects;
using Platform.UI;
using Time = Platform.Time.Time;

/// <summary>The full-screen loading overlay: a progress bar (with a tip) or a line of log text.</summary>
public class BrLoadingOverlay : Component
{
    [Saved]
    private List<string> _tips = [];

    private float _targetFill;
    private float _currentFill;

    /// <summary>
    /// Fill per second: at 3, an empty bar is full after a third of a second.
    /// </summary>
    [Saved]
    private float _speed = 3f;

    private Image? _backdropImg;
    private SceneObject? _loadingBarUIObj;
    private Slider? _slider;
    private TipsTextUI? _tipText;
    private Label? _logText;

    // Set once the transitioner has shown or hidden a part: the first frame then leaves them as they are.
    private bool _modeChosen;

    /// <summary>The fill the bar shows now (it moves toward the target).</summary>
    public float CurrentFill => _currentFill;

    public float TargetFill => _targetFill;

    public string LogText => _logText?.Text ?? string.Empty;

    public bool IsLoadingBarActive => _loadingBarUIObj != null && _loadingBarUIObj.ActiveSelf;

    public bool IsLogTextActive => _logText != null && _logText.SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        base.OnCreate();
        _backdropImg = GetComponent<Image>();
        _loadingBarUIObj = Transform.Find("LoadingBarUI")?.SceneObject;
        _slider = Transform.Find("LoadingBarUI/Slider")?.SceneObject.GetComponent<Slider>();
        _tipText = Transform.Find("LoadingBarUI/TipText")?.SceneObject.GetComponent<TipsTextUI>();
        _logText = Transform.Find("LogText")?.SceneObject.GetComponent<Label>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        // A mode may be chosen before the first frame; hiding the parts here would then undo it.
        if (!_modeChosen)
        {
            _loadingBarUIObj?.SetActive(false);
            _logText?.SceneObject.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_targetFill == _currentFill)
        {
            return;
        }

        var step = _speed * Time.DeltaTime;
        var remaining = _targetFill - _currentFill;
        // Lands exactly on the target once it is within one step, which lets the equality test
        // above end the motion. With a step of 0.06, a fill of 0.90 heading for 1 goes to 0.96,
        // then to 1, without overshooting and swinging back.
        _currentFill = Math.Abs(remaining) <= step ? _targetFill : _currentFill + Math.Sign(remaining) * step;
        SetLoadingBarPerc(_currentFill);
    }

    /// <summary>Shows this fill at once, without motion.</summary>
    public void SetFill(float perc)
    {
        // With both values equal, OnUpdate finds nothing left to move.
        _targetFill = perc;
        _currentFill = perc;
        SetLoadingBarPerc(perc);
    }

    /// <summary>The fill the bar moves toward.</summary>
    public void UpdateFill(float perc) => _targetFill = perc;

    public void SetLogText(string message)
    {
        if (_logText != null)
        {
            _logText.Text = message;
        }
    }

    public void SetLoadingBarActive(bool active)
    {
        _modeChosen = true;
        _loadingBarUIObj?.SetActive(active);
        _logText?.SceneObject.SetActive(false);
        // The overlay's own object follows the flag too, so switching the bar off hides the whole
        // overlay.
        SceneObject.SetActive(active);
    }

    public void SetLogTextActive(bool active)
    {
        _modeChosen = true;
        _logText?.SceneObject.SetActive(active);
        _loadingBarUIObj?.SetActive(false);
        SceneObject.SetActive(active);
    }

    private void SetLoadingBarPerc(float perc)
    {
        if (_slider != null)
        {
            // The limit applies to the slider alone: a fill of 1.2 shows as full while CurrentFill
            // still reads 1.2.
            _slider.Value = Math.Clamp(perc, 0f, 1f);
        }
    }
}
