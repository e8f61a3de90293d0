/*
 * Spawns the consumables of a shrine's loot set above it, then clears the tutorial UI and
 * publishes the completion event. ShrineChargeController calls it in the frame that fills the
 * shrine; a missing loot set or loot handler skips only the drops.
 */
using System.Numerics;
using com.brindle.core;
using Platform.Objects;

/// <summary>Drops the shrine's reward pickups at completion and tells the tutorial.</summary>
public class ShrineRewardHandler : Component
{
    private static readonly Vector3 _dropHeight = new(0f, 3.5f, 0f);

    public void DropRewards(ShrineMst? mst, int shrineId, Shrine shrine)
    {
        if (mst == null)
        {
            return;
        }

        var loot = BrServiceLocator.Get<BattleLootHandler>();
        if (MstData.Current?.BCLootSetMst is { } sets && sets.TryGetConsumableDropInfo(mst.RewardBCLootSetID, out var drops) && drops != null && loot != null)
        {
            var scaling = BrServiceLocator.Get<StageScaler>()?.StageScaling.Base.Stats;
            foreach (var drop in drops)
            {
                // Without a stage scaler the multiplier is 1, so the drop is unscaled.
                var multiplier = scaling?.GetConsumableMultiplier(drop.BattleConsumableID) ?? 1f;
                loot.SpawnConsumable(drop.BattleConsumableID, drop.Count, shrine.Transform.Position + _dropHeight, 2.5f, 0f, true, drop.SprinkleSpeed, 0.5f, multiplier);
            }
        }

        GameUtils.TryClearFtueUI(shrine.SceneObject);
        BrEventBusManager.PublishEvent(new FtueOnShrineCompleteEvent(shrineId));
    }
}
