/*
 * Drives one model copy through walking, contact and death. Until the unit is dying, OnUpdate
 * hands each frame to WanderStep or SwarmStep according to Behavior; both turn the unit by a
 * limited angle and then move it along its own forward axis, so its path curves. TakeDamage leads
 * to TriggerDeath at zero health, and a coroutine later raises OnDespawn and destroys the scene
 * object. Animation requests go through PlayAnimationState, which remembers the last name so that
 * per-frame requests do not restart a state. The animator and the level-of-detail handler are
 * fetched on demand, so level-of-detail calls may come before OnStart.
 */
using System.Collections;
using System.Numerics;
using com.brindle.core;
using Platform.Animation;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Time = Platform.Time.Time;

namespace com.brindle.ut;

/// <summary>
/// The benchmark's light unit: moves one model copy without the battle's unit machinery, either
/// wandering around the origin or running at a target and staying there, plays its walk, attack
/// and death states, takes contact damage, dies, and holds its level of detail through the unit
/// level-of-detail handler. Only transform updates and animator calls per frame.
/// </summary>
public class UnitTestLODBeetleRunner : Component
{
    public enum MovementBehavior
    {
        RandomWander = 0,
        SwarmShrine = 1,
    }

    public const string WALK = "Walk";
    public const string RUN = "Run";
    public const string MOVE = "Move";
    public const string ATTACK = "Attack";
    public const string DEATH = "Death";

    /// <summary>
    /// Prefix for the full path of a state in layer 0; Has tries it after the bare name.
    /// </summary>
    private const string BASE_LAYER = "Base Layer.";
    private const float WANDER_TURN_DEGREES = 200f;
    private const float SWARM_TURN_DEGREES = 360f;
    private const float WANDER_ARRIVED = 1.5f;
    private const float MOVE_FADE = 0.15f;

    /// <summary>
    /// The mode last requested through this unit. EnsureHandler passes it to the handler it finds
    /// or creates, and CurrentLODMode falls back to it while there is no handler.
    /// </summary>
    private LODMode _lodMode = LODMode.LOD2;
    private Vector3 _currentWanderTarget;
    private float _wanderTimer;
    private float _wanderDuration = 4f;
    private float _speedVariation = 1f;
    private Animator? _animator;
    private Collider? _collider;
    private UnitLODHandler? _lodHandler;
    /// <summary>
    /// The requested name, not the resolved one: a model that plays "Run" for want of "Walk" still
    /// stores "Walk", so the next request for "Walk" is recognised as a repeat.
    /// </summary>
    private string? _currentAnimState;

    public float MaxHealth = 100f;
    public float CurrentHealth = 100f;
    public bool IsImmortal;
    public float DamagePerSecondOnContact;
    public MovementBehavior Behavior = MovementBehavior.RandomWander;
    /// <summary>
    /// Read afresh each frame in SwarmStep, so a moving target is followed; TargetPosition is used
    /// while this is null.
    /// </summary>
    public Transform? Target;
    public Vector3 TargetPosition;
    public float MoveSpeed = 6f;
    public float ContactDistance = 2.2f;
    public float WanderRadius = 22f;
    public float DeathDuration = 1.2f;

    /// <summary>
    /// Raised on entering contact range, not on every frame spent there; a unit that leaves the
    /// range and returns raises it again.
    /// </summary>
    public event Action<UnitTestLODBeetleRunner>? OnContactWithShrine;

    /// <summary>
    /// Raised when dying begins, while the collider is still on and before the death state is
    /// requested.
    /// </summary>
    public event Action<UnitTestLODBeetleRunner>? OnDeath;

    /// <summary>
    /// Raised once the death time has run out, with IsDead already true and the scene object not
    /// yet told to go.
    /// </summary>
    public event Action<UnitTestLODBeetleRunner>? OnDespawn;

    public bool IsInContactWithShrine { get; private set; }

    /// <summary>
    /// Stays true once IsDead is set as well. From here on movement and further damage are ignored.
    /// </summary>
    public bool IsDying { get; private set; }

    public bool IsDead { get; private set; }

    public LODMode CurrentLODMode => _lodHandler != null ? _lodHandler.CurrentLODMode : _lodMode;

    public UnitLODHandler? LODHandler => _lodHandler;

    /// <summary>Where the unit is walking to while it wanders.</summary>
    public Vector3 CurrentWanderTarget => _currentWanderTarget;

    /// <summary>The unit's own animation and wander speed factor, drawn when it starts.</summary>
    public float SpeedVariation => _speedVariation;

    public float WanderTimer => _wanderTimer;

    public float WanderDuration => _wanderDuration;

    protected override void OnCreate()
    {
        base.OnCreate();
        EnsureAnimator();
        _collider = GetComponent<Collider>();
        EnsureHandler();
    }

    protected override void OnStart()
    {
        base.OnStart();
        EnsureAnimator();
        EnsureHandler();
        // One factor drives both the animator and the wander speed, so faster walkers also step
        // faster: at MoveSpeed 6 they cover 5.1 to 7.5 units a second.
        _speedVariation = Rng.Range(0.85f, 1.25f);
        if (_animator != null)
        {
            _animator.Speed = _speedVariation;
        }

        PickNewWanderTarget();
        // A fade of 0 takes the immediate branch of StartState, which begins at a random point of
        // the cycle.
        PlayAnimationState(WALK, 0f);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (IsDying || IsDead)
        {
            return;
        }

        if (Behavior == MovementBehavior.SwarmShrine)
        {
            SwarmStep(Time.DeltaTime);
        }
        else
        {
            WanderStep(Time.DeltaTime);
        }
    }

    /// <summary>
    /// The point lies in a circle around the world origin, not around the unit, so wanderers stay
    /// near the centre. Its height is the unit's own. Restarting the timer here gives the new
    /// target its full time.
    /// </summary>
    public void PickNewWanderTarget()
    {
        var p = Rng.InsideUnitCircle * WanderRadius;
        _currentWanderTarget = new Vector3(p.X, Transform.Position.Y, p.Y);
        _wanderTimer = 0f;
        _wanderDuration = Rng.Range(3.5f, 8f);
    }

    public void SetLODMode(LODMode mode)
    {
        // Stored before EnsureHandler so that a handler created by this very call already starts
        // with the new mode.
        _lodMode = mode;
        EnsureHandler();
        _lodHandler?.SetLODMode(mode);
    }

    public void ApplyLODMode()
    {
        EnsureHandler();
        _lodHandler?.ApplyLODMode();
    }

    public void TakeDamage(float amount)
    {
        if (IsDying || IsDead || IsImmortal)
        {
            return;
        }

        CurrentHealth -= amount;
        if (CurrentHealth <= 0f)
        {
            // Clamped so that listeners of OnDeath read 0 rather than a negative remainder.
            CurrentHealth = 0f;
            TriggerDeath();
        }
    }

    public void TriggerDeath()
    {
        if (IsDying || IsDead)
        {
            return;
        }

        // Set before the event, so a listener that calls TakeDamage or TriggerDeath again returns
        // at the guard and death runs once.
        IsDying = true;
        OnDeath?.Invoke(this);
        if (_collider != null)
        {
            _collider.Enabled = false;
        }

        PlayAnimationState(DEATH, 0.1f);
        StartCoroutine(DeathRoutine());
    }

    /// <summary>
    /// Forgetting the last name forces a fresh start of the walk even if "Walk" was already the
    /// last request.
    /// </summary>
    public void ResetMovementState()
    {
        _currentAnimState = null;
        PlayAnimationState(WALK, MOVE_FADE);
    }

    /// <summary>
    /// Returns -1 when no handler exists, which the controller's CountLevels counts among the
    /// culled units.
    /// </summary>
    public int GetCurrentLODLevel()
    {
        EnsureHandler();
        return _lodHandler != null ? _lodHandler.GetCurrentLODLevel() : -1;
    }

    public float GetDistanceToCamera(Camera camera)
    {
        EnsureHandler();
        return _lodHandler != null ? _lodHandler.GetDistanceToCamera(camera) : 0f;
    }

    public LodGroup? GetLODGroup() => _lodHandler?.TargetLODGroup;

    /// <summary>Starts a resolved state: a cross-fade from a random offset, or a play at a random point of its cycle.</summary>
    protected virtual void StartState(string state, float crossFade)
    {
        if (crossFade > 0.001f)
        {
            _animator!.CrossFadeInFixedTime(state, crossFade, 0, Rng.Range(0f, 1f));
        }
        else
        {
            PlayFromRandomTime(state);
        }
    }

    /// <summary>Plays a resolved state at once, at a random point of its cycle, so the copies do not move in step.</summary>
    protected virtual void PlayFromRandomTime(string state) => _animator!.Play(state, 0, Rng.Range(0f, 1f));

    private void WanderStep(float dt)
    {
        _wanderTimer += dt;
        var d = Horizontal(_currentWanderTarget);
        // The time limit matters as much as arrival. At speed 6 and 200 degrees (about 3.49
        // radians) a second the turning circle has a radius near 1.7, more than the arrival
        // distance of 1.5, so a unit may circle a close target without reaching it until the timer
        // picks another.
        if (d.Length() < WANDER_ARRIVED || _wanderTimer >= _wanderDuration)
        {
            PickNewWanderTarget();
            d = Horizontal(_currentWanderTarget);
        }

        if (d.LengthSquared() > 0.01f)
        {
            TurnTowards(d, WANDER_TURN_DEGREES * dt);
        }

        // Movement follows the current facing, not the direction to the target; the limited turn
        // above bends it towards the target over several frames.
        Transform.Position += Transform.Forward * (MoveSpeed * _speedVariation * dt);
        IsInContactWithShrine = false;
        PlayAnimationState(WALK, MOVE_FADE);
    }

    private void SwarmStep(float dt)
    {
        var target = Target != null ? Target.Position : TargetPosition;
        var d = Horizontal(target);
        var distance = d.Length();
        // Inside the range the unit stands still, but keeps facing the target and taking contact
        // damage. The flag limits the event and the attack request to the frame of entry.
        if (distance <= ContactDistance)
        {
            if (!IsInContactWithShrine)
            {
                IsInContactWithShrine = true;
                OnContactWithShrine?.Invoke(this);
                PlayAnimationState(ATTACK, MOVE_FADE);
            }

            if (d.LengthSquared() > 0.001f)
            {
                TurnTowards(d, SWARM_TURN_DEGREES * dt);
            }

            if (!IsImmortal && DamagePerSecondOnContact > 0f)
            {
                // Scaled by frame time, so the loss does not depend on frame rate: 100 health at
                // 25 damage a second lasts about four seconds.
                TakeDamage(DamagePerSecondOnContact * dt);
            }

            return;
        }

        if (IsInContactWithShrine)
        {
            IsInContactWithShrine = false;
            PlayAnimationState(WALK, MOVE_FADE);
        }

        if (d.LengthSquared() > 0.001f)
        {
            TurnTowards(d, SWARM_TURN_DEGREES * dt);
        }

        // Unlike wandering, the run leaves out the speed variation, so units with equal MoveSpeed
        // advance at the same pace.
        Transform.Position += Transform.Forward * (MoveSpeed * dt);
    }

    /// <summary>From the unit to the point on the ground plane (its height ignored).</summary>
    private Vector3 Horizontal(Vector3 point)
    {
        var p = Transform.Position;
        return new Vector3(point.X - p.X, 0f, point.Z - p.Z);
    }

    private void TurnTowards(Vector3 d, float maxDegrees)
    {
        // Callers skip very short vectors; the length test here also keeps a zero vector from
        // being divided by its length.
        var length = d.Length();
        var goal = Rotations.LookRotation(length > 1e-5f ? d / length : Vector3.Zero, Vector3.UnitY);
        var current = Transform.Rotation;
        // Nearly equal rotations are equal: the goal is taken at once.
        Transform.Rotation = MathF.Abs(Quaternion.Dot(current, goal)) > 0.999999f ? goal : MathUtil.RotateTowards(current, goal, maxDegrees);
    }

    private IEnumerator DeathRoutine()
    {
        var elapsed = 0f;
        while (elapsed < DeathDuration)
        {
            elapsed += Time.DeltaTime;
            yield return null;
        }

        // Set before the event so that listeners, and the controller's clean-up of its list, see
        // the unit as finished.
        IsDead = true;
        OnDespawn?.Invoke(this);
        Destroy(SceneObject);
    }

    /// <summary>
    /// Does nothing without an animator or when the name repeats the last request, which lets
    /// WanderStep ask for "Walk" every frame. A failed start is retried once without a fade, and a
    /// second failure is logged instead of thrown.
    /// </summary>
    private void PlayAnimationState(string name, float crossFade)
    {
        EnsureAnimator();
        if (_animator == null || name == _currentAnimState)
        {
            return;
        }

        var resolved = ResolveStateName(name);
        if (string.IsNullOrEmpty(resolved))
        {
            return;
        }

        // Recorded before the start, so a state that fails to play is not tried again, and logged
        // again, on the next frame.
        _currentAnimState = name;
        try
        {
            StartState(resolved, crossFade);
        }
        catch (Exception)
        {
            try
            {
                PlayFromRandomTime(resolved);
            }
            catch (Exception e)
            {
                Log.Warning("[UnitTestLODBeetleRunner] Failed to play animation '" + resolved + "': " + e.Message);
            }
        }
    }

    /// <summary>The state to play for a name: itself, else the model's nearest movement state ("Walk" ↔ "Run", then "Move").</summary>
    internal string ResolveStateName(string name)
    {
        if (_animator == null || Has(name))
        {
            return name;
        }

        if (string.Equals(name, WALK, StringComparison.OrdinalIgnoreCase))
        {
            // For a model with just "Move", a request for "Walk" tests "Walk", then "Run", and
            // gives "Move". If none exists the name comes back unchanged.
            return Has(RUN) ? RUN : Has(MOVE) ? MOVE : name;
        }

        if (string.Equals(name, RUN, StringComparison.OrdinalIgnoreCase))
        {
            return Has(WALK) ? WALK : name;
        }

        return name;
    }

    private bool Has(string state) =>
        _animator!.HasState(0, Animator.StringToHash(state)) || _animator.HasState(0, Animator.StringToHash(BASE_LAYER + state));

    private void EnsureAnimator()
    {
        // Inactive children are searched too. While nothing is found the field stays null, so a
        // later call searches again.
        _animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        if (_animator == null)
        {
            return;
        }

        if (!_animator.Enabled)
        {
            _animator.Enabled = true;
        }

        // Copies off screen keep their cycle, so none stands frozen when the camera turns back.
        _animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
    }

    private void EnsureHandler()
    {
        if (_lodHandler != null)
        {
            return;
        }

        _lodHandler = GetComponent<UnitLODHandler>() ?? SceneObject.AddComponent<UnitLODHandler>();
        // The handler has to inspect the model before the stored mode is set on it.
        _lodHandler.InspectModel(SceneObject);
        _lodHandler.SetLODMode(_lodMode);
    }
}
