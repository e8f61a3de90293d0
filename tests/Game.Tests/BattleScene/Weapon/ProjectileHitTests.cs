/*
 * Checks when a flying projectile may hit, whom it hits and when it ends, by stepping the game
 * frame by frame. Each test places units, fires a shot of some kind at them and lets a Hits
 * recorder note the frame and target of every accepted hit. The kinds differ in lifetime, number
 * of hits, hits per enemy and how they treat walls, and the expected frame counts follow from
 * these at 60 frames a second.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Logging;
using Platform.Objects;
using Time = Platform.Time.Time;

namespace Game.Tests.BattleScene.Weapon;

public sealed class ProjectileHitTests
{
    private static readonly Vector3 _at = new(2f, 1f, 2f);

    /// <summary>Every accepted hit: the frame (counted from the shot) and the instance id of the unit hit.</summary>
    private sealed class Hits
    {
        /// <summary>
        /// Taken when the recorder is made, so create it right before the shot; a step in between
        /// would shift all recorded frames.
        /// </summary>
        private readonly int _startFrame = Time.FrameCount;

        public List<(int Frame, long Target)> All { get; } = [];

        public void Record(Projectile p, global::Unit target) => All.Add((Time.FrameCount - _startFrame, target.UniqueInstanceId));
    }

    [Theory]
    [InlineData(2710, 6)]
    [InlineData(2711, 12)]
    public void AShotAtEnemiesHitsOnlyAfterItsGraceTime(int kind, int graceFrames)
    {
        using var rig = new CombatRig();
        rig.Enemy(_at, 1);
        var hits = new Hits();
        rig.Shot(kind, _at, onHit: hits.Record);

        rig.T.Step(graceFrames + 2);

        // Lifetime 0.5 gives 0.1 s (a fifth of the life), lifetime 5 the cap of 0.2 s.
        var first = Assert.Single(hits.All);
        // 0.1 s is 6 frames and 0.2 s is 12; one more frame is tolerated.
        Assert.InRange(first.Frame, graceFrames, graceFrames + 1);
    }

    [Fact]
    public void ThreeHitsMeetThreeOfFourOverlappingEnemiesInOneFrameAndTheSpentShotFliesOnHarmless()
    {
        using var rig = new CombatRig();
        for (var i = 0; i < 4; i++)
        {
            // The enemies stand 0.1 apart, close enough for the shot to touch all four at once, so
            // its hit count is what limits it.
            rig.Enemy(_at + new Vector3(0.1f * i, 0f, 0f), 1 + i);
        }

        var hits = new Hits();
        var shot = rig.Shot(2710, _at, onHit: hits.Record);

        rig.T.Step(20);

        Assert.Equal(3, hits.All.Count);
        Assert.Single(hits.All.Select(h => h.Frame).Distinct());
        Assert.Equal(3, hits.All.Select(h => h.Target).Distinct().Count());
        Assert.Equal(0, shot.HitsLeft);
        // Using up its hits does not end a shot at enemies; it stays active until its life is
        // over.
        Assert.True(shot.SceneObject.ActiveSelf);

        // It ends with its life (0.5 s) and leaves the manager's list in the same pass.
        rig.T.Step(15);
        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.Empty(rig.Projectiles.ActiveProjectiles);
    }

    [Fact]
    public void TwoHitsPerEnemyComeAtTheFirstContactAndOneHitPauseLaterThenNeverAgain()
    {
        using var rig = new CombatRig();
        rig.Enemy(_at, 1);
        var hits = new Hits();
        rig.Shot(2711, _at, onHit: hits.Record);

        // 180 frames are 3 s, less than this kind's life of 5 s, so the silence after the second
        // hit comes from the limit per enemy and not from the shot's end.
        rig.T.Step(180);

        Assert.Equal(2, hits.All.Count);
        // The pause between two hits on one enemy is 0.5 s, or 30 frames.
        Assert.InRange(hits.All[1].Frame - hits.All[0].Frame, 30, 31);
    }

    [Fact]
    public void AKindWithoutHitsPerEnemyNeverHits()
    {
        using var rig = new CombatRig();
        rig.Enemy(_at, 1);
        var hits = new Hits();
        var shot = rig.Shot(2712, _at, onHit: hits.Record);

        // 60 frames are well past the longest grace time of 12, so a missing hit cannot be put
        // down to waiting.
        rig.T.Step(60);

        Assert.Empty(hits.All);
        Assert.False(shot.IsValidProjectileForHitting());
    }

    [Fact]
    public void AShotAtHeroesPassesThroughAHeroThatIsNotSteeredAndEndsTheFrameAfterItsHit()
    {
        using var rig = new CombatRig();
        // Both heroes stand 0.2 from the shot on opposite sides, so distance favours neither and
        // ActiveIndex alone decides who is hit.
        var steered = rig.Hero(_at + new Vector3(0.2f, -1f, 0f), 0, 709);
        var other = rig.Hero(_at - new Vector3(0.2f, 1f, 0f), 1, 709);
        rig.Party.Heroes = [steered, other];
        rig.Party.ActiveIndex = 0;
        var hits = new Hits();
        var shot = rig.Shot(2713, _at, onHit: hits.Record);

        // No grace time at heroes: the first pass hits.
        rig.T.Step();
        Assert.Equal([(1, 0L)], hits.All);
        Assert.True(shot.SceneObject.ActiveSelf);
        rig.T.Step();
        Assert.False(shot.SceneObject.ActiveSelf);

        // Steering the other, a new shot hits it and not the first.
        rig.Party.ActiveIndex = 1;
        // A new recorder restarts the frame count, so the second shot is again expected to hit in
        // frame 1.
        hits = new Hits();
        rig.Shot(2713, _at, onHit: hits.Record);
        rig.T.Step();
        Assert.Equal([(1, 1L)], hits.All);
    }

    [Fact]
    public void WhileTheGameIsPausedNoShotAgesOrHits()
    {
        using var rig = new CombatRig();
        rig.Enemy(_at, 1);
        var hits = new Hits();
        var shot = rig.Shot(2710, _at, onHit: hits.Record);
        // Three frames stay inside the grace time of 6, so the pause begins before a hit is
        // possible. If the 120 paused frames counted, the shot would have hit or run out of its
        // 0.5 s.
        rig.T.Step(3);
        var life = shot.LifeLeft;

        Time.TimeScale = 0f;
        rig.T.Step(120);
        Assert.Equal(life, shot.LifeLeft);
        Assert.Empty(hits.All);

        Time.TimeScale = 1f;
        rig.T.Step(6);
        Assert.Single(hits.All);
    }

    [Fact]
    public void ShotsCoveringTheSameGridCellsShareOneNeighbourQueryPerFrame()
    {
        using var rig = new CombatRig(countQueries: true);
        rig.Shot(2711, _at);
        rig.Shot(2711, _at + new Vector3(0.05f, 0f, 0f));
        // 15 frames take both shots past their grace time of 12, so the count starts when they
        // already look for targets.
        rig.T.Step(15);

        var before = rig.NeighbourQueries;
        rig.T.Step(10);
        // Two shots over 10 frames make 10 queries; without sharing it would be 20.
        Assert.Equal(10, rig.NeighbourQueries - before);

        // A third shot far away needs cells of its own: two queries a frame once it may hit.
        rig.Shot(2711, new Vector3(30f, 1f, 30f));
        rig.T.Step(15);
        before = rig.NeighbourQueries;
        rig.T.Step(10);
        Assert.Equal(20, rig.NeighbourQueries - before);
    }

    [Fact]
    public void AShotEndsAtAWallUnlessItsKindIgnoresWalls()
    {
        using var rig = new CombatRig();
        rig.Wall(new Vector3(0.7f, 1f, 0f), new Vector3(0.2f, 2f, 2f));
        // Both shots start at the same point with the same heading, so the kind is the one
        // difference between the one that stops and the one that passes.
        var stopped = rig.Shot(2714, new Vector3(0f, 1f, 0f), heading: 90f);
        var through = rig.Shot(2700, new Vector3(0f, 1f, 0f), heading: 90f);

        rig.T.Step(2);

        Assert.False(stopped.SceneObject.ActiveSelf);
        Assert.True(through.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AShotWithoutAColliderNeverHitsButStillAgesAndEnds()
    {
        using var rig = new CombatRig();
        rig.Enemy(_at, 1);
        var o = new SceneObject("Bare");
        o.AddComponent<ProjectileMover>();
        var bare = o.AddComponent<Projectile>();
        o.Transform.Position = _at;
        var kind = new ProjectileData(rig.Units.Mst.ProjectileMst.GetMst(2710)!);
        var hits = new Hits();
        bare.SetupWithData(kind, null, ProjectileSourceType.Unit, hits.Record);
        rig.Projectiles.RegisterProjectile(bare);
        // Set up a second time on purpose: the single warning expected below shows that the
        // missing collider is not reported again.
        bare.SetupWithData(kind, null, ProjectileSourceType.Unit, hits.Record);

        // 40 frames exceed the life of 0.5 s, so the shot must have aged out and left the
        // manager's list although it never looked for a target.
        rig.T.Step(40);

        Assert.Empty(hits.All);
        Assert.Empty(rig.Projectiles.ActiveProjectiles);
        Assert.Single(rig.Units.Data.Logged(LogLevel.Warning), w => w.Contains("no sphere collider", StringComparison.Ordinal));
    }
}
