using System.Numerics;

namespace Platform.Physics;

/// <summary>A ray or line cast's first hit.</summary>
public struct RayHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly PhysicsBody? Body => Collider?.AttachedBody;
}
