using System.Numerics;
using com.brindle.core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;

/// <summary>
/// A unit's rigid body and capsule: no velocity is ever kept, heroes cannot be pushed, and the
/// box and obstacle tests other parts ask for.
/// </summary>
public class UnitPhysicsHandler : Component
{
    /// <summary>Physics layer 9, the obstacles.</summary>
    public static readonly int ObstacleLayerMask = 512;

    // Freeze position y and all three rotations.
    private const BodyConstraints CONSTRAINTS = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;

    private float _radius = 0.5f;
    private float _currentRadius = 0.5f;
    private PhysicsBody? _rigidBody;

    public CapsuleCollider? Collider { get; private set; }

    public PhysicsBody? Body => _rigidBody;

    public float Radius => _currentRadius;

    public Bounds Bounds => Collider != null ? Collider.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    protected override void OnCreate()
    {
        base.OnCreate();
        _rigidBody = GetComponent<PhysicsBody>();
        Collider = GetComponent<CapsuleCollider>();
        if (Collider != null)
        {
            _radius = Collider.Radius;
            _currentRadius = _radius;
        }

        if (_rigidBody != null)
        {
            _rigidBody.Constraints = CONSTRAINTS;
        }
    }

    protected override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        ZeroOutVelocity();
    }

    /// <summary>Mass 1, or the largest finite float for heroes; no velocity, no speed limit above 0; frozen in height and turns.</summary>
    public void SetDefaultSettings(UnitType unitType)
    {
        if (_rigidBody == null)
        {
            return;
        }

        _rigidBody.Mass = unitType == UnitType.Hero ? float.MaxValue : 1f;
        _rigidBody.MaxLinearVelocity = 0f;
        _rigidBody.MaxAngularVelocity = 0f;
        ZeroOutVelocity();
        _rigidBody.Constraints = CONSTRAINTS;
    }

    /// <summary>The collider and this part together.</summary>
    public void SetActive(bool isActive)
    {
        if (Collider != null)
        {
            Collider.Enabled = isActive;
        }

        Enabled = isActive;
    }

    public void SetExclusionLayers(int layerMask)
    {
        if (_rigidBody != null)
        {
            _rigidBody.ExcludeLayers = layerMask;
        }
    }

    public void SetExclusionLayers(string[] exclusionLayers) => SetExclusionLayers(Layers.Mask(exclusionLayers));

    public void ZeroOutVelocity()
    {
        if (_rigidBody != null)
        {
            _rigidBody.Velocity = Vector3.Zero;
            _rigidBody.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The collider's box overlaps the given one on all three axes; touching counts.</summary>
    public bool IsBoundsIntersectBounds(Bounds other)
    {
        if (Collider == null)
        {
            return false;
        }

        return BoxesMeet(Collider.Bounds, other);
    }

    /// <summary>Two boxes overlap on all three axes; touching counts.</summary>
    public static bool BoxesMeet(in Bounds a, in Bounds b)
    {
        Vector3 aMin = a.Min, aMax = a.Max, bMin = b.Min, bMax = b.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X
            && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y
            && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    public bool IsPointContainInCollider(Vector3 point) => Collider != null && Collider.Bounds.Contains(point);

    /// <summary>The capsule's radius: the given one, or the one read at creation (totem mode changes it).</summary>
    public void OverrideColliderRadius(float? radius = null)
    {
        _currentRadius = radius ?? _radius;
        if (Collider != null)
        {
            Collider.Radius = _currentRadius;
        }
    }

    /// <summary>An obstacle within half the box's depth plus 0.2 along the heading.</summary>
    public bool IsCollidedWithObstacle()
    {
        var heading = BrGameUtils.AngleToVectorPlaneY(Transform.EulerAngles.Y);
        return GameUtils.IsHittingObstacle(Transform.Position, heading, Bounds.Extents.Z + 0.2f, ObstacleLayerMask);
    }
}
