using System.Numerics;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

/// <summary>
/// The unit templates "Hero" and "Enemy": the body (a capsule on a rigid body), the parts the
/// unit finds on its object, and the named children it looks for. The model is loaded at set-up.
/// </summary>
public static class UnitTemplates
{
    public const string HERO = "Hero";
    public const string ENEMY = "Enemy";

    private const float CAPSULE_RADIUS = 0.5f;
    private const float CAPSULE_HEIGHT = 2f;
    private const float HEALTH_BAR_WIDTH = 1.2f;
    private const float HEALTH_BAR_HEIGHT = 0.12f;

    /// <summary>The bar's parent: the bar places itself 1.5 under it, so the anchor stands that far over the bar's place just above the head.</summary>
    public const string HEAD_ANCHOR = "HeadAnchor";
    public const float HEALTH_BAR_OVER_HEAD = 0.35f;
    public const float HEAD_ANCHOR_HEIGHT = CAPSULE_HEIGHT + HEALTH_BAR_OVER_HEAD + 1.5f;

    private static readonly Color _healthBarFillColor = new(0.9f, 0.15f, 0.12f);
    private static readonly Color _healthBarTrackColor = new(0.1f, 0.1f, 0.12f);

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
        AddHealthBar(root);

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

    // A track and a fill from the interface atlas (bars of many units batch into one draw); hidden
    // unless the spawn row shows it. The fill is stretched up to 248 times along x, so the bar's own
    // scale brings the full fill down to the width it has over a unit.
    private static void AddHealthBar(SceneObject root)
    {
        // The unit's origin is at its feet: a bar 1.5 under it would lie beneath the ground.
        var anchor = new SceneObject(HEAD_ANCHOR);
        anchor.Transform.SetParent(root.Transform, worldPositionStays: false);
        anchor.Transform.LocalPosition = new Vector3(0f, HEAD_ANCHOR_HEIGHT, 0f);
        var bar = new SceneObject(nameof(HealthBarUI));
        bar.Transform.SetParent(anchor.Transform, worldPositionStays: false);
        var fillSprite = HudSprites.Get(HudSprites.FILL) is { } atlasFill
            ? new Sprite(atlasFill.Name, atlasFill.Texture, atlasFill.Rect, new Vector2(0f, 0.5f), atlasFill.PixelsPerUnit, atlasFill.Border)
            : null;
        var fill = new SceneObject(HealthBarUI.FILL).AddComponent<SpriteRenderer>();
        fill.Sprite = fillSprite;
        fill.Color = _healthBarFillColor;
        // Drawn after the track that shares its texture, so the track never covers it.
        fill.SortingOrder = 1;
        var size = fill.Size == Vector2.Zero ? Vector2.One : fill.Size;
        var fullWidth = HealthBarUI.MAX_WIDTH * size.X;
        bar.Transform.LocalScale = new Vector3(HEALTH_BAR_WIDTH / fullWidth, HEALTH_BAR_HEIGHT / size.Y, 1f);
        fill.Transform.SetParent(bar.Transform, worldPositionStays: false);
        fill.Transform.LocalPosition = new Vector3(-fullWidth / 2f, 0f, 0f);

        var track = new SceneObject("Track").AddComponent<SpriteRenderer>();
        track.Sprite = HudSprites.Get(HudSprites.FILL);
        track.Color = _healthBarTrackColor;
        track.Transform.SetParent(bar.Transform, worldPositionStays: false);
        track.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        track.Transform.LocalScale = new Vector3(HealthBarUI.MAX_WIDTH, 1.4f, 1f);

        bar.AddComponent<HealthBarUI>();
        bar.SetActive(false);
    }
}
