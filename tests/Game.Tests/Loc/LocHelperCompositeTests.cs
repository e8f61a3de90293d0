/*
 * Checks the texts that LocHelper assembles from localisation keys and linked master rows: item
 * and stage names, global stats, blessings and level-up choices. One small data set is loaded per
 * test, and its rows point at each other by id, so a change to one row can alter the text of
 * several tests. Level-up choices are compared as tuples of four texts, in which unused parts are
 * empty. Broken links and unknown kinds must give a fallback text, and where an error is expected
 * it is declared before the call.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.Loc;

/// <summary>Texts that combine localisation keys with master-data rows.</summary>
public sealed class LocHelperCompositeTests : IDisposable
{
    /// <summary>
    /// The key loc_weapon_up_desc_103 is absent on purpose of the NOTEXT_ expectation below, and
    /// loc_totem_mod_weapon_40 has no placeholder, so its text shows no value.
    /// </summary>
    private const string TEXTS = "key,en\n"
        + "loc_unit_name_100,Ash\nloc_arti_name_7,Ember Blade\nloc_item_name_1,Gold\nloc_item_name_4,Beads\nloc_stage_locked,Clear {0} first\n"
        + "loc_unit_mod_up_atkstat,Attack {0}\nloc_unit_mod_up_damage,Damage {0}\nloc_weapon_mod_up_damagemultiplier,Weapon damage {0}\nloc_weapon_mod_up_hitcount,Hits {0}\n"
        + "loc_totem_mod_chargemax,Charge {0}\nloc_totem_mod_global_weapon_133,Totem weapons {0}\nloc_totem_mod_weapon_40,Totem fire\nloc_totem_name_5,Stone Totem\n"
        + "loc_weapon_name_103,Flame Staff\nloc_weapon_up_desc_104,A fiercer flame\nloc_lvl_weapon_mod_title,{0} Upgrade\nloc_lvl_new_weapon_title,New: {0}\n"
        + "loc_lvl_hero_mod_title,Hero Upgrade\nloc_lvl_totem_mod_title,{0}'s Totem\nloc_lvl_totem_mod_maj_desc,Totem weapon upgrade\nloc_mod_weapon_target_sub,sub-weapons\n";

    /// <summary>
    /// Fills the columns after StageIndex for stages without prerequisites. Rows 10202 and 10203
    /// write them out because their prerequisite column is set.
    /// </summary>
    private const string STAGE_TAIL = ",1,-1,-1,,0,3,1,1,10,-1,-1,Cube,-1\n";

    /// <summary>
    /// In GlobalModMst, Category picks the table and Sub the row in it. Row 8 points at unit mod
    /// 99, which does not exist, and blessing stat 2 uses row 8 to reach the error case.
    /// </summary>
    private readonly LoadedData _d = new(
        ("Resources/LocalizationCore/Composite.csv", TEXTS),
        ("ItemMst", "ID,ItemType,ContentID,TierAssetID,AssetID,SubstituteItemID,SubstituteRatio\n1,Currency,0,1,1,-1,0\n4,Currency,0,1,1,-1,0\n51,Hero,100,1,-1,-1,0\n1007,Artifact,7,1,-1,-1,0\n"),
        ("DefineMst", "Key,Value\nPrayerItemId,4\n"),
        ("BiomeMst", "ID,Index,Pools,Asset,Bgm\n1,1,1,1,a\n2,2,1,1,b\n"),
        ("StageMst", "ID,WipeOnExplorationEntry,WipeOnEliteEntry,WipeOnBossEntry,SpawnDataIDs,MapModulePool,MapModulePoolWeight,MapWidth,MapHeight,StageType,"
            + "StageTypeParam,StageIndex,FirstClearItemBundleID,BannerAssetId,VisualID,PrerequisiteStageIds,ModuleMargin,LifeCount,AdViewLifeCount,GemLifeCount,"
            + "GemLifeCost,MapBCLootSetID,StageScalingId,ColliderGenMode,StageTreasureLimitID\n"
            + "10103,false,false,false,1,1,1,30,30,Campaign,1,3" + STAGE_TAIL
            + "10201,false,false,false,1,1,1,30,30,Campaign,2,1" + STAGE_TAIL
            + "10202,false,false,false,1,1,1,30,30,Campaign,2,2,1,-1,-1,10103@10201,0,3,1,1,10,-1,-1,Cube,-1\n"
            + "10203,false,false,false,1,1,1,30,30,Campaign,2,3,1,-1,-1,-1@99999@10103,0,3,1,1,10,-1,-1,Cube,-1\n"),
        ("GlobalModMst", "Id,Category,Sub\n1,Unit,1\n2,Unit,2\n3,Weapon,3\n4,Weapon,4\n5,Weapon,5\n6,Totem,6\n7,Totem,133\n8,Unit,99\n"),
        ("GlobalUnitModMst", "Id,Type,Percent,Target,Param\n1,AtkStat,True,All,\n2,Damage,False,UnitId,100\n"),
        ("GlobalWeaponModMst", "Id,Type,Percent,Target,Param\n3,DamageMultiplier,True,WeaponId,103\n4,DamageMultiplier,True,Subweapons,\n5,HitCount,False,All,\n"),
        ("GlobalTotemModMst", "Id,Type,Weapon,Percent,Target,Param,Weapons\n6,ChargeMax,None,False,TotemId,5,\n133,Weapon,DamageMultiplier,True,All,,\n"),
        ("BlessingMst", "Id,Level,Stat,Asset,Index\n1,1,1,,1\n2,1,2,,2\n"),
        ("BlessingLevelMst", "Id,Level,Count\n1,1,1\n1,2,3\n1,3,6\n"),
        ("BlessingStatMst", "Id,Mod,Scale,Params\n1,1,Linear,2@10\n2,8,Linear,1@2\n"),
        ("ModRarityMst", "ID,Chance,Slots,Multipliers,Colour\n1,1,1,1.5,#fff\n2,1,1,1@2,#fff\n"),
        ("WeaponModMst", "ID,Weapon,Type,Value,Percent,Weight,Tree\n10,103,DamageMultiplier,10,True,1,1\n11,103,HitCount,-1,False,1,1\n"),
        ("UnitModMst", "ID,Type,Value,Percent,Weight\n20,Damage,0.25,False,1\n21,AtkStat,-3,False,1\n"),
        ("TotemModMst", "ID,Totem,Type,Weapons,WeaponType,Values,Percent,Weight\n40,5,Weapon,103,DamageMultiplier,5,True,1\n41,5,ChargeMax,-1,None,2,False,1\n"),
        ("WeaponUpgradeMst", "ID,Base,New,Level\n9,103,104,5\n"));

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// The order of the ids matters, as it gives each mod its slot. Rarity 1 multiplies by 1.5
    /// throughout, while rarity 2 has 1 for the first slot and 2 for the second.
    /// </summary>
    private static ModUpgrade Mods(int rarity, params int[] ids)
    {
        var upgrade = new ModUpgrade(rarity);
        upgrade.ModIds.AddRange(ids);
        return upgrade;
    }

    [Fact]
    public void ItemsAreNamedByWhatTheyStandFor()
    {
        // Item 51 is named after hero 100 and item 1007 after artifact 7, through their content
        // ids; the currency uses its own item key.
        Assert.Equal(["Ash", "Ember Blade", "Gold"], new[] { 51, 1007, 1 }.Select(LocHelper.GetItemName));
        Assert.Equal("Beads", LocHelper.GetPrayerName());
    }

    [Fact]
    public void StagesShowTheirBiomeAndStageIndexes()
    {
        var stages = _d.Data.StageMst;
        Assert.Equal((2, 1), LocHelper.GetStageDisplayIndex(10201, null, null));
        // Rows that are passed in win over the id: 10201 alone gives 2-1, but stage row 10202 with
        // biome row 1 gives 1-2.
        Assert.Equal((1, 2), LocHelper.GetStageDisplayIndex(10201, stages[10202], _d.Data.BiomeMst[1]));
        Assert.Equal("Stage 2-2", LocHelper.GetStageDisplayName(10202, null, null));
        Assert.Equal("Clear 1-3,2-1 first", LocHelper.GetLockedStageDesc(stages[10202]));

        // A prerequisite that names no stage is shown as unknown, not as "-1--1", and is no lookup error.
        Assert.Equal("Clear ?,?,1-3 first", LocHelper.GetLockedStageDesc(stages[10203]));
    }

    /// <summary>
    /// Percent mods get a % sign, and positive values a plus. Decimals stop at two, so 12.345 shows
    /// as 12.34. A specific target is added in brackets, while the target All adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, "Attack +5%")]
    [InlineData(2, 0.5f, "Damage +0.5 (Ash)")]
    [InlineData(3, 12.345f, "Weapon damage +12.34% (Flame Staff)")]
    [InlineData(4, -2f, "Weapon damage -2% (sub-weapons)")]
    [InlineData(5, 1f, "Hits +1")]
    [InlineData(6, 3f, "Charge +3 (Stone Totem)")]
    [InlineData(7, 10f, "Totem weapons +10%")]
    public void GlobalStatsNameTheirKindAndTarget(int globalModId, float value, string text)
    {
        Assert.True(ModBuff.TryGetModSum(globalModId, out var sum));
        Assert.Equal(text, LocHelper.GetGlobalStatText(sum, value));
        // With no value given, only the leading word and its space are compared; what stands in
        // place of the number is left open.
        Assert.Equal(text[..text.IndexOf(' ')] + " ", LocHelper.GetGlobalStatText(sum, null)[..(text.IndexOf(' ') + 1)]);
    }

    [Fact]
    public void BlessingStatsShowTheValueOfTheirCount()
    {
        var blessings = _d.Data.BlessingMst;
        // Counts 1, 3 and 6 reach levels 1, 2 and 3. The linear scale from 2 to 10 gives 2, 6 and
        // 10 for them, and a count of 60 stays at the top level.
        Assert.Equal(["Attack +2%", "Attack +6%", "Attack +10%", "Attack +10%"], new[] { 1, 3, 6, 60 }.Select(c => LocHelper.GetBlessingStatText(blessings[1], c)));

        _d.T.ExpectError("Missing Mst data for Unit ID 99");
        Assert.Equal("ERROR_8", LocHelper.GetBlessingStatText(blessings[2], 1));
    }

    [Fact]
    public void AStatKeyWithoutAKindIsAnError()
    {
        _d.T.ExpectError("Unhandled Global Mod Type");
        Assert.True(ModBuff.TryGetModSum(1, out var sum));
        // Copies a valid key and removes only its unit kind, so the empty text and the single
        // error come from the missing kind alone.
        Assert.Equal(string.Empty, LocHelper.GetGlobalStatText(new DisplayStatKey(sum) { UnitModType = UnitModType.None }, 1f));
        Assert.Single(_d.Logged(LogLevel.Error), m => m == "Unhandled Global Mod Type");
    }

    [Fact]
    public void LevelUpChoicesDescribeTheirModifiersWithTheSlotMultipliers()
    {
        // Rarity 2 applies its multipliers by slot: 10 * 1 gives +10% and -1 * 2 gives -2.
        var weaponMod = new WeaponModChoice(103) { ModUpgrade = Mods(2, 10, 11) };
        Assert.Equal(("Flame Staff Upgrade", "", "", "Weapon damage +10%\nHits -2"), LocHelper.GetLvlUpChoiceDesc(weaponMod, null));

        // A multiplier unit mod shows as a percentage; a row meant to lower a value shows its value plain.
        var heroMod = new HeroModChoice { ModUpgrade = Mods(1, 20, 21) };
        // Both slots use 1.5: 0.25 becomes 0.375, shown as 37.5%, and -3 becomes -4.5.
        Assert.Equal(("Hero Upgrade", "", "", "Damage +37.5%\nAttack -4.5"), LocHelper.GetLvlUpChoiceDesc(heroMod, null));

        // The hero id supplies the name in the title. Mod 40 shows its own fixed text, and mod 41
        // shows 2 * 1.5 = 3.
        var totemMod = new TotemModChoice { ModUpgrade = Mods(1, 40, 41), HeroId = 100 };
        Assert.Equal(("Ash's Totem", "", "", "Totem fire\nCharge +3"), LocHelper.GetLvlUpChoiceDesc(totemMod, null));

        // A missing description comes back as NOTEXT_ plus its key, and the title is still built.
        Assert.Equal(("New: Flame Staff", "NOTEXT_loc_weapon_up_desc_103", "", ""), LocHelper.GetLvlUpChoiceDesc(new NewWeaponChoice(103), null));
        Assert.Equal(("Hero Upgrade", "", "", ""), LocHelper.GetLvlUpChoiceDesc(new HeroModChoice { ModUpgrade = Mods(1) }, null));
    }

    [Fact]
    public void MajorUpgradesNameTheHeroAndDescribeTheirAdditionalUpgrade()
    {
        // Upgrade 9 turns weapon 103 into 104. The description is that of the new weapon, while
        // the title is the name of hero 100.
        var plain = new WeaponMajorUpgradeChoice(9, 100);
        Assert.Equal(("Ash", "A fiercer flame", "", ""), LocHelper.GetLvlUpChoiceDesc(plain, null));

        var withTotem = new WeaponMajorUpgradeChoice(9, 100) { AdditionalUpgrade = new TotemModChoice { ModUpgrade = Mods(1, 41) } };
        // The additional upgrade fills the last two parts. A totem upgrade gets a fixed heading
        // here, not the "Ash's Totem" form it has as a choice of its own.
        Assert.Equal(("Ash", "A fiercer flame", "Totem weapon upgrade", "Charge +3"), LocHelper.GetLvlUpChoiceDesc(withTotem, null));

        var withWeapon = new WeaponMajorUpgradeChoice(9, 100) { AdditionalUpgrade = new WeaponModChoice(103) { ModUpgrade = Mods(1, 10) } };
        Assert.Equal(("Ash", "A fiercer flame", "Flame Staff Upgrade", "Weapon damage +15%"), LocHelper.GetLvlUpChoiceDesc(withWeapon, null));

        var withHero = new WeaponMajorUpgradeChoice(9, 100) { AdditionalUpgrade = new HeroModChoice { ModUpgrade = Mods(1, 20) } };
        Assert.Equal(("Ash", "A fiercer flame", "Hero Upgrade", "Damage +37.5%"), LocHelper.GetLvlUpChoiceDesc(withHero, null));
    }

    [Fact]
    public void AnUnknownChoiceKindIsAnError()
    {
        _d.T.ExpectError("Unhandled Level Up Choice Type 7");
        // An unhandled kind does not throw: its number is logged and also shown in the third part.
        Assert.Equal(("", "", "Error - 7", ""), LocHelper.GetLvlUpChoiceDesc(new LevelUpChoiceBase((LevelUpChoiceType)7), null));
    }
}
