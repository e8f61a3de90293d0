/// <summary>The events every hero raises on the one publisher they share.</summary>
public interface IHeroEventPublisher : IUnitEventPublisher
{
    /// <summary>A hero hit an enemy instance that no hero had hit before.</summary>
    event Action? OnNewTargetHit;

    /// <summary>The party entered totem mode.</summary>
    event Action? OnSuperSwap;
}
