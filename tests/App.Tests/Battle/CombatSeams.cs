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
        var manager = battleScene.GetComponent<ProjectileManager>() ?? battleScene.AddComponent<ProjectileManager>();

        battleScene.AddComponent<WithoutMapOrFlow>();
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

    /// <summary>
    /// Created after the battle scene (also when the scene's objects are created at its activation):
    /// without a map or a flow, heroes start where they are put and the fight stands as in exploration.
    /// </summary>
    private sealed class WithoutMapOrFlow : Component
    {
        protected override void OnCreate()
        {
            base.OnCreate();
            BrServiceLocator.Unregister<MapManager>();
            if (BrServiceLocator.Get<SpawnUnitQueueHandler>() is { } queue)
            {
                queue.GetClosestFreePositionEvent = null;
            }

            BrServiceLocator.Get<BattleState>()?.SetState(StageState.Exploration, StageState.None);
        }
    }
}
