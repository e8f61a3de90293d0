/*
 * Checks how a projectile's record turns, wobbles and flies, on two levels. The pure turning tests
 * call ProjectileMoverSystem.Turn on a bare ProjectileMoverCom and need no runtime. The rest start
 * a GameRuntime, build a scene object that carries a mover, and step frames, because records are
 * created, flown and removed as frames run. They judge the outcome by the object's transform and
 * by how many records EntityWorld.Current holds.
 */
using System.Numerics;
using Brindle.ECS;
using Game.Tests.Support;
using Platform.Entities;
using Platform.Objects;
using Platform.Tests.Support;

namespace Game.Tests.BattleScene.ECS;

public sealed class ProjectileMoverTests
{
    private static ProjectileMoverCom Turned(ProjectileData data, float rotationZ, float dt, int frames = 1)
    {
        var c = new ProjectileMoverCom { RotationZ = rotationZ };
        for (var i = 0; i < frames; i++)
        {
            ProjectileMoverSystem.Turn(c, data, dt);
        }

        return c;
    }

    /// <summary>
    /// 350 + 20 wraps to 10, while -300 - 100 = -400 wraps to -40, so the remainder keeps its
    /// negative sign. With a rate of 0 the heading isn't wrapped at all, and 725 stays 725.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0.5f, 45f)]
    [InlineData(20f, 350f, 1f, 10f)]
    [InlineData(-20f, 10f, 1f, -10f)]
    [InlineData(-100f, -300f, 1f, -40f)]
    [InlineData(0f, 725f, 1f, 725f)]
    public void HeadingTurnsByTheRateAndKeepsTheDividendsSign(float angular, float from, float dt, float expected) =>
        Assert.Equal(expected, Turned(BattleActors.Projectile(angular: angular), from, dt).RotationZ, 3);

    [Fact]
    public void SineAndCosineWobbleAndLinearClearsIt()
    {
        // Ten turns of 0.1 s at 90 degrees per second bring the phase to 90, where the sine is 1
        // and the wobble is its full 30. Rounding absorbs the float error of ten additions.
        var sine = Turned(BattleActors.Projectile(pathType: PathType.Sine, sineSpeed: 90f, sineRotationSpeedZ: 30f), 0f, 0.1f, 10);
        Assert.Equal((90f, 30f), (MathF.Round(sine.SineNormalized, 3), MathF.Round(sine.SineRotationZ, 3)));

        // One frame moves the phase by 1.5 degrees, so the cosine wobble starts just under its
        // full 30.
        var cosine = Turned(BattleActors.Projectile(pathType: PathType.Cosine, sineSpeed: 90f, sineRotationSpeedZ: 30f), 0f, 1f / 60f);
        Assert.InRange(cosine.SineRotationZ, 29.9f, 30f);

        ProjectileMoverSystem.Turn(sine, BattleActors.Projectile(pathType: PathType.Linear), 0.1f);
        Assert.Equal((0f, 0f, 0f), (sine.SineNormalized, sine.SineRotationZ, sine.RotationZ));
    }

    private static ProjectileMover Projectile(string name = "Arrow")
    {
        var o = new SceneObject(name);
        o.AddComponent<ProjectileMover>();
        return o.AddComponent<Projectile>().MoverComp!;
    }

    /// <summary>
    /// Counts records and not objects, so a leftover record of a switched-off mover shows up here.
    /// </summary>
    private static int Records() => EntityWorld.Current.Query().With<ProjectileMoverCom>().Build().Count;

    [Fact]
    public void FiredDuringTheFrameFliesFromTheNextAlongItsHeadingAndWobble()
    {
        using var rt = GameRuntime.Start();
        ProjectileMover? mover = null;
        var data = BattleActors.Projectile(speed: 6f, pathType: PathType.Sine, sineSpeed: 900f, sineRotationSpeedZ: 10f);
        // Running the setup inside an update makes the record appear in mid-frame, so the first
        // step must leave the position as set.
        OnNextUpdate.Run(() =>
        {
            mover = Projectile();
            mover.SetRotationZ(90f);
            mover.SetProjectileDataRef(data);
            mover.Transform.Position = new Vector3(0, 1, 0);
        });
        rt.Step(1, 0.1f);
        Assert.Equal(new Vector3(0, 1, 0), mover!.Transform.Position);
        Assert.Equal("Arrow", mover.SceneObject.Name);
        Assert.Equal("Arrow_ProjectileMover", EntityWorld.Current.GetName(ProjectileEntity()));

        rt.Step(1, 0.1f);
        // Phase 90 degrees: the drawn heading is 90 + 10; the flight follows it.
        var p = mover.Transform.Position;
        // Speed 6 over 0.1 s covers 0.6. The heading runs from +Z towards +X, hence sine for X and
        // cosine for Z.
        Assert.Equal(0.6f * MathF.Sin(100f * 0.017453292f), p.X, 4);
        Assert.Equal(0.6f * MathF.Cos(100f * 0.017453292f), p.Z, 4);
        // The wobble of 10 goes into the drawn angle only; the stored heading stays 90.
        Assert.Equal(90f, mover.RotationZ);
        Assert.Equal(100f, mover.Transform.EulerAngles.Y, 3);
    }

    private static Entity ProjectileEntity()
    {
        var entities = new List<Entity>();
        EntityWorld.Current.Query().With<ProjectileMoverCom>().Build().GetEntities(entities);
        return Assert.Single(entities);
    }

    [Fact]
    public void SwitchedOffLosesItsEntityAtTheNextUpdateAndOffAndOnKeepsOneRecord()
    {
        using var rt = GameRuntime.Start();
        var mover = Projectile();
        var data = BattleActors.Projectile(speed: 10f);
        mover.SetProjectileDataRef(data);
        rt.Step();
        Assert.Equal(1, Records());

        // Switching off resets the heading the mover reports at once, but its record stays until
        // the next step.
        mover.SceneObject.SetActive(false);
        Assert.Equal(0f, mover.RotationZ);
        mover.SetRotationZ(50f);
        Assert.Equal(1, Records());
        rt.Step();
        Assert.Equal(0, Records());

        // Off and on again before an update: only the new record flies the object.
        mover.SceneObject.SetActive(true);
        mover.SetProjectileDataRef(data);
        rt.Step();
        mover.SceneObject.SetActive(false);
        mover.SceneObject.SetActive(true);
        mover.SetProjectileDataRef(data);
        // Starting again from the origin makes the next two positions independent of earlier
        // flight. The first step only takes up the new record, and the second moves it 10 * 0.1 =
        // 1; an old record still flying would show as movement one step early.
        mover.Transform.Position = Vector3.Zero;
        rt.Step(1, 0.1f);
        Assert.Equal(0f, mover.Transform.Position.Z);
        Assert.Equal(1, Records());
        rt.Step(1, 0.1f);
        Assert.Equal(1f, mover.Transform.Position.Z, 4);
    }

    [Fact]
    public void RecordsWaitForTheirDataButGoWithTheirObject()
    {
        using var rt = GameRuntime.Start();
        var waiting = Projectile("Waiting");
        var gone = Projectile("Gone");
        // Without data a record survives several steps and leaves its object where it is.
        rt.Step(3);
        Assert.Equal(2, Records());
        Assert.Equal(Vector3.Zero, waiting.Transform.Position);
        SceneObject.Destroy(gone.SceneObject);
        rt.Step(2);
        Assert.Equal(1, Records());
    }

    [Fact]
    public void FiringAndRecyclingPooledProjectilesAllocatesNothing()
    {
        using var rt = GameRuntime.Start();
        // ToArray builds the 20 movers once, before measuring; a lazy sequence would create
        // objects inside the measured frames.
        var movers = Enumerable.Range(0, 20).Select(_ => Projectile()).ToArray();
        var data = BattleActors.Projectile(speed: 3f, angular: 30f, pathType: PathType.Cosine, sineSpeed: 200f, sineRotationSpeedZ: 15f);
        var frame = 0;
        Allocations.AssertNone(() =>
        {
            var m = movers[frame++ % movers.Length];
            m.SceneObject.SetActive(false);
            m.SceneObject.SetActive(true);
            m.SetProjectileDataRef(data);
            m.SetRotationZ(frame);
            rt.Step();
        }, frames: 100, warmup: 60);
        // One record per mover remains, so repeated switching off and on piles up none.
        Assert.Equal(20, Records());
    }
}
