using com.brindle.core;
using Platform.Logging;

/// <summary>
/// Base of every battle actor with a master-data unit row (units and shrines): its row, its move
/// state, and the base damage and heal rules.
/// </summary>
public class UnitBase : BrNode
{
    /// <summary>Heroes: their index in the party; enemies: a per-battle counter starting at the party size.</summary>
    public long UniqueInstanceId;

    protected UnitMst _unitMst = null!;

    public UnitMst UnitMst => _unitMst;

    /// <summary>The unit's current movement state.</summary>
    public UnitMoveState MoveState { get; protected set; }

    public virtual float MaxHealth => _unitMst?.Health ?? 0f;

    public virtual float Attack => _unitMst?.Attack ?? 0f;

    public virtual float Weight => _unitMst?.Weight ?? 0f;

    public virtual float PreOverrideSpeed => _unitMst?.Speed ?? 0f;

    /// <summary>Shrines have rows of their own kind: a missing one is not an error for them.</summary>
    protected virtual bool IsShrine => false;

    /// <summary>Stores the instance id and takes the unit row; a missing row is logged (not for shrines).</summary>
    public virtual void Setup(int unitID, bool displayUI, long uniqueInstanceId)
    {
        UniqueInstanceId = uniqueInstanceId;
        _unitMst = null!;
        if (MstData.Current?.UnitMst is { } table && table.TryGetMst(unitID, out var row))
        {
            _unitMst = row;
        }
        else if (!IsShrine)
        {
            Log.Error("Entity::SetupCharacter - UnitMst for ID {0} missing!", unitID);
        }
    }

    /// <summary>The row's stat that an effect scales; 0 for any other kind.</summary>
    public virtual float GetDamageValue(StatType statType)
    {
        if (_unitMst == null)
        {
            return 0f;
        }

        return statType switch
        {
            StatType.HP => _unitMst.Health,
            StatType.ATK => _unitMst.Attack,
            StatType.SPD => _unitMst.Speed,
            StatType.WT => _unitMst.Weight,
            _ => 0f,
        };
    }

    public UnitType GetUnitType() => _unitMst?.UnitType ?? UnitType.Creep;

    /// <summary>The base damage rule (shrines): no critical hit, no damage multiplier, the attacker's own row.</summary>
    public virtual (float Raw, float Actual) OnTargetHitDamageType(OnTargetHitDamageArgs args)
    {
        var target = args.Target;
        if (target == null)
        {
            return (0f, 0f);
        }

        var d = UnitCombatHandler.DefenceFactor(target, args.AttackType);
        var b = GetDamageValue(args.Effect.StatType) * args.Effect.Multiplier;
        var raw = UnitCombatHandler.AtLeastOne(d * b);
        var actual = target.AddDamage(raw, args.AttackType);
        return (raw, actual);
    }

    /// <summary>The heal rule: this unit's stat times the effect, scaled by the target's heal multiplier, plus its bonus; answers (0, 0).</summary>
    public virtual (float Raw, float Actual) OnTargetHitHealType(Unit target, EffectData effect)
    {
        var amount = GetDamageValue(effect.StatType) * effect.Multiplier * target.HealMult + target.BonusHealAmount;
        target.AddHealth(amount);
        return (0f, 0f);
    }

    public void SetMoveState(UnitMoveState moveState) => MoveState = moveState;
}
