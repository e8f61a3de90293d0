/*
 * Tracks collision shapes frame by frame for display. OnEnable subscribes to the end-of-camera
 * event and to the projectile service's hits; OnUpdate removes expired bursts and calls
 * EvaluateCollisions, which rebuilds the unit and projectile caches, tests the pairs and records
 * contact lines. The drawing code then reads those lists after the main camera has rendered. Hits
 * arrive separately through HandleProjectileHitUnit, so the hit total and the colliding-pair count
 * are independent figures. Cached entries are immutable values: changing one means writing a
 * modified copy back to its list.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Time = Platform.Time.Time;

namespace com.brindle.ut;

/// <summary>
/// Shows where the battle's collision shapes are and which projectiles touch which units: each
/// frame it caches every unit's shape and every live projectile's sphere, tests every projectile
/// against every unit, keeps the colliding pairs as contact lines and counts the hits the
/// projectile service reports; after each camera it draws them as wireframes.
/// </summary>
public partial class UnitTestColliderVisualizer : Component
{
    /// <summary>
    /// Lower limits applied after scaling, so that a very small shape stays visible; DEFAULT_RADIUS
    /// stands in where no radius is known.
    /// </summary>
    public const float MIN_CAPSULE_RADIUS = 0.1f;
    public const float MIN_SPHERE_RADIUS = 0.05f;
    public const float DEFAULT_RADIUS = 0.5f;

    private readonly List<ImpactEvent> _impactEvents = [];
    private readonly List<UnitColliderInfo> _cachedUnitColliders = [];
    private readonly List<ProjectileColliderInfo> _cachedProjColliders = [];
    private readonly List<(Vector3 From, Vector3 To)> _activeContactLines = [];
    /// <summary>
    /// Search buffers reused from frame to frame to avoid new lists; they are emptied after use so
    /// they do not keep references to units or projectiles.
    /// </summary>
    private readonly List<UnitBase> _unitSearch = [];
    private readonly List<Projectile> _projectileSearch = [];
    /// <summary>
    /// Null means "not found yet", which makes OnUpdate search again.
    /// </summary>
    private ProjectileManager? _hookedProjectileManager;
    /// <summary>
    /// Created at the first successful hook and then reused, so subscribing and unsubscribing work
    /// with the same delegate.
    /// </summary>
    private Action<Projectile, Unit, Vector3>? _onHit;
    private Action<Camera>? _onEndCamera;

    public bool EnabledVisuals { get; set; } = true;

    public bool ShowExactColliders { get; set; } = true;

    public bool ShowBoundsAABB { get; set; }

    public bool ShowContactLines { get; set; } = true;

    public bool ShowImpactBursts { get; set; } = true;

    /// <summary>Lines ignore the depth buffer.</summary>
    public bool AlwaysOnTop { get; set; } = true;

    public float ImpactBurstDuration { get; set; } = 0.25f;

    public Color HeroColor { get; set; } = new(0.1f, 1f, 0.4f, 0.95f);

    public Color EnemyColor { get; set; } = new(0.2f, 0.75f, 1f, 0.95f);

    public Color ShrineColor { get; set; } = new(1f, 0.85f, 0.2f, 0.95f);

    public Color ProjectileActiveColor { get; set; } = new(1f, 0.95f, 0.2f, 0.95f);

    public Color ProjectileInactiveColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.35f);

    public Color CollidingColor { get; set; } = new(1f, 0.15f, 0.15f, 1f);

    public Color ContactLineColor { get; set; } = new(1f, 0.35f, 0.35f, 0.9f);

    public Color ImpactBurstColor { get; set; } = new(1f, 0.9f, 0.2f, 1f);

    public int ActiveProjectileCollidersCount { get; private set; }

    public int ActiveUnitCollidersCount { get; private set; }

    public int ActiveCollisionsCount { get; private set; }

    /// <summary>Hits reported since the component was made; never reset.</summary>
    public int TotalHitsRecorded { get; private set; }

    public IReadOnlyList<UnitColliderInfo> UnitColliders => _cachedUnitColliders;

    public IReadOnlyList<ProjectileColliderInfo> ProjectileColliders => _cachedProjColliders;

    public IReadOnlyList<(Vector3 From, Vector3 To)> ContactLines => _activeContactLines;

    public IReadOnlyList<ImpactEvent> ImpactEvents => _impactEvents;

    protected override void OnEnable()
    {
        base.OnEnable();
        _onEndCamera ??= OnEndCameraRendering;
        // Removing before adding leaves exactly one subscription however often this runs, since
        // removing an absent handler does nothing. A double subscription would draw the wireframes
        // twice.
        RenderWorld.Current.EndCameraRendering -= _onEndCamera;
        RenderWorld.Current.EndCameraRendering += _onEndCamera;
        HookProjectileManager();
    }

    protected override void OnDisable()
    {
        if (_onEndCamera != null)
        {
            RenderWorld.Current.EndCameraRendering -= _onEndCamera;
        }

        // This also forgets the service, so hits are not counted while the component is disabled
        // and enabling it searches anew.
        UnhookProjectileManager();
        _glLineMaterial = null;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        // Repeats the clean-up of OnDisable. After a disable it has no further effect, and
        // otherwise it stops the render event from calling a destroyed component.
        if (_onEndCamera != null)
        {
            RenderWorld.Current.EndCameraRendering -= _onEndCamera;
        }

        UnhookProjectileManager();
        base.OnDestroy();
    }

    /// <summary>Subscribes to the first projectile service of the scene, exactly once.</summary>
    public void HookProjectileManager()
    {
        // The search runs only while no service is held; finding none is no error, as OnUpdate
        // tries again on later frames.
        if (_hookedProjectileManager == null)
        {
            _hookedProjectileManager = EngineObject.FindFirstObjectByType<ProjectileManager>();
        }

        if (_hookedProjectileManager != null)
        {
            _onHit ??= HandleProjectileHitUnit;
            _hookedProjectileManager.OnProjectileHitUnit -= _onHit;
            _hookedProjectileManager.OnProjectileHitUnit += _onHit;
        }
    }

    public void UnhookProjectileManager()
    {
        if (_hookedProjectileManager != null && _onHit != null)
        {
            _hookedProjectileManager.OnProjectileHitUnit -= _onHit;
        }

        _hookedProjectileManager = null;
    }

    /// <summary>Counts the hit whatever the switches say, and keeps a burst while bursts are shown.</summary>
    public void HandleProjectileHitUnit(Projectile? projectile, Unit? unit, Vector3 hitPoint)
    {
        TotalHitsRecorded++;
        if (ShowImpactBursts)
        {
            // A missing projectile or unit is replaced by the hit point, which shortens the
            // burst's line. The duration is stored with the event, so changing ImpactBurstDuration
            // affects later bursts, not running ones.
            _impactEvents.Add(new ImpactEvent(
                hitPoint,
                projectile != null ? projectile.Transform.Position : hitPoint,
                unit != null ? unit.Transform.Position : hitPoint,
                Time.TimeSinceStart,
                ImpactBurstDuration));
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Switched off, the component leaves the caches and counts at their last values instead of
        // clearing them.
        if (!EnabledVisuals)
        {
            return;
        }

        // The service may come after the visualiser, as in the test scene's set-up.
        if (_hookedProjectileManager == null)
        {
            HookProjectileManager();
        }

        var now = Time.TimeSinceStart;
        // Walking backwards keeps the remaining indexes valid when an entry is removed. A burst is
        // kept at exactly its full duration, when it is drawn fully faded.
        for (var i = _impactEvents.Count - 1; i >= 0; i--)
        {
            if (now - _impactEvents[i].Time > _impactEvents[i].MaxDuration)
            {
                _impactEvents.RemoveAt(i);
            }
        }

        EvaluateCollisions();
    }

    /// <summary>Rebuilds the caches and the contact lines and counts the colliding pairs.</summary>
    public void EvaluateCollisions()
    {
        _cachedUnitColliders.Clear();
        _cachedProjColliders.Clear();
        _activeContactLines.Clear();

        EngineObject.FindObjectsByType(_unitSearch);
        foreach (var unit in _unitSearch)
        {
            _cachedUnitColliders.Add(UnitShape(unit));
        }

        _unitSearch.Clear();
        // The service's own list is used when it holds something. Otherwise the scene is searched,
        // which also finds projectiles when there is no service or when it lists none.
        if (_hookedProjectileManager != null && _hookedProjectileManager.ActiveProjectiles.Count > 0)
        {
            var active = _hookedProjectileManager.ActiveProjectiles;
            for (var i = 0; i < active.Count; i++)
            {
                // The pattern skips empty slots, and the other tests leave out projectiles that
                // are dead, inactive or disabled.
                if (active[i] is { } p && p.IsAlive() && p.SceneObject.ActiveInHierarchy && p.Enabled)
                {
                    _cachedProjColliders.Add(ProjectileShape(p));
                }
            }
        }
        else
        {
            EngineObject.FindObjectsByType(_projectileSearch);
            foreach (var p in _projectileSearch)
            {
                if (p.Enabled)
                {
                    _cachedProjColliders.Add(ProjectileShape(p));
                }
            }

            _projectileSearch.Clear();
        }

        // Counts pairs, not objects: two projectiles that each touch the same three units give six
        // pairs and six contact lines.
        var pairs = 0;
        for (var p = 0; p < _cachedProjColliders.Count; p++)
        {
            for (var u = 0; u < _cachedUnitColliders.Count; u++)
            {
                if (!Collides(_cachedProjColliders[p], _cachedUnitColliders[u]))
                {
                    continue;
                }

                // The entries are value types, so the flag is set by storing a changed copy;
                // altering a local copy would not reach the list. The drawing code takes the
                // colliding colour from this flag.
                _cachedProjColliders[p] = _cachedProjColliders[p] with { IsColliding = true };
                _cachedUnitColliders[u] = _cachedUnitColliders[u] with { IsColliding = true };
                // CapsuleCenter is filled for box and sphere units too, with the centre of their
                // bounds, so it can serve as the line's end for each kind of unit.
                _activeContactLines.Add((_cachedProjColliders[p].SphereCenter, _cachedUnitColliders[u].CapsuleCenter));
                pairs++;
            }
        }

        ActiveProjectileCollidersCount = _cachedProjColliders.Count;
        ActiveUnitCollidersCount = _cachedUnitColliders.Count;
        ActiveCollisionsCount = pairs;
    }

    /// <summary>Boxes that overlap, a shared face or edge included; else, with both colliders, the exact penetration test.</summary>
    public static bool Collides(in ProjectileColliderInfo projectile, in UnitColliderInfo unit)
    {
        // Overlapping boxes are enough. A projectile near the corner of a capsule's box therefore
        // counts as colliding even if the round shapes are still apart.
        if (BoxesTouch(projectile.Bounds, unit.Bounds))
        {
            return true;
        }

        // When either side has no collider, the box test alone decides. Only the yes or no of the
        // penetration test is used.
        return projectile.Collider != null && unit.Collider != null &&
               PhysicsWorld.ComputePenetration(
                   projectile.Collider, projectile.Collider.Transform.Position, projectile.Collider.Transform.Rotation,
                   unit.Collider, unit.Collider.Transform.Position, unit.Collider.Transform.Rotation,
                   out _, out _);
    }

    public static bool BoxesTouch(in Bounds a, in Bounds b)
    {
        Vector3 aMin = a.Min, aMax = a.Max, bMin = b.Min, bMax = b.Max;
        // The intervals must meet on all three axes. With "or equal", x ranges 0..1 and 1..2
        // touch, as 1 >= 1; a gap on a single axis is enough to separate the boxes.
        return aMin.X <= bMax.X && aMax.X >= bMin.X &&
               aMin.Y <= bMax.Y && aMax.Y >= bMin.Y &&
               aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    private UnitColliderInfo UnitShape(UnitBase unit)
    {
        // A capsule is preferred: first the one of the unit's physics handler, then one found
        // among its children. Another kind of collider is taken only if there is no capsule.
        var capsule = unit is Unit { RigidbodyHandler: { } physics } ? physics.Collider : null;
        capsule ??= unit.SceneObject.GetComponentInChildren<CapsuleCollider>();
        Collider? collider = capsule ?? unit.SceneObject.GetComponentInChildren<Collider>();
        // The colour is stored with the shape, so a changed colour property shows after the next
        // evaluation.
        var color = unit.GetUnitType() switch
        {
            UnitType.Hero => HeroColor,
            UnitType.Shrine => ShrineColor,
            _ => EnemyColor,
        };
        var bounds = collider != null ? collider.Bounds : unit.Bounds;
        var transform = unit.Transform;

        if (capsule != null)
        {
            var t = capsule.Transform;
            var s = t.LossyScale;
            // Splits the scale into the factor along the capsule and the larger of the two across
            // it. A y capsule with radius 0.5, height 2 and scale (2, 3, 1) gets along = 3 and
            // across = 2, hence radius 1 and height 6.
            var (along, across) = capsule.Direction switch
            {
                0 => (MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))),
                2 => (MathF.Abs(s.Z), MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y))),
                _ => (MathF.Abs(s.Y), MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z))),
            };
            var radius = MathF.Max(MIN_CAPSULE_RADIUS, capsule.Radius * across);
            // The height never drops below the two round ends. With scale (4, 1, 4) the same
            // capsule has radius 2, and its height goes from 2 up to 4, which is a sphere.
            var height = MathF.Max(along * capsule.Height, 2f * radius);
            return new UnitColliderInfo(unit, capsule, bounds, false, color, t.TransformPoint(capsule.Center), t.Rotation, radius, height, capsule.Direction, true);
        }

        if (collider is BoxCollider or SphereCollider)
        {
            // IsCapsule is false here, so the drawing code reads the collider itself. The radius,
            // height and direction are fillers that are not drawn, but the centre is used for
            // contact lines.
            return new UnitColliderInfo(unit, collider, bounds, false, color, bounds.Center, transform.Rotation, DEFAULT_RADIUS, 2f, 1, false);
        }

        // With no collider, or one of another kind, an upright capsule is estimated from the
        // handler's radius if that is positive, else from the default.
        var own = unit is Unit { RigidbodyHandler: { Radius: > 0f } handler } ? handler.Radius : DEFAULT_RADIUS;
        var scale = transform.LossyScale;
        var r = own * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var h = MathF.Max(2f * MathF.Abs(scale.Y), 2f * r);
        // The centre is raised by half the height because the unit's position is taken as its
        // foot. With scale 1 and radius 0.5 the height is 2 and the centre lies 1 above the
        // position.
        return new UnitColliderInfo(unit, collider, bounds, false, color, transform.Position + Vector3.UnitY * (h / 2f), transform.Rotation, r, h, 1, true);
    }

    private static ProjectileColliderInfo ProjectileShape(Projectile projectile)
    {
        // The projectile's own collider comes first, then a sphere on the same object; children
        // are not searched.
        var sphere = projectile.Collider ?? projectile.SceneObject.GetComponent<SphereCollider>();
        Vector3 centre;
        float radius;
        if (sphere != null)
        {
            var t = sphere.Transform;
            var s = t.LossyScale;
            centre = t.TransformPoint(sphere.Center);
            radius = MathF.Max(MIN_SPHERE_RADIUS, sphere.Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));
        }
        else
        {
            centre = projectile.Transform.Position;
            // Without a sphere the projectile's own radius is used as it is, with no scale
            // applied; zero or less gives the default of 0.5.
            radius = projectile.Radius > 0f ? projectile.Radius : DEFAULT_RADIUS;
        }

        // IsColliding starts false and is set by the pair loop. Validity for hitting is carried
        // along for the colour and plays no part in Collides.
        return new ProjectileColliderInfo(projectile, sphere, projectile.Bounds, false, projectile.IsValidProjectileForHitting(), centre, radius);
    }
}

/// <summary>A hit as the burst drawing needs it: where, from where to where, when and for how long.</summary>
public readonly record struct ImpactEvent(Vector3 HitPoint, Vector3 ProjectilePos, Vector3 UnitPos, float Time, float MaxDuration);

/// <summary>One unit's collision shape as the visualiser tracks and draws it.</summary>
/// <param name="CapsuleDirection">0 the x axis, 1 the y axis, 2 the z axis.</param>
public readonly record struct UnitColliderInfo(
    UnitBase Unit, Collider? Collider, Bounds Bounds, bool IsColliding, Color DefaultColor,
    Vector3 CapsuleCenter, Quaternion CapsuleRotation, float CapsuleRadius, float CapsuleHeight, int CapsuleDirection, bool IsCapsule);

/// <summary>One live projectile's sphere as the visualiser tracks and draws it.</summary>
public readonly record struct ProjectileColliderInfo(
    Projectile Projectile, SphereCollider? Collider, Bounds Bounds, bool IsColliding, bool IsValidForHitting, Vector3 SphereCenter, float SphereRadius);
