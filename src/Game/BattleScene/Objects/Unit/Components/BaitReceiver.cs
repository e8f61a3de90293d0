using Platform.Objects;

/// <summary>An enemy's side of a bait: its resistances, its immunity meter and the bait holding it.</summary>
public class BaitReceiver : Component
{
    private Enemy? _thisEnemy;
    private BaitMst? _mst;
    private bool _isImmune;
    private float _immunityFloat;
    private float _nonImmuneRecoveryRate;
    private BaitInstance? _baitedTo;
    private BaitInstance? _lastBaitTo;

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

    public BaitInstance? LastBaitTo => _lastBaitTo;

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
            OnBaitStatusChanged?.Invoke(new BaitStatusUpdate(false, bait.HeroId, false));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Reset();
    }
}
