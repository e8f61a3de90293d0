using System.Numerics;
using Game.Tests.Support;
using com.brindle.core;
using Platform.Mathematics;

namespace Game.Tests.BattleScene.Objects.Unit.Components;

public sealed class EnemyPathingTests
{
    private const string OPEN = "................";

    // A room with a wall between the enemy's side and the hero's, open at the top.
    private static readonly string[] _walled =
    [
        "................",
        "......#.........",
        "......#.........",
        "......#.........",
        "......#.........",
        "......#.........",
    ];

    [Fact]
    public void TheFirstPathIsAskedInTheFirstFrameAndLaterOnesNoFasterThanEveryHalfSecond()
    {
        using var rig = Rig();
        var hero = rig.Hero(position: new Vector3(12.5f, 0f, 2.5f));
        var arena = new EnemyArena(hero, OPEN, OPEN, OPEN, OPEN, OPEN, OPEN);
        var enemy = rig.Enemy(position: new Vector3(1.5f, 0f, 2.5f));
        enemy.OverrideSpeed(0f);
        var pathing = enemy.Pathing!;

        rig.T.Step();
        Assert.True(pathing.HasPath);
        Assert.Same(hero, pathing.Target);

        // The same path object stays until the next answer, which comes a half second after this one.
        var arrivals = 0;
        var previous = pathing.CurrentPath;
        for (var frame = 0; frame < 120; frame++)
        {
            rig.T.Step();
            if (!SamePath(previous, pathing.CurrentPath))
            {
                arrivals++;
                previous = pathing.CurrentPath;
            }
        }

        Assert.InRange(arrivals, 3, 4);
        Assert.NotNull(arena);
    }

    [Fact]
    public void AnEnemyWalksItsPathAroundTheWallTileByTile()
    {
        using var rig = Rig();
        var hero = rig.Hero(position: new Vector3(12.5f, 0f, 1.5f));
        _ = new EnemyArena(hero, _walled);
        var enemy = rig.Enemy(position: new Vector3(1.5f, 0f, 1.5f));
        var pathing = enemy.Pathing!;
        rig.T.Step();
        Assert.False(pathing.PathBlocked);

        // Following the waypoints by hand: every one of them is off the wall, and they end at the hero.
        var visitedTop = false;
        for (var i = 0; i < 200 && pathing.TryGetNextMovePosition(out var move, out _); i++)
        {
            var tile = new Vector2Int((int)MathF.Floor(move!.Value.X), (int)MathF.Floor(move.Value.Z));
            Assert.False(tile.x == 6 && tile.y < 5, $"waypoint {move} is in the wall");
            visitedTop |= tile.y == 5;
            enemy.Transform.LocalPosition = move.Value;
        }

        Assert.True(visitedTop);
        Assert.InRange(Vector3.Distance(enemy.Transform.LocalPosition, hero.Transform.LocalPosition), 0f, 1.5f);
    }

    [Fact]
    public void ASecondToLastWaypointAsksForTheNextPathBeforeTheEnd()
    {
        using var rig = Rig();
        var (hero, enemy, pathing) = Chaser(rig, new Vector3(5.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), OPEN);
        var length = pathing.CurrentPath.PathLength;
        Assert.True(length >= 3);

        while (pathing.CurrentIndex < length - 1 && pathing.GetNextWaypoint(out _))
        {
        }

        Assert.True(pathing.HasPendingRequest);
    }

    [Fact]
    public void AThreeTilePathAsksForTheNextOnlyOnceTheEnemyReachesItsFirstWaypoint()
    {
        // Tile 1 of a three-tile path is its second-to-last: handed out on arrival, asking then would
        // bring the same path back in the same frame, again and again.
        using var rig = Rig();
        var (hero, enemy, pathing) = Chaser(rig, new Vector3(2.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), OPEN);
        var finder = BrServiceLocator.Get<PathFindingManager>()!.Finder!;
        Assert.Equal(3, pathing.CurrentPath.PathLength);
        var arrived = pathing.CurrentPath;

        rig.T.Step();
        Assert.False(pathing.HasPendingRequest);
        Assert.Equal(0, finder.QueueCount);
        Assert.True(SamePath(arrived, pathing.CurrentPath));

        // Standing on the first waypoint, the enemy takes the last one and asks for the next path.
        enemy.Transform.LocalPosition = pathing.CurrentWaypoint;
        Assert.True(pathing.TryGetNextMovePosition(out _, out _));
        Assert.True(pathing.HasPendingRequest);
        Assert.NotNull(hero);
    }

    [Fact]
    public void AnEnemyOutsideTheGridWalksStraightAtItsTarget()
    {
        using var rig = Rig();
        var hero = rig.Hero(position: new Vector3(3f, 0f, 2f));
        _ = new EnemyArena(hero, OPEN, OPEN);
        var enemy = rig.Enemy(position: new Vector3(-6f, 0f, -6f));
        enemy.OverrideSpeed(0f);
        rig.T.Step();

        Assert.True(enemy.Pathing!.TryGetNextMovePosition(out var move, out var facing));
        Assert.Equal((new Vector3(3f, 0f, 2f), new Vector3(3f, 0f, 2f)), (move!.Value, facing!.Value));
    }

    [Fact]
    public void PathingSwitchedOffAndOnOnItsOldPathKeepsFollowingItUntilTheNewOneComes()
    {
        using var rig = Rig();
        var (hero, enemy, pathing) = Chaser(rig, new Vector3(12.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), OPEN);
        var old = pathing.CurrentPath;

        pathing.EnablePathing(false);
        Assert.False(pathing.HasPendingRequest);
        pathing.EnablePathing(true);

        Assert.True(pathing.HasPendingRequest);
        Assert.True(SamePath(old, pathing.CurrentPath));
        Assert.True(pathing.TryGetNextMovePosition(out _, out _));

        // Standing off the path, the old one is forgotten.
        pathing.EnablePathing(false);
        enemy.Transform.LocalPosition = new Vector3(0.5f, 0f, 30f);
        pathing.EnablePathing(true);
        Assert.False(pathing.HasPath);
    }

    [Fact]
    public void AnEnemyWithoutHealthCancelsItsRequestAndAsksNoMore()
    {
        using var rig = Rig();
        var (hero, enemy, pathing) = Chaser(rig, new Vector3(5.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), OPEN);
        pathing.RequestNewPath();
        pathing.Target = hero;
        enemy.SetDeathInSilence();

        rig.T.Step(40);

        Assert.False(pathing.HasPendingRequest);
    }

    // The rig's standing enemies made to chase: their one action walks with pathing.
    private static UnitRig Rig() => new(("EActionMst", ["9901,MoveToHero,,-1,1,Walk,True,1,0,True,-1"]));

    // A hero, the arena over the rows, and an enemy held in place whose first path has been asked and answered.
    private static (Hero Hero, Enemy Enemy, EnemyPathing Pathing) Chaser(UnitRig rig, Vector3 heroAt, Vector3 enemyAt, params string[] rows)
    {
        var hero = rig.Hero(position: heroAt);
        _ = new EnemyArena(hero, rows);
        var enemy = rig.Enemy(position: enemyAt);
        enemy.OverrideSpeed(0f);
        rig.T.Step();
        return (hero, enemy, enemy.Pathing!);
    }

    private static bool SamePath(RentedPathArray a, RentedPathArray b) => ReferenceEquals(a.Path, b.Path) && a.PathLength == b.PathLength && a.Path != null;
}
