/*
 * Shows a unit's health and its layered charge, and is the base of the enemy bar. OnCreate looks
 * up the parts by name in the tree that Build lays out, so the names in the two must agree; a
 * missing part makes the setter that needs it skip it. SetHpFill moves the health slider, whose
 * value change in turn drives the ghost shadow, and then places the marker. SetBottomChargeFill
 * picks the charge layer and starts or stops the particle effect. Build keeps the root inactive
 * until the parts are wired together.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// One hero's bar: health with a trailing marker and ghost shadow, and the swap or totem charge
/// in stacked layers (layer i shows the charge between i and i + 1).
/// </summary>
public class HeroHpBarUI : Component
{
    public const string TEMPLATE = "HeroHpBar";

    private static readonly Vector2 _left = new(0f, 0.5f);

    [Saved]
    private Sprite?[] _totemChargeFillLayers = [];

    private float _defaultFadeTime = 0.3f;
    private Slider? _chargeSlider;
    private Slider? _hpSlider;
    private Image? _totemBottomFillImg;
    private Image? _totemTopFillImg;
    private Transform? _hpMarker;
    private ParticleSystem? _ps;
    private Transform? _segmentContainer;
    private Transform? _markerFollowPointTrf;
    private CanvasGroup? _canvasGroup;
    private GhostShadowBarUI? _ghostShadow;
    private bool _started;

    /// <summary>The layer pictures of the charge, set on the template.</summary>
    public Sprite?[] TotemChargeFillLayers
    {
        get => _totemChargeFillLayers;
        set => _totemChargeFillLayers = value;
    }

    public Slider? HpSlider => _hpSlider;

    public Slider? ChargeSlider => _chargeSlider;

    public Image? TopFill => _totemTopFillImg;

    public Image? BottomFill => _totemBottomFillImg;

    public Transform? Marker => _hpMarker;

    public GhostShadowBarUI? GhostShadow => _ghostShadow;

    public CanvasGroup? Group => _canvasGroup;

    public int SegmentCount => _segmentContainer?.ChildCount ?? 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        _chargeSlider = Transform.Find("Totem")?.GetComponent<Slider>();
        _hpSlider = Transform.Find("HP")?.GetComponent<Slider>();
        _totemBottomFillImg = _chargeSlider?.Transform.Find("Underfill")?.GetComponent<Image>();
        // Hidden until the charge reaches a layer that has another one beneath it.
        _totemBottomFillImg?.SceneObject.SetActive(false);
        _totemTopFillImg = _chargeSlider?.FillRect?.GetComponent<Image>();
        _hpMarker = Transform.Find("HP-Marker");
        _ps = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        _segmentContainer = _hpSlider?.Transform.Find("SegmentsUI");
        // The first child of the fill, which Build makes as "End" on the fill's right edge, so it
        // moves as the fill changes width.
        _markerFollowPointTrf = _hpSlider?.FillRect is { ChildCount: > 0 } fill ? fill.GetChild(0) : null;
        _canvasGroup = GetComponent<CanvasGroup>();
        _ghostShadow = GetComponentInChildren<GhostShadowBarUI>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_started)
        {
            _started = true;
            // Four segments need three dividers. The flag makes this run on the first update only.
            SetSegments(4);
        }
    }

    public void SetHpFill(float perc)
    {
        if (_hpSlider == null)
        {
            return;
        }

        var value = Math.Clamp(perc, 0f, 1f);
        // Set before the marker is placed, because the marker takes its position from the end of
        // the fill.
        _hpSlider.Value = value;
        if (_hpMarker != null && _markerFollowPointTrf != null)
        {
            // Pushes the marker to the right of the fill's end as health runs out. The offset is
            // 12 × (1 − value)^5: 0 at full health, 0.375 at half and 12 at zero.
            var e = 1f - MathF.Pow(1f - value, 5f);
            var end = _markerFollowPointTrf.Position;
            _hpMarker.Position = new Vector3(end.X + 12f * (1f - e), end.Y, end.Z);
        }
    }

    public void SetBottomChargeFill(float perc)
    {
        if (_chargeSlider == null)
        {
            return;
        }

        var layers = _totemChargeFillLayers;
        // A negative charge counts as empty.
        var p = MathF.Max(perc, 0f);
        if (layers.Length == 0)
        {
            // Without layer pictures the charge is a plain bar from 0 to 1, and ChargeLayer keeps
            // its value.
            _chargeSlider.Value = Math.Clamp(perc, 0f, 1f);
        }
        else
        {
            // n is the highest layer index and k the number of whole charges. With three layers, a
            // charge of 1.4 gives index 1 with fill 0.4, and 2.5 gives index 2 with fill 0.5.
            var n = layers.Length - 1;
            var k = (int)MathF.Floor(p);
            int index;
            float fill;
            if (k <= n)
            {
                // An exact whole charge shows the layer just completed as full, not the next one
                // as empty: 2 gives index 1 with fill 1. Zero is left out, as it would give index
                // −1; it shows layer 0 empty.
                var whole = p > 0f && p == k;
                index = whole ? k - 1 : k;
                fill = whole ? 1f : p - k;
            }
            else
            {
                // Charge beyond the last layer stays on that layer, full: with three layers, 3 and
                // above give index 2.
                index = n;
                fill = 1f;
            }

            _chargeSlider.Value = Math.Clamp(fill, 0f, 1f);
            if (_totemTopFillImg != null)
            {
                _totemTopFillImg.Sprite = layers[index];
            }

            if (_totemBottomFillImg != null)
            {
                // The layer below shows behind the part the top one hasn't covered yet. Layer 0
                // has none below it.
                var under = index >= 1;
                if (under)
                {
                    _totemBottomFillImg.Sprite = layers[index - 1];
                }

                if (_totemBottomFillImg.SceneObject.ActiveSelf != under)
                {
                    _totemBottomFillImg.SceneObject.SetActive(under);
                }
            }

            ChargeLayer = index;
        }

        // With emission switched off, the effect is neither started nor stopped here.
        if (_ps != null && _ps.Emission.Enabled)
        {
            if (p >= 1f)
            {
                // Called on each charge change, so Play is issued only when the effect isn't
                // already running.
                if (!_ps.IsPlaying)
                {
                    _ps.Play();
                }
            }
            else if (_ps.IsPlaying)
            {
                _ps.Stop();
            }
        }
    }

    /// <summary>The layer the top fill shows; −1 before any layered value.</summary>
    public int ChargeLayer { get; private set; } = -1;

    /// <summary>
    /// Brings the dividers up to one fewer than the segments by cloning the first. It only adds: a
    /// smaller count later leaves the present dividers in place.
    /// </summary>
    public void SetSegments(int count)
    {
        if (_segmentContainer == null || _segmentContainer.ChildCount == 0)
        {
            return;
        }

        var first = _segmentContainer.GetChild(0).SceneObject;
        while (_segmentContainer.ChildCount < count - 1)
        {
            Instantiate(first, _segmentContainer, worldPositionStays: false);
        }
    }

    public void SetEnableFX(bool enable)
    {
        if (_ps != null)
        {
            _ps.Emission.Enabled = enable;
        }
    }

    public void ForceSnapGhostShadow() => _ghostShadow?.ForceSnapNext();

    /// <summary>Fades the bar's alpha (from −1 keeps the present alpha); completes when the fade ends.</summary>
    public Task FadeTo(float from, float to, float? time = null)
    {
        if (_canvasGroup == null)
        {
            // With nothing to fade the task is already complete, so a caller that awaits it goes
            // straight on.
            return Task.CompletedTask;
        }

        if (from != -1f)
        {
            _canvasGroup.Alpha = from;
        }

        return Tween.Alpha(_canvasGroup, to, time ?? _defaultFadeTime).SetEase(EaseType.linear).Completion;
    }

    /// <summary>
    /// The bar's tree under the parent: "HP" (with its fill's end point, the segment dividers and
    /// the ghost shadow), "HP-Marker" and "Totem" (its fill the top layer, "Underfill" the one below).
    /// </summary>
    public static T Build<T>(Transform parent, string name, Vector2 size) where T : HeroHpBarUI, new()
    {
        var root = UIBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var wasActive = root.SceneObject.ActiveSelf;
        // Held inactive so that the components added below don't run OnCreate yet: the ghost
        // shadow needs its ParentSlider by then, and the bar needs the finished tree.
        root.SceneObject.SetActive(false);
        root.SceneObject.AddComponent<CanvasGroup>();

        var hp = UIBuilder.Rect("HP", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, size.Y * 0.6f));
        UIBuilder.Image(hp, new Color(0.1f, 0.1f, 0.12f, 0.85f), HudSprites.Get(HudSprites.BAR));
        var hpSlider = hp.SceneObject.AddComponent<Slider>();
        hpSlider.Interactable = false;
        var area = UIBuilder.Stretched("Fill Area", hp);
        // Six hundredths of the height, at most 4: a height of 40 gives 2.4 and a height of 100
        // gives 4.
        var inset = MathF.Min(4f, size.Y * 0.06f);
        area.OffsetMin = new Vector2(inset, inset);
        area.OffsetMax = new Vector2(-inset, -inset);
        var shadow = UIBuilder.Rect("HealthShadow", hp);
        shadow.AnchorMin = new Vector2(0f, 0f);
        shadow.AnchorMax = new Vector2(0f, 1f);
        // Anchored and pivoted on the left, so a change of width moves only the strip's right
        // edge.
        shadow.Pivot = _left;
        shadow.OffsetMin = new Vector2(shadow.OffsetMin.X, inset);
        shadow.OffsetMax = new Vector2(shadow.OffsetMax.X, -inset);
        // The same width as the fill area, so the shadow starts full: a 180 by 40 bar gives 180 −
        // 4.8 = 175.2.
        shadow.SizeDelta = new Vector2(size.X - 2f * inset, shadow.SizeDelta.Y);
        // Siblings are drawn in order, so the first place puts the shadow behind the health fill.
        shadow.SetSiblingIndex(0);
        UIBuilder.Image(shadow, new Color(1f, 0.9f, 0.8f, 0.8f), HudSprites.Get(HudSprites.FILL));
        var fill = UIBuilder.Stretched("Fill", area);
        UIBuilder.Image(fill, new Color(0.3f, 0.85f, 0.35f), HudSprites.Get(HudSprites.FILL));
        UIBuilder.Rect("End", fill, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero);
        hpSlider.FillRect = fill;
        var segments = UIBuilder.Stretched("SegmentsUI", hp);
        // The one divider that SetSegments clones; the layout group then arranges the copies.
        UIBuilder.Image(UIBuilder.Rect("Segment", segments, new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(2f, size.Y * 0.6f)), new Color(0f, 0f, 0f, 0.5f), HudSprites.Get(HudSprites.FILL));
        segments.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildAlignment = TextAnchor.MiddleCenter;
        var marker = UIBuilder.Rect("HP-Marker", root, new Vector2(1f, 1f), Vector2.Zero, new Vector2(6f, size.Y * 0.7f));
        UIBuilder.Image(marker, Color.White, HudSprites.Get(HudSprites.FILL));

        var totem = UIBuilder.Rect("Totem", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, size.Y * 0.35f));
        UIBuilder.Image(totem, new Color(0.1f, 0.1f, 0.12f, 0.85f), HudSprites.Get(HudSprites.BAR));
        var chargeSlider = totem.SceneObject.AddComponent<Slider>();
        chargeSlider.Interactable = false;
        // Created before "FillArea" so that it is drawn beneath the top layer.
        UIBuilder.Image(UIBuilder.Stretched("Underfill", totem), new Color(0.35f, 0.6f, 1f), HudSprites.Get(HudSprites.FILL));
        var chargeArea = UIBuilder.Stretched("FillArea", totem);
        var chargeFill = UIBuilder.Stretched("Fill", chargeArea);
        UIBuilder.Image(chargeFill, new Color(0.45f, 0.75f, 1f), HudSprites.Get(HudSprites.FILL));
        chargeSlider.FillRect = chargeFill;

        // Sits on the shadow's own object, because the component resizes the transform it is
        // attached to.
        var ghost = shadow.SceneObject.AddComponent<GhostShadowBarUI>();
        ghost.ParentSlider = hpSlider;
        var bar = root.SceneObject.AddComponent<T>();
        // Restores the state the root had, now that the references are in place.
        root.SceneObject.SetActive(wasActive);
        return bar;
    }
}
