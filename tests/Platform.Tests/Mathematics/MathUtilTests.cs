/*
 * Checks the scalar, angle, vector and rotation helpers of MathUtil against worked values. Rows
 * whose numbers come out exactly are compared exactly; wrapping, angles and rotations get a
 * tolerance. The SmoothDamp tests run a simulated frame loop, in which the caller keeps the
 * velocity and passes it back by reference on each step. The last test needs a TestRuntime,
 * because the short overload takes its time step from the current frame.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Tests.Support;

namespace Platform.Tests.Mathematics;

public sealed class MathUtilTests
{
    /// <summary>
    /// The tolerance grows with the values: a gap of 0.5 counts as equal at a million, while
    /// 0.000002 does not at 1. Near zero a relative tolerance would shrink to nothing, so a tiny
    /// fixed one takes over, somewhere between 1e-44 and 1e-43.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.000002f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1e6f, 1e6f + 2f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-43f, false)]
    [InlineData(-1f, 1f, false)]
    public void ApproximatelyUsesARelativeToleranceWithATinyFloor(float a, float b, bool expected)
    {
        Assert.Equal(expected, MathUtil.Approximately(a, b));
        Assert.Equal(expected, MathUtil.Approximately(b, a));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    public void Clamp01(float value, float expected) => Assert.Equal(expected, MathUtil.Clamp01(value));

    /// <summary>
    /// Ends may run downwards: from 4 to 2 at 0.25 gives 4 - 0.5 = 3.5. At weight 2 the unclamped
    /// form goes on to 2 + 2 * 2 = 6.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 0.5f, 3f, 3f)]
    [InlineData(2f, 4f, -1f, 2f, 0f)]
    [InlineData(2f, 4f, 2f, 4f, 6f)]
    [InlineData(4f, 2f, 0.25f, 3.5f, 3.5f)]
    public void LerpClampsAndLerpUnclampedDoesNot(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, MathUtil.Lerp(a, b, t));
        Assert.Equal(unclamped, MathUtil.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// Equal ends give 0, where the plain formula would divide zero by zero.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 5f, 1f)]
    [InlineData(2f, 4f, 1f, 0f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp(float a, float b, float value, float expected) => Assert.Equal(expected, MathUtil.InverseLerp(a, b, value));

    /// <summary>
    /// A full length wraps to 0, and negative input counts back from the top: -1 in 3 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(4.5f, 3f, 1.5f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(725f, 360f, 5f)]
    public void RepeatWrapsIntoZeroToLength(float t, float length, float expected) => Assert.Equal(expected, MathUtil.Repeat(t, length), 4);

    /// <summary>
    /// The motion repeats after twice the length: 5.5 with length 2 wraps to 1.5, and 3 is one past
    /// the top and so comes back to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPongBouncesBetweenZeroAndLength(float t, float length, float expected) => Assert.Equal(expected, MathUtil.PingPong(t, length), 4);

    /// <summary>
    /// The turn lies above -180 and goes up to 180, so a half turn is positive whichever way it is
    /// asked for, and 181 becomes -179.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 30f, 30f)]
    [InlineData(0f, 181f, -179f)]
    public void DeltaAngleIsTheShortestSignedTurn(float current, float target, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 3);

    /// <summary>
    /// The result is not wrapped back into one circle: halfway from 350 to 10 is 350 + 10 = 360,
    /// and halfway from 0 to 270 goes the short way to -45.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    public void LerpAngleWrapsAt360(float a, float b, float t, float expected) => Assert.Equal(expected, MathUtil.LerpAngle(a, b, t), 3);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(0f, 10f, 0f, 0f)]
    public void MoveTowardsNeverPassesTheTarget(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta));
        // The same case along one axis checks the vector overload, including the row with no
        // distance to go, which has no direction to normalise.
        var v = MathUtil.MoveTowards(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), maxDelta);
        Assert.Equal(new Vector3(expected, 0f, 0f), v);
    }

    [Fact]
    public void MoveTowardsInThreeDimensionsGoesAlongTheLine()
    {
        // The way is 5 long, so 2.5 covers half of it.
        var v = MathUtil.MoveTowards(Vector3.Zero, new Vector3(3f, 4f, 0f), 2.5f);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2f, 0f), v) < 1e-5f);
    }

    [Theory]
    [InlineData(90f, 30f, 30f)]
    [InlineData(90f, 120f, 90f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(0f, 10f, 0f)]
    public void RotateTowardsTurnsByAtMostTheLimit(float targetYaw, float maxDegrees, float expectedYaw)
    {
        var to = Rotations.AngleAxis(targetYaw, Vector3.UnitY);
        var result = MathUtil.RotateTowards(Quaternion.Identity, to, maxDegrees);
        Assert.True(Rotations.Angle(Rotations.AngleAxis(expectedYaw, Vector3.UnitY), result) < 0.01f);
    }

    [Fact]
    public void SmoothDampConvergesWithoutOvershootAndRespectsMaxSpeed()
    {
        float x = 0f, velocity = 0f, previous = 0f;
        for (var i = 0; i < 300; i++)
        {
            // Infinity switches the speed cap off. The 300 steps make 5 seconds, many times the
            // smoothing time of 0.3.
            x = MathUtil.SmoothDamp(x, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(x >= previous && x <= 10f, "step " + i + ": " + x);
            previous = x;
        }

        Assert.Equal(10f, x, 3);

        // Capped at 2 units per second, one second moves about 2 units.
        float y = 0f, vy = 0f;
        for (var i = 0; i < 60; i++)
        {
            y = MathUtil.SmoothDamp(y, 100f, ref vy, 0.1f, 2f, 1f / 60f);
        }

        // Starting from rest costs some of the 2 units, hence the wider margin below.
        Assert.InRange(y, 1.8f, 2.05f);

        // No time, no motion.
        float z = 1f, vz = 5f;
        Assert.Equal(1f, MathUtil.SmoothDamp(z, 1f, ref vz, 0.3f, float.PositiveInfinity, 0f));
        // The velocity has to survive a step of zero length, or such a frame would stop the
        // motion.
        Assert.Equal(5f, vz);
    }

    [Fact]
    public void SmoothDampOfVectorsConvergesAndCapsSpeed()
    {
        var p = Vector3.Zero;
        var velocity = Vector3.Zero;
        var target = new Vector3(3f, 0f, 4f);
        for (var i = 0; i < 300; i++)
        {
            p = MathUtil.SmoothDamp(p, target, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            // The dot product measures the way left along the line to the target and turns
            // negative once the target is passed.
            Assert.True(Vector3.Dot(target - p, target) >= -1e-4f, "passed the target at step " + i);
        }

        Assert.True(Vector3.Distance(target, p) < 1e-3f);

        p = Vector3.Zero;
        velocity = Vector3.Zero;
        for (var i = 0; i < 60; i++)
        {
            // The cap holds for the length of the velocity: capping x and z at 2 each could give
            // about 2.83 units.
            p = MathUtil.SmoothDamp(p, target * 100f, ref velocity, 0.1f, 2f, 1f / 60f);
        }

        Assert.InRange(p.Length(), 1.8f, 2.05f);
    }

    [Fact]
    public void SmoothDampWithoutADeltaUsesTheFrameDelta()
    {
        using var rt = new TestRuntime();
        rt.Step(1, 0.1f);
        float a = 0f, va = 0f, b = 0f, vb = 0f;
        // Both calls start from the same values, so equal results and velocities mean that the
        // default step was the runtime's 0.1.
        Assert.Equal(MathUtil.SmoothDamp(a, 1f, ref va, 0.5f, float.PositiveInfinity, 0.1f), MathUtil.SmoothDamp(b, 1f, ref vb, 0.5f));
        Assert.Equal(va, vb);
    }
}
