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

        Assert.Contains(typeof(BattleRelations), walked);
        Assert.Contains(typeof(MetaRelations), walked);
        Assert.Contains(typeof(MockServerRelations), walked);
        Assert.True(refs.Faults.Count == 0, string.Join("\n", refs.Faults));
    }

    [Fact]
    public void ADanglingIdIsNamedWithWhereItCameFrom()
    {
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

    /// <summary>The game's content loaded as the game loads it over the mock service, with the interface atlas and the sound banks.</summary>
    private static DataReferences LoadGameData(TestRuntime t)
    {
        var data = new DataManager(() => true);
        BrServiceLocator.Register(data);
        data.InitCore();
        data.LoadTables();
        t.Until(data.IsLoadingCompleted);

        // The localisation reports loaded when its content tables start loading.
        t.Until(() => data.LocManager.TryGetText(LocHelper.LocUnitName(100), out _));

        var atlas = ContentDelivery.LoadAssetAsync<SpriteAtlas>(ATLAS);
        t.Until(() => atlas.IsDone);
        Assert.Equal(AsyncOperationStatus.Succeeded, atlas.Status);

        var sounds = SoundEngine.Current;
        foreach (var bank in Directory.GetFiles(Path.Combine(t.Runtime.ContentFolder!, BANKS), "*.json"))
        {
            Assert.Equal(AudioResult.Ok, sounds.LoadBank(File.ReadAllBytes(bank), out _));
        }

        return new DataReferences(data, atlas.Result, sounds) { ContentFolder = t.Runtime.ContentFolder };
    }

    private static List<Type> WalkAll(DataReferences refs)
    {
        var relations = typeof(ReferenceWalkTests).Assembly.GetTypes()
            .Where(type => typeof(IDataRelations).IsAssignableFrom(type) && type is { IsAbstract: false, IsInterface: false } && type.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .ToList();
        foreach (var type in relations)
        {
            ((IDataRelations)Activator.CreateInstance(type)!).Walk(refs);
        }

        return relations;
    }
}
