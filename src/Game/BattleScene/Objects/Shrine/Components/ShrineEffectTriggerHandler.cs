/*
 * Ties a shrine's charge to the effect rows its own row lists, each either a spawn schedule or a
 * weapon with a window from Min to Max. Setup resolves the rows and prepares the spawn system;
 * ShrineChargeController then calls UpdateEffects on each unfilled frame and OnCompleted once at
 * the end. The spawn and weapon systems are passed in and may be null, in which case their effects
 * do nothing.
 */
using Platform.Logging;
using Platform.Objects;

/// <summary>Switches the shrine's spawn and weapon effects on inside their charge windows and off outside.</summary>
public class ShrineEffectTriggerHandler : Component
{
    private ShrineEffectMst[] _effects = [];

    public IReadOnlyList<ShrineEffectMst> Effects => _effects;

    public void Setup(ShrineMst mst, SpawnSystem? spawnSystem, Shrine shrine)
    {
        var table = MstData.Current?.ShrineEffectMst;
        // Ids without a row turn into null and OfType drops them, so a missing table or row leaves
        // fewer effects, not an error.
        _effects = table == null ? [] : [.. mst.Effects.Select(id => table.TryGetMst(id, out var row) ? row : null).OfType<ShrineEffectMst>()];
        if (spawnSystem == null)
        {
            return;
        }

        var scaling = _effects.Any(e => e.SpawnID != -1)
            ? com.brindle.core.BrServiceLocator.Get<StageScaler>()?.StageScaling.Timed.Stats
            : null;
        spawnSystem.Initialize(null, scaling, null);
    }

    public void UpdateEffects(float charge, UnitWeaponSystem? weaponSystem, SpawnSystem? spawnSystem, UnitBase invoker)
    {
        foreach (var effect in _effects)
        {
            // Both ends count. With Min 0.3 and Max 0.6, a charge of 0.6 is inside and 0.61 is
            // outside.
            if (charge >= effect.Min && charge <= effect.Max)
            {
                if (effect.WeaponID < 0)
                {
                    if (spawnSystem == null)
                    {
                        continue;
                    }

                    if (spawnSystem.IsScheduleExist(effect.SpawnID))
                    {
                        spawnSystem.SetSchedulePause(effect.SpawnID, false);
                    }
                    else if (MstData.Current?.SpawnMst != null && MstData.Current.SpawnMst.TryGetMst(effect.SpawnID, out var spawn))
                    {
                        spawnSystem.AddSchedule(spawn, invoker);
                    }
                    else
                    {
                        Log.Info("Shrine - missing spawnMst ID: {0}", effect.SpawnID);
                    }
                }
                else
                {
                    weaponSystem?.AddWeapon(effect.WeaponID);
                }
            }
            else
            {
                // Paused, not removed, so the schedule resumes through the branch above if the
                // charge decays back into the window.
                spawnSystem?.SetSchedulePause(effect.SpawnID, true);
                if (effect.WeaponID != -1)
                {
                    weaponSystem?.RemoveWeapon(effect.WeaponID);
                }
            }
        }
    }

    /// <summary>At completion every schedule ends; the weapons fire once more and are dropped.</summary>
    public void OnCompleted(UnitWeaponSystem? weaponSystem, SpawnSystem? spawnSystem)
    {
        spawnSystem?.RemoveAllSchedules();
        if (weaponSystem != null)
        {
            weaponSystem.ForceUpdate();
            weaponSystem.RemoveAllWeapons();
        }
    }
}
