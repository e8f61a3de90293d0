/*
 * Turns a press on the child "Click" button into the OnBtnClicked event and drives the tile's
 * look. OnCreate finds the parts by child name, so the children must exist before it runs; a part
 * that is missing stays null and its share of the behaviour is skipped. OnEnable and OnDisable
 * attach and detach the click handler, and each click restarts the press effect, which a coroutine
 * hides again. The owner sets the look through SetEnabled and the badge through BindRedDot.
 */
using System.Collections;
using Platform.Async;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// A hub button: the grey look when locked, a short press effect and a badge. A click is raised
/// whatever the look says: the hub refuses a locked button itself.
/// </summary>
public class MainSceneButtonUI : Component
{
    private const float FX_SECONDS = 0.5f;

    protected Image? _iconImg;
    private Button? _button;
    private Image? _frameImg;
    private Image? _innerFrameImg;
    private Label? _text;
    private SceneObject? _fxGO;
    private RedDotNotifUI? _redDot;
    /// <summary>
    /// Set while an effect timer is pending; a finished timer, a restart and OnDisable each clear
    /// it.
    /// </summary>
    private Coroutine? _fxRoutine;
    /// <summary>
    /// Kept in a field so that RemoveListener gets the very delegate that AddListener was given.
    /// </summary>
    private Action? _clickHandler;

    public event Action? OnBtnClicked;

    public bool BtnEnabled { get; private set; } = true;

    public Label? Text => _text;

    public Image? IconImage => _iconImg;

    public Button? Button => _button;

    public RedDotNotifUI? RedDot => _redDot;

    public bool IsFxShown => _fxGO?.ActiveSelf ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _button = Transform.Find("Click")?.SceneObject.GetComponent<Button>();
        _frameImg = Transform.Find("Frame")?.SceneObject.GetComponent<Image>();
        _innerFrameImg = Transform.Find("Frame/Image")?.SceneObject.GetComponent<Image>();
        _iconImg = FindIcon();
        _text = Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        _fxGO = Transform.Find("VFX_UI_OnPress_SideButtons")?.SceneObject;
        _redDot = Transform.Find("RedDotNotifUI")?.SceneObject.GetComponent<RedDotNotifUI>();
        _redDot?.SceneObject.SetActive(false);
        _fxGO?.SetActive(false);
    }

    /// <summary>The picture the tint applies to.</summary>
    protected virtual Image? FindIcon() => Transform.Find("Icon")?.SceneObject.GetComponent<Image>();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_button != null)
        {
            _clickHandler ??= OnButtonClickedCallback;
            _button.OnClick.AddListener(_clickHandler);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_button != null && _clickHandler != null)
        {
            _button.OnClick.RemoveListener(_clickHandler);
        }

        // Drops the handle, so the first click after the button is enabled again does not try to
        // stop an old timer.
        _fxRoutine = null;
    }

    public virtual void OnButtonClickedCallback()
    {
        if (_fxGO != null)
        {
            // A repeated click must cancel the older timer, or it would cut the new effect short:
            // with clicks at 0 s and 0.3 s, the first timer would hide the effect at 0.5 s instead
            // of 0.8 s.
            if (_fxRoutine != null)
            {
                StopCoroutine(_fxRoutine);
                _fxRoutine = null;
                _fxGO.SetActive(false);
            }

            _fxGO.SetActive(true);
            _fxRoutine = StartCoroutine(WaitTurnOffFx());
        }

        // Outside the effect check, so a button without an effect object still reports its clicks.
        OnBtnClicked?.Invoke();
    }

    public IEnumerator WaitTurnOffFx()
    {
        yield return new WaitForSeconds(FX_SECONDS);
        _fxGO?.SetActive(false);
        _fxRoutine = null;
    }

    /// <summary>White when enabled, the configured grey when locked; on the frames and label when there are, and the icon always.</summary>
    public void SetEnabled(bool enabled)
    {
        BtnEnabled = enabled;
        // The config is read only for the locked look; when none is loaded, a new UIConfig
        // supplies its default grey.
        var tint = enabled ? Color.White : (GameManager.Shared.MstData.Scriptables.UIConfig?.Scriptable ?? new UIConfig()).MainSceneBtnDisabledColor;
        if (_frameImg != null)
        {
            _frameImg.Color = tint;
        }

        if (_innerFrameImg != null)
        {
            _innerFrameImg.Color = tint;
        }

        if (_text != null)
        {
            _text.Color = tint;
        }

        if (_iconImg != null)
        {
            _iconImg.Color = tint;
        }
    }

    /// <summary>Binds the badge to a count path; none hides it.</summary>
    public void BindRedDot(string? pathKey)
    {
        if (_redDot == null)
        {
            return;
        }

        if (string.IsNullOrEmpty(pathKey))
        {
            _redDot.SceneObject.SetActive(false);
            return;
        }

        _redDot.SceneObject.SetActive(true);
        _redDot.Bind(pathKey);
    }
}
