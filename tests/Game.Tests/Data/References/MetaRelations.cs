/*
 * Checks that the ids, parameters and texts in the meta game's tables resolve, and reports what
 * does not to the DataReferences it is given. Walk calls one private section after another; the
 * class holds no state, and the sections look rows up again for themselves, so none relies on
 * another having run. A section reads its tables from refs.Data, builds a label naming the table
 * and row, and passes it with the id or condition to refs. ArtifactParam, GlobalMod, Scale and
 * IsColour hold the rules that several kinds of row share. Lookups that follow a reference use
 * TryGetMst, so a dangling id becomes a fault and the walk goes on.
 */
using System.Globalization;
using com.brindle.core;

namespace Game.Tests.Data.References;

/// <summary>
/// The references of the meta game's tables: items → what they stand for, bundles → pools → items,
/// artifacts → stats, modifiers, tiers and level costs, gacha → pools → bundles, skins → heroes and
/// art, cosmetics, log-in, blessings and player levels, with the sprites and texts they name.
/// </summary>
public sealed class MetaRelations : IDataRelations
{
    /// <summary>
    /// A section runs only if it is called here; a new one has to be added to this list to have any
    /// effect.
    /// </summary>
    public void Walk(DataReferences refs)
    {
        Items(refs);
        Bundles(refs);
        Constants(refs);
        Artifacts(refs);
        TierArt(refs);
        Skins(refs);
        Cosmetics(refs);
        Blessings(refs);
        DailyLogin(refs);
        Gacha(refs);
        EnumTexts(refs);
    }

    private static void Items(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var item in d.ItemMst.Values)
        {
            var from = "ItemMst " + item.ID;
            // The item type decides which table ContentID points into. Types without a case, such
            // as Currency and Scroll, get no check of their ContentID.
            switch (item.ItemType)
            {
                case ItemType.Artifact:
                    refs.Row(from + " ContentID", d.ArtifactMst, item.ContentID);
                    break;
                case ItemType.Hero:
                    refs.Row(from + " ContentID", d.UnitMst, item.ContentID);
                    // Row proves that the unit exists, this that it is a hero. An id with no unit
                    // fails both and so gives two faults, while an id of another kind of unit
                    // gives just this one.
                    refs.That(from + " ContentID", d.UnitMst.TryGetMst(item.ContentID, out var unit) && unit.UnitType == UnitType.Hero, "a hero");
                    break;
                case ItemType.Skin:
                    refs.Row(from + " ContentID", d.SkinMst, item.ContentID);
                    break;
                case ItemType.ProfileCosmetic:
                    refs.Row(from + " ContentID", d.ProfileCosmeticMst, item.ContentID);
                    break;
                case ItemType.ItemBundle:
                    refs.Row(from + " ContentID", d.ItemBundleMst, item.ContentID);
                    break;
            }

            // Tiles of artifacts, heroes and skins take the art of what they stand for; a cosmetic may show its own.
            if (item.ItemType is ItemType.Currency or ItemType.Scroll or ItemType.ItemBundle || item.AssetID != DataReferences.NONE)
            {
                // Currencies, scrolls and bundles come here even when AssetID is NONE, because
                // they have nothing else to take their art from. Other types come here only when
                // they name art of their own.
                refs.SpriteOf(from + " AssetID", item.AssetID);
            }

            refs.Row(from + " TierAssetID", d.TierAssetMst, item.TierAssetID);
            refs.OptionalRow(from + " SubstituteItemID", d.ItemMst, item.SubstituteItemID);
            // The name's key follows the type: heroes and artifacts are named by ContentID, other
            // items by their own ID, so currency item 2 needs the text loc_item_name_2. The
            // description below uses the item's ID for every type.
            refs.Text(from, item.ItemType switch
            {
                ItemType.Hero => LocHelper.LocUnitName(item.ContentID),
                ItemType.Artifact => LocHelper.LocArtifactName(item.ContentID),
                _ => LocHelper.LocItemName(item.ID),
            });
            refs.Text(from, LocHelper.LocItemDesc(item.ID));
        }
    }

    private static void Bundles(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var bundle in d.ItemBundleMst.Values)
        {
            var from = "ItemBundleMst " + bundle.ID + " ItemPoolIDs";
            // The bundle type selects the table the pool ids are looked up in, so the same number
            // can be valid for one type and dangling for the other. Whatever is not Fixed is
            // looked up among the random pools.
            if (bundle.BundleType == BundleType.Fixed)
            {
                refs.Rows(from, d.ItemFixedPoolMst, bundle.ItemPoolIDs);
            }
            else
            {
                refs.Rows(from, d.ItemRandPoolMst, bundle.ItemPoolIDs);
            }
        }

        // The table is keyed by pool and holds a list of rows per key, so the rows are flattened
        // here and the item id is added to the label to tell them apart.
        foreach (var row in d.ItemFixedPoolMst.Values.SelectMany(g => g.List))
        {
            var from = "ItemFixedPoolMst " + row.ID + " item " + row.ItemID;
            refs.Row(from, d.ItemMst, row.ItemID);
            refs.That(from, row.Quantity >= 0, "a quantity of 0 or more");
            ArtifactParam(refs, from, row.ItemID, row.Params);
        }

        foreach (var row in d.ItemRandPoolMst.Values.SelectMany(g => g.List))
        {
            var from = "ItemRandPoolMst " + row.ID + " item " + row.ItemID;
            refs.Row(from, d.ItemMst, row.ItemID);
            // Both ends are covered, since Max may not be below a Min of 0 or more. A range of 0
            // to 0 passes; 3 to 1 fails.
            refs.That(from, row.Min >= 0 && row.Min <= row.Max, "a quantity range from 0 up");
            ArtifactParam(refs, from, row.ItemID, row.Params);
        }

        foreach (var group in d.ItemRandPoolMst.Values)
        {
            // A pool with one row passes whatever its weight, as there is nothing to choose
            // between. With more rows the weights must add up to more than 0: 0 and 5 pass, 0 and
            // 0 fail, and so does a pool without rows.
            refs.That("ItemRandPoolMst " + group.Id, group.List.Count == 1 || group.List.Sum(r => r.Weightage) > 0, "a pool that can be drawn");
        }
    }

    // An artifact reward's parameter is its tier and level; the tier must be one its essence table lists.
    private static void ArtifactParam(DataReferences refs, string from, int itemId, string param)
    {
        var d = refs.Data;
        // An unknown item is treated like one that is not an artifact, so its parameter must be
        // empty too. The missing item itself is reported by the caller's Row check.
        if (!d.ItemMst.TryGetMst(itemId, out var item) || item.ItemType != ItemType.Artifact)
        {
            refs.That(from + " Params", param.Length == 0, "no parameter for an item that is not an artifact");
            return;
        }

        // An empty parameter stands for the default from DefineMst, so the default is checked
        // against this artifact's essence table. If that is null as well, the empty text splits
        // into one part and both checks below fail.
        var text = param.Length > 0 ? param : d.DefineMst.DefaultArtifactItemParam ?? string.Empty;
        var parts = text.Split('@');
        // "7@1" gives the parts 7 and 1, hence tier 7. The cast accepts numbers that Tier does not
        // define; the search of the essence table below is what refuses them. Text that is not a
        // number becomes Tier.None.
        var tier = parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? (Tier)t : Tier.None;
        // The level has to fit a short and be at least 1, so "7@1" passes while "7", "7@0" and
        // "7@40000" fail.
        refs.That(from + " Params", parts.Length == 2 && short.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 1, "tier@level");
        // Follows item to artifact to essence table and looks for the tier there. A break anywhere
        // on that path gives this same fault, so it can also mean that the artifact or its essence
        // group is missing.
        refs.That(from + " Params", d.ArtifactMst.TryGetMst(item.ContentID, out var artifact)
            && d.ArtifactEssenceMst.TryGetMst(artifact.AEssenceID, out var essence) && essence.List.Any(e => e.Tier == tier), "a tier of the artifact's essence table");
    }

    private static void Constants(DataReferences refs)
    {
        var d = refs.Data;
        var c = d.DefineMst;
        // The field name travels with its value so that the fault can say which constant is wrong.
        foreach (var (name, id) in new[] { ("SilverItemId", c.SilverItemId), ("FreeGemItemId", c.FreeGemItemId), ("PaidGemItemId", c.PaidGemItemId), ("PrayerItemId", c.PrayerItemId) })
        {
            refs.That("DefineMst " + name, d.ItemMst.TryGetMst(id, out var item) && item.ItemType == ItemType.Currency, "a currency item");
        }

        refs.Row("DefineMst StartingItemBundle", d.ItemBundleMst, c.StartingItemBundle);
        // A null list counts as empty, so a missing starting party is not a fault.
        foreach (var hero in c.StartingPartyIds ?? [])
        {
            refs.That("DefineMst StartingPartyIds " + hero, d.UnitMst.TryGetMst(hero, out var unit) && unit.UnitType == UnitType.Hero, "a hero");
        }

        refs.That("DefineMst StartingAvatarId", d.ProfileCosmeticMst.TryGetMst(c.StartingAvatarId, out var avatar) && avatar.ProfileCosmeticType == ProfileCosmeticType.Avatar, "an avatar");
        refs.That("DefineMst StartingFrameId", d.ProfileCosmeticMst.TryGetMst(c.StartingFrameId, out var frame) && frame.ProfileCosmeticType == ProfileCosmeticType.Frame, "a frame");
        // A null value fails here, because null does not equal 2. Only the number of parts is
        // tested; the tier and level are parsed in ArtifactParam when a pool row falls back on
        // this default.
        refs.That("DefineMst DefaultArtifactItemParam", c.DefaultArtifactItemParam?.Split('@').Length == 2, "tier@level");
        refs.That("DefineMst PrayerBlessingCount", c.PrayerBlessingCount >= 1, "at least one blessing per prayer");
    }

    private static void Artifacts(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var a in d.ArtifactMst.Values)
        {
            var from = "ArtifactMst " + a.ID;
            refs.SpriteOf(from + " AssetID", a.AssetID);
            refs.Row(from + " AEssenceID", d.ArtifactEssenceMst, a.AEssenceID);
            refs.Row(from + " ALevelID", d.ArtifactLevelMst, a.ALevelID);
            // Looks the other way round, from the artifact to an item that stands for it, which
            // finds artifacts that no item can grant.
            refs.That(from, d.ItemMst.TryGetItemFromArtifactId(a.ID, out _), "an item grants it");
            refs.Text(from, LocHelper.LocArtifactName(a.ID));
            refs.Text(from, LocHelper.LocArtifactDesc(a.ID));
            // Compares the two tables only when both exist; a missing one has been reported by the
            // Row checks above.
            if (d.ArtifactEssenceMst.TryGetMst(a.AEssenceID, out var essence) && d.ArtifactLevelMst.TryGetMst(a.ALevelID, out var levels))
            {
                // Takes the last row as the highest level, so it relies on a group having rows in
                // ascending level order. With a MaxLevel of 40, a last row of 40 passes and one of
                // 39 fails.
                refs.That(from + " ALevelID", levels.List[^1].Level >= essence.MaxLevel, "level costs up to the highest level cap");
            }

            // Stat groups are keyed by the artifact's own ID, so there is no separate column to
            // name in the label.
            refs.Row(from + " stats", d.ArtifactStatMst, a.ID);
        }

        foreach (var stat in d.ArtifactStatMst.Values.SelectMany(g => g.List))
        {
            var from = "ArtifactStatMst " + stat.ArtifactId + "/" + stat.Id;
            refs.Row(from + " ArtifactId", d.ArtifactMst, stat.ArtifactId);
            GlobalMod(refs, from + " GlobalModId", stat.GlobalModId);
            // A Linear stat needs exactly one line of two numbers, so a stat with 1@2@3 fails.
            // Other scale types need two numbers on each line they have.
            Scale(refs, from, stat);
            // ConditionParam is text whose meaning depends on the condition: a unit ID for Hero, a
            // level for MinLevel. Parameters of other conditions are not checked.
            switch (stat.ConditionType)
            {
                case ArtifactModUnlkCondType.Hero:
                    refs.That(from + " ConditionParam", int.TryParse(stat.ConditionParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var hero)
                        && d.UnitMst.TryGetMst(hero, out var unit) && unit.UnitType == UnitType.Hero, "a hero");
                    break;
                case ArtifactModUnlkCondType.MinLevel:
                    refs.That(from + " ConditionParam", int.TryParse(stat.ConditionParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 1, "a level");
                    break;
            }
        }

        foreach (var row in d.ArtifactLevelMst.Values.SelectMany(g => g.List))
        {
            var from = "ArtifactLevelMst " + row.Id + " Lv " + row.Level;
            // Follows the cost from bundle to pools to items, and a break at any step gives the
            // one fault. The parentheses after "is not" matter: without them the negation would
            // cover Artifact alone, and heroes and bundles would be accepted as costs.
            refs.That(from + " CostItemBundleId", d.ItemBundleMst.TryGetMst(row.CostItemBundleId, out var cost) && cost.BundleType == BundleType.Fixed
                && cost.ItemPoolIDs.All(p => d.ItemFixedPoolMst.TryGetMst(p, out var pool)
                    && pool.List.All(r => d.ItemMst.TryGetMst(r.ItemID, out var item) && item.ItemType is not (ItemType.Artifact or ItemType.Hero or ItemType.ItemBundle))),
                "a fixed bundle of plain items");
        }

        foreach (var group in d.ArtifactEssenceMst.Values)
        {
            var from = "ArtifactEssenceMst " + group.Id;
            // Zipping the list with itself shifted by one pairs neighbours: rows a, b, c give (a,
            // b) and (b, c). Tier and essence must both rise strictly, so a repeated value fails;
            // a single row has no pairs and passes.
            refs.That(from, group.List.Zip(group.List.Skip(1)).All(p => p.First.Tier < p.Second.Tier && p.First.Essence < p.Second.Essence), "ascending tiers and essence");
            // Essence groups and tier art share their ids, so the group's own Id is looked up in
            // the art table.
            refs.Row(from + " tier art", d.TierAssetMst, group.Id);
            foreach (var tier in group.List)
            {
                refs.That(from + " " + tier.Tier, d.TierAssetMst.TryGetMst(group.Id, out var art) && art.List.Any(r => r.Tier == tier.Tier), "tier art of the tier");
                refs.Text(from, LocHelper.LocTier(tier.Tier));
            }
        }
    }

    /// <summary>
    /// Resolves a modifier in two steps: the id gives a GlobalModMst row, whose category then
    /// selects the table SubModId points into. Artifact stats and blessing stats both go through
    /// here, so a change to a category's rule affects both.
    /// </summary>
    private static void GlobalMod(DataReferences refs, string from, int id)
    {
        var d = refs.Data;
        refs.Row(from, d.GlobalModMst, id);
        // Without the row there is no category to go on with, and Row has just reported the id.
        if (!d.GlobalModMst.TryGetMst(id, out var mod))
        {
            return;
        }

        switch (mod.ModCategory)
        {
            case ModCategory.Unit:
                refs.Row(from + " SubModId", d.GlobalUnitModMst, mod.SubModId);
                // The text's key is built from the row's modifier type, so it can be checked only
                // once the row is found.
                if (d.GlobalUnitModMst.TryGetMst(mod.SubModId, out var unit))
                {
                    refs.Text(from, LocHelper.LocUnitModUpgrade(unit.UnitModType));
                }

                break;
            case ModCategory.Weapon:
                refs.Row(from + " SubModId", d.GlobalWeaponModMst, mod.SubModId);
                if (d.GlobalWeaponModMst.TryGetMst(mod.SubModId, out var weapon))
                {
                    refs.Text(from, LocHelper.LocWeaponModUpgrade(weapon.WeaponModType));
                }

                break;
            case ModCategory.Totem:
                refs.Row(from + " SubModId", d.GlobalTotemModMst, mod.SubModId);
                if (d.GlobalTotemModMst.TryGetMst(mod.SubModId, out var totem))
                {
                    // A totem modifier that changes a weapon value has its text looked up by row
                    // Id; the others share one text per TotemModType.
                    refs.Text(from, totem.WeaponModType != WeaponModType.None ? LocHelper.LocTotemModUpgradeWeapon(totem.Id, true) : LocHelper.LocTotemModUpgrade(totem.TotemModType));
                }

                break;
        }
    }

    // Linear stats hold their two ends; stepped stats one [from level, value] pair per line.
    private static void Scale(DataReferences refs, string from, MetaStatMst stat) =>
        refs.That(from + " Uparams", stat.UpgradeScaleType == UpgradeScaleType.Linear
            ? stat.Uparams.Count == 1 && stat.Uparams[0].Length == 2
            : stat.Uparams.All(p => p.Length == 2), stat.UpgradeScaleType + " parameters");

    private static void TierArt(DataReferences refs)
    {
        foreach (var art in refs.Data.TierAssetMst.Values.SelectMany(g => g.List))
        {
            var from = "TierAssetMst " + art.ID + " " + art.Tier;
            refs.SpriteOf(from + " BaseAssetID", art.BaseAssetID);
            refs.SpriteOf(from + " FrameAssetID", art.FrameAssetID);
            // Corner and star frames are optional and NONE skips them, whereas the base and frame
            // art above must resolve for every row.
            if (art.CornerFrameAssetID != DataReferences.NONE)
            {
                refs.SpriteOf(from + " CornerFrameAssetID", art.CornerFrameAssetID);
            }

            if (art.StarFrameAssetID != DataReferences.NONE)
            {
                refs.SpriteOf(from + " StarFrameAssetID", art.StarFrameAssetID);
            }

            // All four colours must be valid, even those of a corner or star frame whose asset is
            // NONE.
            foreach (var colour in new[] { art.BaseAssetColour, art.FrameAssetColour, art.CornerFrameAssetColour, art.StarFrameAssetColour })
            {
                refs.That(from + " colour", IsColour(colour), "an HTML colour");
            }
        }
    }

    private static void Skins(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var skin in d.SkinMst.Values)
        {
            var from = "SkinMst " + skin.ID;
            // There is no separate Row check here, so an unknown unit and a unit that is not a
            // hero give the same fault.
            refs.That(from + " UnitID", d.UnitMst.TryGetMst(skin.UnitID, out var unit) && unit.UnitType == UnitType.Hero, "a hero");
            refs.ModelOf(from + " AssetID", skin.AssetID);
            // The portrait is checked from the asset row itself, so it has to wait until the id
            // resolves.
            if (d.AssetMst.TryGetMst(skin.AssetID, out var asset))
            {
                refs.Portrait(from, asset);
            }

            refs.OptionalRow(from + " OverrideTotemActionID", d.TotemMst, skin.OverrideTotemActionID);
            refs.That(from, d.ItemMst.TryGetItemFromSkinId(skin.ID, out _), "an item grants it");
            refs.Text(from, LocHelper.LocHeroSkinName(skin.ID));
        }

        foreach (var hero in d.UnitMst.GetHeroes())
        {
            // The default skin is found by number, not by a column: hero 100 needs skin 100 * 100
            // + 1 = 10001. Renumbering skins breaks this rule even if their UnitID stays right.
            refs.Row("UnitMst " + hero.ID + " default skin", d.SkinMst, hero.ID * 100 + 1);
        }
    }

    private static void Cosmetics(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var c in d.ProfileCosmeticMst.Values)
        {
            var from = "ProfileCosmeticMst " + c.Id;
            refs.SpriteOf(from + " AssetId", c.AssetId);
            refs.That(from, d.ItemMst.TryGetItemFromCosmeticId(c.Id, out _), "an item grants it");
        }
    }

    private static void Blessings(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var b in d.BlessingMst.Values)
        {
            var from = "BlessingMst " + b.Id;
            refs.Row(from + " BlessingLevelId", d.BlessingLevelMst, b.BlessingLevelId);
            refs.Row(from + " BlessingStatId", d.BlessingStatMst, b.BlessingStatId);
            if (b.AssetId != DataReferences.NONE)
            {
                refs.SpriteOf(from + " AssetId", b.AssetId);
            }

            refs.Text(from, LocHelper.LocBlessingName(b.Id));
        }

        foreach (var stat in d.BlessingStatMst.Values)
        {
            GlobalMod(refs, "BlessingStatMst " + stat.Id + " GlobalModId", stat.GlobalModId);
            Scale(refs, "BlessingStatMst " + stat.Id, stat);
        }

        foreach (var scale in d.BlessingLevelMst.Values)
        {
            // The row at index i must have level i + 1, and its count must be above that of the
            // row before. Counts 1, 3, 6 pass and 1, 3, 3 fail at the third row; the first count
            // is free.
            refs.That("BlessingLevelMst " + scale.Id, scale.List.Select((r, i) => r.Level == i + 1 && (i == 0 || r.BlessingCount > scale.List[i - 1].BlessingCount)).All(ok => ok),
                "levels 1, 2, 3 ... with rising counts");
        }

        foreach (var row in d.BlessingPoolMst.Values.SelectMany(g => g.List))
        {
            refs.Row("BlessingPoolMst " + row.Id + " BlessingId", d.BlessingMst, row.BlessingId);
        }

        var levels = d.PlayerLevelMst;
        // Walked by index because a row is compared with the one before it, so the order of the
        // list counts as well as its content.
        for (var i = 0; i < levels.Count; i++)
        {
            var from = "PlayerLevelMst " + levels[i].Level;
            // Level 1 must start at 0 experience and each later level must need more: 0, 100, 250
            // passes, while 0, 100, 100 fails at level 3. After a gap, as in 1, 2, 4, 5, both 4
            // and 5 are reported, since each is held against its own index.
            refs.That(from, levels[i].Level == i + 1 && (i == 0 ? levels[i].XP == 0 : levels[i].XP > levels[i - 1].XP), "levels from 1 with rising experience");
            refs.Row(from + " BlessingPoolId", d.BlessingPoolMst, levels[i].BlessingPoolId);
        }
    }

    private static void DailyLogin(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var login in d.DailyLoginMst.Values)
        {
            var from = "DailyLoginMst " + login.Id;
            refs.Row(from + " ScheduleId", d.DailyLoginScheduleMst, login.ScheduleId);
            refs.SpriteOf(from + " IconAssetId", login.IconAssetId);
            // The comparison is strict, so an event that starts and ends at the same moment fails.
            refs.That(from, login.StartDate < login.EndDate, "starts before it ends");
            refs.Text(from, LocHelper.LocDailyLogin(login.Id));
        }

        foreach (var day in d.DailyLoginScheduleMst.Values.SelectMany(g => g.List))
        {
            refs.Row("DailyLoginScheduleMst " + day.Id + " day " + day.Day, d.ItemBundleMst, day.ItemBundleId);
        }
    }

    private static void Gacha(DataReferences refs)
    {
        var d = refs.Data;
        foreach (var banner in d.ArtifactGachaMst.Values)
        {
            var from = "ArtifactGachaMst " + banner.ID;
            refs.Row(from + " BannerAssetID", d.AGachaAssetMst, banner.BannerAssetID);
            refs.Row(from + " ArtifactGachaPoolID", d.AGachaPoolMst, banner.ArtifactGachaPoolID);
            refs.Row(from + " ButtonGroupID", d.IGCShopBtnGrpMst, banner.ButtonGroupID);
            refs.Text(from, LocHelper.LocArtiGachaBannerName(banner.ID));
            // Keyed by the pool and not the banner, so banners that share a pool share this text.
            refs.Text(from, LocHelper.LocArtiGachaPoolOverview(banner.ArtifactGachaPoolID));
        }

        foreach (var art in d.AGachaAssetMst.Values)
        {
            refs.SpriteOf("AGachaAssetMst " + art.ID + " BaseAssetID", art.BaseAssetID);
            refs.That("AGachaAssetMst " + art.ID, IsColour(art.GradientAssetColour) && IsColour(art.StarAssetColour), "HTML colours");
        }

        foreach (var pool in d.AGachaPoolMst.Values)
        {
            var from = "AGachaPoolMst " + pool.ID;
            // Jackpot, tier pity and wish-list are optional parts of a pool; the common bundle and
            // its tier pool are not.
            refs.OptionalRow(from + " JackpotBundleID", d.ItemBundleMst, pool.JackpotBundleID);
            refs.OptionalRow(from + " JackpotTierPoolID", d.AGachaTierPoolMst, pool.JackpotTierPoolID);
            refs.Row(from + " CommonBundleID", d.ItemBundleMst, pool.CommonBundleID);
            refs.Row(from + " CommonTierPoolID", d.AGachaTierPoolMst, pool.CommonTierPoolID);
            refs.OptionalRow(from + " TierPityTierPoolID", d.AGachaTierPoolMst, pool.TierPityTierPoolID);
            refs.OptionalRow(from + " WishlistBundleID", d.ItemBundleMst, pool.WishlistBundleID);
            foreach (var bundleId in new[] { pool.JackpotBundleID, pool.CommonBundleID, pool.WishlistBundleID })
            {
                // NONE passes here, which leaves a missing common bundle to the Row check above.
                // Any other id must lead to a bundle with an artifact in its pools, so a dangling
                // id fails here as well.
                refs.That(from + " bundle " + bundleId, bundleId == DataReferences.NONE || d.ItemBundleMst.TryGetMst(bundleId, out var bundle) && bundle.HasArtifactInPool(), "draws artifacts");
            }
        }

        foreach (var row in d.AGachaTierPoolMst.Values.SelectMany(g => g.List))
        {
            refs.That("AGachaTierPoolMst " + row.ID + " " + row.Tier, row.Tier != Tier.None && row.Level >= 1 && row.Weight > 0, "a tier, a level and a weight");
        }

        foreach (var button in d.IGCShopBtnGrpMst.Values.SelectMany(g => g.List))
        {
            var from = "IGCShopBtnGrpMst " + button.ID + " (" + button.ButtonPosition + "," + button.ButtonIndex + ")";
            refs.OptionalRow(from + " CostItemID", d.ItemMst, button.CostItemID);
            refs.That(from, button.PullCount >= 1, "at least one pull per press");
        }
    }

    // The texts that name the values the meta screens show by enumeration.
    private static void EnumTexts(DataReferences refs)
    {
        // Goes through the declared members of the enumeration, so a newly added slot is reported
        // until it has a text, with no change needed here.
        foreach (var slot in Enum.GetValues<ArtifactSlot>())
        {
            refs.Text("ArtifactSlot " + slot, LocHelper.LocArtifactSlot(slot));
        }

        foreach (var condition in Enum.GetValues<ArtifactModUnlkCondType>())
        {
            refs.Text("ArtifactModUnlkCondType " + condition, LocHelper.LocArtifactModUnlockCond(condition));
        }
    }

    /// <summary>
    /// Accepts # with 3, 6 or 8 hex digits, as in #FC0, #FFCC00 and #FFCC0080. The length is tested
    /// first, so an empty text is refused before its first character is read.
    /// </summary>
    private static bool IsColour(string text) => text.Length is 4 or 7 or 9 && text[0] == '#' && text[1..].All(Uri.IsHexDigit);
}
