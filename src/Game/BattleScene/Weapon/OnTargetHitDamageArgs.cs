/// <summary>One damage effect of a hit, on its way from the weapon system to the attacker's damage rule.</summary>
public readonly struct OnTargetHitDamageArgs
{
    public readonly Unit Target;
    public readonly EffectData Effect;
    public readonly ProjectileSourceType AttackType;

    public OnTargetHitDamageArgs(Unit target, EffectData effect, ProjectileSourceType attackType)
    {
        Target = target;
        Effect = effect;
        AttackType = attackType;
    }
}
