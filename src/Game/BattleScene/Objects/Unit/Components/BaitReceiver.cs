using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// An enemy's side of a bait: its resistances, its immunity meter and the bait holding it. The
/// look-ups work whether or not the component is enabled; the meter runs only while enabled.
/// </summary>
public class BaitReceiver : Component
{
    private Enemy? _thisEnemy;
    private BaitMst? _mst;
    private bool _isImmune;
    private float _immunityFloat;
    private float _nonImmuneRecoveryRate;
    private BaitInstance? _baitedTo;
    private BaitInstance? _lastBaitTo;
    // The enemy on the object hears every change before the subscribers, through this link rather than a delegate of its own.
    private Enemy? _listener;

    /// <summary>Raised on every change of the bait state.</summary>
    public event Action<BaitStatusUpdate>? OnBaitStatusChanged;

    public Enemy? Enemy => _thisEnemy;

    /// <summary>The immunity meter, 0 to 1.</summary>
    public float ImmunityFill => _immunityFloat;

    public bool IsImmune => _isImmune;

    /// <summary>A bait row is in use.</summary>
    public bool HasBaitResistance => _mst != null;

    /// <summary>Meter drained per second while neither bound nor immune.</summary>
    public float NonImmuneRecoveryRate => _nonImmuneRecoveryRate;

    public BaitInstance? BaitedTo => _baitedTo;

    public BaitInstance? LastBaitTo => _lastBaitTo;

    /// <summary>What the developer overlay shows of the bait state.</summary>
    public string DebugString
    {
        get
        {
            if (_mst == null)
            {
                return string.Empty;
            }

            if (_baitedTo is { } bait)
            {
                return FormattableString.Invariant($"BAITED: {bait.BaitInstanceId} f({_immunityFloat:0.00})");
            }

            if (_isImmune)
            {
                return FormattableString.Invariant($"IMMUNE f({_immunityFloat:0.00})");
            }

            return _immunityFloat > 0f
                ? FormattableString.Invariant($"RECOVERY f({_immunityFloat:0.00}) (r:{_nonImmuneRecoveryRate:0.00})")
                : string.Empty;
        }
    }

    /// <summary>At every spawn, with the row of the enemy's unit id or none.</summary>
    public void Init(Enemy enemy, BaitMst? mst)
    {
        _thisEnemy = enemy;
        _mst = mst;
        Reset();
    }

    /// <summary>Free and with an empty meter; an enemy that was bound is told it is released.</summary>
    public void Reset()
    {
        _isImmune = false;
        _immunityFloat = 0f;
        _nonImmuneRecoveryRate = 0f;
        var wasBaitedTo = _baitedTo;
        _baitedTo = null;
        _lastBaitTo = null;
        if (wasBaitedTo is { } bait)
        {
            Raise(false, bait.HeroId, false);
        }
    }

    /// <summary>One look-up against a hero's bait: bound while it passes, released (the meter then drains) once it does not.</summary>
    public void UpdateHeroBait(HeroBait heroBait)
    {
        if (CalcBaitPass(heroBait))
        {
            TryStartNewBaitInstance(heroBait);
            return;
        }

        ReleaseFrom(heroBait.BaitInstanceId);
    }

    /// <summary>Lets go of the bait of the id, when it holds the enemy, as when the enemy leaves its range.</summary>
    public void ReleaseFrom(int baitInstanceId)
    {
        if (!TryCancelBaitInstance(baitInstanceId))
        {
            return;
        }

        if (_mst != null && _mst.NoImmuneRecovery <= 0f)
        {
            // No drain time: the meter empties at once rather than dividing by it.
            _immunityFloat = 0f;
            _nonImmuneRecoveryRate = 0f;
            return;
        }

        _nonImmuneRecoveryRate = CalcNonImmuneRecoveryRate();
    }

    /// <summary>The bait is active, the enemy neither immune, entering nor dying, and within the bait's range shortened by the resistance.</summary>
    public bool CalcBaitPass(HeroBait heroBait)
    {
        if (!heroBait.IsBaitActive || _isImmune || _thisEnemy == null || _thisEnemy.MoveState is UnitMoveState.Death or UnitMoveState.Intro)
        {
            return false;
        }

        var range = CalcModdedDistance(heroBait.BaitRange);
        var a = _thisEnemy.Transform.Position;
        var b = heroBait.Transform.Position;
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz <= range * range;
    }

    /// <summary>Binds to this bait (first releasing another); false when already bound to it.</summary>
    public bool TryStartNewBaitInstance(HeroBait heroBait)
    {
        if (IsBaitedTo(heroBait.BaitInstanceId))
        {
            return false;
        }

        if (_baitedTo is { } other)
        {
            TryCancelBaitInstance(other.BaitInstanceId);
        }

        _baitedTo = new BaitInstance(heroBait.BaitInstanceId, heroBait.TotalDuration, heroBait.HeroId);
        _nonImmuneRecoveryRate = 0f;
        Raise(true, heroBait.HeroId, false);
        return true;
    }

    /// <summary>Unbinds from the bait of the id; false unless bound to it.</summary>
    public bool TryCancelBaitInstance(int baitInstanceId)
    {
        if (!IsBaitedTo(baitInstanceId))
        {
            return false;
        }

        var bait = _baitedTo!.Value;
        _lastBaitTo = bait;
        _baitedTo = null;
        Raise(false, bait.HeroId, _isImmune);
        return true;
    }

    public bool IsBaitedTo(HeroBait heroBait) => IsBaitedTo(heroBait.BaitInstanceId);

    public bool IsBaitedTo(int baitInstanceId) => _baitedTo is { } bait && bait.BaitInstanceId == baitInstanceId;

    /// <summary>Meter per second while bound to a bait of this length; 0 without a row.</summary>
    public float CalcModdedDuration_ImmunityPerSecond(float totalDuration) =>
        _mst == null ? 0f : 1f / totalDuration / (1f - _mst.DurationRes);

    public float CalcImmunityRecoveryPerSecond() => _mst is { ImmuneRecovery: > 0f } ? 1f / _mst.ImmuneRecovery : 0f;

    /// <summary>The range shortened by the resistance, never below 0; unchanged without a row.</summary>
    public float CalcModdedDistance(float baseRange) => _mst == null ? baseRange : baseRange * Math.Max(1f - _mst.DistanceRes, 0f);

    /// <summary>The drain that empties the meter over the row's time; 0 without a row or without that time.</summary>
    public float CalcNonImmuneRecoveryRate() => _mst is { NoImmuneRecovery: > 0f } ? _immunityFloat / _mst.NoImmuneRecovery : 0f;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var dt = Time.DeltaTime;
        if (_baitedTo is { } bait)
        {
            if (_mst == null)
            {
                return;
            }

            _immunityFloat += dt * CalcModdedDuration_ImmunityPerSecond(bait.TotalDuration);
            if (_immunityFloat >= 1f)
            {
                _isImmune = true;
                _immunityFloat = 1f;
                TryCancelBaitInstance(bait.BaitInstanceId);
            }
        }
        else if (_isImmune)
        {
            if (_mst == null || _mst.ImmuneRecovery <= 0f)
            {
                return;
            }

            _immunityFloat -= dt / _mst.ImmuneRecovery;
            if (_immunityFloat <= 0f)
            {
                _isImmune = false;
                Raise(false, -1, false);
            }
        }
        else
        {
            _immunityFloat = Math.Clamp(_immunityFloat - _nonImmuneRecoveryRate * dt, 0f, 1f);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Reset();
    }

    private void Raise(bool isBaited, int heroId, bool isImmune)
    {
        var status = new BaitStatusUpdate(isBaited, heroId, isImmune);
        _listener?.OnBaitStatusChanged(status);
        OnBaitStatusChanged?.Invoke(status);
    }

    /// <summary>Makes the enemy the first to hear of every change of the bait state.</summary>
    internal void LendTo(Enemy enemy) => _listener = enemy;
}
