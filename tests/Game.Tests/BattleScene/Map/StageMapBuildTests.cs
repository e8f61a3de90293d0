using com.brindle.core;
using Game.Tests.Support;
using Platform.Logging;

namespace Game.Tests.BattleScene.Map;

/// <summary>Every shipped stage's map, built headless from the game's own data and content.</summary>
public sealed class StageMapBuildTests
{
    public static TheoryData<int> Stages => [10101, 10102, 10103, 20101, 20102, 20103];

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryShippedStageBuildsItsWholeMap(int stageId)
    {
        using var stage = new MapStage();
        var map = stage.Build(stageId);

        Assert.NotEmpty(map.MapModules);
        Assert.NotNull(map.SpawnPortal);
        Assert.NotNull(map.LandMass!.Island);
        Assert.True(map.MapBounds.Extents.X > 10f);
        var log = stage.T.Sink.Entries.Select(e => e.Message).ToList();
        Assert.DoesNotContain(log, m => m.Contains("MapManager.Initialize Exception", StringComparison.Ordinal));
        Assert.Empty(stage.T.UnexpectedErrors);
    }

    // A door module turns up only on some layouts: every layout of the first seeds that places one.
    // The heroes must reach every shrine a door waits on with the doors still shut, and the door
    // must open once those shrines are full.
    [Theory]
    [InlineData(10101)]
    [InlineData(20101)]
    public void ADoorThatWaitsOnShrinesOpensOnceTheHeroesFillTheShrinesTheyReachWithTheDoorShut(int stageId)
    {
        var checkedDoors = 0;
        for (var seed = 1; seed <= 12; seed++)
        {
            using var stage = new MapStage();
            var map = stage.Build(stageId, seed);
            var doors = map.MapModules.SelectMany(m => m.Doors).ToList();
            if (doors.Count == 0)
            {
                continue;
            }

            var reached = Reachable(stage.Pathfinding, map.GetHeroSpawnPoint());
            foreach (var door in doors)
            {
                Assert.False(door.IsOpen);
                Assert.NotEmpty(door.MapModule!.Shrines);
                foreach (var shrine in door.MapModule.Shrines)
                {
                    var range = shrine.ShrineMst!.Range;
                    var at = shrine.Transform.Position;
                    Assert.True(
                        reached.Any(p => ((p.X - at.X) * (p.X - at.X)) + ((p.Z - at.Z) * (p.Z - at.Z)) <= range * range),
                        "seed " + seed + ": shrine " + shrine.ShrineMst.ID + " of door " + door.DoorMst!.ID + " lies beyond reach with the door shut");
                    shrine.ChargeController.SetPercent(1f, null);
                }
            }

            stage.T.Step();
            foreach (var door in doors)
            {
                Assert.True(door.IsOpen, "seed " + seed + ": door " + door.DoorMst!.ID + " stays shut with its module's " + door.MapModule!.Shrines.Count + " shrines full");
                Assert.All(door.FootprintPositions, tile => Assert.True(stage.Pathfinding.Map.Nodes[tile.x, tile.y].NodeData.IsWalkable));
                checkedDoors++;
            }
        }

        Assert.True(checkedDoors > 0, "no seed up to 12 places a door on stage " + stageId);
    }

    // The tutorial's rooms follow one another south to north: the start, the shrine room behind
    // door 4, the ground behind the gate (door 3). With every door's tiles taken as wall, no walk
    // leads from one room into the next, neither between the walls nor around their ends.
    [Fact]
    public void TheTutorialsShrineRoomAndTheGroundBehindTheGateAreReachedOnlyThroughTheirDoors()
    {
        using var stage = new MapStage();
        var map = stage.Build(10100);
        var doors = map.MapModules.SelectMany(m => m.Doors).ToList();
        Assert.Equal([3, 4], doors.Select(d => d.DoorMst!.ID).Order());
        var shut = doors.SelectMany(d => d.FootprintPositions).Select(t => (t.x, t.y)).ToHashSet();
        float Z(int doorId) => doors.Single(d => d.DoorMst!.ID == doorId).Transform.Position.Z;
        var shrines = new List<BrNode>();
        map.GetShrinesBy(11, ref shrines);
        var shrine = Assert.Single(shrines).Transform.Position;

        var fromStart = Reachable(stage.Pathfinding, map.GetHeroSpawnPoint(), shut);
        Assert.True(fromStart.Count > 50, "the start has " + fromStart.Count + " tiles");
        Assert.All(fromStart, p => Assert.True(p.Z < Z(4), "the start reaches " + p + " past the shrine room's door"));

        var fromRoom = Reachable(stage.Pathfinding, shrine with { X = shrine.X - 2.5f }, shut);
        Assert.Contains(fromRoom, p => p.Z > Z(4) && p.Z < Z(3));
        Assert.All(fromRoom, p => Assert.True(p.Z > Z(4) && p.Z < Z(3), "the shrine room reaches " + p + " past its walls"));

        // Each door leads on: opened, its tiles join the rooms on both sides.
        BrEventBusManager.PublishEvent(new TutorialDoorTriggerEvent(4, true));
        BrEventBusManager.PublishEvent(new TutorialDoorTriggerEvent(3, true));
        stage.T.Step();
        Assert.Contains(Reachable(stage.Pathfinding, map.GetHeroSpawnPoint()), p => p.Z > Z(3) + 2f);
        Assert.Empty(stage.T.UnexpectedErrors);
    }

    // The walkable tiles joined to the start, as world points.
    private static List<System.Numerics.Vector3> Reachable(PathFindingManager pathfinding, System.Numerics.Vector3 start, HashSet<(int, int)>? walls = null)
    {
        var map = pathfinding.Map;
        var config = pathfinding.GridConfig;
        var first = config.GetGridLocFromWorldSpace(start);
        var seen = new HashSet<(int, int)> { (first.x, first.y) };
        var queue = new Queue<(int X, int Y)>([(first.x, first.y)]);
        var points = new List<System.Numerics.Vector3>();
        while (queue.TryDequeue(out var t))
        {
            points.Add(config.GetWorldSpacePosition_Centered(t.X, t.Y));
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var n = (t.X + dx, t.Y + dy);
                if (map.RangeCheck(n.Item1, n.Item2) && map.Nodes[n.Item1, n.Item2].NodeData.IsWalkable && walls?.Contains(n) != true && seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        return points;
    }
}
