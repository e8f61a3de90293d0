using com.brindle.core;
using Platform.Objects;

/// <summary>Binds the battle interface root when the scene is created; the flow shows and hides the hero info bar through it.</summary>
public class BattleUIHandler : Component
{
    public const string BATTLE_SCENE_UI = "BattleSceneUI";

    private BattleState? _battleState;
    private HeroesContainer? _heroesContainer;

    /// <summary>The battle interface root; none when its scene is not loaded.</summary>
    public BattleSceneUI? UI { get; private set; }

    public BattleState? BattleState => _battleState ??= BrServiceLocator.Get<BattleState>();

    public HeroesContainer? HeroesContainer => _heroesContainer ??= BrServiceLocator.Get<HeroesContainer>();

    public void Init(BattleScene scene) => Init(scene.BattleState, scene.HeroesContainer);

    public void Init(BattleState? battleState, HeroesContainer? heroesContainer)
    {
        _battleState = battleState;
        _heroesContainer = heroesContainer;
        UI = FindObject(BATTLE_SCENE_UI)?.GetComponent<BattleSceneUI>();
    }

    public void SetActiveHeroInfoBar(bool isActive) => UI?.SetActiveHeroInfoBar(isActive);
}
