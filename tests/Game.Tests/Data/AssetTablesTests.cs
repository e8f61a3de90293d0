/*
 * Checks how rows of the art tables turn into objects and how lookups behave when art is missing.
 * Tests of a single row call its constructor directly, usually on a valid constant row with some
 * cells replaced through With. Tests of whole tables or of logging load a small data world,
 * announce the errors they expect and then count what was logged. A missing entry gives null and a
 * logged error, not an exception.
 */
using Game.Tests.Support;
using Platform.Logging;
using Platform.Mathematics;

namespace Game.Tests.Data;

public sealed class AssetTablesTests
{
    // id, sprite, template, portrait, death, fired fx, fired scale, impact fx, impact scale, height
    private const string ASSET = "1,Icon_Sword,Hero_Knight,Knight,,,,,,";

    [Fact]
    public void EmptyEffectCellsGiveNoEffectAndScaleOne()
    {
        var asset = new AssetMst(ASSET);
        Assert.Empty(asset.PFiredFxPrefabs);
        Assert.Empty(asset.PImpactFxMinMaxScale);
        Assert.False(asset.TryGetRandProjectileFiredPrefabName(out var fired));
        // Even when the call returns false, the out value is usable: an empty name with a scale of
        // 1, not 0.
        Assert.Equal((string.Empty, 1f), fired);
        Assert.False(asset.TryGetRandProjectileImpactPrefabName(out _));
        // An empty height cell reads as -1.
        Assert.Equal(-1f, asset.Height3D);
    }

    /// <summary>
    /// Two values are the ends of a range and a single value is both ends. Three values fit neither
    /// form and fall back to a scale of 1.
    /// </summary>
    [Theory]
    [InlineData("0.8@1.2", 0.8f, 1.2f)]
    [InlineData("1.5", 1.5f, 1.5f)]
    [InlineData("1@2@3", 1f, 1f)]
    public void EffectScalesAreOneValueARangeOrOne(string scales, float low, float high)
    {
        // Name and scale are drawn at random on each call, so the seed makes the fifty draws
        // repeatable.
        Rng.InitState(7);
        // With replaces cells by their zero-based position. The carriage return after Fx_B must be
        // stripped, because the names are compared exactly.
        var asset = new AssetMst(ASSET.With((5, "Fx_A@Fx_B\r"), (6, scales), (9, "2.4")));
        for (var i = 0; i < 50; i++)
        {
            Assert.True(asset.TryGetRandProjectileFiredPrefabName(out var fired));
            Assert.Contains(fired.name, new[] { "Fx_A", "Fx_B" });
            Assert.InRange(fired.scale, low, high);
        }

        Assert.Equal(2.4f, asset.Height3D);
    }

    /// <summary>
    /// Roster and ProfilePic append the crop to the portrait name; the other two crops tested here
    /// use the name as it stands.
    /// </summary>
    [Theory]
    [InlineData(UnitIllustCrop.Roster, "Knight_Roster")]
    [InlineData(UnitIllustCrop.ProfilePic, "Knight_ProfilePic")]
    [InlineData(UnitIllustCrop.PartySelectFull, "Knight")]
    [InlineData(UnitIllustCrop.SkinShopBundle, "Knight")]
    public void PortraitsAreNamedAfterTheirCrop(UnitIllustCrop crop, string name) =>
        Assert.Equal(name, new AssetMst(ASSET).GetCroppedPortraitName(crop));

    [Fact]
    public void ABlankPortraitIsLoggedAndNamesNothing()
    {
        using var world = LoadedData.Of();
        world.T.ExpectError("Missing portrait asset data for unit using assetID: 1");
        // A cell of spaces only counts as blank, so it gives null and not a name made of spaces
        // plus a suffix.
        Assert.Null(new AssetMst(ASSET.With((3, "  "))).GetCroppedPortraitName(UnitIllustCrop.Roster));
        Assert.Single(world.Logged(LogLevel.Error));
    }

    [Fact]
    public void BiomeArtSkipsEmptyPiecesAndTheIslandNameIsOptional()
    {
        const string BIOME = "1,3001,4@@5,3010,3011,,3020,-";
        var eight = new BiomeAssetMst(BIOME);
        Assert.Equal([4, 5], eight.GrassAssetId);
        Assert.Equal((string.Empty, -1, true), (eight.IslandScriptableName, eight.LandmassOuterFillAssetId, eight.HasPerimeterDeco()));
        Assert.Equal("Island_Meadow", new BiomeAssetMst(BIOME + ",Island_Meadow").IslandScriptableName);
        Assert.False(new BiomeAssetMst(BIOME.With((6, ""))).HasPerimeterDeco());
        // Cell 3 is required: left empty, it makes the row fail instead of falling back to -1.
        Assert.Throws<FormatException>(() => new BiomeAssetMst(BIOME.With((3, ""))));
    }

    [Fact]
    public void TierArtIsGroupedInFileOrderAndAMissingTierIsADataErrorThatYieldsNothing()
    {
        // The row of set 8 stands between the two rows of set 7, so grouping must go by id and not
        // rely on neighbouring rows.
        using var world = LoadedData.Of(("TierAssetMst", [
            "7,Tier1,10,#fff,11,#fff,-1,,-1,", "8,Tier1,10,#fff,11,#fff,-1,,-1,", "7,Tier2,12,#fff,13,#fff,14,#fff,-1,",
        ]));
        world.T.ExpectError("Data error: TierAssetMst set 7 has no art for Tier3.");
        world.T.ExpectError("Could not find mst");
        var tiers = world.Data.TierAssetMst;

        Assert.Equal([Tier.Tier1, Tier.Tier2], tiers[7].List.Select(r => r.Tier));
        Assert.Same(tiers[7].List[1], tiers.GetMst(7, Tier.Tier2));
        Assert.Null(tiers.GetMst(7, Tier.Tier3));
        Assert.Null(tiers.GetMst(9, Tier.Tier1));
        // One error comes from the missing Tier3 in set 7 and one from the unknown set 9. The
        // counts below build on these two.
        Assert.Equal(2, world.Logged(LogLevel.Error).Count());

        // Parts marked -1 are hidden without a lookup; others log a missing asset row.
        Assert.Null(tiers[7].List[0].CornerFrameAssetMst);
        Assert.Equal(2, world.Logged(LogLevel.Error).Count());
        // This row names asset 14, which the loaded data does not have. The lookup happens when
        // the property is read, so the third error appears only now.
        Assert.Null(tiers[7].List[1].CornerFrameAssetMst);
        Assert.Equal(3, world.Logged(LogLevel.Error).Count());
    }

    [Fact]
    public void ModifierIconsAreKeyedByTheirKinds()
    {
        using var world = LoadedData.Of(
            ("TotemModAssetMst", ["Weapon,HitCount,40", "Weapon,ProjectileCount,41", "Weapon,HitCount,42"]),
            ("UnitModAssetMst", ["CritRate,50"]),
            ("WeaponModAssetMst", ["HitCount,60"]));
        world.T.ExpectError("Could not find mst");

        // Row 3 repeats the key of row 1, Weapon with HitCount. The first row wins, so the asset
        // stays 40 and the later 42 is skipped with a load error.
        Assert.StartsWith("[Mst] TotemModAssetMst row 3 is skipped", Assert.Single(world.LoadErrors), StringComparison.Ordinal);
        Assert.Equal(2, world.Data.TotemModAssetMst.Count);
        Assert.Equal(40, world.Data.TotemModAssetMst[(TotemModType.Weapon, WeaponModType.HitCount)].AssetID);
        Assert.Null(world.Data.TotemModAssetMst.GetMst((TotemModType.BaitRange, WeaponModType.None)));
        Assert.Contains("GetMst() TotemModAssetMst Could not find mst with key: (BaitRange, None).", world.Logged(LogLevel.Error));
        Assert.Equal((50, 60), (world.Data.UnitModAssetMst[UnitModType.CritRate].AssetID, world.Data.WeaponModAssetMst[WeaponModType.HitCount].AssetID));
    }
}
