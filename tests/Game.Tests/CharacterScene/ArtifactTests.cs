/*
 * Checks how an artifact's stat rows turn into modifiers grouped by unlock condition and scaled to
 * its level. The fixture loads small tables in place of the game's own, and the tests build an
 * Artifact from an owned record, from a table entry as a preview, or through ArtifactUtil by key.
 * Expected values follow from those rows and from the level cap of the top essence tier. Faulty
 * rows and missing keys are expected as logged errors, so the tests also count the log.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.CharacterScene;

/// <summary>An artifact's modifier groups by unlock condition, valued at its level, as owned and as a preview.</summary>
public sealed class ArtifactTests : IDisposable
{
    /// <summary>
    /// Artifact 1's two Fixed rows share the stat number 3 and are steps of one modifier: 5 from
    /// level 1, 9 from level 20. Its linear rows end at level 21, the cap of essence table 1's top
    /// tier, even for an artifact with no essence.
    /// </summary>
    private readonly LoadedData _d = LoadedData.InGameRoot(
        ("GlobalModMst", ["1,Unit,1", "2,Weapon,2", "3,Unit,3"]),
        ("GlobalUnitModMst", ["1,AtkStat,True,All,", "3,HpStat,False,All,"]),
        ("GlobalWeaponModMst", ["2,DamageMultiplier,True,All,"]),
        // Artifact 3 has no stat rows, artifact 4 no essence table.
        ("ArtifactMst", ["1,1,MainArm,1,1", "2,1,OffHand,1,1", "3,1,Armor,1,1", "4,1,Boots,9,1"]),
        ("ArtifactEssenceMst", ["1,Tier1,10,0", "1,Tier2,21,100"]),
        ("ArtifactStatMst",
        [
            "1,1,1,Linear,2@10,None,", "1,2,2,Linear,4@8,MinLevel,10", "1,3,3,Fixed,1@5,None,", "1,3,3,Fixed,20@9,None,", "1,4,1,Linear,1@3,Hero,3",
            "2,1,1,Linear,1@2,Hero,5", "2,2,2,Linear,1@2,Hero,05", "2,3,1,Linear,1@2,Hero,ten", "2,4,3,Linear,1@2,MinLevel,70000", "2,5,99,Linear,1@2,None,",
            "4,1,1,Linear,1@2,None,",
        ]));

    /// <summary>
    /// Clean loading is a precondition: errors counted later must come from building artifacts, not
    /// from the tables.
    /// </summary>
    public ArtifactTests() => Assert.Empty(_d.LoadErrors);

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Player number 7 and zero essence are fixed, so two of these differ in key only by kind. A
    /// hero of -1 means worn by nobody.
    /// </summary>
    private static ArtifactDto Owned(int artifactId, short level, int heroId = -1) => new(new ArtifactKey(7, artifactId), 0, level, heroId);

    private static ArtifactModUnlockCondition Hero(string param, bool unlocked) => new(ArtifactModUnlkCondType.Hero, param, unlocked);

    /// <summary>
    /// The unlocked flag is part of the key, so looking up a group with the wrong flag finds
    /// nothing and fails the test.
    /// </summary>
    private static ArtifactModUnlockCondition MinLevel(string param, bool unlocked) => new(ArtifactModUnlkCondType.MinLevel, param, unlocked);

    /// <summary>
    /// Flattens the groups in enumeration order, which lets one comparison check group order,
    /// modifier order and values.
    /// </summary>
    private static List<(ArtifactModUnlockCondition, string)> Groups(Artifact artifact) =>
        [.. artifact.Mods.Select(g => (g.Key, string.Join(" ", g.Value.Select(m => m.Value))))];

    /// <summary>
    /// At level 21 the unconditional group has the linear 10 and the fixed 9, joined from rows that
    /// are not adjacent by condition, since the MinLevel row stands between them.
    /// </summary>
    [Fact]
    public void GroupsComeInTheOrderOfTheirFirstRowsAndModsInRowOrder()
    {
        var artifact = new Artifact(Owned(1, 21, 3));
        Assert.Equal(
            [(ArtifactModUnlockCondition.None, "10 9"), (MinLevel("10", true), "8"), (Hero("3", true), "3")],
            Groups(artifact));
        Assert.Equal(
            [UnitModType.AtkStat, UnitModType.HpStat],
            artifact.Mods[ArtifactModUnlockCondition.None].Select(m => m.sum.UnitModType));
        Assert.Equal(WeaponModType.DamageMultiplier, artifact.Mods[MinLevel("10", true)][0].sum.WeaponModType);
    }

    /// <summary>
    /// The scale starts at the unlock level: 4 at level 10, 8 at the cap of 21, and still 8 at
    /// level 30. At level 9 the group exists but is locked and worth 0.
    /// </summary>
    [Theory]
    [InlineData(9, false, 0f)]
    [InlineData(10, true, 4f)]
    [InlineData(21, true, 8f)]
    [InlineData(30, true, 8f)]
    public void ALevelGroupUnlocksAtItsLevelAndScalesFromThereToTheTopTiersCap(short level, bool unlocked, float value) =>
        Assert.Equal([value], new Artifact(Owned(1, level)).Mods[MinLevel("10", unlocked)].Select(m => m.Value));

    [Theory]
    [InlineData(3, true)]
    [InlineData(-1, false)]
    [InlineData(5, false)]
    public void AHeroGroupAppliesOnlyOnItsHero(int wornBy, bool unlocked)
    {
        // Level 11 is (11 - 1) / (21 - 1) = 0.5 of the way, so 1 to 3 gives 2 and 2 to 10 gives 6.
        // A locked hero group keeps its value, unlike a locked level group.
        var artifact = new Artifact(Owned(1, 11, wornBy));
        // Halfway from level 1 to the top tier's cap of 21, a linear mod has the mean of its two values.
        Assert.Equal([2f], artifact.Mods[Hero("3", unlocked)].Select(m => m.Value));
        Assert.Equal([6f, 5f], artifact.Mods[ArtifactModUnlockCondition.None].Select(m => m.Value));
    }

    [Fact]
    public void ThePreviewOfAKindIsAFreshArtifactWithEveryConditionLocked()
    {
        var preview = new Artifact(_d.Data.ArtifactMst[1]);
        Assert.Null(preview.Dto);
        // The preview counts as level 1: linear modifiers show their first value, while the
        // MinLevel group stays at 0 because level 1 is below 10.
        Assert.Equal(
            [(ArtifactModUnlockCondition.None, "2 5"), (MinLevel("10", false), "0"), (Hero("3", false), "1")],
            Groups(preview));
    }

    [Fact]
    public void ParametersWrittenApartMakeGroupsApartAndUnreadableRowsAreLeftOut()
    {
        _d.T.ExpectError("has the Hero condition parameter 'ten', which is not a whole number");
        _d.T.ExpectError("has the MinLevel condition parameter '70000', which is not a whole number");
        _d.T.ExpectError("Missing GlobalModMst ID 99");

        var artifact = new Artifact(Owned(2, 1, 5));

        // "5" and "05" both match hero 5, yet stay separate groups because the text of the
        // parameter is the key. The rows with "ten", 70000 and the unknown modifier 99 drop out
        // alone, with one error each.
        Assert.Equal([(Hero("5", true), "1"), (Hero("05", true), "1")], Groups(artifact));
        Assert.Equal(3, _d.Logged(LogLevel.Error).Count());
    }

    [Fact]
    public void AKindWithoutStatsOrEssenceTableHasNoMods()
    {
        _d.T.ExpectError("ArtifactStatGroupMst Could not find mst with key: 3.");
        _d.T.ExpectError("ArtifactEssenceGroupMst Could not find mst with key: 9.");
        // Artifact 3 fails on its missing stats; artifact 4 has a stat row but no essence table to
        // take a level cap from. Both give an empty collection, not null.
        Assert.Empty(new Artifact(Owned(3, 5)).Mods);
        Assert.Empty(new Artifact(Owned(4, 5)).Mods);
        Assert.Empty(new Artifact(_d.Data.ArtifactMst[3]).Mods);
    }

    [Fact]
    public void TheModelOfAnOwnedKeyIsBuiltAfreshAndAKeyNotOwnedGivesNone()
    {
        // The message prints the kind first, so the key made with player number 8 and kind 1 reads
        // (1,8).
        _d.T.ExpectError("Cannot find ArtifactKey(1,8) in player data");
        var player = GameManager.Shared.PlayerData;
        Assert.Null(ArtifactUtil.GetArtifactInfo(new ArtifactKey(8, 1)));

        var owned = Owned(1, 10, 3);
        // Both artifacts have player number 7, so only a comparison of the whole key picks the
        // right one.
        player.ArtifactList = new ArtifactListDto([Owned(2, 4), owned]);
        var first = ArtifactUtil.GetArtifactInfo(owned.artifactKey);
        Assert.Equal((owned.artifactKey, (short)10, 3), (first!.Dto!.artifactKey, first.Dto.level, first.Dto.equippedOnHeroId));
        Assert.True(first.Mods.ContainsKey(Hero("3", true)));
        Assert.NotSame(first, ArtifactUtil.GetArtifactInfo(owned.artifactKey));

        Assert.Null(ArtifactUtil.GetArtifactInfo(new ArtifactKey(8, 1)));
        // One error for each of the two failed lookups; the successful ones log nothing.
        Assert.Equal(2, _d.Logged(LogLevel.Error).Count());
    }
}
