using com.brindle.core;
using Platform.Objects;

/// <summary>Turns the battle input's dash and swap requests into party actions in the states where the hero may act.</summary>
public class BattleInputHandler : Component
{
    private BattleState? _battleState;
    private HeroesContainer? _heroesContainer;
    private ArenaPerimeterSpawner? _perimeterSpawner;

    public BattleState? BattleState => _battleState ??= BrServiceLocator.Get<BattleState>();

    public HeroesContainer? HeroesContainer => _heroesContainer ??= BrServiceLocator.Get<HeroesContainer>();

    public ArenaPerimeterSpawner? PerimeterSpawner => _perimeterSpawner;

    public void Init(BattleScene scene) => Init(scene.BattleState, scene.HeroesContainer, scene.PerimeterSpawner);

    public void Init(BattleState? battleState, HeroesContainer? heroesContainer, ArenaPerimeterSpawner? perimeterSpawner)
    {
        _battleState = battleState;
        _heroesContainer = heroesContainer;
        _perimeterSpawner = perimeterSpawner;
    }
}
