using com.brindle.core;

/// <summary>Which hero an enemy chases: the first active bait in party order that holds it, else the hero on the field.</summary>
public static class BattleTargetResolver
{
    /// <summary>None without an enemy, without the party or with an empty party; the look-up also binds and releases baits.</summary>
    public static Hero? ResolveHeroTarget(BrNode? enemy, out bool isBaited)
    {
        isBaited = false;
        if (enemy == null || BrServiceLocator.Get<HeroesContainer>() is not { } party)
        {
            return null;
        }

        Hero? active = null;
        var heroes = party.Heroes;
        for (var i = 0; i < heroes.Length; i++)
        {
            var hero = heroes[i];
            if (hero == null || hero.MoveState == UnitMoveState.Death)
            {
                continue;
            }

            if (hero.Bait is { IsBaitActive: true } bait && bait.UpdateAndQueryBait(enemy as Enemy))
            {
                isBaited = true;
                return hero;
            }

            if (hero.IsActiveHero)
            {
                active = hero;
            }
        }

        return active;
    }
}
