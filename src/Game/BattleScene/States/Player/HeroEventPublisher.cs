/// <summary>The publisher all heroes share: the unit events of whichever hero acted, and the hero-only ones.</summary>
public class HeroEventPublisher : UnitEventPublisher, IHeroEventPublisher
{
    public event Action? OnNewTargetHit;

    public event Action? OnSuperSwap;

    public void PublishNewEnemyHit() => OnNewTargetHit?.Invoke();

    public void PublishSuperSwap() => OnSuperSwap?.Invoke();
}
