/*
 * Extends the hero bar into one that tracks a single unit on screen and shows an enemy's drop
 * meter in the charge slider. Init binds a unit, pushes its current values and fades the bar in;
 * from then on events update the fills and OnLateUpdate sets scale and position. OnDisable removes
 * the subscriptions and forgets the unit, so a bar taken from a pool again needs another Init.
 * SetHpFill, SetBottomChargeFill and FadeTo come from the base class.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// A screen-space bar that follows one enemy 1.5 units below its origin, scaled by the camera's
/// zoom; its "Totem" slider is the enemy's drop meter, grey and draining while staggered.
/// </summary>
public class EnemyHpBarUI : HeroHpBarUI
{
    public new const string TEMPLATE = "EnemyHpBarUI";

    private static readonly Vector3 _below = new(0f, -1.5f, 0f);

    [Saved]
    private Sprite? _dropMeterInactiveSprite;

    public float Scale = 1.5f;

    private Image? _chargeFillImg;
    private Sprite? _dropMeterActiveSprite;
    private EnemyDropMeter? _dropMeterRef;
    private BattleCam? _battleCam;
    /// <summary>
    /// The delegates are created once, so that the removals in Init and OnDisable match what was
    /// added.
    /// </summary>
    private readonly Action<float> _onHealth;
    private readonly Action<float> _onFill;
    private readonly Action<bool> _onStagger;
    private readonly Action<float> _drain;

    public EnemyHpBarUI()
    {
        _onHealth = OnHealthChange;
        _onFill = OnDropMeterFillChange;
        _onStagger = OnStaggerChange;
        _drain = SetBottomChargeFill;
    }

    public Unit? UnitRef { get; private set; }

    public Sprite? DropMeterInactiveSprite
    {
        get => _dropMeterInactiveSprite;
        set => _dropMeterInactiveSprite = value;
    }

    public Image? ChargeFillImage => _chargeFillImg;

    protected override void OnCreate()
    {
        base.OnCreate();
        _chargeFillImg = Transform.Find("Totem/FillArea/Fill")?.GetComponent<Image>();
        // The picture the fill starts with is remembered here, because a stagger replaces it and
        // its end must restore it.
        _dropMeterActiveSprite = _chargeFillImg?.Sprite;
    }

    public void Init(Unit unit)
    {
        UnitRef = unit;
        // A unit that isn't an Enemy gives null here, which hides the charge slider further down.
        _dropMeterRef = (unit as Enemy)?.DropMeter;
        unit.UnitEvents.OnHealthChange += _onHealth;
        // Events report only later changes, so the present health is drawn now. The argument has
        // no effect, as the handler reads HealthPerc.
        OnHealthChange(0f);
        if (_dropMeterRef != null)
        {
            ChargeSlider?.SceneObject.SetActive(_dropMeterRef.Enabled);
            if (_dropMeterRef.Enabled)
            {
                // Removing before adding leaves one subscription even when Init runs twice for the
                // same meter.
                _dropMeterRef.OnChargeFillChanged -= _onFill;
                _dropMeterRef.OnChargeFillChanged += _onFill;
                _dropMeterRef.OnDropMeterStaggerChange -= _onStagger;
                _dropMeterRef.OnDropMeterStaggerChange += _onStagger;
                SetBottomChargeFill(_dropMeterRef.ChargeFill);
                // Puts the active picture back, since an earlier use of the bar may have ended on
                // the inactive one.
                OnStaggerChange(false);
            }
        }
        else
        {
            ChargeSlider?.SceneObject.SetActive(false);
        }

        _battleCam = Camera.Main?.GetComponent<BattleCam>();
        _ = FadeTo(0f, 1f, 0.3f);
    }

    public void OnHealthChange(float change)
    {
        if (UnitRef != null)
        {
            SetHpFill(UnitRef.HealthPerc);
        }
    }

    public void OnDropMeterFillChange(float value) => SetBottomChargeFill(value);

    public void OnStaggerChange(bool staggered)
    {
        if (_chargeFillImg == null)
        {
            return;
        }

        if (!staggered)
        {
            _chargeFillImg.Sprite = _dropMeterActiveSprite;
            return;
        }

        _chargeFillImg.Sprite = _dropMeterInactiveSprite;
        // The tween writes through the inherited SetBottomChargeFill, so the bar empties evenly
        // over the cooldown.
        Tween.Value(1f, 0f, _dropMeterRef?.CooldownTotal ?? 0f, _drain).SetEase(EaseType.linear);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        var camera = Camera.Main;
        if (UnitRef == null || _battleCam == null || camera == null)
        {
            return;
        }

        var t = HudZoom.Factor(camera.FieldOfView, _battleCam.FovMinMax.X, _battleCam.FovMinMax.Y);
        // With a Scale of 1.5 and a zoom factor of 1, the bar is drawn at 0.75.
        var s = Scale * t * 0.5f;
        var scale = new Vector3(s, s, s);
        // The transform is written only when the zoom or Scale has changed the result.
        if (Transform.LocalScale != scale)
        {
            Transform.LocalScale = scale;
        }

        // Screen canvases map screen pixels one to one; the depth stays out of the interface.
        var screen = camera.WorldToScreenPoint(UnitRef.Transform.Position + _below);
        Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    protected override void OnDisable()
    {
        if (UnitRef != null)
        {
            UnitRef.UnitEvents.OnHealthChange -= _onHealth;
            UnitRef = null;
        }

        if (_dropMeterRef != null)
        {
            _dropMeterRef.OnChargeFillChanged -= _onFill;
            _dropMeterRef.OnDropMeterStaggerChange -= _onStagger;
            _dropMeterRef = null;
        }

        base.OnDisable();
    }
}
