using com.brindle.core;

/// <summary>As the hero damage objective, counting only hits while that hero is a totem: slot@amount.</summary>
public class FtueObjectiveTrackDamageDealtByHeroUsingSuperSwap : FtueObjective
{
    private readonly Action<FtueTrackDamageDealtByHeroEvent> _handler;
    private float _trackedDamage;
    private readonly int _heroSlotID;

    public FtueObjectiveTrackDamageDealtByHeroUsingSuperSwap(int id, FtueObjectiveData data)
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
        if (e.HeroSlotID != _heroSlotID || BrServiceLocator.Get<HeroesContainer>() is not { } party
            || !party.TryGetHeroBySlotID(_heroSlotID, out var hero) || hero is not { IsInTotemMode: true })
        {
            return;
        }

        _trackedDamage += MathF.Abs(e.Damage);
        SucceedIf(TryInt(Field(Data.Params, 1), out var amount) && _trackedDamage >= amount);
        PublishUpdate();
        ClearIfSucceeded();
    }
}
