/*
 * Feeds MetaRelations a few rows whose ids lead nowhere and checks the exact wording of the
 * faults, so a changed label or condition text in the walk breaks this test.
 */
using Game.Tests.Support;
using Platform.Audio;

namespace Game.Tests.Data.References;

public sealed class MetaRelationsTests
{
    [Fact]
    public void ADanglingMetaIdIsNamedWithWhereItCameFrom()
    {
        // With no ArtifactMst, UnitMst or AssetMst rows given, ids such as artifact 9, hero 100
        // and asset 77 have nothing to resolve to.
        using var data = LoadedData.Of(
            ("ItemMst", ["1,Artifact,9,1,-1,-1,0", "2,Currency,0,3,77,5,0"]),
            ("ItemBundleMst", ["5,Fixed,6", "7,Random,8"]),
            ("ItemRandPoolMst", ["8,1,1,1,1,7@1"]),
            ("SkinMst", ["10001,100,4,-1,-1,-1"]),
            ("ArtifactStatMst", ["9,1,404,Linear,1@2@3,Hero,100"]),
            ("ArtifactGachaMst", ["1,2026-01-01 00:00:00,2027-01-01 00:00:00,True,4,5,6,1"]));
        var refs = new DataReferences(data.Data, null, SoundEngine.Current);

        // The walk must get past every broken row, since the faults below come from sections
        // throughout it.
        new MetaRelations().Walk(refs);

        Assert.Contains("ItemMst 1 ContentID: ArtifactMst 9 does not exist", refs.Faults);
        Assert.Contains("ItemMst 2 AssetID: AssetMst 77 does not exist", refs.Faults);
        Assert.Contains("ItemMst 2 TierAssetID: TierAssetGroupMst 3 does not exist", refs.Faults);
        Assert.Contains("ItemMst 2 SubstituteItemID: ItemMst 5 does not exist", refs.Faults);
        Assert.Contains("ItemMst 2: text 'loc_item_name_2' does not exist", refs.Faults);
        Assert.Contains("ItemBundleMst 5 ItemPoolIDs: ItemFixedPoolGroupMst 6 does not exist", refs.Faults);
        // "7@1" is well formed, so the fault comes from the next check: item 1 stands for artifact
        // 9, which has no essence table to search.
        Assert.Contains("ItemRandPoolMst 8 item 1 Params: does not hold: a tier of the artifact's essence table", refs.Faults);
        Assert.Contains("SkinMst 10001 UnitID: does not hold: a hero", refs.Faults);
        Assert.Contains("ArtifactStatMst 9/1 GlobalModId: GlobalModMst 404 does not exist", refs.Faults);
        Assert.Contains("ArtifactStatMst 9/1 Uparams: does not hold: Linear parameters", refs.Faults);
        Assert.Contains("ArtifactGachaMst 1 ArtifactGachaPoolID: AGachaPoolMst 5 does not exist", refs.Faults);
        Assert.Contains("DefineMst StartingItemBundle: ItemBundleMst 0 does not exist", refs.Faults);
    }
}
