/*
 * Turns a hero's presence near a shrine into a charge from 0 to 1 and completes the shrine when it
 * is full. UpdateCharge runs once per awake frame from Shrine.Step: it looks for heroes in range,
 * moves the charge through SetPercent, keeps animation and audio in step, then lets the effect
 * handler react. Init and Setup must come first, since without a shrine and its row UpdateCharge
 * does nothing. Once _isFilled is set, further UpdateCharge calls change nothing until Setup
 * resets it.
 */
using com.brindle.core;
using Platform.Objects;

/// <summary>The shrine's charge rule: charge while the steered hero is in range, decay without, complete once at 1.</summary>
public class ShrineChargeController : Component
{
    private const string STATE_IDLE = "Idle";
    private const string STATE_PROGRESS = "Progress";
    private const string STATE_END = "End";

    private readonly List<BrNode> _heroesInRange = new(2);
    private float _perc;
    private bool _isFilled;
    private int _shrineId = -1;
    private Shrine? _shrine;
    private BrAnimatorHandler? _animatorHandler;
    private Audio_Shrine? _audio;

    public event Action? OnPercentChanged;

    public float Percent => _perc;

    public bool IsFilled => _isFilled;

    public Audio_Shrine? Audio => _audio;

    public void Init(Shrine shrine, BrAnimatorHandler? animatorHandler)
    {
        _shrine = shrine;
        _animatorHandler = animatorHandler;
    }

    /// <summary>
    /// Resets the fields directly instead of through SetPercent, so a reset raises no
    /// OnPercentChanged. The old audio is disposed before its field is overwritten.
    /// </summary>
    public void Setup(ShrineMst mst)
    {
        _shrineId = mst.ID;
        _perc = 0f;
        _isFilled = false;
        _audio?.Dispose();
        _audio = new Audio_Shrine(mst.Type, SceneObject);
    }

    /// <summary>One frame of charge or decay, then the effects; true once filled (and then forever unchanged).</summary>
    public bool UpdateCharge(float deltaTime, ShrineProgressView? view, ShrineEffectTriggerHandler? effects, ShrineRewardHandler? rewards)
    {
        var mst = _shrine?.ShrineMst;
        var registry = BrServiceLocator.Get<BattleScene>()?.PoolMaster;
        if (_isFilled || _shrine == null || mst == null || registry == null)
        {
            return _isFilled;
        }

        // A negative DurationToMax skips charge, decay, animation and audio; the effects and the
        // completion check below still run.
        if (mst.DurationToMax >= 0f)
        {
            _heroesInRange.Clear();
            if (mst.Range > 0f)
            {
                registry.GetActiveInRangedHeroes(_shrine.Transform.Position, mst.Range, _heroesInRange);
            }

            if (_heroesInRange.Count > 0)
            {
                var multiplier = BrServiceLocator.Get<HeroesContainer>()?.ShrineChargeSpeedMult() ?? 1f;
                // A zero duration fills in one frame and avoids a division by zero. With 10 s, a
                // multiplier of 1.5 and a frame of 0.02 s, the charge rises by 0.003.
                SetPercent(mst.DurationToMax == 0f ? 1f : _perc + (multiplier * deltaTime / mst.DurationToMax), view);
                if (_animatorHandler != null && !_animatorHandler.IsCurrentAnimationState(STATE_PROGRESS))
                {
                    _animatorHandler.SetAnimationState(STATE_PROGRESS);
                }

                _animatorHandler?.SetNormalizedPlayFrame(_perc);
                _audio?.OnShrineCharging(_perc);
            }
            else
            {
                // Zero or less means no decay: the charge stays where the hero left it.
                if (mst.DurationToZero > 0f)
                {
                    SetPercent(_perc - (deltaTime / mst.DurationToZero), view);
                }

                _animatorHandler?.SetNormalizedPlayFrame(_perc);
                // float.Epsilon is the smallest positive float, so only an exact 0 passes; the
                // clamp in SetPercent makes decay land there.
                if (MathF.Abs(_perc) < float.Epsilon)
                {
                    if (_animatorHandler != null && !_animatorHandler.IsCurrentAnimationState(STATE_IDLE))
                    {
                        _animatorHandler.SetAnimationState(STATE_IDLE);
                    }

                    _audio?.OnShrineStoppedAnyCharging();
                }
                else if (mst.DurationToZero < 0f)
                {
                    _audio?.OnShrineStoppedAnyCharging();
                }
                else
                {
                    _audio?.OnShrineDecharging(_perc);
                }
            }

            _heroesInRange.Clear();
        }

        effects?.UpdateEffects(_perc, _shrine.WeaponSystem, _shrine.SpawnSystem, _shrine);
        // Set after UpdateEffects, so a window that includes 1 is applied before OnCompleted
        // clears schedules and weapons.
        _isFilled = _perc >= 1f;
        if (_isFilled)
        {
            _animatorHandler?.SetAnimationState(STATE_END);
            _audio?.OnShrineCompleted();
            effects?.OnCompleted(_shrine.WeaponSystem, _shrine.SpawnSystem);
            rewards?.DropRewards(mst, _shrineId, _shrine);
            view?.ToggleProgressVisuals(false);
            view?.SetActive(true, true);
        }

        return _isFilled;
    }

    /// <summary>Clamped; a change redraws the ring, raises the event, and at exactly 1 announces the completion.</summary>
    public void SetPercent(float p, ShrineProgressView? view)
    {
        p = Math.Clamp(p, 0f, 1f);
        if (p == _perc)
        {
            return;
        }

        // The view needs both values to tell rising from falling, so it is called before _perc is
        // overwritten; listeners come after and read the new charge.
        view?.UpdateProgress(p, _perc);
        _perc = p;
        OnPercentChanged?.Invoke();
        if (p == 1f && _shrine?.ShrineMst is { } mst)
        {
            BrEventBusManager.PublishEvent(new ShrineCompletedEvent(_shrineId, mst.Type));
        }
    }

    /// <summary>
    /// Runs from the shrine's OnDestroy and from this component's own; the cleared field makes a
    /// second call do nothing.
    /// </summary>
    public void Dispose()
    {
        _audio?.Dispose();
        _audio = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Dispose();
    }
}
