using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// The unit templates "Hero" and "Enemy": the body (a capsule on a rigid body), the parts the
/// unit finds on its object, and the named children it looks for. The model is loaded at set-up.
/// Neither carries a world-space health bar: a displayed enemy's bar is the interface's screen bar
/// (with its drop meter), and the unit would show its own bar for the same spawns beside it.
/// </summary>
public static class UnitTemplates
{
    public const string HERO = "Hero";
    public const string ENEMY = "Enemy";

    private const float CAPSULE_RADIUS = 0.5f;
    private const float CAPSULE_HEIGHT = 2f;

    [BeforeFirstScene]
    private static void Register()
    {
        Templates.Register(HERO, BuildHero);
        Templates.Register(ENEMY, BuildEnemy);
    }

    public static SceneObject BuildHero()
    {
        var root = new SceneObject(HERO);
        AddBody(root);
        root.AddComponent<HeroAnimatorHandler>();
        root.AddComponent<UnitWeaponSystem>();
        root.AddComponent<UnitCheckIsDead>();
        root.AddComponent<HeroSwapCharge>();
        root.AddComponent<HeroBait>();
        root.AddComponent<Audio_Unit>();
        root.AddComponent<HeroMagnetizeInRangeConsumable>();
        root.AddComponent<HeroUseConsumableOnCollide>();

        AddTotemBarrier(root);

        var light = new SceneObject("PointLight");
        light.Transform.SetParent(root.Transform, worldPositionStays: false);
        light.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var point = light.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Range = 4f;
        point.Intensity = 0.6f;

        root.AddComponent<Hero>();
        return root;
    }

    public static SceneObject BuildEnemy()
    {
        var root = new SceneObject(ENEMY);
        AddBody(root);
        root.AddComponent<EnemyAnimatorHandler>();
        root.AddComponent<UnitWeaponSystem>();
        root.AddComponent<UnitCheckIsDead>();
        root.AddComponent<EnemyPathing>();
        root.AddComponent<EnemyBehavior>();
        root.AddComponent<EnemyDropMeter>();
        root.AddComponent<BaitReceiver>();
        root.AddComponent<Audio_Unit>();

        var icons = new SceneObject("UnitStatusBattleIconHolder");
        icons.Transform.SetParent(root.Transform, worldPositionStays: false);
        icons.AddComponent<UnitStatusBattleIconHolder>();

        root.AddComponent<Enemy>();
        return root;
    }

    // The totem's barrier: an unpushable capsule that meets enemies only, seen as a flat gold ring
    // on the ground; hidden until a totem mode gives it a radius.
    private static void AddTotemBarrier(SceneObject root)
    {
        var totem = new SceneObject("TotemCollider") { Layer = GameLayers.TOTEM_BARRIER };
        totem.Transform.SetParent(root.Transform, worldPositionStays: false);
        var body = totem.AddComponent<PhysicsBody>();
        body.ExcludeLayers = ~Layers.MaskOf(Layers.DEFAULT);
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        var capsule = totem.AddComponent<CapsuleCollider>();
        capsule.Radius = 1f;
        capsule.Height = CAPSULE_HEIGHT;
        capsule.Center = new Vector3(0f, CAPSULE_HEIGHT / 2f, 0f);
        var visual = new SceneObject("BarrierVisual");
        visual.Transform.SetParent(totem.Transform, worldPositionStays: false);
        visual.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        visual.Transform.LocalScale = new Vector3(2f, 0.03f, 2f);
        var ring = visual.AddComponent<MeshRenderer>();
        ring.Primitive = PrimitiveType.Cylinder;
        ring.SharedMaterial = UnitModels.TotemBarrier;
        ring.CastShadows = false;
        totem.AddComponent<HeroTotemCollider>();
        totem.SetActive(false);
    }

    private static void AddBody(SceneObject root)
    {
        root.AddComponent<PhysicsBody>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CAPSULE_RADIUS;
        capsule.Height = CAPSULE_HEIGHT;
        capsule.Center = new Vector3(0f, CAPSULE_HEIGHT / 2f, 0f);
        root.AddComponent<UnitPhysicsHandler>();
        root.AddComponent<UnitModel3DHandler>();
    }
}
