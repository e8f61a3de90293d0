/*
 * Drives the whole TwoRoomBattle through a test runtime, frame by frame, and judges it by
 * positions and recorded counts. The first test steps until enough enemies surround the hero,
 * shuts the door midway and compares the crossings before and after. The second steps a fixed
 * number of frames while sampling heights and headings, then checks them against the settings
 * given in Build. Both run the startup hooks before building the battle.
 */
using System.Numerics;
using Brindle.ECS;
using Platform;
using Platform.Entities;
using Platform.Tests.Support;

namespace App.Tests.BattleWorld;

/// <summary>The battle world's movement end to end, headless: paths through the queue, walking by the entity systems, pickups and projectiles.</summary>
public sealed class TwoRoomBattleTests
{
    [Fact]
    public void ThreeHundredEnemiesReachTheHeroThroughTheDoorThenAroundWhenItCloses()
    {
        using var rt = new TestRuntime();
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var battle = TwoRoomBattle.Build(300, visible: false);

        // The first enemies come through the door.
        rt.StepUntil(() => battle.EnemiesNearHero(6f) >= 60, maxFrames: 900);
        // Copied, because the watch goes on adding to its list after the door closes.
        var throughDoor = battle.Watch.Crossings.ToList();
        Assert.NotEmpty(throughDoor);
        Assert.All(throughDoor, c => Assert.InRange(c.Row, 18, 20));

        // The door shuts on the rest: they turn back and go round by the far gap.
        battle.CloseDoor();
        var closedAt = battle.Watch.Frame;
        // 285 of the 300 must arrive, which leaves room for 15 stragglers.
        rt.StepUntil(() => battle.EnemiesNearHero(6f) >= 285, maxFrames: 2400);
        // Allows one frame of grace for an enemy already on the line: with the door closed at
        // frame 400, crossings count from frame 402.
        var after = battle.Watch.Crossings.Where(c => c.Frame > closedAt + 1).ToList();
        Assert.NotEmpty(after);
        Assert.All(after, c => Assert.Contains(c.Row, TwoRoomBattle.GapRows));
        Assert.Equal(0, battle.Watch.OnWalls);

        var answers = battle.Enemies.Sum(e => ((ChasePathing)e.Pathing!).Answers);
        Assert.True(answers > 300 * 4, "paths served: " + answers);
        // No answer may be blocked even with the door shut, as the gap still joins the rooms.
        Assert.Equal(0, battle.Enemies.Sum(e => ((ChasePathing)e.Pathing!).BlockedAnswers));
        Assert.True(throughDoor.Count >= 60 && after.Count >= 30, $"through the door {throughDoor.Count}, round by the gap {after.Count}");
    }

    [Fact]
    public void DroppedPickupsArcLandAndHomeAndProjectilesTurnAndWeave()
    {
        using var rt = new TestRuntime();
        StartupHooks.Run(typeof(GameAssembly).Assembly);
        var battle = TwoRoomBattle.Build(10, visible: false);
        var world = EntityWorld.Current;
        // Taken before the first step, while pickups and shots still stand where Build put them.
        var start = battle.Pickups.Select(p => p.Transform.LocalPosition).ToArray();
        var peak = new float[battle.Pickups.Count];
        var shots = battle.Projectiles.Select(p => p.Transform.Position).ToArray();
        var headings = new List<float>();
        for (var frame = 0; frame < 110; frame++)
        {
            rt.Step();
            for (var i = 0; i < peak.Length; i++)
            {
                // Sampled once a frame, so the value can fall slightly short of the true top of
                // the arc.
                peak[i] = MathF.Max(peak[i], battle.Pickups[i].Transform.LocalPosition.Y - start[i].Y);
            }

            headings.Add(battle.Projectiles[0].Transform.EulerAngles.Y);
        }

        // 110 steps were made but the turn misses the first, which leaves 109 sixtieths, about
        // 1.817 seconds.
        var flight = 109f / 60f;
        var turned = battle.Projectiles.Select(p => p.RotationZ).ToArray();
        var flown = battle.Projectiles.Select((p, i) => Vector3.Distance(p.Transform.Position, shots[i])).ToArray();

        for (var i = 0; i < peak.Length; i++)
        {
            var pickup = battle.Pickups[i];
            Assert.InRange(peak[i], 2.3f, 2.51f);
            Assert.False(world.Get<ConsumableDropAnimData>(pickup.Entity).IsAnimating);
            Assert.Equal(start[i] + new Vector3(1.5f, 0f, -2f), pickup.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, pickup.Transform.LocalRotation);
            // Homing starts only after the landing checks, since it moves the pickup away from its
            // landing spot.
            pickup.SetFollow(null, 5f);
        }

        rt.StepUntil(() => battle.Pickups.All(p => Vector3.Distance(p.Transform.Position, battle.Hero.Transform.Position) < 0.05f), maxFrames: 120);

        // Turning at 40 degrees a second with a wobble, from the second frame on (they were made
        // before the first): the heading's changes alternate in sign and sum up to the turn.
        var turns = headings.Zip(headings.Skip(1), (a, b) => ((b - a + 540f) % 360f) - 180f).ToList();
        // The differences are wrapped to the range from -180 up to 180, so a heading going from
        // 359 to 1 counts as a turn of 2 and not of -358.
        Assert.Contains(turns, t => t > 1f);
        Assert.Contains(turns, t => t < -1f);
        // 40 degrees a second gives about 72.7 degrees of turn; the 36 either way leaves room for
        // the weave.
        Assert.InRange(headings[^1] - 90f, 40f * flight - 36f, 40f * flight + 36f);
        Assert.All(turned, z => Assert.Equal(90f + 40f * flight, z, 2));
        // The upper bound is the path length at speed 3, about 5.45; a curved flight ends nearer
        // to its start than that.
        Assert.All(flown, d => Assert.InRange(d, 4f, 3f * flight));
    }
}
