using com.brindle.core;
using Platform.Objects;

/// <summary>Turns collected experience into the battle's level progress.</summary>
public class BattleProgressionHandler : Component
{
    private BattleState? _battleState;
    private HeroesContainer? _heroesContainer;

    public BattleState? BattleState => _battleState ??= BrServiceLocator.Get<BattleState>();

    public HeroesContainer? HeroesContainer => _heroesContainer ??= BrServiceLocator.Get<HeroesContainer>();

    public void Init(BattleScene scene)
    {
        _battleState = scene.BattleState;
        _heroesContainer = scene.HeroesContainer;
    }
}
