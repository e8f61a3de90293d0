/*
 * Measures steady frames of the two kinds of instanced dressing, grass and rim decoration, for
 * allocations and draw calls. Each test spawns enough instances to need several draws, sets up a
 * camera that sees the dressing's layer, and runs step and render together as one frame. The draw
 * calls of the last frame are then compared with the number expected from the instance counts.
 */
using System.Numerics;
using com.brindle.core;
using Game.Tests.Support;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Game.Tests.BattleScene.Objects.Island;

/// <summary>Steady frames of the island's instanced dressing: nothing allocated, one draw per 1023 instances of a template.</summary>
public sealed class IslandDrawingTests
{
    [Fact]
    public void GrassAroundAStandingHeroDrawsItsChunksWithoutAllocating()
    {
        using var stage = new MapStage();
        var spawner = stage.Root.AddComponent<GrassSpawner>();
        var material = new Material(Shader.Lit);
        var mask = new Texture2D("Bright", 40, 40);
        mask.SetPixels(Enumerable.Repeat(new Color32(255, 255, 255), 1600).ToArray());
        material.SetTexture("_Mask", mask);
        material.BlitTexture = "_Mask";
        // Spawning runs to its end here, before the hero and camera exist, so none of its work
        // falls into the measured frames.
        stage.T.Finish(spawner.SpawnGrass(material, new Vector3(40f, 1f, 40f), new Vector2Int(40, 40), new GrassScriptable { RenderTextureResolutionMult = 1, GrassDensity = 4f }, [3002, 3003], null));
        var hero = new SceneObject("Hero").AddComponent<Hero>();
        hero.HealthController!.Setup(new UnitMst("1,-1,Hero,100,1,1,5,-1,0,-1,1,Hero,-1,-1,10,1,-1,-1"));
        hero.Transform.Position = new Vector3(20f, 0f, 20f);
        stage.Party.Heroes = [hero];
        Camera(GameLayers.GROUND_DRESSING);

        // The 60 warm-up frames let caches and buffers reach their final size; only the 100 frames
        // after them must allocate nothing.
        Allocations.AssertNone(() =>
        {
            stage.T.Step();
            RenderWorld.Current.Render(HeadlessRenderDevice.Instance);
        }, frames: 100, warmup: 60);

        // Adding 1022 before the integer division rounds up per template: 1023 instances give 2045
        // / 1023 = 1 draw, 1024 give 2046 / 1023 = 2, and none give 0.
        var chunks = spawner.MatrixCache.Sum(m => (m.Count + 1022) / 1023);
        Assert.True(spawner.MatrixCache.Sum(m => m.Count) > 1023, "more than one chunk");
        Assert.Equal(chunks, RenderWorld.Current.Stats.DrawCalls);
    }

    [Fact]
    public void RimDecorationDrawsItsChunksWithoutAllocating()
    {
        using var stage = new MapStage();
        var deco = new SceneObject("Deco").AddComponent<PerimeterDeco>();
        var preset = new IslandScriptableV2 { PerimeterDecoScriptable = new PerimeterDecoScriptable { Density = 2f, AllowOverlap = true } };
        stage.T.Finish(deco.SpawnPerimeterDeco(new Vector3(120f, 1f, 120f), preset, [], [3008], [3007]));
        Camera(0);

        Allocations.AssertNone(() =>
        {
            stage.T.Step();
            RenderWorld.Current.Render(HeadlessRenderDevice.Instance);
        }, frames: 100, warmup: 60);

        var counts = new[] { deco.Instancer!.GetGroup(0)!.InstanceData.Count, deco.Instancer.GetGroup(1)!.InstanceData.Count };
        // At least one group alone must exceed 1023, since groups are drawn separately and two
        // small ones would never show a split.
        Assert.True(counts.Max() > 1023, "more than one chunk");
        Assert.Equal(counts.Sum(n => (n + 1022) / 1023), RenderWorld.Current.Stats.DrawCalls);
    }

    private static void Camera(int layer)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(20f, 120f, -60f);
        camera.Transform.LookAt(new Vector3(20f, 0f, 20f));
        camera.FarClip = 1000f;
        // The mask is built from the one layer under test, so objects on other layers stay out of
        // the draw count.
        camera.CullingMask = Platform.Physics.Layers.MaskOf(layer);
    }
}
