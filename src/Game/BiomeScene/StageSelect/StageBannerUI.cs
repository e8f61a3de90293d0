/*
 * Shows one stage as a banner whose width, name and confirm button follow its selected state.
 * Create copies the template, OnCreate finds the child controls by name, Setup fills in the stage,
 * and ExpandOrShrink switches between the two looks through TweenSize. Clicks pass from the
 * buttons to the public events while the banner is enabled; the subscriber decides what they mean.
 */
using System.Globalization;
using System.Numerics;
using com.brindle.core;
using Platform.Objects;
using Platform.Tweens;
using Platform.UI;

/// <summary>One stage of the banner picker: wide with its name and confirm button while selected, narrow otherwise.</summary>
public class StageBannerUI : Component
{
    public const string TEMPLATE = "StagePlaceholder";

    /// <summary>
    /// Widths of the narrow and the wide state; the scroller also uses their difference to predict
    /// where its row will end up.
    /// </summary>
    public int SizeMin = 270;
    public int SizeMax = 820;

    private Button? _button;
    private Image? _image;
    private Label? _stageName;
    private Button? _confirmButton;
    /// <summary>
    /// Kept in fields so that OnDisable hands RemoveListener the same delegates that OnEnable
    /// added.
    /// </summary>
    private Action? _onBanner;
    private Action? _onConfirm;

    public event Action? OnBannerClicked;

    public event Action? OnConfirmClicked;

    public RectTransform RectTransform { get; private set; } = null!;

    public StageMst? StageMst { get; private set; }

    public Image? Image => _image;

    /// <summary>
    /// Follows the button's active flag, so it changes at the start of a resize, not at its end.
    /// </summary>
    public bool IsExpanded => _confirmButton != null && _confirmButton.SceneObject.ActiveSelf;

    public string StageName => _stageName?.Text ?? string.Empty;

    /// <summary>A new banner from the resource cache's template; none when the cache lacks it.</summary>
    public static StageBannerUI? Create() =>
        GameManager.Shared.ResourceCache.TryGetPrefab(TEMPLATE, out var template) && template != null
            ? Instantiate(template).GetComponent<StageBannerUI>()
            : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        _button = Transform.Find("BannerImage")?.SceneObject.GetComponent<Button>();
        _image = Transform.Find("BannerImage")?.SceneObject.GetComponent<Image>();
        _stageName = Transform.Find("StageNameText")?.SceneObject.GetComponent<Label>();
        _confirmButton = Transform.Find("ConfirmButtonUI")?.SceneObject.GetComponent<Button>();
        RectTransform = (RectTransform)Transform;
        // With the pivot on the left edge the banner widens to the right, and its position is the
        // left edge the scroller aims for.
        RectTransform.Pivot = new Vector2(0f, 0.5f);
        _onBanner = () => OnBannerClicked?.Invoke();
        _onConfirm = () => OnConfirmClicked?.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(_onBanner!);
        _confirmButton?.OnClick.AddListener(_onConfirm!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _button?.OnClick.RemoveListener(_onBanner!);
        _confirmButton?.OnClick.RemoveListener(_onConfirm!);
    }

    public void Setup(StageMst stageMst)
    {
        StageMst = stageMst;
        if (_stageName != null)
        {
            _stageName.Text = string.Format(CultureInfo.InvariantCulture, "#{0}", stageMst.StageIndex);
        }
    }

    public void ExpandOrShrink(bool expand, TweenDef def, Action? onTweenComplete)
    {
        _confirmButton?.SceneObject.SetActive(expand);
        _stageName?.SceneObject.SetActive(expand);
        TweenSize(expand, def, onTweenComplete);
    }

    public void TweenSize(bool selected, TweenDef def, Action? onTweenComplete)
    {
        var size = new Vector2(selected ? SizeMax : SizeMin, RectTransform.SizeDelta.Y);
        // A zero duration skips the tween: the width is set and the callback runs before this
        // method returns.
        if (def.Duration != 0f)
        {
            Tween.Size(RectTransform, size, def.Duration).SetEase(def.TweenType).SetOnComplete(onTweenComplete);
            return;
        }

        RectTransform.SizeDelta = size;
        onTweenComplete?.Invoke();
    }

    /// <summary>Kept for the template's animations; it changes nothing.</summary>
    public void SetSizeRatio()
    {
    }
}
