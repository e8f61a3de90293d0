/*
 * Tests the collider visualiser in two ways. `EvaluateCollisions` is called directly on small
 * scenes of units and shots, and its tracked shapes, counts and contact lines are compared. Its
 * drawing is checked through the line vertices waiting in `ImmediateLines`, two for each segment,
 * which the static draw methods add inside `Draw` and the camera callback adds by itself. Those
 * vertices stay pending from one drawing to the next until the world renders, so the order of
 * draws and renders matters to the counts.
 */
using System.Numerics;
using System.Reflection;
using com.brindle.ut;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Game.Tests.UnitTests.UT_HeroWeapon;

/// <summary>The collider visualiser's shapes, pairs and counts, and the segments its wireframes make.</summary>
public sealed class ColliderVisualizerTests
{
    private static readonly Color _red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Radius and height are set unscaled on the collider and the scale goes on the transform, so
    /// the visualiser has to combine the two.
    /// </summary>
    private static UnitBase Unit(Vector3 at, Vector3 scale, float radius = 0.5f, float height = 2f)
    {
        var o = new SceneObject("Unit");
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return o.AddComponent<UnitBase>();
    }

    private static UnitBase BoxUnit(Vector3 at)
    {
        var o = new SceneObject("Crate");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        return o.AddComponent<UnitBase>();
    }

    private static Projectile Shot(Vector3 at, float radius = 0.5f)
    {
        var o = new SceneObject("Shot");
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Projectile>();
    }

    private static UnitTestColliderVisualizer Visualiser() => new SceneObject("Visualiser").AddComponent<UnitTestColliderVisualizer>();

    private static LineVertex[] Drawn(LineDepthTest test = LineDepthTest.Always) => ImmediateLines.Pending(test).ToArray();

    /// <summary>
    /// The static draw methods are called between `Begin` and `End`. The result holds everything
    /// pending for this depth test, including lines from earlier calls in the same test.
    /// </summary>
    private static LineVertex[] Draw(Action draw)
    {
        ImmediateLines.Begin(LineDepthTest.Always);
        draw();
        ImmediateLines.End();
        return Drawn();
    }

    [Fact]
    public void ShapesFollowTheScaleWithTheirMinimumRadii()
    {
        using var t = GameRuntime.Start();
        Unit(new Vector3(0f, 0f, 0f), new Vector3(2f, 3f, 1f));
        Unit(new Vector3(20f, 0f, 0f), Vector3.One, radius: 0.01f, height: 0.01f);
        Shot(new Vector3(40f, 0f, 0f), radius: 0.01f);
        var v = Visualiser();

        v.EvaluateCollisions();

        // The first unit's radius is 0.5 × 2 from the x scale and its height 2 × 3 from the y
        // scale. The second is far too small and is raised to the minimum radius of 0.1, with a
        // height of twice that; a shot's minimum is 0.05.
        Assert.Equal([(1f, 6f), (0.1f, 0.2f)], v.UnitColliders.Select(u => (u.CapsuleRadius, u.CapsuleHeight)));
        Assert.All(v.UnitColliders, u => Assert.True(u.IsCapsule));
        Assert.Equal(0.05f, v.ProjectileColliders.Single().SphereRadius);
        Assert.Equal((1, 2, 0), (v.ActiveProjectileCollidersCount, v.ActiveUnitCollidersCount, v.ActiveCollisionsCount));
    }

    [Fact]
    public void BoxesTouchingOnAFaceCollideAndPairsApartDoNot()
    {
        using var t = GameRuntime.Start();
        var crate = BoxUnit(Vector3.Zero);
        BoxUnit(new Vector3(10f, 0f, 0f));
        // The crate spans x up to 0.5; the shot's box starts there.
        var shot = Shot(new Vector3(1f, 0f, 0f));
        var v = Visualiser();

        v.EvaluateCollisions();

        Assert.Equal(1, v.ActiveCollisionsCount);
        Assert.True(v.ProjectileColliders[0].IsColliding);
        Assert.Equal([true, false], v.UnitColliders.Select(u => u.IsColliding));
        Assert.False(v.UnitColliders[0].IsCapsule);
        // A contact line runs from the shot's position to the unit's, not between the touching
        // faces.
        Assert.Equal((shot.Transform.Position, crate.Transform.Position), v.ContactLines.Single());

        // The shot now begins at 1.01 - 0.5 = 0.51, past the crate's face at 0.5. Evaluating again
        // must clear the earlier contact as well as find no new one.
        shot.Transform.Position = new Vector3(1.01f, 0f, 0f);
        v.EvaluateCollisions();
        Assert.Equal(0, v.ActiveCollisionsCount);
        Assert.Empty(v.ContactLines);
    }

    [Fact]
    public void InactiveUnitsAndDisabledShotsAreNotTracked()
    {
        using var t = GameRuntime.Start();
        // A unit drops out when its object is inactive; a shot drops out for that or for a
        // disabled component, so both are tried. One unit is left to count.
        Unit(Vector3.Zero, Vector3.One).SceneObject.SetActive(false);
        Unit(new Vector3(5f, 0f, 0f), Vector3.One);
        Shot(Vector3.Zero).Enabled = false;
        Shot(new Vector3(9f, 0f, 0f)).SceneObject.SetActive(false);
        var v = Visualiser();

        v.EvaluateCollisions();

        Assert.Equal((0, 1), (v.ActiveProjectileCollidersCount, v.ActiveUnitCollidersCount));
    }

    [Fact]
    public void TheHitEventIsHookedOnceAcrossDisableAndEnableAndBurstsAgeOut()
    {
        using var t = GameRuntime.Start();
        var service = new SceneObject("ProjectileManager").AddComponent<ProjectileManager>();
        var v = Visualiser();
        // The projectile manager already exists, so enabling can hook its event. Switching off and
        // on and then hooking by hand must still leave one handler, or each hit would be counted
        // more than once.
        v.Enabled = false;
        v.Enabled = true;
        v.HookProjectileManager();

        // An event declared without accessors keeps its handlers in a private field of the same
        // name, which reflection can read from outside the class.
        var handlers = (Delegate?)typeof(ProjectileManager).GetField(nameof(ProjectileManager.OnProjectileHitUnit), BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(service);
        Assert.Single(handlers!.GetInvocationList());

        var hit = new Vector3(1f, 0f, 2f);
        // With neither shot nor unit given, the hit point stands in for both positions. The second
        // hit comes while bursts are off: it raises the total but leaves no burst.
        v.HandleProjectileHitUnit(null, null, hit);
        v.ShowImpactBursts = false;
        v.HandleProjectileHitUnit(null, null, Vector3.Zero);
        Assert.Equal(2, v.TotalHitsRecorded);
        var burst = v.ImpactEvents.Single();
        Assert.Equal((hit, hit, hit, 0.25f), (burst.HitPoint, burst.ProjectilePos, burst.UnitPos, burst.MaxDuration));

        // Drawn at the moment of the hit: a full-alpha ring of 0.3 around it.
        v.ShowImpactBursts = true;
        var main = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        v.OnEndCameraRendering(main);
        // Forty vertices are the ring's 20 segments, which relies on the ring being drawn before
        // anything else.
        var ring = Drawn().Take(40).ToArray();
        Assert.All(ring, p => Assert.Equal(0.3f, Vector3.Distance(p.Position, hit), 0.001f));
        Assert.All(ring, p => Assert.Equal(255, p.Color.A));
        // Ten frames are about 0.17 s, within the burst's 0.25 s; ten more make 0.33 s and the
        // burst is gone.
        t.Step(10);
        Assert.Single(v.ImpactEvents);
        t.Step(10);
        Assert.Empty(v.ImpactEvents);
    }

    [Theory]
    [InlineData(1f, 20, 20)]
    [InlineData(1f, 0, 0)]
    [InlineData(0.001f, 20, 0)]
    [InlineData(0.0011f, 3, 3)]
    public void ACircleIsItsSegmentsAtItsRadius(float radius, int segments, int expected)
    {
        using var t = GameRuntime.Start();
        var centre = new Vector3(1f, 2f, 3f);

        var lines = Draw(() => UnitTestColliderVisualizer.DrawCircle(centre, Vector3.UnitY, radius, _red, segments));

        // A radius of 0.001 draws nothing while 0.0011 does, so the limit itself is excluded; zero
        // segments also give an empty result.
        Assert.Equal(expected * 2, lines.Length);
        Assert.All(lines, p => Assert.Equal(radius, Vector3.Distance(p.Position, centre), 0.0001f));
        Assert.All(lines, p => Assert.Equal(centre.Y, p.Position.Y, 0.0001f));
    }

    // Rings of 24 (top, bottom, the middle with a straight part, the foot when upright), 8 sides, 2 caps of 4 × 12.
    [Theory]
    [InlineData(0.5f, 3f, 1, 24 * 4 + 8 + 96)]
    [InlineData(0.5f, 0.6f, 1, 24 * 3 + 8 + 96)]
    [InlineData(0.5f, 3f, 0, 24 * 3 + 8 + 96)]
    public void ACapsuleIsRingsSidesAndCaps(float radius, float height, int direction, int segments)
    {
        using var t = GameRuntime.Start();

        var lines = Draw(() => UnitTestColliderVisualizer.DrawCapsule(Vector3.Zero, Quaternion.Identity, radius, height, direction, _red));

        // Upright with height 3, the count is 96 + 8 + 96 = 200 segments. Height 0.6 is less than
        // twice the radius, so the capsule becomes a ball without the middle ring, and lying along
        // x it has no foot ring; both give 176.
        Assert.Equal(segments * 2, lines.Length);
        var axis = direction == 1 ? Vector3.UnitY : Vector3.UnitX;
        var reach = lines.Max(p => Vector3.Dot(p.Position, axis));
        // A capsule is never shorter than its two caps: height 0.6 with radius 0.5 reaches 0.5
        // from the centre, not 0.3.
        Assert.Equal(MathF.Max(height, 2f * radius) / 2f, reach, 0.001f);
    }

    [Fact]
    public void ABoxIsItsTwelveEdgesInItsOwnSpace()
    {
        using var t = GameRuntime.Start();
        var o = new SceneObject("Crate");
        o.Transform.Position = new Vector3(5f, 0f, 0f);
        o.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 4f);

        var lines = Draw(() => UnitTestColliderVisualizer.DrawBoxCollider(box, _red));

        Assert.Equal(24, lines.Length);
        // Vertices 2i and 2i + 1 are the ends of edge i. Rounding absorbs the error of the
        // rotation, and sorting keeps the test independent of the order of the edges.
        var lengths = Enumerable.Range(0, 12).Select(i => MathF.Round(Vector3.Distance(lines[2 * i].Position, lines[2 * i + 1].Position), 3)).Order();
        Assert.Equal([1f, 1f, 1f, 1f, 2f, 2f, 2f, 2f, 4f, 4f, 4f, 4f], lengths);
        // Turned a quarter: its 4 m side lies along x.
        Assert.Equal(7f, lines.Max(p => p.Position.X), 0.001f);
        // A null collider adds nothing: the 24 vertices are those of the first box, still pending.
        Assert.Equal(24, Draw(() => UnitTestColliderVisualizer.DrawBoxCollider(null, _red)).Length);
    }

    [Fact]
    public void OnlyTheMainCameraDrawsAndTheDepthTestFollowsAlwaysOnTop()
    {
        using var t = GameRuntime.Start();
        var main = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        var overlay = new SceneObject("OverlayUI").AddComponent<Camera>();
        Unit(Vector3.Zero, Vector3.One);
        var v = Visualiser();
        v.EvaluateCollisions();

        v.OnEndCameraRendering(overlay);
        Assert.Empty(Drawn(LineDepthTest.Always));

        v.OnEndCameraRendering(main);
        // One default unit, radius 0.5 and height 2, is an upright capsule with a straight part: 4
        // × 24 + 8 + 96 = 200 segments.
        Assert.Equal(200, Drawn(LineDepthTest.Always).Length / 2);
        Assert.Empty(Drawn(LineDepthTest.LessEqual));

        v.AlwaysOnTop = false;
        v.OnEndCameraRendering(main);
        Assert.Equal(200, Drawn(LineDepthTest.LessEqual).Length / 2);

        v.EnabledVisuals = false;
        // Rendering uses up the pending lines. Without it the 200 segments drawn before would
        // still be there and hide whether the switched-off visualiser drew any.
        RenderWorld.Current.Render();
        v.OnEndCameraRendering(main);
        Assert.Empty(Drawn(LineDepthTest.LessEqual));
    }
}
