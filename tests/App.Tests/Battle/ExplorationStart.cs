using com.brindle.core;

namespace App.Tests.Battle;

/// <summary>The moment a window probe's battle begins its exploration, with the party held out of the fight.</summary>
internal static class ExplorationStart
{
    /// <summary>
    /// True once the battle explores with its active hero on the field: then every hero of the party
    /// keeps its health and holds its fire, so nothing the probe pictures depends on how the fight goes.
    /// </summary>
    public static bool TryHoldParty(out global::BattleScene scene, out Hero hero, out BattleSceneUI ui)
    {
        (scene, hero, ui) = (null!, null!, null!);
        if (BrServiceLocator.Get<global::BattleScene>() is not { IsSceneReady: true, BattleState.State: StageState.Exploration } battle
            || battle.HeroesContainer?.ActiveHero is not { IsActiveMoveState: true } active || battle.UIHandler?.UI is not { } root)
        {
            return false;
        }

        foreach (var member in battle.HeroesContainer.Heroes)
        {
            member!.SetGodMode(true);
            member.WeaponSystem!.Enabled = false;
        }

        (scene, hero, ui) = (battle, active, root);
        return true;
    }
}
