using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Time = Platform.Time.Time;

/// <summary>
/// An elite's drop meter: damage from the heroes' own weapons fills it; a full meter staggers the
/// enemy, scatters its loot set and shows the stagger effect, then rests for its cooldown, during
/// which hits count for nothing.
/// </summary>
public class EnemyDropMeter : Component
{
    public const string STAGGER_SFX = "event:/Combat/Enemies/bnd_sfx_elite_break_stagger";

    private const float DROP_HEIGHT = 3.5f;
    private const float SCATTER_RADIUS = 2.5f;
    private const float SCATTER_OFFSET = 1f;

    private Enemy? _thisEnemy;
    private IUnitEventPublisher? _unitEvent;
    private DropMeterMst? _mst;
    private float _charge;
    private float _cooldownLeft;
    private Action<float, ProjectileSourceType>? _onReceiveDamage;
    private DropMeterMst? _reportedBadRow;

    /// <summary>True when the meter fills and the enemy is staggered, false when the rest ends.</summary>
    public event Action<bool>? OnDropMeterStaggerChange;

    /// <summary>The new fill fraction after each charge.</summary>
    public event Action<float>? OnChargeFillChanged;

    public Enemy? Enemy => _thisEnemy;

    public DropMeterMst? Mst => _mst;

    public float ChargeFill => _mst is { ChargeMax: > 0f } mst ? _charge / mst.ChargeMax : 0f;

    public float CooldownTotal => _mst?.Cooldown ?? 0f;

    public float CooldownLeft => _cooldownLeft;

    /// <summary>At every spawn of an enemy that has a drop-meter row: empty, not staggered, listening to its damage.</summary>
    public virtual void Init(Enemy enemy, DropMeterMst mst)
    {
        _thisEnemy = enemy;
        _mst = mst;
        _charge = 0f;
        _cooldownLeft = 0f;
        if (mst.ChargeMax <= 0f)
        {
            // A meter that can never fill would drop on every hit: leave it off (said once per row).
            if (!ReferenceEquals(_reportedBadRow, mst))
            {
                _reportedBadRow = mst;
                Log.Error("[DropMeter] ChargeMax of unit {0} is {1}: the drop meter stays off", mst.UnitId, mst.ChargeMax);
            }

            Unsubscribe();
            Enabled = false;
            return;
        }

        Unsubscribe();
        _unitEvent = enemy.UnitEvents;
        _onReceiveDamage ??= OnReceiveDamage;
        _unitEvent.OnReceiveDamage += _onReceiveDamage;
    }

    public void OnReceiveDamage(float dmg, ProjectileSourceType type)
    {
        if (_thisEnemy == null || _thisEnemy.Health == 0f)
        {
            return;
        }

        // No line per hit: with hundreds of enemies under fire it would flood the log and allocate every hit.
        if (type == ProjectileSourceType.Unit && _cooldownLeft <= 0f)
        {
            AddCharge(dmg);
        }
    }

    public void AddCharge(float amt)
    {
        if (_mst == null || _mst.ChargeMax <= 0f || _charge >= _mst.ChargeMax)
        {
            return;
        }

        _charge = Math.Clamp(_charge + amt, 0f, _mst.ChargeMax);
        OnChargeFillChanged?.Invoke(_charge / _mst.ChargeMax);
        if (_charge >= _mst.ChargeMax)
        {
            ConsumeAndDrop();
        }
    }

    /// <summary>Empties the meter into a stagger: the effect, the loot, the sound, and the rest begins.</summary>
    public void ConsumeAndDrop()
    {
        if (_mst == null || _thisEnemy == null)
        {
            return;
        }

        Log.Info("[DropMeter] FULL! We Consume");
        _charge = 0f;
        _cooldownLeft = _mst.Cooldown;
        var data = MstData.Current;
        var position = _thisEnemy.Transform.Position;
        var scene = BrServiceLocator.Get<BattleScene>();
        if (scene != null && data?.AssetMst != null && data.AssetMst.TryGetMst(_mst.StaggerVfxAssetId, out var asset))
        {
            GameUtils.CreateFX(asset.AssetName3D, scene.Transform, position);
        }

        if (data?.BCLootSetMst != null && data.BCLootSetMst.TryGetConsumableDropInfo(_mst.BCLootSetId, out var drops) && drops != null)
        {
            var loot = BrServiceLocator.Get<BattleLootHandler>();
            var dropAt = position + new System.Numerics.Vector3(0f, DROP_HEIGHT, 0f);
            foreach (var drop in drops)
            {
                var isXp = data.BattleConsumableMst != null && data.BattleConsumableMst.TryGetMst(drop.BattleConsumableID, out var consumable)
                    && consumable.BattleConsumableType == BattleConsumableType.XpOrb;
                loot?.SpawnConsumable(drop.BattleConsumableID, drop.Count, dropAt, SCATTER_RADIUS, 0f, true, drop.SprinkleSpeed, SCATTER_OFFSET, isXp ? _thisEnemy.XpMult : 1f);
            }
        }

        if (GameManager.HasInstance)
        {
            GameManager.Shared.GameAudio.PlayOneShot(STAGGER_SFX);
        }

        OnDropMeterStaggerChange?.Invoke(true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_cooldownLeft <= 0f)
        {
            return;
        }

        _cooldownLeft = MathF.Max(_cooldownLeft - Time.DeltaTime, 0f);
        if (_cooldownLeft <= 0f)
        {
            OnDropMeterStaggerChange?.Invoke(false);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_unitEvent != null && _onReceiveDamage != null)
        {
            _unitEvent.OnReceiveDamage -= _onReceiveDamage;
        }

        _unitEvent = null;
    }
}
