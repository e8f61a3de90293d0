/// <summary>
/// A unit's live stats for one battle: copied from its rows at set-up, then changed only by
/// modifiers, stage scaling and health changes. Values that never change are read from the row.
/// </summary>
public class UnitData
{
    private float _health;
    // The unit whose live block this is: it keeps a copy of the health for its per-frame readers.
    private Unit? _owner;

    public float Health
    {
        get => _health;
        set
        {
            _health = value;
            _owner?.OnHealthSet(value);
        }
    }

    public float MaxHealth;
    public float Attack;
    public float Weight;
    public float Speed;
    public float Defense;
    public float MagneticRange;
    public float CritRate;
    public float CritDmgMult;
    public float DamageMult;
    public float HealMult;
    public float BonusHealAmount;
    public float XpMult;
    public float DmgReducnMult;
    public float ShrineChargeSpdMult;
    public float ShrineDmgReducnMult;
    public float ShrineSpawnReducnMult;
    public readonly UnitMst UnitMst;

    /// <summary>
    /// From the unit row and its sub-stat row. Without a sub-stat row (its lookup logs the miss) the
    /// unit fights plainly: no critical hits or reductions, every multiplier 1.
    /// </summary>
    public UnitData(UnitMst unitMst)
    {
        UnitMst = unitMst;
        Health = unitMst.Health;
        MaxHealth = unitMst.Health;
        Attack = unitMst.Attack;
        Weight = unitMst.Weight;
        Speed = unitMst.Speed;
        Defense = unitMst.Defense;
        MagneticRange = unitMst.MagneticRange;
        var sub = unitMst.UnitSubStatMst;
        CritRate = sub?.CritRate ?? 0f;
        CritDmgMult = sub?.CritDmgMult ?? 0f;
        DamageMult = sub?.DamageMult ?? 1f;
        HealMult = sub?.HealMult ?? 1f;
        BonusHealAmount = sub?.BonusHealAmount ?? 0f;
        XpMult = sub?.XpMult ?? 1f;
        DmgReducnMult = sub?.DmgReducnMult ?? 0f;
        ShrineChargeSpdMult = sub?.ShrineChargeSpdMult ?? 1f;
        ShrineDmgReducnMult = sub?.ShrineDmgReducnMult ?? 0f;
        ShrineSpawnReducnMult = sub?.ShrineSpawnReducnMult ?? 0f;
    }

    /// <summary>A copy sharing the row, for previews.</summary>
    public UnitData(UnitData other)
    {
        UnitMst = other.UnitMst;
        Health = other.Health;
        MaxHealth = other.MaxHealth;
        Attack = other.Attack;
        Weight = other.Weight;
        Speed = other.Speed;
        Defense = other.Defense;
        MagneticRange = other.MagneticRange;
        CritRate = other.CritRate;
        CritDmgMult = other.CritDmgMult;
        DamageMult = other.DamageMult;
        HealMult = other.HealMult;
        BonusHealAmount = other.BonusHealAmount;
        XpMult = other.XpMult;
        DmgReducnMult = other.DmgReducnMult;
        ShrineChargeSpdMult = other.ShrineChargeSpdMult;
        ShrineDmgReducnMult = other.ShrineDmgReducnMult;
        ShrineSpawnReducnMult = other.ShrineSpawnReducnMult;
    }

    public int ID => UnitMst.ID;

    /// <summary>Makes <paramref name="owner"/> (or no unit) the one told of every health change, and tells it now.</summary>
    internal void SetOwner(Unit? owner)
    {
        _owner = owner;
        owner?.OnHealthSet(_health);
    }

    public string Name => UnitMst.Name;

    public int FootprintRadius => UnitMst.FootprintRadius;

    /// <summary>Applies the stage's enemy multipliers: health and attack multiply, experience adds.</summary>
    public void Scale(Scaling_Stats? stageScaleMult)
    {
        if (stageScaleMult == null)
        {
            return;
        }

        Health *= stageScaleMult.Hp;
        MaxHealth *= stageScaleMult.Hp;
        Attack *= stageScaleMult.Atk;
        XpMult += stageScaleMult.Xp;
    }
}
