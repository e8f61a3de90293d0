/*
 * Binds to one unit at a time, chosen from the spawn events whose data asks for this banner.
 * OnCreate subscribes to those events and deactivates the object; OnEliteSpawn binds the unit and
 * activates it, and OnEliteDeath unbinds and deactivates it. Two health handlers take turns:
 * during the intro tween one only records the health, and once the tween completes the other moves
 * the bar. UnitRef, the tween id and the drop meter are the shared state, which Unfollow clears
 * before another unit is bound.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The wide banner of an objective elite or boss: its name, a health bar that fills in a short
/// intro and then follows the unit, and its stagger meter; hidden when the unit begins to die.
/// A second objective unit takes the banner over: every handler leaves the first one.
/// </summary>
public class BigBossUI : Component
{
    public const string TEMPLATE = "BigBossUI";

    [Saved]
    private Sprite? _dropMeterInactiveSprite;

    private Sprite? _dropMeterActiveSprite;
    private Label? _name;
    private Slider? _healthSlider;
    private Slider? _dropSlider;
    private Image? _dropSliderImage;
    /// <summary>
    /// -1 means no intro is running; IsIntroRunning and Unfollow rely on it.
    /// </summary>
    private int _introTweenID = -1;
    /// <summary>
    /// Health as a 0 to 1 share, recorded during the intro as the ceiling the filling bar may not
    /// pass.
    /// </summary>
    private float _currHealthPerc;
    private Enemy? _enemy;
    private EnemyDropMeter? _enemyDropMeter;
    private readonly Action<UnitSpawnedPostAnimEvent> _onEliteSpawn;
    private readonly Action<float> _onHealthChange;
    private readonly Action<float> _onHealthChangeInternal;
    private readonly Action _onEliteDeath;
    private readonly Action<float> _onDropFill;
    private readonly Action<bool> _onStagger;
    private readonly Action<float> _introStep;
    private readonly Action _introEnd;

    public BigBossUI()
    {
        _onEliteSpawn = OnEliteSpawn;
        _onHealthChange = OnHealthChange;
        _onHealthChangeInternal = OnHealthChangeInternal;
        _onEliteDeath = OnEliteDeath;
        _onDropFill = OnDropMeterFillChange;
        _onStagger = OnStaggerChange;
        // The bar climbs with t but stops at the current health: if the unit drops to 0.6 during
        // the intro, the bar rises to 0.6 and stays there.
        _introStep = t => SetHealthMeter(MathF.Min(t, _currHealthPerc));
        // Hands over from recording to live display. The recording handler is removed here, so
        // from now on a health change goes straight to the slider.
        _introEnd = () =>
        {
            if (UnitRef != null)
            {
                UnitRef.UnitEvents.OnHealthChange -= _onHealthChangeInternal;
                UnitRef.UnitEvents.OnHealthChange += _onHealthChange;
            }

            _introTweenID = -1;
        };
    }

    public Unit? UnitRef { get; private set; }

    public Sprite? DropMeterInactiveSprite
    {
        get => _dropMeterInactiveSprite;
        set => _dropMeterInactiveSprite = value;
    }

    public Slider? HealthSlider => _healthSlider;

    public Slider? DropSlider => _dropSlider;

    public Image? DropMeterImage => _dropSliderImage;

    public string UnitName => _name?.Text ?? string.Empty;

    public bool IsIntroRunning => _introTweenID != -1;

    protected override void OnCreate()
    {
        base.OnCreate();
        _name = Transform.Find("Name")?.GetComponent<Label>();
        _healthSlider = Transform.Find("HealthSlider")?.GetComponent<Slider>();
        _dropSlider = Transform.Find("DropSlider")?.GetComponent<Slider>();
        _dropSliderImage = _dropSlider?.Transform.Find("Meter")?.GetComponent<Image>();
        BrEventBusManager.Shared.Subscribe(_onEliteSpawn);
        SetHealthMeter(0f);
        SetDropMeter(0f);
        // The sprite the meter was built with is kept as its normal look, so that it can be put
        // back when a stagger ends.
        _dropMeterActiveSprite = _dropSliderImage?.Sprite;
        // The bus subscription does not depend on the active flag here: OnEliteSpawn is what
        // switches the object on again.
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Either health handler may be attached, depending on whether the intro has ended.
        // Removing one that is not attached does nothing, so both are removed without a check.
        if (UnitRef.IsAlive())
        {
            UnitRef!.UnitEvents.OnHealthChange -= _onHealthChangeInternal;
            UnitRef.UnitEvents.OnHealthChange -= _onHealthChange;
            UnitRef.UnitEvents.OnDeathStart -= _onEliteDeath;
        }

        RemoveDropMeter();
        base.OnDestroy();
    }

    public void SetHealthMeter(float value) => _healthSlider?.SetValueWithoutNotify(Math.Clamp(value, 0f, 1f));

    public void SetDropMeter(float value) => _dropSlider?.SetValueWithoutNotify(Math.Clamp(value, 0f, 1f));

    private void OnEliteSpawn(UnitSpawnedPostAnimEvent e)
    {
        if (!e.SpawnData.RenderBigBossUI() || e.Unit == null)
        {
            return;
        }

        // The old unit must be released before UnitRef is overwritten, because its handlers can
        // only be removed through that reference.
        if (UnitRef != null)
        {
            Unfollow();
        }

        UnitRef = e.Unit;
        UnitRef.UnitEvents.OnHealthChange += _onHealthChangeInternal;
        UnitRef.UnitEvents.OnDeathStart += _onEliteDeath;
        if (_name != null && e.Unit.UnitMst is { } row)
        {
            _name.Text = LocHelper.GetUnitName(row.ID);
        }

        if (e.Unit is Enemy enemy)
        {
            SetupDropMeter(enemy);
        }

        // The bar starts empty and the ceiling at 1, so without a health change during the intro
        // it fills completely.
        SetHealthMeter(0f);
        _currHealthPerc = 1f;
        StartIntro();
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Removing before adding keeps a single subscription when it is called again for the same
    /// enemy. For a different enemy RemoveDropMeter must run first, since the reference to the old
    /// meter is overwritten here. A null meter leaves the slider at 0.
    /// </summary>
    public void SetupDropMeter(Enemy enemy)
    {
        _enemy = enemy;
        _enemyDropMeter = enemy.DropMeter;
        if (_enemyDropMeter != null)
        {
            _enemyDropMeter.OnChargeFillChanged -= _onDropFill;
            _enemyDropMeter.OnChargeFillChanged += _onDropFill;
            _enemyDropMeter.OnDropMeterStaggerChange -= _onStagger;
            _enemyDropMeter.OnDropMeterStaggerChange += _onStagger;
        }

        SetDropMeter(0f);
        OnStaggerChange(false);
    }

    public void StartIntro() =>
        _introTweenID = Tween.Value(0f, 1f, 0.3f, _introStep).SetEase(EaseType.linear).SetOnComplete(_introEnd).Id;

    /// <summary>
    /// Ignores the passed change and reads the unit's share; the slider itself is left to the intro
    /// step.
    /// </summary>
    public void OnHealthChangeInternal(float change) => _currHealthPerc = UnitRef?.HealthPerc ?? 0f;

    public void OnHealthChange(float change)
    {
        if (_healthSlider != null && UnitRef != null)
        {
            SetHealthMeter(UnitRef.HealthPerc);
        }
    }

    /// <summary>
    /// Serves two callers: the meter's own fill event and the tween that drains the slider during a
    /// stagger.
    /// </summary>
    public void OnDropMeterFillChange(float fill)
    {
        if (_dropSlider != null)
        {
            SetDropMeter(fill);
        }
    }

    public void OnStaggerChange(bool staggered)
    {
        if (_dropSliderImage != null)
        {
            _dropSliderImage.Sprite = staggered ? _dropMeterInactiveSprite : _dropMeterActiveSprite;
        }

        // Runs the slider from full to empty over the meter's cooldown: with a total of 4 it
        // stands at 0.5 after 2. Without a meter the duration is 0.
        if (staggered)
        {
            Tween.Value(1f, 0f, _enemyDropMeter?.CooldownTotal ?? 0f, _onDropFill).SetEase(EaseType.linear);
        }
    }

    public void OnEliteDeath()
    {
        Unfollow();
        SceneObject.SetActive(false);
    }

    public void RemoveDropMeter()
    {
        if (_enemyDropMeter != null)
        {
            _enemyDropMeter.OnChargeFillChanged -= _onDropFill;
            _enemyDropMeter.OnDropMeterStaggerChange -= _onStagger;
        }

        _enemy = null;
        _enemyDropMeter = null;
    }

    /// <summary>
    /// The tween goes first: left running, its completion would swap the health handlers of
    /// whichever unit is bound by then. UnitRef is cleared last because the removals above need it.
    /// </summary>
    private void Unfollow()
    {
        if (_introTweenID != -1)
        {
            Tween.Cancel(_introTweenID);
            _introTweenID = -1;
        }

        if (UnitRef != null)
        {
            UnitRef.UnitEvents.OnHealthChange -= _onHealthChangeInternal;
            UnitRef.UnitEvents.OnHealthChange -= _onHealthChange;
            UnitRef.UnitEvents.OnDeathStart -= _onEliteDeath;
        }

        RemoveDropMeter();
        UnitRef = null;
    }

    /// <summary>The banner's tree: "Name", "HealthSlider" and "DropSlider" with its "Meter".</summary>
    public static BigBossUI Build(Transform parent)
    {
        // The child names must match the paths looked up in OnCreate; a renamed child is silently
        // skipped there, as its field stays null.
        var root = UIBuilder.Rect(TEMPLATE, parent, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(900f, 90f));
        UIBuilder.Text(UIBuilder.Rect("Name", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 40f)), string.Empty, 30f, Color.White);
        var health = UIBuilder.Rect("HealthSlider", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(880f, 26f));
        UIBuilder.Image(health, new Color(0.1f, 0.1f, 0.12f, 0.9f), HudSprites.Get(HudSprites.BAR));
        var healthSlider = health.SceneObject.AddComponent<Slider>();
        // Both sliders only display values, so the player cannot drag them.
        healthSlider.Interactable = false;
        var healthFill = UIBuilder.Stretched("Fill", UIBuilder.Stretched("Fill Area", health));
        UIBuilder.Image(healthFill, new Color(0.85f, 0.2f, 0.25f), HudSprites.Get(HudSprites.FILL));
        healthSlider.FillRect = healthFill;
        var drop = UIBuilder.Rect("DropSlider", root, new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(880f, 10f));
        UIBuilder.Image(drop, new Color(0.1f, 0.1f, 0.12f, 0.9f), HudSprites.Get(HudSprites.BAR));
        var dropSlider = drop.SceneObject.AddComponent<Slider>();
        dropSlider.Interactable = false;
        var meter = UIBuilder.Stretched("Meter", drop);
        UIBuilder.Image(meter, HudColor.Rgb(255, 138, 0), HudSprites.Get(HudSprites.FILL));
        dropSlider.FillRect = meter;
        var banner = root.SceneObject.AddComponent<BigBossUI>();
        banner.DropMeterInactiveSprite = HudSprites.Get(HudSprites.BAR);
        return banner;
    }
}
