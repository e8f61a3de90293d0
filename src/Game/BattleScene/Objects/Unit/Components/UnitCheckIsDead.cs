using System.Numerics;
using com.brindle.core;
using Platform.Logging;
using Platform.Objects;
using Platform.Tweens;

/// <summary>
/// Notices, after all per-frame work, a unit whose health reached 0 and runs its death: the
/// events, slow motion for elites and bosses, the kill effect, the loot and the death animation.
/// </summary>
public class UnitCheckIsDead : Component
{
    private const string DEATH_STATE = AnimationStateConsts.Death;
    private const float LOOT_RANGE = 1.5f;
    private const float LOOT_DISTANCE_OFFSET = 0.5f;

    private static readonly SlowMoConfig _defaultSlowMo = new();

    [Saved]
    private string _killEffectName = "FxEnemyBreak";

    private Unit? _owner;

    protected override void OnCreate()
    {
        base.OnCreate();
        _owner = GetComponent<Unit>();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        CheckIsDead();
        // Health reaches 0 only through its block's setter, which wakes the check: a unit with
        // health left sits out the late pass until then.
        LateUpdateIdle = _owner is { UnitData: not null } u && u.Health != 0f;
    }

    /// <summary>The unit's health became 0: the check runs from the next late pass, or this one before its turn.</summary>
    internal void OnHealthZero() => LateUpdateIdle = false;

    /// <summary>The death sequence of a unit at exactly 0 health that is not dying yet.</summary>
    public void CheckIsDead()
    {
        var u = _owner;
        // A unit not set up yet has no health to lose.
        if (u == null || u.UnitData == null || u.Health != 0f || u.MoveState == UnitMoveState.Death)
        {
            return;
        }

        BrEventBusManager.PublishEvent(new EnemyPreDeathEvent(u.UnitMst.ID, u.UniqueInstanceId));
        var type = u.GetUnitType();
        var isHero = type == UnitType.Hero;
        if (!isHero)
        {
            var delay = 0f;
            if (type is UnitType.Elite or UnitType.Boss)
            {
                delay = SlowDownForDeath(u, type);
            }

            DropLoot(delay);
        }

        GameUtils.TryClearFtueUI(u.SceneObject);
        if (!isHero)
        {
            BrEventBusManager.PublishEvent(new EnemyKilledEvent(u.UnitMst.ID));
        }
        else
        {
            BrServiceLocator.Get<BattleCam>()?.SetTarget(null, false);
        }

        u.OwnEvents.PublishDeathStart();
        u.PlayDeath();
    }

    /// <summary>Drops the unit's loot now, or after the delay in game time; what and where are taken now.</summary>
    public void DropLoot(float delay)
    {
        var u = _owner;
        if (u == null)
        {
            return;
        }

        var lootSetId = u.UnitMst.BCLootSetID;
        var xpMult = u.XpMult;
        var type = u.GetUnitType();
        var position = u.Transform.Position;
        if (delay > 0f)
        {
            Tween.DelayedCall(delay, () => Drop(lootSetId, xpMult, type, position));
        }
        else
        {
            Drop(lootSetId, xpMult, type, position);
        }
    }

    private static void Drop(int lootSetId, float xpMult, UnitType type, Vector3 position)
    {
        var data = MstData.Current;
        if (data?.BCLootSetMst == null || !data.BCLootSetMst.TryGetConsumableDropInfo(lootSetId, out var drops) || drops == null)
        {
            return;
        }

        var handler = BrServiceLocator.Get<BattleLootHandler>();
        foreach (var drop in drops)
        {
            var isXp = data.BattleConsumableMst != null && data.BattleConsumableMst.TryGetMst(drop.BattleConsumableID, out var consumable)
                && consumable.BattleConsumableType == BattleConsumableType.XpOrb;
            handler?.SpawnConsumable(drop.BattleConsumableID, drop.Count, position, LOOT_RANGE, 0f, type != UnitType.Creep, drop.SprinkleSpeed, LOOT_DISTANCE_OFFSET, isXp ? xpMult : 1f);
        }
    }

    // Elites and bosses slow the game over their death animation; the loot falls when it ends.
    private float SlowDownForDeath(Unit u, UnitType type)
    {
        var animator = u.AnimatorHandler;
        float length;
        if (animator != null && animator.TryGetAnimationStateLength(DEATH_STATE, out length))
        {
            Log.Info("[Animation] [UnitCheckIsDead] TryGetAnimationStateLength: {0} seconds for {1} {2}", length, type, u.UnitMst.ID);
        }
        else
        {
            Log.Warning("[Animation] [UnitCheckIsDead] TryGetAnimationStateLength failed for {0} {1}", type, u.UnitMst.ID);
            length = 1f;
        }

        var boss = u is Enemy { SpawnData: { Type: SpawnType.Bosses, IsObjective: true } }
            && BrServiceLocator.Get<BattleFlowCoordinator>() is { IsBossDeathCinematicsEnabled: true };
        var sequence = MstData.Current?.Scriptables?.BattleSequenceConfig?.Scriptable;
        var settings = (boss ? sequence?.BossObjSlowMo : sequence?.EliteSlowMo) ?? _defaultSlowMo;
        var linger = settings.LingerSpanRatio == -1f ? -1f : length * settings.LingerSpanRatio;
        var easeOut = length * settings.EndSpanRatio;
        if (GameManager.HasInstance)
        {
            var timeScale = GameManager.Shared.TimeScale;
            if (boss || timeScale.IsRegular)
            {
                timeScale.SlowTimeScale(settings.InitSpanRatio * length, settings.MinSpeedRatio, () => OnSlowedDown(timeScale, linger, easeOut), settings.InitEaseType);
            }
        }

        if (BrServiceLocator.Get<BattleScene>() is { } scene)
        {
            GameUtils.CreateFX(_killEffectName, scene.Transform, scene.Transform.InverseTransformPoint(u.Transform.Position));
        }

        var speed = animator?.GetPlaySpeed() ?? 1f;
        return speed > 0f ? length / speed : length;
    }

    private static void OnSlowedDown(TimeScaleManager timeScale, float linger, float easeOut)
    {
        if (linger == -1f)
        {
            return;
        }

        Tween.DelayedCall(linger, () =>
        {
            if (timeScale.IsSlowed)
            {
                timeScale.UnpauseTimeScale(easeOut, null, EaseType.linear);
            }
        }).SetIgnoreTimeScale();
    }
}
