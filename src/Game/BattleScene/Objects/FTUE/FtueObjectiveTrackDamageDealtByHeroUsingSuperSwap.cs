using com.brindle.core;

/// <summary>As the hero damage objective, counting only hits while that hero is a totem: slot@amount.</summary>
public class FtueObjectiveTrackDamageDealtByHeroUsingSuperSwap : FtueObjectiveTrackDamageDealtByHero
{
    public FtueObjectiveTrackDamageDealtByHeroUsingSuperSwap(int id, FtueObjectiveData data)
        : base(id, data)
    {
    }

    protected override bool Counts(FtueTrackDamageDealtByHeroEvent e) =>
        base.Counts(e) && BrServiceLocator.Get<HeroesContainer>() is { } party
        && party.TryGetHeroBySlotID(HeroSlotID, out var hero) && hero is { IsInTotemMode: true };
}
