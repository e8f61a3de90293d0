/*
 * Runs the reference checks in two ways. One test loads the real game data through LoadGameData,
 * lets WalkAll run the IDataRelations classes it finds in this assembly, and requires that no
 * fault is left. The others build small tables with planted errors, run BattleRelations alone and
 * compare the faults by their exact text, which shows that the checks do find something. Faults
 * gather in the DataReferences passed to Walk, so each test makes its own.
 */
using com.brindle.core;
using Game.Tests.Support;
using Platform.Audio;
using Platform.Content;
using Platform.Rendering;
using Platform.Tests.Content;
using Platform.Tests.Support;

namespace Game.Tests.Data.References;

public sealed class ReferenceWalkTests
{
    private const string ATLAS = "Assets/GameAssets/Sprites/UIAtlas.atlas";
    private const string BANKS = "Assets/GameAssets/Audio/Banks";

    [Fact]
    public void EveryIdOfTheGameDataPointsAtSomething()
    {
        using var t = GameRuntime.Start();
        var refs = LoadGameData(t);

        var walked = WalkAll(refs);

        // Guards the search by reflection: if it found nothing, the fault list would be empty and
        // the last assertion would pass without a single check.
        Assert.Contains(typeof(BattleRelations), walked);
        Assert.Contains(typeof(MetaRelations), walked);
        Assert.Contains(typeof(MockServerRelations), walked);
        // Puts the full list of faults in the failure message, so one run shows everything there
        // is to mend.
        Assert.True(refs.Faults.Count == 0, string.Join("\n", refs.Faults));
    }

    [Fact]
    public void ADanglingIdIsNamedWithWhereItCameFrom()
    {
        // The rows point at one another as well as at nothing: unit 7 uses weapon 6000, which
        // exists, so the weapon's own dangling projectile 2600 and asset 77 are what gets
        // reported.
        using var data = LoadedData.Of(
            ("UnitMst", ["7,1,Unit,100,5,1,3,6000,0,0,1,Creep,0,-1,0,1,-1,-1"]),
            ("WeaponMst", ["6000,NearestHero,1,0,1,1,0,2600,False,True,77"]),
            ("ProjectileAudioMst", ["1,event:/Combat/Missing"]));
        var refs = new DataReferences(data.Data, null, SoundEngine.Current);

        new BattleRelations().Walk(refs);

        Assert.Contains("UnitMst 7 AssetID: AssetMst 1 does not exist", refs.Faults);
        Assert.Contains("UnitMst 7 DashID: DashMst 0 does not exist", refs.Faults);
        Assert.Contains("UnitMst 7 BCLootSetID: BCLootSetMst 0 does not exist", refs.Faults);
        Assert.Contains("WeaponMst 6000 ProjectileIDs: ProjectileMst 2600 does not exist", refs.Faults);
        Assert.Contains("WeaponMst 6000 AssetId: AssetMst 77 does not exist", refs.Faults);
        Assert.Contains("UnitMst 7: text 'loc_unit_name_7' does not exist", refs.Faults);
        Assert.Contains("ProjectileAudioMst 1: sound event 'event:/Combat/Missing' is in no bank", refs.Faults);
        Assert.Contains("the developer tools' stage: StageMst 10101 does not exist", refs.Faults);
    }

    [Fact]
    public void AShotWithoutItsLighterTwinIsNamed()
    {
        // A slash has its twin; a hero model used as a shot has none.
        using var t = GameRuntime.Start();
        // Projectile 2100 takes its template from asset 2001, Proj_Slash, and 2101 from asset
        // 2002, Hero_100. The rows are otherwise alike, so the template alone decides the outcome.
        using var data = LoadedData.Of(
            ("AssetMst", ["2001,,Proj_Slash,,,,,,,", "2002,,Hero_100,,,,,,,"]),
            ("ProjectileMst", ["2100,2001,6,0.3,1.6,1,5,1,0,Enemies,0,Linear,0,0,True,-1,-1,slash,1", "2101,2002,6,0.3,1.6,1,5,1,0,Enemies,0,Linear,0,0,True,-1,-1,slash,1"]));
        var refs = new DataReferences(data.Data, null, SoundEngine.Current);

        new BattleRelations().Walk(refs);

        // The lighter twin is the template's name with _s added, hence Hero_100_s.
        Assert.Contains("ProjectileMst 2101 light shot: template 'Hero_100_s' has no builder", refs.Faults);
        Assert.DoesNotContain(refs.Faults, f => f.StartsWith("ProjectileMst 2100 light shot", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUpgradeChainLeadingBackToItsWeaponIsNamed()
    {
        // ID,BaseWeaponId,NewWeaponId,Level: 100 → 108 → 109 → 108, and a plain chain 101 → 110.
        using var data = LoadedData.Of(("WeaponUpgradeMst", ["1,100,108,8", "2,108,109,10", "3,109,108,12", "4,101,110,8"]));
        var refs = new DataReferences(data.Data, null, SoundEngine.Current);

        new BattleRelations().Walk(refs);

        const string CYCLE = "does not hold: upgrade chains that never lead back to a weapon on them";
        // Weapon 100 is not on the loop itself but its chain runs into it, so it is reported as
        // well as 108. The chain from 101 ends at 110 and stays clean.
        Assert.Contains("WeaponUpgradeMst from weapon 100: " + CYCLE, refs.Faults);
        Assert.Contains("WeaponUpgradeMst from weapon 108: " + CYCLE, refs.Faults);
        Assert.DoesNotContain("WeaponUpgradeMst from weapon 101: " + CYCLE, refs.Faults);
    }

    [Fact]
    public void SpawnPatternsWithoutPointsAndEliteAndBossRowsStartingTogetherAreNamed()
    {
        // ID,Type,StartTime,EndTime,UnitID,SpawnCount,SpawnCooldown,SpawnCap,SpawnPattern,ChallengeID,IsObjective,DisplayUI
        using var data = LoadedData.Of(
            ("StageMst", ["10101,False,True,True,1@2@3@4,1@2,3@1,8,8,Campaign,1,1,0,5001,1,,1,2,1,1,30,1,1,Cube,1"]),
            ("SpawnMst", [
                "1,Exploration,0:00,-1,7,1,1,5,Circle_3,1,False,False",
                "2,Elites,0:45,-1,7,1,-1,1,Random,2,True,True",
                "3,Bosses,0:45,-1,7,1,-1,1,Circle_2_1,3,True,True",
                "4,Bosses,1:30,-1,7,1,-1,1,Basic,4,True,True",
            ]));
        var refs = new DataReferences(data.Data, null, SoundEngine.Current);

        new BattleRelations().Walk(refs);

        const string POINTS = "does not hold: a placement pattern that lays out points";
        // Circle_3 lacks the second number that Circle_2_1 has, and Random is refused too, while
        // Circle_2_1 and Basic are accepted.
        Assert.Contains("SpawnMst 1 SpawnPattern: " + POINTS, refs.Faults);
        Assert.Contains("SpawnMst 2 SpawnPattern: " + POINTS, refs.Faults);
        Assert.DoesNotContain("SpawnMst 3 SpawnPattern: " + POINTS, refs.Faults);
        Assert.DoesNotContain("SpawnMst 4 SpawnPattern: " + POINTS, refs.Faults);
        // Rows 2 and 3, an elite and a boss, both start at 0:45, and stage 10101 lists both. The
        // boss at 1:30 clashes with nothing.
        Assert.Contains("StageMst 10101 SpawnDataIDs: does not hold: elite and boss schedules that never start together", refs.Faults);
    }

    /// <summary>The game's content loaded as the game loads it over the mock service, with the interface atlas and the sound banks.</summary>
    private static DataReferences LoadGameData(TestRuntime t)
    {
        var data = new DataManager(() => true);
        BrServiceLocator.Register(data);
        data.InitCore();
        data.LoadTables();
        // Loading runs on after LoadTables returns, so the tables may be read only after this
        // wait.
        t.Until(data.IsLoadingCompleted);

        // The localisation reports loaded when its content tables start loading.
        t.Until(() => data.LocManager.TryGetText(LocHelper.LocUnitName(100), out _));

        var atlas = ContentDelivery.LoadAssetAsync<SpriteAtlas>(ATLAS);
        t.Until(() => atlas.IsDone);
        // Being done does not mean having succeeded, so the status is checked before the result is
        // used.
        Assert.Equal(AsyncOperationStatus.Succeeded, atlas.Status);

        var sounds = SoundEngine.Current;
        // The banks have to be loaded before the walk, because a sound event that is in no loaded
        // bank is reported as a fault.
        foreach (var bank in Directory.GetFiles(Path.Combine(t.Runtime.ContentFolder!, BANKS), "*.json"))
        {
            Assert.Equal(AudioResult.Ok, sounds.LoadBank(File.ReadAllBytes(bank), out _));
        }

        return new DataReferences(data, atlas.Result, sounds) { ContentFolder = t.Runtime.ContentFolder };
    }

    private static List<Type> WalkAll(DataReferences refs)
    {
        // Picks up concrete classes with a public parameterless constructor, so a new
        // IDataRelations class joins the walk without being registered; one whose constructor
        // takes arguments is left out. Sorting by full name with ordinal comparison keeps the
        // order of the walk the same on each run and under any culture.
        var relations = typeof(ReferenceWalkTests).Assembly.GetTypes()
            .Where(type => typeof(IDataRelations).IsAssignableFrom(type) && type is { IsAbstract: false, IsInterface: false } && type.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .ToList();
        // The same refs goes to each class in turn, so their faults end up in one list.
        foreach (var type in relations)
        {
            ((IDataRelations)Activator.CreateInstance(type)!).Walk(refs);
        }

        return relations;
    }
}
