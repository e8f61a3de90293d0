/*
 * Stores the four services handed to Init so that read-outs can reach them from one place; they
 * are null before that call, and a later Init replaces all four, including with null.
 */
using Platform.Objects;

/// <summary>Holds the battle's main services for developer read-outs; nothing runs it per frame.</summary>
public class BattleDebugMetrics : Component
{
    public BattleState? BattleState { get; private set; }

    public SpawnSystem? SpawnSystem { get; private set; }

    public PoolMaster? PoolMaster { get; private set; }

    public HeroesContainer? HeroesContainer { get; private set; }

    public void Init(BattleState? battleState, SpawnSystem? spawnSystem, PoolMaster? poolMaster, HeroesContainer? heroesContainer)
    {
        BattleState = battleState;
        SpawnSystem = spawnSystem;
        PoolMaster = poolMaster;
        HeroesContainer = heroesContainer;
    }

    public void ManualUpdate()
    {
    }
}
