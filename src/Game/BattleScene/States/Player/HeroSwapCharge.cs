using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;
using Time = Platform.Time.Time;

/// <summary>
/// A hero's swap meter: it fills with idle time and from one kind of combat event of the shared
/// hero publisher (every hero's events, scaled by whether this hero is on the field or benched),
/// turns a swap into a super swap when full, and drains over the totem mode.
/// </summary>
public class HeroSwapCharge : Component
{
    private float _currentCharge;
    private int _chargeReductionTweenId = -1;
    private readonly Action _onEvent;
    private readonly Action<float> _onAmountEvent;
    private readonly Action<float, ProjectileSourceType> _onReceiveDamage;

    public HeroSwapCharge()
    {
        _onEvent = () => AddEventCharge(1f);
        _onAmountEvent = AddEventCharge;
        _onReceiveDamage = (damage, _) => AddEventCharge(TotemData?.ChargeType == ChargeType.TakeDamage ? damage : 1f);
    }

    /// <summary>The live totem record the meter charges against.</summary>
    public TotemData? TotemData { get; private set; }

    public IHeroEventPublisher? HeroEvents { get; private set; }

    /// <summary>Whether the hero counted as active at the last per-frame step.</summary>
    public bool IsActiveHero { get; private set; }

    /// <summary>Between totem activation and deactivation.</summary>
    public bool IsInTotemMode { get; private set; }

    public float CurrentCharge => _currentCharge;

    /// <summary>The charge over the cost of a super swap.</summary>
    public float ChargeFill => TotemData is { ChargeCost: > 0f } data ? _currentCharge / data.ChargeCost : 0f;

    public bool CanSuperSwap => ChargeFill >= 1f;

    /// <summary>Takes the hero's freshly built totem record and the shared publisher, and listens to the one event its charge type names.</summary>
    public virtual void Setup(TotemData totemData, IHeroEventPublisher heroEvents)
    {
        Unsubscribe();
        TotemData = totemData;
        HeroEvents = heroEvents;
        Subscribe();
    }

    /// <summary>The per-frame step: idle charge on game time unless a totem or already at the maximum.</summary>
    public virtual void UpdateSwapCharge(bool isActiveHero)
    {
        IsActiveHero = isActiveHero;
        if (IsInTotemMode || TotemData is not { } data || _currentCharge >= data.ChargeMax)
        {
            return;
        }

        AddCharge(data.IdleCharge * Time.DeltaTime * Mult(data));
    }

    /// <summary>Ignored while the meter is disabled; the charge stays within [0, maximum].</summary>
    public void AddCharge(float amount)
    {
        if (!Enabled || TotemData is not { } data)
        {
            return;
        }

        _currentCharge = Math.Clamp(_currentCharge + amount, 0f, data.ChargeMax);
    }

    /// <summary>A pickup's charge: nothing for a totem.</summary>
    public void TryAddCharge(float amount)
    {
        if (!IsInTotemMode)
        {
            AddCharge(amount);
        }
    }

    /// <summary>The tutorial's charge, even for a totem.</summary>
    public void FtueAddCharge(float amount) => AddCharge(amount);

    /// <summary>The tutorial fills or empties a meter that is not full and not a totem.</summary>
    public void SetFullCharge(bool enable)
    {
        if (ChargeFill < 1f && !IsInTotemMode && TotemData is { } data)
        {
            _currentCharge = enable ? data.ChargeCost : 0f;
        }
    }

    public void Clamp()
    {
        if (TotemData is { } data)
        {
            _currentCharge = Math.Clamp(_currentCharge, 0f, data.ChargeMax);
        }
    }

    /// <summary>
    /// Pays for a super swap: the initial cost at once, the rest evenly over the totem's duration
    /// of game time, after which <paramref name="onCountdownEnd"/> runs. Refused (logged) for a
    /// meter that is not full or already a totem.
    /// </summary>
    public void OnTotemModeActivated(Action? onCountdownEnd)
    {
        if (ChargeFill < 1f)
        {
            Log.Error("Error, insufficient charge but trying to activate totem mode");
            return;
        }

        if (IsInTotemMode)
        {
            Log.Error("Already in totem mode");
            return;
        }

        var data = TotemData!;
        IsInTotemMode = true;
        _currentCharge -= data.ChargeCostInit;
        var from = _currentCharge;
        var to = from - (data.ChargeCost - data.ChargeCostInit);
        _chargeReductionTweenId = Tween.Value(from, to, data.Duration, v => _currentCharge = Math.Clamp(v, 0f, data.ChargeMax))
            .SetEase(EaseType.linear)
            .SetOnComplete(onCountdownEnd)
            .Id;
    }

    /// <summary>Leaves totem mode; the charge stays where the drain left it.</summary>
    public void OnDeactivateTotemMode()
    {
        IsInTotemMode = false;
        if (_chargeReductionTweenId != -1)
        {
            Tween.Cancel(_chargeReductionTweenId);
            _chargeReductionTweenId = -1;
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private float Mult(TotemData data) => IsActiveHero ? data.ActiveChargeMult : data.BenchChargeMult;

    private void AddEventCharge(float m)
    {
        if (IsInTotemMode || TotemData is not { } data)
        {
            return;
        }

        AddCharge(data.ChargeValue * m * Mult(data));
    }

    private void Subscribe()
    {
        if (HeroEvents is not { } events || TotemData is not { } data)
        {
            return;
        }

        switch (data.ChargeType)
        {
            case ChargeType.HitCount:
                events.OnHitTarget += _onEvent;
                break;
            case ChargeType.UniqueHitCount:
                events.OnNewTargetHit += _onEvent;
                break;
            case ChargeType.Damage:
                events.OnDealDamage += _onAmountEvent;
                break;
            case ChargeType.TakeHit:
            case ChargeType.TakeDamage:
                events.OnReceiveDamage += _onReceiveDamage;
                break;
            case ChargeType.SuperSwap:
                events.OnSuperSwap += _onEvent;
                break;
            default:
                Log.Error("Charge Type not implemented: {0}", data.ChargeType);
                break;
        }
    }

    private void Unsubscribe()
    {
        if (HeroEvents is not { } events)
        {
            return;
        }

        events.OnHitTarget -= _onEvent;
        events.OnNewTargetHit -= _onEvent;
        events.OnDealDamage -= _onAmountEvent;
        events.OnReceiveDamage -= _onReceiveDamage;
        events.OnSuperSwap -= _onEvent;
    }
}
