using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.BattleScene.States.Handlers;

public sealed class HeroContactDamageTests
{
    [Fact]
    public void OfTwoTouchingEnemiesOnlyTheFirstHurtsWithItsAttackAndANearOneThatDoesNotTouchHurtsNothing()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();
        rig.Place(heroes[0], new Vector3(5f, 0f, 5f));

        // Nothing near at all, then an enemy in a neighbouring cell whose box stays clear of the hero's.
        HeroContactDamageHandler.UpdateHeroContactDamage();
        rig.Enemy(new Vector3(7.6f, 0f, 5f), 1);
        HeroContactDamageHandler.UpdateHeroContactDamage();
        Assert.Equal(heroes[0].MaxHealth, heroes[0].Health);

        // A creep (attack 5) and an elite (attack 12) on the hero: the elite, registered second, deals nothing.
        rig.Enemy(new Vector3(5.5f, 0f, 5f), 2);
        rig.Enemy(new Vector3(4.5f, 0f, 5f), 3, BattleRows.ELITE);
        HeroContactDamageHandler.UpdateHeroContactDamage();
        Assert.Equal(heroes[0].MaxHealth - 5f, heroes[0].Health);
    }

    [Fact]
    public void ADashingHeroDodgesTheTouchAndLosesNothing()
    {
        using var rig = new CombatRig();
        var heroes = rig.BuildParty();
        rig.Enemy(new Vector3(0.5f, 0f, 0f));
        heroes[0].SetMoveState(UnitMoveState.Dash);

        HeroContactDamageHandler.UpdateHeroContactDamage();

        Assert.Equal(heroes[0].MaxHealth, heroes[0].Health);
        Assert.Single(Platform.Objects.EngineObject.FindObjectsByType<DamageTextUI>());
    }
}
