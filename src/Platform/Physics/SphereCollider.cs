/*
 * Turns a local radius and the object's transform into a world-space sphere; the radius setter
 * raises negative values to zero.
 */
using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

public sealed class SphereCollider : Collider
{
    [Saved] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // The largest absolute scale axis sizes the sphere, keeping it round: radius 0.5 at scale
        // (1, -4, 2) gives 2.
        return WorldShape.Sphere(WorldCenter(position, rotation, scale), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
