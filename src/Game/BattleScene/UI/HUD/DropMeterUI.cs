/*
 * Drives a world-space bar from an EnemyDropMeter's charge and stagger events by scaling the fill
 * along X and changing its colour. Init binds the meter, and OnDisable drops the binding, so a
 * meter that is enabled again needs a new Init before it reacts. Charge changes and the stagger's
 * draining tween both reach the bar through OnFillChange and SetFill. Each frame the bar is also
 * handed to GameUtils to face the camera.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;

/// <summary>A world-space drop meter over an enemy: orange while charging, grey and draining while the enemy is staggered.</summary>
public class DropMeterUI : Component
{
    private static readonly Color _barFillColor = BrColorUtil.HexToColor("#FF8A00");
    private static readonly Color _barCooldownColor = BrColorUtil.HexToColor("#C7C7C7");

    /// <summary>
    /// One stored delegate serves to subscribe, to unsubscribe and as the callback of the cooldown
    /// tween.
    /// </summary>
    private readonly Action<float> _onFill;
    private readonly Action<bool> _onStagger;
    private EnemyDropMeter? _dropMeterRef;
    private SceneObject? _barVisual;
    private SpriteRenderer? _fillBar;
    /// <summary>
    /// X scale of a full bar, taken from the fill itself; 1 stands when there is no fill.
    /// </summary>
    private float _maxWidth = 1f;

    public DropMeterUI()
    {
        _onFill = OnFillChange;
        _onStagger = OnStaggerChange;
    }

    public float Fill => _fillBar == null || _maxWidth == 0f ? 0f : _fillBar.Transform.LocalScale.X / _maxWidth;

    public Color FillColor => _fillBar?.Color ?? default;

    protected override void OnCreate()
    {
        base.OnCreate();
        _barVisual = Transform.Find("BarVisual")?.SceneObject;
        _fillBar = _barVisual?.Transform.Find("Fill")?.GetComponent<SpriteRenderer>();
        if (_fillBar != null)
        {
            // Must be read before SetFill(0f) below, which shrinks this same scale to zero.
            _maxWidth = _fillBar.Transform.LocalScale.X;
            _fillBar.Color = _barFillColor;
        }

        SetFill(0f);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        GameUtils.SetWorldSpaceUIFaceCamera(Transform);
    }

    protected override void OnDisable()
    {
        Unbind();
        base.OnDisable();
    }

    public void Init(EnemyDropMeter dropMeter)
    {
        // Releases the previous meter first, so that it no longer drives this bar and a repeated
        // Init doesn't subscribe twice.
        Unbind();
        _dropMeterRef = dropMeter;
        dropMeter.OnChargeFillChanged += _onFill;
        dropMeter.OnDropMeterStaggerChange += _onStagger;
    }

    public void OnFillChange(float value) => SetFill(value);

    public void SetFill(float perc)
    {
        if (_fillBar != null)
        {
            // The share is clamped and multiplied by the full width: with Build's 1.2, a share of
            // 0.5 gives 0.6 and a share of 2 gives 1.2.
            _fillBar.Transform.LocalScale = new Vector3(Math.Clamp(perc, 0f, 1f) * _maxWidth, 1f, 1f);
        }
    }

    public void OnStaggerChange(bool staggered)
    {
        if (_fillBar == null)
        {
            return;
        }

        _fillBar.Color = staggered ? _barCooldownColor : _barFillColor;
        if (staggered)
        {
            // Runs from full to empty over the meter's cooldown, at an even rate. The duration is
            // 0 when no meter is bound.
            Tween.Value(1f, 0f, _dropMeterRef?.CooldownTotal ?? 0f, _onFill).SetEase(EaseType.linear);
        }
    }

    private void Unbind()
    {
        if (_dropMeterRef != null)
        {
            _dropMeterRef.OnChargeFillChanged -= _onFill;
            _dropMeterRef.OnDropMeterStaggerChange -= _onStagger;
            _dropMeterRef = null;
        }
    }

    /// <summary>The meter's tree under a unit: "BarVisual" with its "Fill".</summary>
    public static DropMeterUI Build(Transform parent)
    {
        var root = new SceneObject(nameof(DropMeterUI));
        root.Transform.SetParent(parent, worldPositionStays: false);
        var visual = new SceneObject("BarVisual");
        visual.Transform.SetParent(root.Transform, worldPositionStays: false);
        var fill = new SceneObject("Fill");
        fill.Transform.SetParent(visual.Transform, worldPositionStays: false);
        fill.Transform.LocalScale = new Vector3(1.2f, 1f, 1f);
        fill.AddComponent<SpriteRenderer>().Sprite = HudSprites.Get(HudSprites.FILL);
        return root.AddComponent<DropMeterUI>();
    }
}
