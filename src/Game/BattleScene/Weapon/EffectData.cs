/// <summary>One effect a projectile applies on a hit; only its multiplier is moddable.</summary>
public class EffectData
{
    public float Multiplier;
    public readonly EffectMst BaseMst;

    public EffectData(EffectMst effectMst)
    {
        BaseMst = effectMst;
        Multiplier = effectMst.Multiplier;
    }

    public EffectData(EffectData other)
    {
        BaseMst = other.BaseMst;
        Multiplier = other.Multiplier;
    }

    public int ID => BaseMst.ID;

    public EffectType EffectType => BaseMst.EffectType;

    public StatType StatType => BaseMst.StatType;
}
