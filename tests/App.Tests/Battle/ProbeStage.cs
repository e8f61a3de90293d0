using System.Numerics;
using com.brindle.core;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Rendering;

namespace App.Tests.Battle;

/// <summary>The stage of the battle window probes: a main camera looking down at a point, a sun, a flat ground.</summary>
internal static class ProbeStage
{
    /// <summary>
    /// Loads every asset of the game's content, and the template of every art row into the asset
    /// factory, stepping with a short real pause for the content's worker threads: a model or a shot
    /// then arrives in the very frame that asks for it, not a number of frames later that depends on
    /// how busy the machine is. The frames of the wait take no game time, so the game's clock and its
    /// physics steps start the probe at the same point whatever the number of frames the wait took.
    /// </summary>
    public static void LoadArt(Runtime runtime) => LoadArt(runtime, Brindle.Bench.BattleUnits.GameContent.Load(runtime, 0f));

    /// <summary>As <see cref="LoadArt(Runtime)"/>, over tables already loaded.</summary>
    public static void LoadArt(Runtime runtime, DataManager data)
    {
        var cache = GameManager.Shared.ResourceCache;
        cache.LoadResourceGroups(["PreloadAll"]);
        var templates = data.AssetMst.Values.Select(a => a.AssetName3D).Where(n => n.Length > 0).Distinct(StringComparer.Ordinal)
            .Select(n => BrAddressableFactory.Shared.Preload(n)).ToArray();
        StepUntil(runtime, () => cache.GetLoadCompletePerc() >= 1f && templates.All(t => t.IsCompleted), "The battle art did not finish loading.");
    }

    /// <summary>Steps frames of no game time, with a short real pause for the content's worker threads, until <paramref name="done"/>.</summary>
    public static void StepUntil(Runtime runtime, Func<bool> done, string failure)
    {
        for (var i = 0; i < 20_000 && !done(); i++)
        {
            runtime.Step(0f);
            Thread.Sleep(1);
        }

        if (!done())
        {
            throw new InvalidOperationException(failure);
        }
    }

    public static void Build(Vector3 cameraAt, Vector3 lookAt, Vector3 groundScale, Material ground)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.ClearColor = new Color(0.12f, 0.14f, 0.18f);
        camera.FieldOfView = 40f;
        camera.Transform.Position = cameraAt;
        camera.Transform.LookAt(lookAt);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var renderer = new SceneObject("Ground").AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveType.Plane;
        renderer.Transform.LocalScale = groundScale;
        renderer.SharedMaterial = ground;
    }

    /// <summary>The battle scene's object with its party and registry, all three registered as the services they are.</summary>
    public static SceneObject BattleRoot()
    {
        var root = new SceneObject("BattleScene");
        var party = root.AddComponent<HeroesContainer>();
        var registry = root.AddComponent<PoolMaster>();
        BrServiceLocator.Register(root.AddComponent<global::BattleScene>());
        BrServiceLocator.Register(party);
        BrServiceLocator.Register(registry);
        return root;
    }
}
