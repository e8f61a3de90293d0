using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

/// <summary>
/// The old swap-charge meter: its slider wraps at every full charge and moves its colours one
/// level on, with a full glow and a totem glow. Levels past the colour table keep the last colour.
/// </summary>
[Obsolete("The party bars show the swap charge in layers.")]
public class SwapMeterUI : BrNode
{
    public Color[] FillColors = [HudColor.Rgb(0, 255, 0), HudColor.Rgb(255, 165, 0), HudColor.Rgb(0, 0, 255), HudColor.Rgb(255, 0, 0)];

    private Slider? _slider;
    private Image? _bg;
    private Image? _fill;
    private Image? _totemGlow;
    private Image? _fullGlow;

    public Slider? Slider => _slider;

    public Image? Background => _bg;

    public Image? FillImage => _fill;

    public bool IsFullGlowShown => _fullGlow?.SceneObject.ActiveSelf == true;

    public bool IsTotemGlowShown => _totemGlow?.SceneObject.ActiveSelf == true;

    protected override void OnCreate()
    {
        base.OnCreate();
        _slider = Transform.Find("Slider")?.GetComponent<Slider>();
        _bg = _slider?.Transform.Find("Background")?.GetComponent<Image>();
        _fill = _slider?.Transform.Find("Fill Area/Fill")?.GetComponent<Image>();
        _totemGlow = Transform.Find("ActiveGlow")?.GetComponent<Image>();
        _fullGlow = Transform.Find("FullGlow")?.GetComponent<Image>();
        _totemGlow?.SceneObject.SetActive(false);
        _fullGlow?.SceneObject.SetActive(false);
    }

    public void SetProgress(float value)
    {
        _slider?.SetValueWithoutNotify(value <= 1f ? value : value - MathF.Floor(value));
        var level = value < 0f ? 0 : (int)MathF.Floor(value);
        if (_bg != null)
        {
            _bg.Color = level > 0 ? ColorOf(level - 1) : Color.White;
        }

        if (_fill != null)
        {
            _fill.Color = ColorOf(level);
        }

        _fullGlow?.SceneObject.SetActive(value >= 1f);
    }

    public void SetTotemModeActive(bool on) => _totemGlow?.SceneObject.SetActive(on);

    // Past the table the last colour holds: a fourth full charge and beyond stay red.
    private Color ColorOf(int level) => FillColors.Length == 0 ? Color.White : FillColors[Math.Min(level, FillColors.Length - 1)];

    /// <summary>The meter's tree: "Slider" with "Background" and "Fill Area/Fill", "ActiveGlow" and "FullGlow".</summary>
    public static SwapMeterUI Build(Transform parent)
    {
        var root = UIBuilder.Rect(nameof(SwapMeterUI), parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 24f));
        root.SceneObject.SetActive(false);
        var sliderRect = UIBuilder.Stretched("Slider", root);
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        UIBuilder.Image(UIBuilder.Stretched("Background", sliderRect), Color.White, HudSprites.Get(HudSprites.BAR));
        var fill = UIBuilder.Stretched("Fill", UIBuilder.Stretched("Fill Area", sliderRect));
        UIBuilder.Image(fill, Color.White, HudSprites.Get(HudSprites.FILL));
        slider.FillRect = fill;
        UIBuilder.Image(UIBuilder.Stretched("ActiveGlow", root), new Color(0.4f, 0.8f, 1f, 0.5f), HudSprites.Get(HudSprites.FRAME));
        UIBuilder.Image(UIBuilder.Stretched("FullGlow", root), new Color(1f, 1f, 0.6f, 0.5f), HudSprites.Get(HudSprites.FRAME));
        var meter = root.SceneObject.AddComponent<SwapMeterUI>();
        root.SceneObject.SetActive(true);
        return meter;
    }
}
