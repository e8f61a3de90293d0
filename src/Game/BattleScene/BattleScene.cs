using com.brindle.core;

/// <summary>The battle scene's root node and owner of the battle services on its object.</summary>
public class BattleScene : BrNode
{
    private HeroesContainer? _heroesContainer;

    /// <summary>The hero party, a component of this object.</summary>
    public HeroesContainer? HeroesContainer => _heroesContainer ??= GetComponent<HeroesContainer>();
}
