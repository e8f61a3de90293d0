/*
 * Checks what a unit shows: hit flashes, animation states, model loading, pooled effects, the
 * animator's mirror in the entity world, and the geometry and shadows that get drawn. Models
 * arrive asynchronously, so tests that look at a unit's model call LoadModels first, then step
 * frames and read the renderer or animator. Durations are checked by counting frames at 60 per
 * second, with a frame of tolerance where rounding matters. The last test expands a merged mesh
 * and its separate parts into world triangles and pairs them off, using the record and helpers at
 * the end of the class.
 */
using System.Numerics;
using Brindle.ECS;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Animation;
using Platform.Entities;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Game.Tests.BattleScene.Objects.Unit.Components;

public sealed class PresentationTests
{
    /// <summary>
    /// Finds the first mesh renderer at or below the model's root. The model must be loaded
    /// already, since a null one fails here.
    /// </summary>
    private static MeshRenderer Body(global::Unit unit) =>
        unit.ModelHandler!.Model!.GetComponentInChildren<MeshRenderer>()!;

    [Fact]
    public void TwoHitsATenthApartGiveOneFlashOfFourTenths()
    {
        using var rig = new UnitRig();
        var enemy = rig.Enemy();
        rig.LoadModels(enemy);
        var flash = UnitFlasher.GetFlashMaterial();
        var own = Body(enemy).SharedMaterial;
        var white = new List<bool>();
        var flashing = new List<bool>();

        enemy.AddDamage(1f, ProjectileSourceType.Unit);
        for (var frame = 0; frame < 36; frame++)
        {
            // The second hit lands 0.1 s in, while the first flash is still running. A restart
            // would carry the flash to 0.5 s, or 30 frames, which the range checked below would
            // reject.
            if (frame == 6)
            {
                enemy.AddDamage(1f, ProjectileSourceType.Unit);
            }

            rig.T.Step();
            white.Add(Body(enemy).SharedMaterial == flash);
            flashing.Add(enemy.ModelHandler!.Flasher!.IsFlashing);
        }

        // White for 0.12 s twice, with a 0.08 s pause; over after 0.4 s, not restarted by the second hit.
        Assert.InRange(white.Count(w => w), 13, 15);
        Assert.InRange(flashing.Count(f => f), 23, 25);
        Assert.False(flashing[^1]);
        // The same material instance must come back, not a copy of it, or the renderer would lose
        // its shared material after a hit.
        Assert.Same(own, Body(enemy).SharedMaterial);
    }

    [Fact]
    public void RenderersAlreadyWhiteOrFlatAreLeftOutSoTheFlashNeverBecomesTheirOwnMaterial()
    {
        using var rig = new UnitRig();
        var enemy = rig.Enemy(BattleRows.ELITE);
        rig.LoadModels(enemy);
        var flash = UnitFlasher.GetFlashMaterial();
        // The model is one renderer: a white one next to it is what the flash must leave out.
        var whiteAlready = new SceneObject("White").AddComponent<MeshRenderer>();
        whiteAlready.Transform.SetParent(enemy.ModelHandler!.Model!.Transform, worldPositionStays: false);
        whiteAlready.SharedMaterial = flash;

        enemy.ModelHandler!.Flash();

        var recorded = enemy.ModelHandler.Flasher!.Renderers.Select(r => r.Renderer).ToArray();
        // If a renderer that is already white were recorded, the flash material would be stored as
        // its original, and restoring it would leave it white for good.
        Assert.DoesNotContain(whiteAlready, recorded);
        Assert.DoesNotContain(recorded, r => r.SceneObject.Name is "Shadow" or "Track" or "Fill");
        Assert.NotEmpty(recorded);
        Assert.Contains(Body(enemy), recorded);
        Assert.All(enemy.ModelHandler.Flasher.Renderers, r => Assert.DoesNotContain(flash, r.OriginalMaterials));
        // Every colour of the model turns white, not just its first.
        Assert.All(enemy.ModelHandler.Flasher.Renderers, r => Assert.Equal(Enumerable.Repeat(flash, r.OriginalMaterials.Length), r.FlashMaterials));
        Assert.Equal("Runtime_FlashFlat_White", flash.Name);
    }

    [Fact]
    public void AOneOffStateAtDoubleSpeedHoldsTheWalkForHalfItsClip()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        rig.LoadModels(hero);
        var animator = hero.AnimatorHandler!;
        // The speed is set before the state is queued, because the hold time is worked out when
        // queueing. A hold of 0.2 s at speed 2 stands for 0.4 s of clip at speed 1.
        animator.SetPlaySpeed(2f);
        hero.SetMoveStateExternal(UnitMoveState.Walk);

        animator.QueueAnimation(AnimationStateConsts.Attack);
        Assert.Equal(0.2f, animator.CurrentAnimation.CTD, 4);
        var attack = 0;
        for (var i = 0; i < 20; i++)
        {
            rig.T.Step();
            attack += animator.IsCurrentAnimationState(AnimationStateConsts.Attack) ? 1 : 0;
        }

        // 0.2 s are 12 frames, give or take one at either end. The 20 frames run past that, so the
        // animator is back in Walk by the next check.
        Assert.InRange(attack, 11, 13);
        Assert.True(animator.IsCurrentAnimationState(AnimationStateConsts.Walk));

        // A state the animator lacks, or no name, is neither queued nor played.
        animator.QueueAnimation("Fly");
        animator.QueueAnimation(string.Empty);
        // Nothing active also proves that the attack queued earlier has been used up.
        Assert.False(animator.IsActiveAnimation);
    }

    [Fact]
    public void AHerosAnimationFollowsItsMoveStateAndItsAttackBlendsStandingAndMoving()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        rig.LoadModels(hero);
        var animator = hero.AnimatorHandler!;
        hero.SetMoveStateExternal(UnitMoveState.Dash);
        // The animator reads the move state when the frame runs, so a step has to come between
        // setting a state and checking its animation.
        rig.T.Step();
        Assert.True(animator.IsCurrentAnimationState(AnimationStateConsts.DashIn));
        hero.SetMoveStateExternal(UnitMoveState.Idle);
        rig.T.Step();
        Assert.True(animator.IsCurrentAnimationState(AnimationStateConsts.Idle));

        hero.OnMainWeaponFired();
        rig.T.Step(3);
        // The numbers fit a blend that moves by 10 per second, or 10/60 a frame: three standing
        // frames raise it to 30/60, and two walking frames bring it down to 10/60.
        Assert.Equal(30f / 60f, animator.Animator!.GetFloat("BT_Attack"), 3);
        hero.SetMoveStateExternal(UnitMoveState.Walk);
        rig.T.Step(2);
        Assert.Equal(10f / 60f, animator.Animator.GetFloat("BT_Attack"), 3);
        Assert.Equal(AnimatorCullingMode.AlwaysAnimate, animator.Animator.CullingMode);
    }

    [Fact]
    public void AModelIsPlacedUnderTheUnitTurnedToItsFacingAndReplacedOnANewSetUp()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero(BattleRows.HERO + 1);
        var loaded = 0;
        // Subscribed before the first load so that this load is counted too. The handler stays
        // subscribed through the later set-ups, which is why the count can reach 2.
        hero.ModelHandler!.OnModelLoaded += () => loaded++;
        rig.LoadModels(hero);
        var first = hero.ModelHandler.Model!;
        Assert.Equal(("Hero_101", 1.8f, Vector3.Zero), (first.Name, hero.ModelHandler.Height3D, first.Transform.LocalPosition));

        hero.ModelHandler.SetRotationZ(90f);
        rig.T.Step();
        // A facing of 90 turns the model's forward from +Z to +X.
        Assert.Equal(new Vector3(1f, 0f, 0f), first.Transform.Forward, new Vec3Comparer());

        // Two set-ups in a row: the first model goes, only the last request's model stays.
        hero.Setup(BattleRows.HERO, false, 0);
        hero.Setup(BattleRows.HERO, false, 0);
        rig.LoadModels(hero);
        rig.T.Step(5);
        Assert.False(first.IsAlive());
        Assert.Single(hero.Transform.Children, c => c.SceneObject.GetComponent<Animator>() != null);
        // Three set-ups were made but two loads are heard: the request overtaken by the next one
        // must neither raise the event nor leave a model behind.
        Assert.Equal((2, "Hero_100"), (loaded, hero.ModelHandler.Model!.Name));

        // The new model takes the facing the unit already had, and follows the next turn.
        var facing = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, hero.ModelHandler.RotationZ * MathF.PI / 180f));
        Assert.Equal(facing, hero.ModelHandler.Model.Transform.Forward, new Vec3Comparer());
        hero.ModelHandler.SetRotationZ(180f);
        rig.T.Step();
        Assert.Equal(new Vector3(0f, 0f, -1f), hero.ModelHandler.Model.Transform.Forward, new Vec3Comparer());
    }

    [Fact]
    public void EffectsLiveAsLongAsTheirParticlesAndAUnitsEffectsCanAllGoBack()
    {
        using var rig = new UnitRig();
        var hero = rig.Hero();
        hero.PlayLevelUpFx();
        // The first play has to wait for the effect to appear in the hierarchy. The second play,
        // further down, finds it active at once because the object is reused.
        rig.Await(() => hero.Transform.FindDeep(UnitVisualEffects.LEVEL_UP_FX) != null);
        var fx = hero.Transform.FindDeep(UnitVisualEffects.LEVEL_UP_FX)!.SceneObject.GetComponent<FxNode>()!;
        Assert.Equal((Vector3.Zero, Vector3.One, 0.9f), (fx.Transform.LocalPosition, fx.Transform.LocalScale, MathF.Round(fx.Lifetime, 4)));

        hero.RemoveAllFx();
        // Removing effects deactivates the object and keeps it, so the reference held here remains
        // valid and is checked again after the next play.
        Assert.False(fx.SceneObject.ActiveSelf);

        // Taken from the pool again, it lives its 0.9 s and goes back by itself.
        hero.PlayLevelUpFx();
        Assert.True(fx.SceneObject.ActiveSelf);
        // 0.9 s are 54 frames. After 53 the effect must still be there, and after 56 it must be
        // gone; the gap between the two absorbs rounding.
        rig.T.Step(53);
        Assert.True(fx.SceneObject.ActiveSelf);
        rig.T.Step(3);
        Assert.False(fx.SceneObject.ActiveSelf);

        // With no particles there is nothing to wait for, so the node switches itself off within
        // one frame.
        var bare = new SceneObject("Bare").AddComponent<FxNode>();
        rig.T.Step();
        Assert.False(bare.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnAnimatorMirrorLivesInTheEntityWorldWhileEnabled()
    {
        using var rig = new UnitRig();
        var o = UnitModels.Build("Enemy_Slime");
        var mirror = o.AddComponent<UnitAnimatorEcsHandler>();
        var world = EntityWorld.Current;
        // Adding the component is enough to create the entity; no frame has to run first.
        var entity = mirror.AnimatorHandlerEntity!.Value;

        Assert.Equal("Enemy_Slime_AnimatorHandler", world.GetName(entity));
        mirror.SetState(3);
        Assert.Equal(3, mirror.GetState());
        Assert.Equal(("Idle", 1f), mirror.GetCurrentClipLength());
        mirror.SetPlaybackSpeed(2f);
        Assert.Equal(2f, o.GetComponent<Animator>()!.Speed);

        // Disabling destroys the entity, checked a step later. From then on GetState answers −1
        // instead of failing on the missing entity.
        mirror.Enabled = false;
        rig.T.Step();
        Assert.False(world.Exists(entity));
        Assert.Equal(-1, mirror.GetState());
    }

    [Fact]
    public void EveryUnitModelDrawsOneSoftShadowAndNoPartCastsAnother()
    {
        foreach (var name in UnitModels.Kinds.Keys)
        {
            // The rig is created inside the loop and disposed at the end of each pass, so the
            // draws counted belong to the one model just built. The name is passed as the message
            // to show which kind failed.
            using var rig = new UnitRig();
            Platform.Tests.Rendering.SceneBuilder.Camera(new Vector3(0f, 8f, -10f), Vector3.Zero);
            UnitModels.Build(name);
            var device = new Platform.Tests.Rendering.RecordingDevice();

            RenderWorld.Current.Render(device);

            // The renderer's own shadow blobs must be zero, since the model brings its shadow as a
            // mesh with a blob material; having both would darken the ground twice.
            Assert.True(RenderWorld.Current.Stats.ShadowBlobs == 0, name);
            var shadows = device.Draws.Where(d => d.Material.Name.StartsWith("BlobShadow", StringComparison.Ordinal)).ToList();
            // Instances are summed rather than draw calls, as one instanced call could hold
            // several shadows.
            Assert.True(shadows.Sum(d => d.Instances) == 1, name);
            Assert.NotNull(shadows[0].Material.MainTexture);
        }
    }

    [Theory]
    [InlineData("Enemy_Beetle_Mob")]
    [InlineData("Enemy_Bat")]
    [InlineData("Enemy_Crab")]
    [InlineData("Enemy_Slime")]
    [InlineData("Enemy_Golem_Mob")]
    [InlineData("Enemy_Wolf_Elite")]
    [InlineData("Boss_Titan")]
    [InlineData("Boss_Leviathan")]
    [InlineData("Boss_Wyrm")]
    public void AnEnemyDrawnFromItsRootCoversTheTrianglesItsPartsWouldInTheirColours(string name)
    {
        using var rig = new UnitRig();
        var model = UnitModels.Build(name);
        // An offset, a tilted rotation and a scale other than 1 make mistakes in the order of
        // transforms visible, which a model at the origin could hide.
        model.Transform.Position = new Vector3(3f, 0.5f, -7f);
        model.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);
        model.Transform.LocalScale = new Vector3(1.3f);
        var drawn = Assert.Single(model.GetComponentsInChildren<MeshRenderer>(), r => r.SceneObject.Name != "Shadow");
        Assert.Same(model, drawn.SceneObject);

        // Each part as an object of its own under the root, the elite's or boss's size in its place and scale.
        var scale = UnitModels.Kinds[name].Scale;
        var expected = new List<WorldTriangle>();
        foreach (var part in UnitModels.PartsOf(name))
        {
            var o = new SceneObject("Part");
            o.Transform.SetParent(model.Transform, worldPositionStays: false);
            // Position and scale are both multiplied by the kind's scale, which enlarges the
            // assembly about the root. Scaling the parts alone would make them overlap: a part at
            // height 1 with scale 2 belongs at height 2.
            o.Transform.LocalPosition = part.Position * scale;
            o.Transform.LocalScale = part.Scale * scale;
            o.Transform.LocalRotation = part.Rotation;
            expected.AddRange(WorldTriangles(Mesh.GetPrimitive(part.Mesh), 0, o.Transform.LocalToWorldMatrix, part.Color));
        }

        var mesh = drawn.DrawnMesh!;
        var actual = new List<WorldTriangle>();
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            // Submesh s is drawn with the material at the same index, so this pairing gives a
            // triangle its colour.
            actual.AddRange(WorldTriangles(mesh, s, model.Transform.LocalToWorldMatrix, drawn.SharedMaterials[s]!.Color));
        }

        Assert.Equal(expected.Count, actual.Count);
        // Marks drawn triangles already claimed, so two identical expected ones need two drawn
        // ones. With equal counts, finding a partner for each expected triangle also proves that
        // no drawn triangle is left over. The order of triangles does not matter.
        var taken = new bool[actual.Count];
        foreach (var e in expected)
        {
            var at = Enumerable.Range(0, actual.Count).FirstOrDefault(i => !taken[i] && e.Matches(actual[i]), -1);
            Assert.True(at >= 0, name + ": no drawn triangle at " + e);
            taken[at] = true;
        }
    }

    /// <summary>A triangle in the world in its winding order, with its corners' normals and its colour.</summary>
    private readonly record struct WorldTriangle(Vector3 A, Vector3 B, Vector3 C, Vector3 NA, Vector3 NB, Vector3 NC, Color Color)
    {
        /// <summary>
        /// Corners are compared position by position: a triangle that starts at another corner, or
        /// is wound the other way, does not match.
        /// </summary>
        public bool Matches(in WorldTriangle o) =>
            Near(A, o.A) && Near(B, o.B) && Near(C, o.C) && Near(NA, o.NA) && Near(NB, o.NB) && Near(NC, o.NC) && Color == o.Color;

        /// <summary>
        /// The squared distance is held against 1e-6, which allows an error of 0.001 units.
        /// </summary>
        private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-6f;
    }

    /// <summary>
    /// Yields one submesh's triangles in world space. Normals go through the inverse transpose,
    /// since parts may be stretched unevenly: under a scale of (2, 1, 1) the normal (1, 1, 0) must
    /// lean to (0.5, 1, 0) before normalising to stay at right angles to its surface. The matrix
    /// must be invertible, so no axis may have scale 0.
    /// </summary>
    private static IEnumerable<WorldTriangle> WorldTriangles(Mesh mesh, int subMesh, Matrix4x4 world, Color color)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.GetTriangles(subMesh);
        Vector3 P(int i) => Vector3.Transform(v[t[i]], world);
        Vector3 N(int i) => Vector3.Normalize(Vector3.TransformNormal(n[t[i]], normalMatrix));
        for (var i = 0; i < t.Length; i += 3)
        {
            yield return new WorldTriangle(P(i), P(i + 1), P(i + 2), N(i), N(i + 1), N(i + 2), color);
        }
    }

    /// <summary>
    /// Compares vectors within 0.001 units. Nearly equal vectors would get different hashes from
    /// their exact bits, so the hash is constant to keep the rule that equal items share one.
    /// </summary>
    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-6f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
