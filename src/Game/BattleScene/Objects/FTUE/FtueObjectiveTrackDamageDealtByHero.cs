/// <summary>Succeeds once the hero of a slot has dealt the given damage: slot@amount.</summary>
public class FtueObjectiveTrackDamageDealtByHero : FtueEventObjective<FtueTrackDamageDealtByHeroEvent>
{
    private float _trackedDamage;
    private readonly int _heroSlotID;

    public FtueObjectiveTrackDamageDealtByHero(int id, FtueObjectiveData data)
        : base(id, data)
    {
        _heroSlotID = TryInt(Field(data.Params, 0), out var slot) ? slot : 0;
    }

    public override float TrackedDamage => _trackedDamage;

    public override int HeroSlotID => _heroSlotID;

    /// <summary>Only hits of its own slot count.</summary>
    protected virtual bool Counts(FtueTrackDamageDealtByHeroEvent e) => e.HeroSlotID == _heroSlotID;

    protected override void OnEventTrigger(FtueTrackDamageDealtByHeroEvent e)
    {
        if (!Counts(e))
        {
            return;
        }

        _trackedDamage += MathF.Abs(e.Damage);
        SucceedIf(TryInt(Field(Data.Params, 1), out var amount) && _trackedDamage >= amount);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
