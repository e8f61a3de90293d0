/// <summary>The outcome of a hit, reported back to the attacker.</summary>
public readonly struct OnPostHitTargetArgs
{
    /// <summary>The damage the rule computed.</summary>
    public readonly float RawDamage;

    /// <summary>What the target really lost.</summary>
    public readonly float ActualDamage;

    public readonly Unit Target;
    public readonly ProjectileSourceType AttackType;

    public OnPostHitTargetArgs(float rawDmg, float actualDmg, Unit target, ProjectileSourceType attackType)
    {
        RawDamage = rawDmg;
        ActualDamage = actualDmg;
        Target = target;
        AttackType = attackType;
    }
}
