/*
 * Checks how the hero-weapon test scene's controller turns table rows into lists of units and
 * weapons, without loading the scene. A test opens a runtime or loads the small CSV tables
 * declared here, creates a bare controller, then calls PopulateUnitList, RebuildWeaponsList or a
 * filter method directly and compares the lists. The rows are built to reach edge cases: a missing
 * asset, a weapon ID of 0, two upgrade paths to one weapon. The last two tests cover the template
 * suffix rule, once through the static resolver and once through the displayed text.
 */
using com.brindle.ut;
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.UnitTests.UT_HeroWeapon;

/// <summary>The test scene's unit and weapon catalogues over small tables, and its template switch.</summary>
public sealed class HeroWeaponCatalogueTests
{
    // ID,TargetType,Range,SpawnAngles,TriggerFrequency,ProjectileCount,ProjectileDelay,ProjectileIDs,RequireLineOfSight,EnableTriggerFreqOnStart,AssetId
    private static string Weapon(int id, string projectile = "2001") => id + ",NearestEnemy,5,0,1,1,0," + projectile + ",False,False,-1";

    // ID,AssetID,Speed,Lifetime,Size,Effects,HitCount,HitPerEnemy,HitFrequency,HitTarget,Angular,PathType,SineSpeed,SineRotationSpeedZ,IgnoreWalls,CLifeStart,CLifeEnd,AudioKey,AudioId
    private static string Projectile(int id, int asset) => id + "," + asset + ",6,1,1,-1,1,1,0,Enemies,0,Linear,0,0,True,-1,-1,,-1";

    /// <summary>
    /// Must stay above _tables: static initialisers run in textual order, so _tables would
    /// otherwise take a null. Row 900 lies just past the 899 that is listed as a shrine weapon, and
    /// it appears in no expected list.
    /// </summary>
    private static readonly string[] _weapons =
    [
        Weapon(100), Weapon(108), Weapon(109), Weapon(110), Weapon(150), Weapon(151, "2002"), Weapon(600), Weapon(601), Weapon(602, "2003"), Weapon(603),
        Weapon(800), Weapon(899), Weapon(900), Weapon(103), Weapon(104), Weapon(105), Weapon(107), Weapon(400),
    ];

    /// <summary>
    /// Assets 9999 and 4002 have no row though projectile 2003 and shrine 2 point at them; adding
    /// either would change expected names. There is no unit table, which is what makes
    /// PopulateUnitList fall back to its default heroes.
    /// </summary>
    private static readonly (string, string[])[] _tables =
    [
        ("WeaponMst", _weapons),
        ("ProjectileMst", [Projectile(2001, 2001), Projectile(2002, 2002), Projectile(2003, 9999)]),
        ("AssetMst", ["4001,,Shrine_Yellow,,,,,,,", "2001,,Proj_Orb,,,,,,,", "2002,,Proj_Arrow,,,,,,,", "7,,Hero_100,,,,,,,"]),
        // ID,Type,Range,DurationToMax,DurationToZero,RewardBCLootSetID,Effects,AssetID,UnitID,ActivationRange,Footprint,IsInMinimap
        ("ShrineMst", ["1,Shrine,4,6,4,31,3@1,4001,8000,20,2@2,True", "2,HpShrine,4,5,5,32,3,4002,8000,20,2@2,True"]),
        // ID,Min,Max,SpawnID,WeaponID
        ("ShrineEffectMst", ["1,0,1,-1,800", "3,0,1,-1,0"]),
        ("TotemMst", ["100,150@151,6,HitCount,2,1,100,25,150,NoMovement,0,0,0,1,0.5,4,7,2.5,1,1"]),
        // ID,ActionGroupBase,ActionGroupCond / ID,ConditionIDs,ActionIDs,Cooldown / ID,ActionType,ActionParams,WeaponList,...,Duration,...
        ("EBehaviorMst", ["6010,1,2"]),
        ("EActionGroupMst", ["1,1,11@12,0", "2,2,13,1.5"]),
        ("EActionMst", ["11,AttackHero,,601@602,1,Attack,False,1,0,False,-1", "12,AttackHero,,603,1,Attack,False,1,0.8,False,-1", "13,AttackHero,,0@603,1,Attack,False,1,0,False,-1"]),
        ("WeaponUpgradeMst", ["1,100,108,8", "2,100,109,9", "3,108,110,10", "4,109,110,12"]),
    ];

    /// <summary>
    /// The base weapon is 100 rather than the 1000 of the default unit list, because the weapon and
    /// upgrade rows here start from 100.
    /// </summary>
    private static UnitOption Hero => new(100, "Hero_100", 100, 100, UnitType.Hero, -1);

    /// <summary>
    /// Callers open LoadedData or GameRuntime first. No test here steps a frame, so the tests call
    /// the list-building methods themselves.
    /// </summary>
    private static UnitTestHeroWeaponController Controller() => new SceneObject("UT").AddComponent<UnitTestHeroWeaponController>();

    private static IEnumerable<(string Name, string Category, string Prefab, float Cooldown)> Listed(UnitTestHeroWeaponController c) =>
        c.AvailableWeapons.Select(o => (o.Name, o.Category, o.ProjectilePrefab, o.Cooldown));

    [Fact]
    public void WithoutUnitRowsTheDefaultHeroesAndTheShrinesAreListed()
    {
        using var data = LoadedData.InGameRoot(_tables);
        var c = Controller();

        c.PopulateUnitList();

        // A default hero's base action is ten times its ID, as in 103 and 1030, and its totem
        // action equals its ID even where TotemMst has no such row. Shrine 1 has effects 3@1:
        // effect 3 carries weapon 0 and is passed over, so the base is 800 from effect 1. Shrine 2
        // has effect 3 alone and gets 0.
        Assert.Equal(
            [
                (100, UnitType.Hero, 1000, 100), (103, UnitType.Hero, 1030, 103), (106, UnitType.Hero, 1060, 106), (109, UnitType.Hero, 1090, 109),
                (112, UnitType.Hero, 1120, 112), (115, UnitType.Hero, 1150, 115), (1, UnitType.Shrine, 800, 0), (2, UnitType.Shrine, 0, 0),
            ],
            c.AllUnits.Select(u => (u.Id, u.UnitType, u.BaseActionId, u.TotemActionId)));
        // A shrine with a model is named after it; one whose asset row is missing by its kind.
        Assert.Equal(["Shrine_Yellow (1)", "Shrine 2 (HpShrine)"], c.AllUnits.Where(u => u.UnitType == UnitType.Shrine).Select(u => u.Name));
        Assert.All(c.AllUnits, u => Assert.Equal(u.UnitType == UnitType.Shrine ? u.Id : -1, u.ShrineMstId));
    }

    /// <summary>
    /// Tab 0 shows heroes, 1 enemies, 2 shrines and 3 the whole list. Tab 1 is empty because the
    /// tables hold no enemy units, and the selected index is 0 even then, so it doesn't prove that
    /// an entry exists.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 100, 103, 106, 109, 112, 115 })]
    [InlineData(1, new int[0])]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new[] { 100, 103, 106, 109, 112, 115, 1, 2 })]
    public void ATabShowsItsKindsOfUnit(int tab, int[] ids)
    {
        using var data = LoadedData.InGameRoot(_tables);
        var c = Controller();
        c.PopulateUnitList();

        c.SelectedUnitTypeTab = tab;
        c.FilterUnits();

        Assert.Equal(ids, c.FilteredUnits.Select(u => u.Id));
        Assert.Equal(0, c.SelectedUnitIndex);
    }

    [Fact]
    public void AHeroListsItsWeaponItsUpgradesOnceEachItsTotemAndEveryShrineAndSubWeapon()
    {
        using var data = LoadedData.InGameRoot(_tables);
        var c = Controller();

        c.RebuildWeaponsList(Hero);

        // Upgrades come depth first: 100 leads to 108, whose own upgrade 110 follows at level 10,
        // and then comes 109 at level 9. The row from 109 to 110 at level 12 adds nothing because
        // 110 is already listed, so the level of the first path stands.
        Assert.Equal(
            [
                ("Base Weapon (Lv 1)", "Base", "Proj_Orb", 0f),
                ("Upgrade Lv 8 (Weapon 108)", "Upgrades", "Proj_Orb", 0f),
                ("Upgrade Lv 10 (Weapon 110)", "Upgrades", "Proj_Orb", 0f),
                ("Upgrade Lv 9 (Weapon 109)", "Upgrades", "Proj_Orb", 0f),
                ("★ Totem (Full: 150, 151)", "Totem", "Proj_Orb + Proj_Arrow", 0f),
                ("Totem Weapon (150)", "Totem", "Proj_Orb", 0f),
                ("Totem Weapon (151)", "Totem", "Proj_Arrow", 0f),
                ("Shrine Weapon (800)", "Shrines", "Proj_Orb", 0f),
                ("Shrine Weapon (899)", "Shrines", "Proj_Orb", 0f),
                ("Whirling Blades", "Subweapons", "Proj_Orb", 0f),
                ("Chain Spark", "Subweapons", "Proj_Orb", 0f),
                ("Mending Wave", "Subweapons", "Proj_Orb", 0f),
                ("Thorn Volley", "Subweapons", "Proj_Orb", 0f),
                ("Meteor Call", "Subweapons", "Proj_Orb", 0f),
            ],
            Listed(c));
        Assert.Equal([8, 10, 9], c.AvailableWeapons.Where(o => o.Category == "Upgrades").Select(o => o.Level));
        Assert.Equal(["All", "Base", "Upgrades", "Totem", "Shrines", "Subweapons"], c.WeaponCategories);
        Assert.Equal([150, 151], c.AvailableWeapons.Single(o => o.Name.StartsWith('★')).WeaponIds);
        Assert.Equal(100, c.AvailableWeapons.Single(o => o.Name.StartsWith('★')).ActionId);
    }

    [Fact]
    public void AnEnemyListsItsActionsWithTheirCooldownsAndAFullEntryOnlyForTwoOrMoreWeapons()
    {
        using var data = LoadedData.InGameRoot(_tables);
        var c = Controller();

        // Behaviour 6010 names group 1 as its base and group 2 as its conditional group, and their
        // actions are listed in that order. Action 13 has the weapon list 0@603: the 0 is dropped,
        // one weapon is left, and so it gets no combined entry.
        c.RebuildWeaponsList(new UnitOption(6010, "Enemy_Beetle", 600, 0, UnitType.Creep, -1));

        // Group 1 has no cooldown: action 11 (no duration) takes 2 s, action 12 its 0.8 s; group 2's 1.5 s wins over its action.
        // Weapon 602's projectile names no asset row: it adds no name.
        Assert.Equal(
            [
                ("Base Action (600)", "Assigned", "Proj_Orb", 0f),
                ("★ Action 11 (Full: 601, 602)", "Assigned", "Proj_Orb", 2f),
                ("Action 11 Wpn (601)", "Assigned", "Proj_Orb", 2f),
                ("Action 11 Wpn (602)", "Assigned", "Unknown", 2f),
                ("Action 12 Wpn (603)", "Assigned", "Proj_Orb", 0.8f),
                ("Action 13 Wpn (603)", "Assigned", "Proj_Orb", 1.5f),
            ],
            Listed(c).Take(6));
        Assert.Equal(["All", "Assigned", "Shrines", "Subweapons"], c.WeaponCategories);
    }

    [Fact]
    public void AShrineListsTheWeaponsOfItsEffects()
    {
        using var data = LoadedData.InGameRoot(_tables);
        var c = Controller();

        c.RebuildWeaponsList(new UnitOption(1, "Shrine_Yellow (1)", 800, 0, UnitType.Shrine, 1));

        Assert.Equal(("Assigned Weapon (800)", "Assigned", "Proj_Orb", 0f), Listed(c).First());
        // Weapon 800 appears again under Shrines: being assigned to the unit doesn't remove it
        // from the general group.
        Assert.Single(c.AvailableWeapons, o => o.Id == 800 && o.Category == "Shrines");
    }

    [Fact]
    public void AnUpgradeChainLeadingBackEndsListsEachWeaponOnceAndIsLoggedOnce()
    {
        // Row 3 leads from 109 back to 108 and row 4 from 109 back to the start, 100. Two loops,
        // yet one error is expected, for the first one met. The old table is filtered out so that
        // its name is passed in once.
        using var data = LoadedData.InGameRoot([.. _tables.Where(t => t.Item1 != "WeaponUpgradeMst"), ("WeaponUpgradeMst", ["1,100,108,8", "2,108,109,10", "3,109,108,12", "4,109,100,14"])]);
        data.T.ExpectError("[UnitTestHeroWeapon] Weapon upgrade chain leads back to a weapon on it: 100 -> 108 -> 109 -> 108");
        var c = Controller();

        c.RebuildWeaponsList(Hero);

        Assert.Equal([108, 109], c.AvailableWeapons.Where(o => o.Category == "Upgrades").Select(o => o.Id));
        Assert.Single(data.Logged(Platform.Logging.LogLevel.Error), e => e.Contains("leads back", StringComparison.Ordinal));
    }

    [Fact]
    public void ACategoryIndexPastTheNextUnitsCategoriesShowsNothing()
    {
        using var data = LoadedData.InGameRoot(_tables);
        var c = Controller();
        c.RebuildWeaponsList(Hero);
        c.SelectedCategoryIndex = 5;
        c.FilterWeapons();
        Assert.Equal(["Meteor Call"], c.FilteredWeapons.Select(o => o.Name).TakeLast(1));

        // The enemy has four categories, so index 5, left over from the hero's six, points past
        // the end. The rebuild filters again by itself and yields an empty list rather than
        // falling back to All.
        c.RebuildWeaponsList(new UnitOption(6010, "Enemy_Beetle", 600, 0, UnitType.Creep, -1));

        Assert.Empty(c.FilteredWeapons);
    }

    [Theory]
    [InlineData(false, "Proj_Orb", "Proj_Orb")]
    [InlineData(false, "Proj_Orb_s", "Proj_Orb")]
    [InlineData(true, "Proj_Orb", "Proj_Orb_s")]
    [InlineData(true, "Proj_Orb_s", "Proj_Orb_s")]
    [InlineData(true, "", "")]
    [InlineData(true, null, null)]
    public void TheResolverAddsKeepsOrStripsTheTwinsSuffix(bool optimized, string? name, string? expected)
    {
        using var t = GameRuntime.Start();
        var c = Controller();
        // Takes the wanted state rather than flipping the current one. With false a resolver is
        // present too, and it strips the suffix.
        c.ToggleOptimizedPrefabs(optimized);

        Assert.Equal(expected, UnitWeaponSystem.ProjectileAssetNameResolver!(name!));
    }

    [Theory]
    [InlineData(true, "Proj_Orb + Proj_Arrow", "Proj_Orb_s + Proj_Arrow_s")]
    [InlineData(true, "Unknown", "Unknown")]
    [InlineData(true, "Proj_Orb_s", "Proj_Orb_s")]
    [InlineData(true, "", "")]
    [InlineData(false, "Proj_Orb + Proj_Arrow", "Proj_Orb + Proj_Arrow")]
    public void TheShownTemplateFollowsTheSameRule(bool optimized, string text, string expected)
    {
        using var t = GameRuntime.Start();
        var c = Controller();
        c.UseOptimizedPrefabs = optimized;

        // A combined text is split at its plus signs and the rule is applied per name. Unknown
        // marks a missing asset and gets no suffix.
        Assert.Equal(expected, c.ResolvePrefabDisplay(text));
    }
}
