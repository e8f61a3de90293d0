using com.brindle.core;
using Platform.Objects;

/// <summary>What one battle accumulates: here, the spare lives that pay for a substitution.</summary>
public partial class BattleData : Component
{
    // x: spare lives left, y: spare lives at the start (a life beyond the one in play).
    protected (int X, int Y) _remainingLifeCount;

    public int RemainingLifeCount => _remainingLifeCount.X;

    /// <summary>A spare life is left and the benched hero has health.</summary>
    public bool HasRemainingLifeCountAndInactiveHeroIsAlive() =>
        _remainingLifeCount.X > 0 && BrServiceLocator.Get<HeroesContainer>()?.InactiveHero is { Health: > 0f };
}
