using com.brindle.core;

/// <summary>Succeeds once the hero of a slot has dealt the given damage: slot@amount.</summary>
public class FtueObjectiveTrackDamageDealtByHero : FtueObjective
{
    private readonly Action<FtueTrackDamageDealtByHeroEvent> _handler;
    private float _trackedDamage;
    private readonly int _heroSlotID;

    public FtueObjectiveTrackDamageDealtByHero(int id, FtueObjectiveData data)
        : base(id, data)
    {
        _heroSlotID = TryInt(Field(data.Params, 0), out var slot) ? slot : 0;
        _handler = OnEventTrigger;
        BrEventBusManager.SubscribeEvent(_handler);

    }

    public override float TrackedDamage => _trackedDamage;

    public override int HeroSlotID => _heroSlotID;

    public override void Clear()
    {
        base.Clear();
        BrEventBusManager.UnsubscribeEvent(_handler);
    }

    public void OnEventTrigger(FtueTrackDamageDealtByHeroEvent e)
    {
        if (e.HeroSlotID != _heroSlotID)
        {
            return;
        }

        _trackedDamage += MathF.Abs(e.Damage);
        SucceedIf(TryInt(Field(Data.Params, 1), out var amount) && _trackedDamage >= amount);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
