/*
 * Checks the stage rating tables: ratings by stage, groups of child ratings and the asset of each
 * category. Small tables are loaded from rows in the test, then read through the same lookups the
 * game uses. Errors raised while loading are read from LoadErrors, and those raised by a lookup
 * from Logged.
 */
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.Data;

public sealed class StageRatingTablesTests
{
    [Fact]
    public void AStagesRowsComeInTableOrderAndGroupsListTheirChildren()
    {
        // Rows 1 and 3 belong to stage 10101 with another stage's row between them, so the lookup
        // has to filter and keep table order. Thresholds also keep their written order: 180, 120,
        // 60.
        using var world = LoadedData.Of(
            ("StageRatingMst", ["1,10101,Time,180@120@60", "2,10102,Time,60", "3,10101,Enemy,50@100"]),
            ("StageRatingGroupMst", ["Cleanse,Treasure@Shrine"]),
            ("StageRatingAssetMst", ["Time,60"]));
        var ratings = world.Data.StageRatingMst;

        Assert.Equal([1, 3], ratings.GetMstForStage(10101).Select(r => r.Id));
        Assert.Equal([180, 120, 60], ratings[1].Params);
        // An unknown stage gives an empty sequence, whereas a category without children gives
        // false and null.
        Assert.Empty(ratings.GetMstForStage(5));
        Assert.True(world.Data.StageRatingGroupMst.TryGetChildrenRatings(StageRatingType.Cleanse, out var children));
        Assert.Equal([StageRatingType.Treasure, StageRatingType.Shrine], children);
        Assert.False(world.Data.StageRatingGroupMst.TryGetChildrenRatings(StageRatingType.Time, out var none));
        Assert.Null(none);
        Assert.Equal(60, world.Data.StageRatingAssetMst[StageRatingType.Time].AssetId);
    }

    [Fact]
    public void AMissByCategoryIsLoggedWithItsNameAndARepeatedCategoryIsRefused()
    {
        // The second Time row is refused while loading, so the asset stays 60 and does not become
        // 61. The error names row 2, counted from 1.
        using var world = LoadedData.Of(("StageRatingAssetMst", ["Time,60", "Time,61"]));
        world.T.ExpectError("Could not find mst");

        Assert.Equal(60, world.Data.StageRatingAssetMst[StageRatingType.Time].AssetId);
        Assert.StartsWith("[Mst] StageRatingAssetMst row 2 is skipped", Assert.Single(world.LoadErrors), StringComparison.Ordinal);
        // A miss returns null and logs the category by name, Shrine, not by its number.
        Assert.Null(world.Data.StageRatingAssetMst.GetMst(StageRatingType.Shrine));
        Assert.Equal("GetMst() StageRatingAssetMst Could not find mst with key: Shrine.", Assert.Single(world.Logged(LogLevel.Error)));
    }

    /// <summary>
    /// An empty cell and a trailing @ both leave an empty piece, which can be read neither as a
    /// number nor as a category. The row fails as a whole instead of losing the piece.
    /// </summary>
    [Fact]
    public void EmptyThresholdsOrChildrenFail()
    {
        Assert.Throws<FormatException>(() => new StageRatingMst("1,10101,Time,"));
        Assert.Throws<FormatException>(() => new StageRatingGroupMst("Cleanse,Treasure@"));
    }
}
