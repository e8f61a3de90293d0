using com.brindle.core;

/// <summary>Enemies that touch the steered hero hurt it with their attack, as it stands; the hero's own intake decides what lands.</summary>
public static class HeroContactDamageHandler
{
    /// <summary>One step of the fighting states: the enemies around the hero's box, each whose box meets it.</summary>
    public static void UpdateHeroContactDamage()
    {
        if (BrServiceLocator.Get<HeroesContainer>()?.ActiveHero is not { } hero || BrServiceLocator.Get<PoolMaster>() is not { } registry)
        {
            return;
        }

        var bounds = hero.Bounds;
        var near = ListPoolUtils.Get<BrNode>();
        try
        {
            registry.GetNeighbouringEnemies(bounds, near);
            foreach (var node in near)
            {
                if (node is Unit { RigidbodyHandler: { } body } enemy && body.IsBoundsIntersectBounds(bounds))
                {
                    hero.AddDamage(enemy.Attack, ProjectileSourceType.Unit);
                }
            }
        }
        finally
        {
            ListPoolUtils.Release(near);
        }
    }
}
