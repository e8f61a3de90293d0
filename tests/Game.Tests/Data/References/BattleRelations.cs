/*
 * Walks the game's data tables and hands the DataReferences collector a label with each id, asset
 * name, text key or condition that must hold for the battle to load and run. Walk is the entry
 * point and calls one private pass per topic. Each pass reads its tables through refs.Data and
 * returns nothing, so the collector is the only object the passes share and no pass needs
 * another's result. Conditions the collector has no dedicated call for are worked out here, by
 * small helpers for colours, thresholds, easings, upgrade loops, spawn patterns and pickup
 * parameters, and go in through That with a phrase saying what was expected.
 */
using System.Text.RegularExpressions;
using com.brindle.core;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweens;

namespace Game.Tests.Data.References;

/// <summary>
/// The references of the battle's tables: units → weapons → projectiles → effects, enemies →
/// behaviour → actions, stages → spawns → units, drops, shrines, doors, the art and sounds they
/// name, the texts their ids build, and the ids the developer tools rely on.
/// </summary>
public sealed partial class BattleRelations : IDataRelations
{
    /// <summary>
    /// A pass runs only if it is listed here, so a new table check needs either a place in an
    /// existing pass or a new call in this list.
    /// </summary>
    public void Walk(DataReferences refs)
    {
        Units(refs);
        Weapons(refs);
        LevelUp(refs);
        Totems(refs);
        Behaviour(refs);
        Art(refs);
        GlobalMods(refs);
        Sounds(refs);
        Stages(refs);
        Map(refs);
        Drops(refs);
        Constants(refs);
        Configuration(refs);
    }

    /// <summary>
    /// Row is used for ids a unit must have and OptionalRow for ids it may go without. Which of the
    /// two applies to the totem and the class depends on the unit type.
    /// </summary>
    private static void Units(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var u in d.UnitMst.Values)
        {
            var from = "UnitMst " + u.ID;
            refs.ModelOf(from + " AssetID", u.AssetID);
            // Shrine units are left out of the template check, as are assets without a 3D name. An
            // AssetID with no row also skips this step, since ModelOf above has already been given
            // the same id.
            if (u.UnitType != UnitType.Shrine && refs.Data.AssetMst.TryGetMst(u.AssetID, out var model) && model.AssetName3D.Length > 0)
            {
                refs.Template(from + " model", model.AssetName3D);
            }
            refs.Row(from + " ActionID", d.WeaponMst, u.ActionID);
            refs.Row(from + " DashID", d.DashMst, u.DashID);
            refs.OptionalRow(from + " BCLootSetID", d.BCLootSetMst, u.BCLootSetID);
            refs.Row(from + " UnitSubStatID", d.UnitSubStatMst, u.UnitSubStatID);
            refs.OptionalRow(from + " UnitAudioId", d.UnitAudioMst, u.UnitAudioId);
            refs.Text(from, LocHelper.LocUnitName(u.ID));
            // A hero must have a totem, a class, a description, a locked description and a
            // portrait. For other unit types the totem and class ids are optional and the extra
            // texts are not asked for.
            if (u.UnitType == UnitType.Hero)
            {
                refs.Row(from + " TotemActionId", d.TotemMst, u.TotemActionId);
                refs.Row(from + " UnitClassId", d.UnitClassMst, u.UnitClassId);
                refs.Text(from, LocHelper.LocUnitDesc(u.ID));
                refs.Text(from, LocHelper.LocUnitLockedDesc(u.ID));
                if (d.AssetMst.TryGetMst(u.AssetID, out var asset))
                {
                    refs.Portrait(from, asset);
                }
            }
            else
            {
                refs.OptionalRow(from + " TotemActionId", d.TotemMst, u.TotemActionId);
                refs.OptionalRow(from + " UnitClassId", d.UnitClassMst, u.UnitClassId);
            }

            if (u.UnitType == UnitType.Shrine)
            {
                // Both ends count, so 800 and 899 pass and 900 fails. Map applies the same range
                // to the weapons of shrine effects, so a change to the range has to be made in
                // both places.
                refs.That(from + " ActionID", u.ActionID is >= 800 and <= 899, "a shrine's weapon is a shrine weapon (800 to 899)");
            }
        }

        foreach (var c in d.UnitClassMst.Values)
        {
            refs.SpriteOf("UnitClassMst " + c.Id + " IconAssetId", c.IconAssetId);
            refs.That("UnitClassMst " + c.Id + " GradientTintColor", IsColour(c.GradientTintColor), "an HTML colour");
        }
    }

    private static void Weapons(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var w in d.WeaponMst.Values)
        {
            var from = "WeaponMst " + w.ID;
            refs.Rows(from + " ProjectileIDs", d.ProjectileMst, w.ProjectileIDs);
            // NONE marks a weapon without a picture of its own, so the sprite is looked up only
            // for other values.
            if (w.AssetId != DataReferences.NONE)
            {
                refs.SpriteOf(from + " AssetId", w.AssetId);
            }

            // Both parts must hold: a count of 0 fails, and so does a trigger frequency of 0 or
            // below.
            refs.That(from, w.ProjectileCount >= 1 && w.TriggerFrequency > 0, "fires at least one projectile, every so often");
            refs.That(from + " TargetType", w.TargetType != TargetType.NoTarget, "aims by a rule that fires");
        }

        foreach (var p in d.ProjectileMst.Values)
        {
            var from = "ProjectileMst " + p.ID;
            refs.ModelOf(from + " AssetID", p.AssetID);
            if (d.AssetMst.TryGetMst(p.AssetID, out var art))
            {
                // The shot, its muzzle flashes and its impacts are templates the pools can make.
                refs.Template(from + " shot", art.AssetName3D);
                // The weapon test scene can switch every shot to its lighter twin.
                refs.Template(from + " light shot", art.AssetName3D + ProjectileTemplates.LIGHT_SUFFIX);
                // Muzzle flash and impact names are checked as one list. Empty entries are dropped
                // first, because they name no template.
                foreach (var fx in art.PFiredFxPrefabs.Concat(art.PImpactFxPrefabs).Where(n => n.Length > 0))
                {
                    refs.Template(from + " effect", fx);
                }
            }

            refs.Rows(from + " Effects", d.EffectMst, p.Effects);
            refs.OptionalRow(from + " AudioId", d.ProjectileAudioMst, p.AudioId);
            // A negative end passes whatever the start is. Otherwise the end must be strictly
            // later: start 0.2 with end 0.5 passes, start 0.2 with end 0.2 fails, and end -1
            // passes.
            refs.That(from + " CLifeEnd", p.CLifeEnd < 0 || p.CLifeEnd > p.CLifeStart, "the hit window ends after it starts");
        }

        foreach (var e in d.EffectMst.Values)
        {
            // A row with an effect type other than these two is reported, so supporting a new kind
            // means extending this pattern as well.
            refs.That("EffectMst " + e.ID, e.EffectType is EffectType.Damage or EffectType.Heal, "an effect kind the battle applies");
        }

        // Names and upgrade descriptions are required only of weapons on the heroes' side. An
        // enemy's weapon needs neither unless it is also reached through one of the sources
        // HeroSideWeapons joins.
        foreach (var id in HeroSideWeapons(d))
        {
            // The id may come from a hero, a totem, the weapon pool or an upgrade, so the label
            // describes its use instead of naming one table.
            refs.Row("weapon offered to heroes", d.WeaponMst, id);
            refs.Text("WeaponMst " + id, LocHelper.LocWeaponNameKey(id));
            refs.Text("WeaponMst " + id, LocHelper.LocWeaponUpgradeDescKey(id));
        }

        foreach (var u in d.WeaponUpgradeMst.Values)
        {
            refs.Row("WeaponUpgradeMst " + u.ID + " BaseWeaponId", d.WeaponMst, u.BaseWeaponId);
            refs.Row("WeaponUpgradeMst " + u.ID + " NewWeaponId", d.WeaponMst, u.NewWeaponId);
        }

        // Each weapon that has upgrades is tried as a starting point. A weapon that merely leads
        // into a loop fails too: with 1 → 2 → 3 → 2, the starts 1, 2 and 3 are all reported.
        foreach (var start in d.WeaponUpgradeMst.UpgradesByWeapon.Keys)
        {
            refs.That("WeaponUpgradeMst from weapon " + start, !UpgradeChainReturns(d.WeaponUpgradeMst, start), "upgrade chains that never lead back to a weapon on them");
        }
    }

    private static void LevelUp(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var m in d.WeaponModMst.Values)
        {
            refs.Row("WeaponModMst " + m.ID + " WeaponId", d.WeaponMst, m.WeaponId);
            // The icon table is looked up by modifier type, not by the modifier's own id, so
            // modifiers of one type share a row.
            refs.Row("WeaponModMst " + m.ID + " icon", d.WeaponModAssetMst, m.WeaponModType);
        }

        // Modifiers with a weight of 0 or less are skipped, so they may lack an icon and a text.
        // Raising such a weight above 0 brings both checks into force.
        foreach (var m in d.UnitModMst.Values.Where(m => m.Weight > 0))
        {
            refs.Row("UnitModMst " + m.ID + " icon", d.UnitModAssetMst, m.UnitModType);
            refs.Text("UnitModMst " + m.ID, LocHelper.LocUnitModUpgrade(m.UnitModType));
        }

        foreach (var p in d.UnitModPoolMst.Values)
        {
            // A pool row carries no separate reference: its own id is the id of the unit modifier
            // it stands for.
            refs.Row("UnitModPoolMst " + p.ID, d.UnitModMst, p.ID);
        }

        foreach (var r in d.ModRarityMst.Values)
        {
            var from = "ModRarityMst " + r.ID;
            // The two arrays are matched by position, so a slot chance without a multiplier, or
            // the reverse, breaks the pairing.
            refs.That(from, r.ModSlotChance.Length == r.StatMultiplier.Length, "a multiplier per slot");
            refs.That(from + " ColorHex", IsColour(r.ColorHex), "an HTML colour");
            refs.Text(from, LocHelper.LocModRarity(r.ID));
        }

        // One category with a positive weight is enough; the others may be 0. An empty table
        // fails, because Any finds nothing.
        refs.That("LevelUpPoolMst", d.LevelUpPoolMst.Values.Any(p => p.Weight > 0), "some category can be drawn");
        // Sorting first makes the order of the table's keys irrelevant. Keys 3, 1, 2 pass; keys 1,
        // 2, 4 fail against the expected 1, 2, 3, and so do keys that begin at 0. The length test
        // also refuses an empty table and a single level.
        var levels = d.SessionLevelMst.Keys.Order().ToArray();
        refs.That("SessionLevelMst", levels.Length > 1 && levels.SequenceEqual(Enumerable.Range(1, levels.Length)), "levels run from 1 without a gap");
    }

    private static void Totems(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var t in d.TotemMst.Values)
        {
            refs.Rows("TotemMst " + t.ID + " WeaponIds", d.WeaponMst, t.WeaponIds);
            // Only Movement and Dodge are refused, so a charge type added later passes here until
            // it is named in this pattern.
            refs.That("TotemMst " + t.ID + " ChargeType", t.ChargeType is not (ChargeType.Movement or ChargeType.Dodge), "a charge the swap meter gains from events");
            refs.Text("TotemMst " + t.ID, LocHelper.LocTotemNameKey(t.ID));
        }

        foreach (var m in d.TotemModMst.Values)
        {
            var from = "TotemModMst " + m.ID;
            refs.Row(from + " TotemId", d.TotemMst, m.TotemId);
            // The icon is found by the pair of totem modifier type and weapon modifier type, so
            // each combination in use needs its own asset row.
            refs.Row(from + " icon", d.TotemModAssetMst, (m.TotemModType, m.WeaponModType));
            if (d.TotemMst.TryGetMst(m.TotemId, out var totem))
            {
                // Each weapon the modifier lists must also be listed by its totem. An empty list
                // passes here, which suits modifiers that are not about weapons; the Weapon branch
                // below asks for at least one.
                refs.That(from + " WeaponIds", m.WeaponIds.All(totem.WeaponIds.Contains), "the weapons are the totem's");
            }

            if (m.TotemModType == TotemModType.Weapon)
            {
                refs.That(from, m.WeaponIds.Length > 0 && m.WeaponModType != WeaponModType.None, "a weapon modifier names weapons and a value");
                // The text key is built from the modifier's id and a flag, which is false for
                // totem modifiers and true where GlobalMods builds the key for a global one. Other
                // totem modifiers get their text by type instead.
                refs.Text(from, LocHelper.LocTotemModUpgradeWeapon(m.ID, false));
            }
            else
            {
                refs.Text(from, LocHelper.LocTotemModUpgrade(m.TotemModType));
            }
        }
    }

    private static void Behaviour(DataReferences refs)
    {
        var d = refs.Data;
        // The default row is checked by itself because the loop below only visits rows that exist
        // and would not notice its absence.
        refs.Row("the behaviour of enemies without their own", d.EBehaviorMst, EBehaviorMst.DEFAULT_ID);
        foreach (var b in d.EBehaviorMst.Values)
        {
            var from = "EBehaviorMst " + b.ID;
            // The id of a behaviour row is also the id of the unit it drives. The default row
            // belongs to no particular unit, so it is exempt from the unit lookup.
            if (b.ID != EBehaviorMst.DEFAULT_ID)
            {
                refs.Row(from, d.UnitMst, b.ID);
            }

            refs.Row(from + " ActionGroupBase", d.EActionGroupMst, b.ActionGroupBase);
            refs.Rows(from + " ActionGroupCond", d.EActionGroupMst, b.ActionGroupCond);
        }

        foreach (var g in d.EActionGroupMst.Values)
        {
            refs.Rows("EActionGroupMst " + g.ID + " ConditionIDs", d.ECondMst, g.ConditionIDs);
            refs.Rows("EActionGroupMst " + g.ID + " ActionIDs", d.EActionMst, g.ActionIDs);
        }

        foreach (var a in d.EActionMst.Values)
        {
            var from = "EActionMst " + a.ID;
            refs.Rows(from + " WeaponList", d.WeaponMst, a.WeaponList);
            refs.OptionalRow(from + " EActionAudioId", d.EActionAudioMst, a.EActionAudioId);
            // The meaning of an action's parameters depends on its type. Only types whose
            // parameters name a schedule or an easing are checked; the rest fall through without a
            // report.
            switch (a.ActionType)
            {
                case EActionType.SpawnEnemy:
                    refs.Row(from + " spawn schedule", d.SpawnMst, a.GetParamInt(0));
                    break;
                // Parameters are counted from 0, so the easings are the fourth and fifth values of
                // the row.
                case EActionType.JumpToHero or EActionType.JumpToAngle:
                    refs.That(from + " easings", IsEasing(a.GetParam(3)) && IsEasing(a.GetParam(4)), "names two easings");
                    break;
            }
        }

        // Only these three condition types are checked for threshold text such as "<=0.5". The
        // parameters of other types are not looked at here.
        foreach (var c in d.ECondMst.Values.Where(c => c.ConditionType is ECondType.Range or ECondType.Self_HP or ECondType.Lifetime))
        {
            refs.That("ECondMst " + c.ID + " ConditionParam", IsThreshold(c.ConditionParam), "an operator and a number");
        }

        foreach (var b in d.BaitMst.Values)
        {
            refs.Row("BaitMst " + b.EnemyId, d.UnitMst, b.EnemyId);
        }

        // Each controller needs its own fallback row, stored under "Default" for both remaining
        // parts of the key.
        foreach (var controller in new[] { "enemy_default_cf_value", "hero_default_cf_value" })
        {
            refs.That("AnimatorCFMst", d.AnimatorCFMst.TryGetMst(controller, "Default", "Default", out _), "a default cross-fade for " + controller);
        }
    }

    private static void Art(DataReferences refs)
    {
        var d = refs.Data;
        // Rows without a 2D name are skipped, so an asset that exists only as a model is not asked
        // for a sprite.
        foreach (var a in d.AssetMst.Values.Where(a => a.AssetName2D.Length > 0))
        {
            refs.Sprite("AssetMst " + a.ID + " AssetName2D", a.AssetName2D);
        }

        foreach (var b in d.BiomeAssetMst.Values)
        {
            var from = "BiomeAssetMst " + b.ID;
            // The single landmass id and the five lists are joined so that one loop checks them
            // all. NONE is not filtered out here, unlike the outer fill below, which is optional.
            var ids = new[] { b.LandmassAssetId }.Concat(b.GrassAssetId).Concat(b.SmallBorderRocksAssetId).Concat(b.LargeBorderRocksAssetId)
                .Concat(b.SmallPerimeterDecoAssetId).Concat(b.LargePerimeterDecoAssetId);
            foreach (var id in ids)
            {
                refs.ModelOf(from, id);
            }

            if (b.LandmassOuterFillAssetId != DataReferences.NONE)
            {
                refs.ModelOf(from + " LandmassOuterFillAssetId", b.LandmassOuterFillAssetId);
            }

            // A missing island configuration becomes an empty list, so each biome is reported as
            // having no preset and the walk goes on instead of stopping on a null.
            var presets = d.Scriptables.IslandScriptableV2?.Scriptable ?? [];
            refs.That(from + " IslandScriptableName", presets.Any(p => p.Name == b.IslandScriptableName), "an island preset named '" + b.IslandScriptableName + "'");
        }

        foreach (var row in d.TierAssetMst.Values.SelectMany(g => g.List))
        {
            var from = "TierAssetMst " + row.ID + " " + row.Tier;
            // A tier may leave out any of its four pictures by using NONE.
            foreach (var id in new[] { row.BaseAssetID, row.FrameAssetID, row.CornerFrameAssetID, row.StarFrameAssetID }.Where(id => id != DataReferences.NONE))
            {
                refs.SpriteOf(from, id);
            }

            // All four colours are checked even where the matching picture is NONE, so a row has
            // to hold a readable colour in each field.
            refs.That(from, new[] { row.BaseAssetColour, row.FrameAssetColour, row.CornerFrameAssetColour, row.StarFrameAssetColour }.All(IsColour), "HTML colours");
        }

        foreach (var m in d.UnitModAssetMst.Values)
        {
            refs.SpriteOf("UnitModAssetMst " + m.UnitModType, m.AssetID);
        }

        foreach (var m in d.WeaponModAssetMst.Values)
        {
            refs.SpriteOf("WeaponModAssetMst " + m.WeaponModType, m.AssetID);
        }

        foreach (var m in d.TotemModAssetMst.Values)
        {
            refs.SpriteOf("TotemModAssetMst " + m.TotemModType + "/" + m.WeaponModType, m.AssetID);
        }
    }

    private static void GlobalMods(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var g in d.GlobalModMst.Values)
        {
            var from = "GlobalModMst " + g.Id + " SubModId";
            // SubModId points into a different table for each category. The default branch takes
            // whatever is neither Unit nor Weapon as a totem modifier, so a new category needs its
            // own case or its ids will be looked up in the totem table.
            switch (g.ModCategory)
            {
                case ModCategory.Unit:
                    refs.Row(from, d.GlobalUnitModMst, g.SubModId);
                    break;
                case ModCategory.Weapon:
                    refs.Row(from, d.GlobalWeaponModMst, g.SubModId);
                    break;
                default:
                    refs.Row(from, d.GlobalTotemModMst, g.SubModId);
                    break;
            }
        }

        // TargetTypeParam holds a unit id only when the target type says so. For other target
        // types it is not an id in UnitMst, so those rows are filtered out. The weapon and totem
        // loops below follow the same rule.
        foreach (var m in d.GlobalUnitModMst.Values.Where(m => m.UnitModTargetType == UnitModTargetType.UnitId))
        {
            refs.Row("GlobalUnitModMst " + m.Id + " TargetTypeParam", d.UnitMst, m.TargetTypeParam);
        }

        foreach (var m in d.GlobalWeaponModMst.Values.Where(m => m.WeaponModTargetType == WeaponModTargetType.WeaponId))
        {
            refs.Row("GlobalWeaponModMst " + m.Id + " TargetTypeParam", d.WeaponMst, m.TargetTypeParam);
        }

        foreach (var m in d.GlobalTotemModMst.Values)
        {
            var from = "GlobalTotemModMst " + m.Id;
            if (m.TotemModTargetType == TotemModTargetType.TotemId)
            {
                refs.Row(from + " TargetTypeParam", d.TotemMst, m.TargetTypeParam);
            }

            // The weapon list is checked whatever the totem modifier's type, while the text
            // further down is needed only for the Weapon type.
            refs.Rows(from + " WeaponTargetParam", d.WeaponMst, m.WeaponTargetParam);
            if (m.TotemModType == TotemModType.Weapon)
            {
                refs.Text(from, LocHelper.LocTotemModUpgradeWeapon(m.Id, true));
            }
        }
    }

    private static void Sounds(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var a in d.UnitAudioMst.Values)
        {
            // All six paths go in under one label and without filtering, so how an empty path is
            // treated is up to Sound.
            foreach (var path in new[] { a.Spawn, a.Death, a.Presence, a.OnHitReceive, a.Attack, a.TotemAttack })
            {
                refs.Sound("UnitAudioMst " + a.ID, path);
            }
        }

        foreach (var a in d.ProjectileAudioMst.Values)
        {
            refs.Sound("ProjectileAudioMst " + a.Id, a.OnFire);
        }

        foreach (var a in d.EActionAudioMst.Values)
        {
            refs.Sound("EActionAudioMst " + a.Id, a.OnActionBegin);
        }

        foreach (var a in d.AudioMst.Values)
        {
            // The range must hold exactly two values; their order is not compared here.
            refs.That("AudioMst " + a.ID + " VolumeRange", a.VolumeRange.Length == 2, "a lowest and a highest volume");
            foreach (var path in a.AudioList)
            {
                refs.Sound("AudioMst " + a.ID, path);
            }
        }
    }

    private static void Stages(DataReferences refs)
    {
        var d = refs.Data;
        // The database may be missing. The null-conditional call below then yields null for each
        // id, so the modules are reported one by one and nothing throws.
        var modules = d.Scriptables.MapDatabase?.Scriptable;
        foreach (var s in d.StageMst.Values)
        {
            var from = "StageMst " + s.ID;
            refs.Rows(from + " SpawnDataIDs", d.SpawnMst, s.SpawnDataIDs);
            foreach (var id in s.MapModulePool)
            {
                refs.That(from + " MapModulePool", modules?.GetMapModule(id) != null, "a map module " + id + " in the map database");
            }

            // Weights belong to modules by position, so three modules need three weights.
            refs.That(from + " MapModulePoolWeight", s.MapModulePoolWeight.Length == s.MapModulePool.Length, "a weight per module");
            refs.OptionalRow(from + " StageTypeParam", d.BiomeMst, s.StageTypeParam);
            // A bundle id of 0 or below means the stage gives no first-clear reward, and there is
            // nothing to look up.
            if (s.FirstClearItemBundleID > 0)
            {
                refs.Row(from + " FirstClearItemBundleID", d.ItemBundleMst, s.FirstClearItemBundleID);
            }

            refs.SpriteOf(from + " BannerAssetId", s.BannerAssetId);
            refs.Row(from + " VisualID", d.StageVisualMst, s.VisualID);
            refs.Rows(from + " PrerequisiteStageIds", d.StageMst, s.PrerequisiteStageIds);
            refs.Row(from + " MapBCLootSetID", d.BCLootSetMst, s.MapBCLootSetID);
            refs.Row(from + " StageScalingId", d.StageScalingMst, s.StageScalingId);
            refs.Row(from + " StageTreasureLimitID", d.StageTreasureLimitMst, s.StageTreasureLimitID);
            refs.That(from, s.StageType == StageType.Tutorial || d.StageRatingMst.GetMstForStage(s.ID).Length > 0, "a star rating");
            // A schedule id without a row counts as CondSpawn, which is not one of the three
            // required types, so a broken id cannot make a stage look complete. Extra types in the
            // set do no harm.
            var types = s.SpawnDataIDs.Select(id => d.SpawnMst.TryGetMst(id, out var spawn) ? spawn.Type : SpawnType.CondSpawn).ToHashSet();
            // A tutorial's schedules come from its script, which the tutorial relations walk.
            refs.That(from, s.StageType == StageType.Tutorial || types.IsSupersetOf([SpawnType.Exploration, SpawnType.Elites, SpawnType.Bosses]), "exploration, elite and boss schedules");
            // The rows are fetched again for their start times. Ids without a row become null and
            // OfType drops them; the Rows call above has already been given those ids.
            var rows = s.SpawnDataIDs.Select(id => d.SpawnMst.TryGetMst(id, out var spawn) ? spawn : null).OfType<SpawnMst>().ToList();
            var eliteStarts = rows.Where(r => r.Type == SpawnType.Elites).Select(r => r.StartTime).ToHashSet();
            var bossStarts = rows.Where(r => r.Type == SpawnType.Bosses).Select(r => r.StartTime);
            // Start times are compared for exact equality. With elites starting at 60 and 120, a
            // boss at 120 fails and a boss at 121 passes.
            refs.That(from + " SpawnDataIDs", !bossStarts.Any(eliteStarts.Contains), "elite and boss schedules that never start together");
        }

        foreach (var v in d.StageVisualMst.Values)
        {
            // BrProfile is only the last part of the path. The profile is really loaded, and a
            // null result means no built-in profile has that name.
            refs.That("StageVisualMst " + v.ID + " BrProfile", BuiltInResources.Load<VolumeProfile>("GlobalProfiles/" + v.BrProfile) != null, "a built-in post-processing profile");
        }

        foreach (var row in d.StageTreasureLimitMst.Values.SelectMany(g => g.List))
        {
            var from = "StageTreasureLimitMst " + row.ID + " key " + row.BCTreasureKey;
            // The row refers to a treasure by its key and not by a pickup's id, so the lookup goes
            // through the treasure key.
            refs.That(from, d.BattleConsumableMst.TryGetMstByTreasureKey(row.BCTreasureKey, out _), "a treasure pickup of the key");
            refs.Row(from + " ItemBundleID", d.ItemBundleMst, row.ItemBundleID);
        }

        foreach (var f in d.StageFarmLimitMst.Values)
        {
            refs.Row("StageFarmLimitMst " + f.ID + " ItemID", d.ItemMst, f.ItemID);
            // The text is chosen by the limit's priority, not by its id, so each priority in use
            // needs a text.
            refs.Text("StageFarmLimitMst " + f.ID, LocHelper.LocStageFarmLimitInfo(f.Priority));
        }

        foreach (var b in d.BiomeMst.Values)
        {
            refs.Row("BiomeMst " + b.ID + " BiomeAssetID", d.BiomeAssetMst, b.BiomeAssetID);
            refs.Text("BiomeMst " + b.ID, LocHelper.LocBiomeName(b.ID));
        }

        foreach (var r in d.StageRatingMst.Values)
        {
            refs.Row("StageRatingMst " + r.Id + " StageId", d.StageMst, r.StageId);
            refs.Text("StageRatingMst " + r.Id, LocHelper.LocStageRatingType(r.StageRatingType));
        }

        foreach (var a in d.StageRatingAssetMst.Values)
        {
            refs.SpriteOf("StageRatingAssetMst " + a.StageRatingType, a.AssetId);
        }

        foreach (var s in d.SpawnMst.Values)
        {
            var from = "SpawnMst " + s.ID;
            refs.Row(from + " UnitID", d.UnitMst, s.UnitID);
            // The lookup runs first, so the unit's type is read only when the row exists. Whatever
            // is neither a hero nor a shrine counts as an enemy.
            refs.That(from + " UnitID", d.UnitMst.TryGetMst(s.UnitID, out var unit) && unit.UnitType is not (UnitType.Hero or UnitType.Shrine), "an enemy");
            refs.That(from + " SpawnPattern", LaysOutPoints(s), "a placement pattern that lays out points");
        }

        foreach (var c in d.ConditionMst)
        {
            var from = "ConditionMst " + c.ID;
            // A condition row's own id is the id of the schedule it governs. StartID must name a
            // schedule too, while StopID may be left out.
            refs.Row(from, d.SpawnMst, c.ID);
            refs.Row(from + " StartID", d.SpawnMst, c.StartID);
            refs.OptionalRow(from + " StopID", d.SpawnMst, c.StopID);
            refs.That(from + " Param", IsThreshold(c.Param), "an operator and a number");
        }
    }

    /// <summary>
    /// Finds out whether a pattern works by running the real parser at the world origin and
    /// counting the points it returns.
    /// </summary>
    private static bool LaysOutPoints(SpawnMst s)
    {
        try
        {
            // The count is raised to at least 1, so a row with SpawnCount 0 is still judged by its
            // pattern and not by having asked for no points.
            return PatternParser.GetSpawnPattern(s.SpawnPattern, System.Numerics.Vector3.Zero, Math.Max(1, s.SpawnCount)).Length > 0;
        }
        catch (FormatException)
        {
            // Text the parser rejects with a FormatException becomes a failed check on that row.
            // Other exceptions are not caught and would end the walk.
            return false;
        }
    }

    private static void Map(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var s in d.ShrineMst.Values)
        {
            var from = "ShrineMst " + s.ID;
            refs.Row(from + " RewardBCLootSetID", d.BCLootSetMst, s.RewardBCLootSetID);
            refs.Rows(from + " Effects", d.ShrineEffectMst, s.Effects);
            refs.ModelOf(from + " AssetID", s.AssetID);
            refs.That(from + " UnitID", d.UnitMst.TryGetMst(s.UnitID, out var unit) && unit.UnitType == UnitType.Shrine, "a shrine unit");
        }

        foreach (var e in d.ShrineEffectMst.Values)
        {
            var from = "ShrineEffectMst " + e.ID;
            // The two comparisons must differ, so exactly one id is set. Both NONE gives true !=
            // true and fails, and both set gives false != false and fails.
            refs.That(from, (e.SpawnID == DataReferences.NONE) != (e.WeaponID == DataReferences.NONE), "either a schedule or a weapon");
            refs.OptionalRow(from + " SpawnID", d.SpawnMst, e.SpawnID);
            refs.OptionalRow(from + " WeaponID", d.WeaponMst, e.WeaponID);
            refs.That(from + " WeaponID", e.WeaponID is DataReferences.NONE or (>= 800 and <= 899), "a shrine weapon (800 to 899)");
        }

        foreach (var o in d.MapObjectMst.Values)
        {
            var from = "MapObjectMst " + o.ID + " Param";
            // Param is an id whose table depends on the object's type. Types other than these
            // three are passed over without a check.
            switch (o.MapObjectType)
            {
                case MapObjectType.Shrine:
                    refs.Row(from, d.ShrineMst, o.Param);
                    break;
                case MapObjectType.Reward:
                    refs.Row(from, d.BCLootSetMst, o.Param);
                    break;
                case MapObjectType.Door:
                    refs.Row(from, d.DoorMst, o.Param);
                    break;
            }
        }

        foreach (var door in d.DoorMst.Values)
        {
            refs.ModelOf("DoorMst " + door.ID + " AssetID", door.AssetID);
            // A door's conditions form a logical tree. Only the ids at its leaves refer to rows,
            // so the tree is flattened before the lookup.
            refs.Rows("DoorMst " + door.ID + " ConditionIds", d.DoorConditionMst, Leaves(door.ConditionIds));
        }

        foreach (var c in d.DoorConditionMst.Values.Where(c => c.ConditionType == DoorConditionType.MapObjState))
        {
            // The length is tested before the first element is read, so an empty array fails
            // without an index error. Params holds floats, hence the cast of the enum value.
            refs.That("DoorConditionMst " + c.ID, c.Params.Length == 6 && c.Params[0] == (float)MapObjectType.Shrine, "a shrine condition of six parameters");
        }

        refs.Row("the fallback perimeter", d.PerimeterMst, PerimeterMst.FALLBACK_UNIT_ID);
        // The fallback row's id stands for no unit, so it is kept out of the unit lookup.
        foreach (var p in d.PerimeterMst.Values.Where(p => p.UnitId != PerimeterMst.FALLBACK_UNIT_ID))
        {
            refs.Row("PerimeterMst " + p.UnitId, d.UnitMst, p.UnitId);
        }

        foreach (var m in d.MinimapIndicatorAssetMst.Values)
        {
            refs.SpriteOf("MinimapIndicatorAssetMst " + m.MinimapIndicatorType, m.MainAssetID);
            refs.SpriteOf("MinimapIndicatorAssetMst " + m.MinimapIndicatorType, m.AlternateAssetID);
        }
    }

    private static void Drops(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var set in d.BCLootSetMst.Values)
        {
            refs.Rows("BCLootSetMst " + set.ID + " BCPoolIDs", d.BCPoolMst, set.BCPoolIDs);
        }

        foreach (var row in d.BCPoolMst.Values.SelectMany(g => g.List))
        {
            refs.Row("BCPoolMst " + row.ID + " BattleConsumableID", d.BattleConsumableMst, row.BattleConsumableID);
            // Equal ends are allowed and give a fixed count: 2 to 2 passes, 3 to 2 fails.
            refs.That("BCPoolMst " + row.ID, row.Min <= row.Max, "a count range");
        }

        foreach (var pool in d.BCPoolMst.Values)
        {
            // A pool with one row passes whatever its weight. A larger pool needs a positive
            // total: weights 0 and 5 pass, 0 and 0 fail. A pool with no rows sums to 0 and fails.
            refs.That("BCPoolMst " + pool.Id, pool.List.Count == 1 || pool.List.Sum(r => r.Weightage) > 0, "a pool that can be drawn");
        }

        foreach (var c in d.BattleConsumableMst.Values)
        {
            var from = "BattleConsumableMst " + c.ID;
            refs.ModelOf(from + " AssetID", c.AssetID);
            if (d.AssetMst.TryGetMst(c.AssetID, out var pickupArt))
            {
                // The loot handler makes the pickup through the asset factory by this name.
                refs.Template(from + " pickup", pickupArt.AssetName3D);
            }

            if (c.MinimapIndicatorType != MinimapIndicatorType.None)
            {
                refs.Row(from + " MinimapIndicatorType", d.MinimapIndicatorAssetMst, c.MinimapIndicatorType);
            }

            refs.That(from + " Params", PickupParamReads(c), "the parameter of a " + c.BattleConsumableType);
            // A treasure's asset serves twice, as the model on the ground and as an icon, so its
            // row must supply a sprite as well.
            if (c.BattleConsumableType == BattleConsumableType.Treasure)
            {
                refs.SpriteOf(from + " treasure icon", c.AssetID);
            }
        }

        foreach (var m in d.DropMeterMst.Values)
        {
            refs.Row("DropMeterMst " + m.UnitId, d.UnitMst, m.UnitId);
            refs.Row("DropMeterMst " + m.UnitId + " BCLootSetId", d.BCLootSetMst, m.BCLootSetId);
            refs.ModelOf("DropMeterMst " + m.UnitId + " StaggerVfxAssetId", m.StaggerVfxAssetId);
        }
    }

    private static void Constants(DataReferences refs)
    {
        var d = refs.Data;
        var define = d.DefineMst;
        foreach (var (key, id) in new[] { ("SilverItemId", define.SilverItemId), ("FreeGemItemId", define.FreeGemItemId), ("PaidGemItemId", define.PaidGemItemId), ("PrayerItemId", define.PrayerItemId) })
        {
            refs.Row("DefineMst " + key, d.ItemMst, id);
        }

        refs.Row("DefineMst StartingItemBundle", d.ItemBundleMst, define.StartingItemBundle);
        // A null list counts as empty, so a missing starting party produces no report here.
        foreach (var hero in define.StartingPartyIds ?? [])
        {
            refs.That("DefineMst StartingPartyIds", d.UnitMst.TryGetMst(hero, out var unit) && unit.UnitType == UnitType.Hero, "hero " + hero);
        }

        // The speed bounds must differ: a minimum equal to the maximum fails.
        refs.That("DefineMst", define.MaxSubweapons > 0 && define.LevelUpUpgradeCount > 0 && define.MinUnitSpeed < define.MaxUnitSpeed, "level-up counts and speed bounds");

        // Ids and layouts the developer tools rely on.
        refs.Row("the developer tools' stage", d.StageMst, 10101);
        refs.Row("the developer tools' biome", d.BiomeMst, 1);
        refs.That("the developer tools' hero", d.UnitMst.TryGetMst(100, out var h) && h.UnitType == UnitType.Hero, "unit 100 is a hero");
        refs.That("the developer tools' enemy", d.UnitMst.TryGetMst(6010, out var e) && e.UnitType == UnitType.Creep, "unit 6010 is a creep");
        refs.Rows("the developer tools' sub-weapons", d.WeaponMst, [103, 104, 105, 107, 400]);
        // The asset's name is pinned as well as its id, so giving row 1005 to another model is
        // reported even though the row still exists.
        refs.That("the developer tools' LOD asset", d.AssetMst.TryGetMst(1005, out var lod) && lod.AssetName3D == "LOD_TEST_Enemy_Beetle_Mob", "asset 1005 is LOD_TEST_Enemy_Beetle_Mob");
        // The fixed heroes (unit, asset) of the test scenes, with base weapon id × 10 and totem = id, and their fixed bosses.
        foreach (var (hero, asset) in new[] { (100, 7), (103, 8), (106, 9), (109, 10), (112, 11), (115, 12) })
        {
            refs.That("the developer tools' hero " + hero, d.UnitMst.TryGetMst(hero, out var u) && u.UnitType == UnitType.Hero, "a hero row");
            refs.ModelOf("the developer tools' hero " + hero + " asset", asset);
            // The weapon id is computed: hero 103 needs weapon 1030, and on the next line totem
            // 103. Renumbering one of these heroes means moving its weapon and totem rows with it.
            refs.Row("the developer tools' hero " + hero + " base weapon", d.WeaponMst, hero * 10);
            refs.Row("the developer tools' hero " + hero + " totem", d.TotemMst, hero);
        }

        foreach (var (boss, asset) in new[] { (1003, 1101), (1006, 1102), (1000, 1100) })
        {
            // Unlike the heroes above, a boss's own row must carry the paired asset: unit 1003 has
            // to use asset 1101.
            refs.That("the developer tools' boss " + boss, d.UnitMst.TryGetMst(boss, out var u) && u.UnitType == UnitType.Boss && u.AssetID == asset, "a boss row of asset " + asset);
            refs.ModelOf("the developer tools' boss " + boss + " asset", asset);
            // Looks at each row of SpawnMst, whether or not a stage lists it, so adding a schedule
            // for one of these bosses is enough to fail.
            refs.That("the developer tools' boss " + boss, d.SpawnMst.Values.All(s => s.UnitID != boss), "spawned by no stage");
        }
    }

    private static void Configuration(DataReferences refs)
    {
        var s = refs.Data.Scriptables;
        refs.That("configuration", s.BattleSystemsConfig != null && s.ElitePhaseVignetteWarningConfig != null && s.UnitIntroConfig != null, "the built-in battle configuration");
        refs.That("configuration", s.BattleCamConfig?.Scriptable != null && s.BattleSequenceConfig?.Scriptable != null && s.ArenaPerimeterConfig?.Scriptable != null, "the battle configuration of the content");
        // The intro kind's number is used as an index into the list, and the entry found there
        // must carry that same kind. Reordering the list or leaving out an entry therefore fails
        // even if the remaining entries are right. The null test inside the lambda makes a missing
        // configuration fail without throwing.
        refs.That("UnitIntroConfigList", Enum.GetValues<IntroType>().All(t => s.UnitIntroConfig != null && s.UnitIntroConfig.TryGetConfig((int)t, out var c) && c.IntroType == t), "an entry per intro kind, at its position");
        foreach (var config in s.UnitIntroConfig?.ConfigList ?? [])
        {
            foreach (var vfx in config.VfxList ?? [])
            {
                refs.Template("UnitIntroConfigList " + config.IntroType + " effect", vfx.Name);
            }
        }

        // These names come from constants, an enum member and a literal, not from a table row.
        // Because of nameof, renaming the DamageTextUI member also changes the template name
        // looked for here.
        foreach (var unit in new[] { UnitTemplates.HERO, UnitTemplates.ENEMY, nameof(NodeType.DamageTextUI), "FxEnemyBreak", UnitVisualEffects.LEVEL_UP_FX })
        {
            refs.Template("the battle units", unit);
        }
        // A missing database becomes an empty list, which the count test below then reports. Ids
        // 1, 2, 2 fail because three modules give only two distinct ids.
        var modules = s.MapDatabase?.Scriptable?.MapDatabaseModule ?? [];
        refs.That("MapDatabaseScriptable", modules.Count > 0 && modules.Select(m => m.Id).Distinct().Count() == modules.Count, "modules with distinct ids");
        foreach (var preset in s.IslandScriptableV2?.Scriptable ?? [])
        {
            refs.That("island preset " + preset.Name, preset.RockScriptable != null, "its rock tuning");
        }
    }

    // Depth first from one weapon: true when an upgrade leads back to a weapon already on the path.
    private static bool UpgradeChainReturns(WeaponUpgradeMstDictionary upgrades, int weapon, HashSet<int>? path = null)
    {
        // The first caller passes no path and gets a new set; the recursive calls below all share
        // that one set.
        path ??= [];
        // Add returns false when the weapon is already on the path, which is the sign of a loop.
        // Nothing is removed on this exit, because the entry belongs to an outer call.
        if (!path.Add(weapon))
        {
            return true;
        }

        // A weapon without upgrades ends the chain and gives false. Any stops at the first upgrade
        // that leads back.
        var returns = upgrades.UpgradesByWeapon.TryGetValue(weapon, out var rows) && rows.Any(r => UpgradeChainReturns(upgrades, r.NewWeaponId, path));
        // Taking the weapon off again keeps the set to the current path only. With 1 → 2 → 4 and 1
        // → 3 → 4, weapon 4 is reached twice without a loop; if it stayed in the set, the second
        // visit would be reported as one.
        path.Remove(weapon);
        return returns;
    }

    // The base, totem, pool and upgrade weapons: what the party can hold and the level-up screen names.
    private static IEnumerable<int> HeroSideWeapons(DataManager d) =>
        d.UnitMst.Values.Where(u => u.UnitType == UnitType.Hero).Select(u => u.ActionID)
            .Concat(d.TotemMst.Values.SelectMany(t => t.WeaponIds))
            .Concat(d.WeaponPoolMst.Keys)
            .Concat(d.WeaponUpgradeMst.Values.Select(u => u.NewWeaponId))
            .Distinct();

    /// <summary>
    /// Collects the values at the ends of a logical tree, left to right, and drops the operators.
    /// An operator over 1 and a nested operator over 2 and 3 gives 1, 2, 3. A node whose Op is NONE
    /// is a leaf and only its Value is read.
    /// </summary>
    internal static IEnumerable<int> Leaves(BrLogicalParam<int> node) =>
        node.Op == LogicalOperator.NONE ? [node.Value] : node.Children.SelectMany(Leaves);

    /// <summary>
    /// Checks that Params can be read in the form its pickup type needs. Types not listed in the
    /// switch pass with any text, so a new type that takes a parameter needs its own arm.
    /// </summary>
    private static bool PickupParamReads(BattleConsumableMst c)
    {
        // Only the TotemOrb arm uses the pieces: it wants exactly two, a number and then an
        // OrbTargetType name in matching case. The length is tested before either piece is read.
        var pieces = c.Params.Split(BrMstCell.LIST_SEPARATOR);
        return c.BattleConsumableType switch
        {
            BattleConsumableType.XpOrb or BattleConsumableType.Treasure => int.TryParse(c.Params, out _),
            BattleConsumableType.HpOrb => float.TryParse(c.Params, out _),
            BattleConsumableType.TotemOrb => pieces.Length == 2 && float.TryParse(pieces[0], out _) && Enum.TryParse<OrbTargetType>(pieces[1], false, out _),
            _ => true,
        };
    }

    /// <summary>
    /// Case must match. TryParse also accepts the text of a number that no member has, so IsDefined
    /// is needed to refuse it.
    /// </summary>
    private static bool IsEasing(string name) => Enum.TryParse<EaseType>(name, false, out var e) && Enum.IsDefined(e);

    private static bool IsColour(string text) => HtmlColour().IsMatch(text);

    private static bool IsThreshold(string text) => Threshold().IsMatch(text);

    /// <summary>
    /// Accepts 3, 4, 6 or 8 hex digits with an optional leading #. "#FFF" and "FF8800" pass; five
    /// digits or a colour name such as "red" fail.
    /// </summary>
    [GeneratedRegex("^#?([0-9A-Fa-f]{3,4}|[0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$")]
    private static partial Regex HtmlColour();

    /// <summary>
    /// An operator must come first, followed directly by a number: "&lt;=0.5" and "&gt;-3" pass.
    /// "5" has no operator, "&gt;= 5" has a space and "&lt;.5" has no digit before the point, so
    /// these fail.
    /// </summary>
    [GeneratedRegex(@"^(<=|>=|<|>|==)-?[0-9]+(\.[0-9]+)?$")]
    private static partial Regex Threshold();
}
