using System.Numerics;
using Platform.Objects;
using Platform.Physics;

/// <summary>
/// The barrier of a totem, on the hero's child "TotemCollider": a capsule on an unpushable body
/// that stays centred on the hero and meets enemies only; it shows while its radius is above 0.
/// </summary>
public class HeroTotemCollider : Component
{
    private const string VISUAL_CHILD = "BarrierVisual";

    private CapsuleCollider? _collider;
    private Transform? _visual;

    public CapsuleCollider? Collider => _collider ??= GetComponent<CapsuleCollider>();

    public float Radius => Collider?.Radius ?? 0f;

    /// <summary>The capsule's radius; the barrier is active exactly while it is above 0.</summary>
    public void SetRadius(float radius)
    {
        if (Collider is not { } collider)
        {
            return;
        }

        collider.Radius = radius;
        _visual ??= Transform.Find(VISUAL_CHILD);
        if (_visual != null && radius > 0f)
        {
            _visual.LocalScale = new Vector3(radius * 2f, _visual.LocalScale.Y, radius * 2f);
        }

        SceneObject.SetActive(radius > 0f);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GetComponent<PhysicsBody>() is { } body)
        {
            body.Mass = float.MaxValue;
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
