/*
 * Checks how many particles a ParticleSystem holds, where they are and how they look after a known
 * number of steps. Emitter sets up a system on a fresh object before the first step, and counts
 * then follow from rate × time, limited by lifetime and maximum. The last test checks that running
 * and replaying effects allocates nothing once they have warmed up.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Animation;

public sealed class ParticleSystemTests
{
    private const float D = 0.125f;

    /// <summary>
    /// The default rate of 16 a second gives two particles for each step of D, and the 10 s
    /// lifetime outlasts the short tests.
    /// </summary>
    private static ParticleSystem Emitter(float rate = 16f, float lifetime = 10f, int max = 1000, bool looping = true, float duration = 5f)
    {
        var ps = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = lifetime;
        ps.Main.MaxParticles = max;
        ps.Main.Looping = looping;
        ps.Main.Duration = duration;
        ps.Emission.RateOverTime = rate;
        return ps;
    }

    /// <summary>
    /// In row order: 16 × 1 s = 16; 16 × 0.5 s of life = 8 alive; capped at 5; and 3 × 1 s = 3. The
    /// last row emits only 0.375 of a particle per step, so fractions must be carried from frame to
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(16f, 10f, 1000, 8, 16)]
    [InlineData(16f, 0.5f, 1000, 16, 8)]
    [InlineData(16f, 10f, 5, 16, 5)]
    [InlineData(3f, 10f, 1000, 8, 3)]
    public void CountsFollowRateLifetimeAndMaximum(float rate, float lifetime, int max, int frames, int expected)
    {
        using var rt = new TestRuntime();
        var ps = Emitter(rate, lifetime, max);
        rt.Step(frames, D);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void ANonLoopingSystemEmitsForItsDurationAndEndsWhenItsParticlesDie()
    {
        using var rt = new TestRuntime();
        var ps = Emitter(rate: 8f, lifetime: 0.5f, looping: false, duration: 1f);
        rt.Step(8, D);
        Assert.False(ps.IsEmitting);
        // Emission has ended after 1 s, but the system counts as playing until its last particles
        // die half a second later.
        Assert.True(ps.IsPlaying);
        rt.Step(4, D);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, 8, 8)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, 0, 0)]
    public void StopEndsEmissionAndMayClear(ParticleStopBehavior behavior, int rightAfter, int aFrameLater)
    {
        using var rt = new TestRuntime();
        var ps = Emitter();
        rt.Step(4, D);
        ps.Stop(behavior: behavior);
        // An explicit stop ends playing at once, even with particles still alive; IsStopped below
        // also needs them gone.
        Assert.False(ps.IsPlaying);
        Assert.Equal(rightAfter, ps.ParticleCount);
        rt.Step(1, D);
        Assert.Equal(aFrameLater, ps.ParticleCount);
        ps.Clear();
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void EmissionOffEmitsNothingAndPlayReachesChildren()
    {
        using var rt = new TestRuntime();
        var parent = Emitter();
        parent.Emission.Enabled = false;
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        var childPs = child.AddComponent<ParticleSystem>();
        childPs.Main.PlayOnAwake = false;
        // The child is stopped outright, so only the parent's Play can start it.
        childPs.Stop();
        rt.Step(4, D);
        Assert.Equal((0, 0), (parent.ParticleCount, childPs.ParticleCount));
        parent.Play();
        Assert.True(childPs.IsPlaying);
        rt.Step(4, D);
        // The child keeps its default rate: five particles in half a second, or ten a second.
        Assert.Equal(5, childPs.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void WorldSpaceParticlesStayBehindAMovingEmitter(ParticleSimulationSpace space, float expectedX)
    {
        using var rt = new TestRuntime();
        var ps = Emitter(rate: 8f);
        ps.Main.SimulationSpace = space;
        ps.Main.StartSpeed = 0f;
        ps.Shape.Enabled = false;
        // One step at 8 a second emits exactly one particle, at the origin because shape and speed
        // are off.
        rt.Step(1, D);
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        // In world space the particle stays at 0; in local space it follows the emitter to 10.
        Assert.Equal(expectedX, ps.WorldPosition(ps.Particles[0]).X, 4);
    }

    [Fact]
    public void OverLifetimeSettingsShapeEachParticle()
    {
        using var rt = new TestRuntime();
        var ps = Emitter(rate: 8f, lifetime: 1f);
        ps.Shape.ShapeType = ParticleShapeType.Box;
        // A box of no size starts every particle at the origin but still gives it a direction,
        // along Z.
        ps.Shape.BoxSize = Vector3.Zero;
        ps.Main.StartSpeed = 2f;
        ps.Main.StartSize = 0.5f;
        ps.Main.StartColor = Color.Red;
        ps.VelocityOverLifetime.Enabled = true;
        ps.VelocityOverLifetime.Velocity = new Vector3(0f, 1f, 0f);
        ps.SizeOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Enabled = true;
        rt.Step(1, D);
        // Emission stops after one particle, and four steps then take it to half of its 1 s life.
        ps.Emission.Enabled = false;
        rt.Step(4, D);
        var p = ps.Particles[0];
        // Z is 2 × 0.5 s from the start speed, and Y is 1 × 0.5 s from the added velocity. Size
        // and alpha have both faded to half.
        Assert.Equal(new Vector3(0f, 0.5f, 1f), p.Position);
        Assert.Equal(0.25f, p.Size, 4);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), p.Color);
    }

    [Fact]
    public void SimulationAndReplayingAllocateNothingOnceWarm()
    {
        using var rt = new TestRuntime();
        for (var i = 0; i < 20; i++)
        {
            Emitter(rate: 200f, lifetime: 0.5f);
        }

        var effect = Emitter();
        new SceneObject("Trail").Transform.SetParent(effect.Transform);
        effect.Transform.GetChild(0).SceneObject.AddComponent<ParticleSystem>();
        // This is 7.5 s, far beyond the 0.5 s lifetime, so the twenty emitters have settled at a
        // steady count before allocations are measured.
        rt.Step(60, D);
        Allocations.AssertNone(() => rt.Step(1, D));
        Allocations.AssertNone(() =>
        {
            // An effect replayed from a pool every frame.
            effect.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
            effect.Play(withChildren: true);
            rt.Step(1, D);
        });
    }
}
