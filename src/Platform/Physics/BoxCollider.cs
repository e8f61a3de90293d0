/*
 * Holds a box's local size and turns it into a world box shape, reporting each size change through
 * ShapeChanged.
 */
using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

public sealed class BoxCollider : Collider
{
    [Saved] private Vector3 _size = Vector3.One;

    /// <summary>Full size along the object's local axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            ShapeChanged();
        }
    }

    /// <summary>
    /// Absolute scale keeps mirrored objects' half sizes positive: size 2 at scale -3 gives 3.
    /// </summary>
    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(WorldCenter(position, rotation, scale), rotation, _size * Vector3.Abs(scale) * 0.5f);
}
