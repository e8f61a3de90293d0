using com.brindle.core;
using Platform.Objects;

namespace App.Tests.Battle;

/// <summary>
/// The battle scene's share of combat until the battle flow lands: the projectile manager as a
/// service on the scene's object, and the registry's unit tick first in every frame.
/// </summary>
internal static class CombatSeams
{
    public static ProjectileManager Install(SceneObject battleScene)
    {
        var manager = battleScene.AddComponent<ProjectileManager>();
        BrServiceLocator.Register(manager);
        battleScene.AddComponent<RegistryTicker>();
        return manager;
    }

    /// <summary>The registry's unit tick, before every object of the default order.</summary>
    [ExecutionOrder(-100)]
    private sealed class RegistryTicker : Component
    {
        protected override void OnUpdate()
        {
            base.OnUpdate();
            BrServiceLocator.Get<PoolMaster>()?.ManualUpdate();
        }
    }
}
