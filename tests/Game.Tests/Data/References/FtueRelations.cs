/*
 * Checks the tutorial configurations against the loaded tables and the stage's map. Walk hands
 * each configuration to Config, which builds a StageMap from the stage's module pool, then goes
 * through the steps by id and passes trigger, objectives and events to the method for that kind.
 * Those methods split the parameter text at '@', parse the fields and ask the StageMap about
 * triggers, shrines and doors. A check that fails adds a fault to the shared DataReferences and
 * the walk goes on, so one run can report many.
 */
using System.Globalization;
using Platform.Objects;

namespace Game.Tests.Data.References;

/// <summary>
/// The references of every shipped tutorial configuration: its stage is a tutorial stage; every
/// step has objectives and texts that exist; each number a command or objective reads parses as
/// the handler reads it; spawn rows, units and doors exist; and the map triggers and shrines it
/// names stand on the stage's map, each shrine exactly once.
/// </summary>
public sealed class FtueRelations : IDataRelations
{
    public void Walk(DataReferences refs)
    {
        // A null table gives an empty walk and no fault; that tutorial stages and configurations
        // match up is asserted in FtueRelationsTests, not here.
        foreach (var (stageId, config) in refs.Data.FtueMst ?? [])
        {
            Config(refs, stageId, config);
        }
    }

    private static void Config(DataReferences refs, int stageId, FtueConfig config)
    {
        var d = refs.Data;
        var from = "tutorial of stage " + stageId;
        // Without the stage row there is no type to check and no module pool to build a map from,
        // so the missing row is the only fault recorded for this configuration.
        if (!d.StageMst.TryGetMst(stageId, out var stage))
        {
            refs.Row(from, d.StageMst, stageId);
            return;
        }

        refs.That(from, stage.StageType == StageType.Tutorial, "StageMst " + stageId + " is a tutorial stage");
        var map = StageMap.Of(refs, from, stage);
        refs.That(from, config.TryGetConfig(FtueTriggerCmd.OnStart, out _), "a step that starts it (OnStart)");
        var ids = config.GetIDList();
        foreach (var id in ids)
        {
            config.TryGetConfig(id, out var step);
            var at = from + " step " + id;
            // The whole id list goes along because an OnComplete trigger names a step by id, which
            // may stand before or after this one.
            Trigger(refs, at + " trigger", step!.Trigger, ids, map);
            if (step.GuideTextLtKey.Length > 0)
            {
                refs.Text(at + " GuideTextLtKey", step.GuideTextLtKey);
            }

            refs.That(at, step.Objectives.Length > 0, "at least one objective (a step without any never completes)");
            for (var i = 0; i < step.Objectives.Length; i++)
            {
                Objective(refs, at + " objective " + i, step.Objectives[i], map);
            }

            Events(refs, at + " begin event", step.OnBeginEvents, map);
            Events(refs, at + " end event", step.OnEndEvents, map);
        }
    }

    private static void Trigger(DataReferences refs, string from, FtueTriggerData trigger, List<int> ids, StageMap map)
    {
        switch (trigger.Command)
        {
            case FtueTriggerCmd.OnComplete:
                refs.That(from, Int(trigger.Param, out var other) && ids.Contains(other), "'" + trigger.Param + "' is the id of a step");
                break;
            case FtueTriggerCmd.OnAreaEnter:
                map.Trigger(refs, from, trigger.Param);
                break;
            case FtueTriggerCmd.OnStart or FtueTriggerCmd.OnLevelUp:
                break;
            default:
                refs.That(from, false, "a known trigger, not " + (int)trigger.Command);
                break;
        }
    }

    private static void Objective(DataReferences refs, string from, FtueObjectiveData o, StageMap map)
    {
        var d = refs.Data;
        // Split gives at least one field even for an empty text, so f[0] can be read without a
        // length check; f[1] needs one.
        var f = o.Params.Split('@');
        refs.Text(from + " ObjectiveLtKey", o.ObjectiveLtKey);
        switch (o.Command)
        {
            case FtueObjectiveCmd.OnAreaEnter:
                map.Trigger(refs, from, o.Params);
                break;
            case FtueObjectiveCmd.OnDashUsed or FtueObjectiveCmd.OnDamageToEnemy:
                refs.That(from, Int(o.Params, out var target) && target > 0, "'" + o.Params + "' is a positive whole number");
                break;
            case FtueObjectiveCmd.OnDamageDealtByHero or FtueObjectiveCmd.OnDamageDealtByHeroUsingSuperSwap:
                // The length test comes first and && stops there, so "0" fails without reading
                // f[1]; "1@250" passes as slot 1 and amount 250.
                refs.That(from, f.Length == 2 && Slot(f[0]) && Int(f[1], out var amount) && amount > 0, "'" + o.Params + "' is a hero slot and a positive amount");
                break;
            case FtueObjectiveCmd.OnShrineComplete:
                foreach (var field in f)
                {
                    map.Shrine(refs, from, field);
                }

                break;
            case FtueObjectiveCmd.OnEnemyDeath:
                // The row is looked up only for a number; other text gets just the format fault
                // below, not a second one about a row.
                if (Int(f[0], out var unitId))
                {
                    refs.Row(from, d.UnitMst, unitId);
                }

                refs.That(from, Int(f[0], out _) && (f.Length == 1 || (f.Length == 2 && Float(f[1], out var delay) && delay >= 0f)), "'" + o.Params + "' is a unit id and an optional delay");
                break;
            case FtueObjectiveCmd.OnHeroDeath or FtueObjectiveCmd.OnHeroRevive or FtueObjectiveCmd.OnPopupClose:
                break;
            default:
                refs.That(from, false, "a known objective, not " + (int)o.Command);
                break;
        }
    }

    private static void Events(DataReferences refs, string from, FtueEventData[] events, StageMap map)
    {
        for (var i = 0; i < events.Length; i++)
        {
            Event(refs, from + " " + i + " (" + events[i].Command + ")", events[i], map);
        }
    }

    private static void Event(DataReferences refs, string from, FtueEventData e, StageMap map)
    {
        var d = refs.Data;
        var f = e.Param.Split('@');
        switch (e.Command)
        {
            // The Param of these commands is not checked; listing them keeps them out of the
            // default fault.
            case FtueEventCmd.SetSpawnTimer or FtueEventCmd.SetSwapMeter or FtueEventCmd.SetBattleEnd or FtueEventCmd.SetGodMode or FtueEventCmd.SetBossDeathCinematics:
                break;
            case FtueEventCmd.SetDirectionUI:
                refs.That(from, UnitKind(f[0]) && (f.Length == 1 || (f.Length == 2 && Float(f[1], out _))), "'" + e.Param + "' is a unit type and an optional angle");
                break;
            case FtueEventCmd.SetTargetUI:
                refs.That(from, UnitKind(f[0]) && (f.Length == 1 || (f.Length == 2 && Int(f[1], out _))), "'" + e.Param + "' is a unit type and an optional target id");
                // Only a shrine target is looked up on the map; an id given with another unit type
                // is checked as a number and no further.
                if (f.Length == 2 && f[0] == nameof(UnitType.Shrine))
                {
                    map.Shrine(refs, from, f[1]);
                }

                break;
            case FtueEventCmd.SetSpawnEnemy:
                if (Int(f[0], out var spawnId))
                {
                    refs.Row(from, d.SpawnMst, spawnId);
                }

                // One field or three, as in "4242" or "4242@Shrine@3"; two fields fail.
                refs.That(from, Int(f[0], out _) && (f.Length == 1 || (f.Length == 3 && f[1] == nameof(UnitType.Shrine))), "'" + e.Param + "' is a spawn row, optionally with Shrine and a shrine id");
                if (f.Length == 3)
                {
                    map.Shrine(refs, from, f[2]);
                }

                break;
            case FtueEventCmd.SetDoorTrigger:
                if (!Int(e.Param, out var doorId))
                {
                    refs.That(from, false, "'" + e.Param + "' is a door id");
                }
                else
                {
                    map.Door(refs, from, doorId);
                }

                break;
            case FtueEventCmd.SetFullChargeSwapMeter:
                // An empty Param is one empty field, which is no slot, so it fails; "0" and "0@1"
                // pass.
                refs.That(from, f.All(Slot), "'" + e.Param + "' are hero slots");
                break;
            case FtueEventCmd.SetFullChargeSwapMeterValueOverTime:
                // "0.5@0@1" is rate 0.5 for slots 0 and 1. Skip(1) keeps the rate out of the slot
                // test, and the length test demands at least one slot, since All is true for none.
                refs.That(from, f.Length >= 2 && Float(f[0], out var rate) && rate > 0f && f.Skip(1).All(Slot), "'" + e.Param + "' is a positive rate and hero slots");
                break;
            case FtueEventCmd.SetTutorialPages:
                refs.That(from, f.Length == 3 && f[0].Length > 0, "'" + e.Param + "' is an asset, a title key and a description key");
                if (f.Length == 3)
                {
                    PageAsset(refs, from, f[0]);
                    refs.Text(from + " title", f[1]);
                    refs.Text(from + " description", f[2]);
                }

                break;
            case FtueEventCmd.SetDelayTutorialPages:
                refs.That(from, Float(e.Param, out var delay) && delay >= 0f, "'" + e.Param + "' is a delay in seconds");
                break;
            case FtueEventCmd.SetGuideText:
                // With Enable false the Param is not looked up, so such an event may leave it
                // blank.
                if (e.Enable)
                {
                    refs.Text(from, e.Param);
                }

                break;
            default:
                refs.That(from, false, "a known command, not " + (int)e.Command);
                break;
        }
    }

    // A page shows a video when its asset's name has "vid" in it, else a sprite of an atlas.
    private static void PageAsset(DataReferences refs, string from, string name)
    {
        // Without a content folder there is nothing to search, so the asset goes unchecked; an
        // empty name was already reported by the caller's length test.
        if (refs.ContentFolder is not { } folder || name.Length == 0)
        {
            return;
        }

        var assets = Path.Combine(folder, "Assets");
        // Atlases are searched as plain text, so a match needs exactly one space after the colon
        // and the same letter case; the closing quote keeps "page" from matching "page2".
        var found = name.Contains("vid", StringComparison.Ordinal)
            ? Directory.GetFiles(assets, name + ".video", SearchOption.AllDirectories).Length > 0
            : Directory.GetFiles(assets, "*.atlas", SearchOption.AllDirectories).Any(a => File.ReadAllText(a).Contains("\"name\": \"" + name + "\"", StringComparison.Ordinal));
        refs.That(from, found, "the page's " + (name.Contains("vid", StringComparison.Ordinal) ? "video" : "sprite") + " '" + name + "' is content");
    }

    /// <summary>
    /// The invariant culture gives the same result whatever the machine's regional settings. A sign
    /// and surrounding spaces are accepted, "1.5" is not.
    /// </summary>
    private static bool Int(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool Float(string text, out float value) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    // The party has two heroes.
    private static bool Slot(string text) => Int(text, out var slot) && slot is 0 or 1;

    /// <summary>
    /// TryParse also accepts digits for a number the enum does not define, and IsDefined turns
    /// those down. Names must match in letter case.
    /// </summary>
    private static bool UnitKind(string text) => Enum.TryParse<UnitType>(text, ignoreCase: false, out var type) && Enum.IsDefined(type);

    /// <summary>What the stage's map modules hold: map triggers, shrines by row id, doors by row id (a module always laid once counts once).</summary>
    private sealed class StageMap
    {
        /// <summary>
        /// Shrine row id to the number of map objects that stand for it, so that a duplicate can be
        /// told from a single one.
        /// </summary>
        private readonly Dictionary<int, int> _shrines = [];
        private readonly HashSet<int> _doors = [];
        private readonly HashSet<int> _triggers = [];
        /// <summary>
        /// Set when a module of the pool has spawn limits other than 1 and 1. The counts are then
        /// not certain, and Shrine fails for any id, while triggers and doors are still accepted.
        /// </summary>
        private bool _varies;

        public static StageMap Of(DataReferences refs, string from, StageMst stage)
        {
            var d = refs.Data;
            var map = new StageMap();
            foreach (var id in stage.MapModulePool ?? [])
            {
                if (d.Scriptables.MapDatabase?.Scriptable?.GetMapModule(id) is not { } row)
                {
                    refs.That(from, false, "map module " + id + " of its stage exists");
                    continue;
                }

                map._varies |= row.MinSpawn != 1 || row.MaxSpawn != 1;
                if (MapRelations.Build(refs, from + " map module " + id, row.AssetKey) is not { } instance)
                {
                    continue;
                }

                // Inactive children count too, so a trigger that starts switched off is still
                // found.
                foreach (var trigger in instance.GetComponentsInChildren<MapTriggerObj>(includeInactive: true))
                {
                    map._triggers.Add(trigger.TriggerId);
                }

                foreach (var o in instance.GetComponent<MapModule>()?.Grid.MapObjectData ?? [])
                {
                    // A missing row is skipped without a fault here; MapRelations.MapObject
                    // reports it when the map database is walked.
                    if (!d.MapObjectMst.TryGetMst(o.Id, out var objectRow))
                    {
                        continue;
                    }

                    if (o.MapObjectType == MapObjectType.Shrine)
                    {
                        // The key is the row's Param, which is the shrine id, not the object's own
                        // id. Two objects with Param 3 make the count 2, and the check for shrine
                        // 3 fails.
                        map._shrines[objectRow.Param] = map._shrines.GetValueOrDefault(objectRow.Param) + 1;
                    }
                    else if (o.MapObjectType == MapObjectType.Door)
                    {
                        map._doors.Add(objectRow.Param);
                    }
                }

                EngineObject.Destroy(instance);
            }

            return map;
        }

        public void Trigger(DataReferences refs, string from, string text) =>
            refs.That(from, Int(text, out var id) && _triggers.Contains(id), "'" + text + "' is a map trigger on the stage's map");

        public void Shrine(DataReferences refs, string from, string text)
        {
            if (!Int(text, out var id))
            {
                refs.That(from, false, "'" + text + "' is a shrine id");
                return;
            }

            // The table row and the place on the map are separate checks, so an unknown id that
            // stands nowhere gives two faults.
            refs.Row(from, refs.Data.ShrineMst, id);
            refs.That(from, !_varies && _shrines.GetValueOrDefault(id) == 1, "shrine " + id + " stands exactly once on the stage's map (found " + _shrines.GetValueOrDefault(id) + (_varies ? ", on a map whose modules vary" : string.Empty) + ")");
        }

        public void Door(DataReferences refs, string from, int id)
        {
            if (!refs.Data.DoorMst.TryGetMst(id, out var door))
            {
                refs.Row(from, refs.Data.DoorMst, id);
                return;
            }

            refs.That(from, _doors.Contains(id), "door " + id + " stands on the stage's map");
            // Conditions may nest, so the tree is flattened to its leaf ids first; one leaf of
            // type Tutorial is enough, wherever it stands.
            refs.That(from, BattleRelations.Leaves(door.ConditionIds).Any(c => refs.Data.DoorConditionMst.TryGetMst(c, out var condition) && condition.ConditionType == DoorConditionType.Tutorial), "door " + id + " has a tutorial condition");
        }
    }
}
