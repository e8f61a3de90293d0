/*
 * Holds a capsule's radius, height and axis, and builds its world shape as a segment between two
 * end-sphere centres plus a radius. Setters clamp or check their value, then call ShapeChanged;
 * limits that depend on scale wait until BuildShape.
 */
using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

public sealed class CapsuleCollider : Collider
{
    [Saved] private float _radius = 0.5f;
    [Saved] private float _height = 2f;
    [Saved] private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Full height including both rounded ends; never shorter than the diameter in effect.</summary>
    public float Height
    {
        get => _height;
        set
        {
            // May be stored below the diameter; BuildShape applies that minimum, so setting Radius
            // and Height in either order gives the same shape.
            _height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            // The unsigned cast makes negatives huge, so one comparison rejects both ends.
            if ((uint)value > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0, 1 or 2.");
            }

            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along, across;
        Vector3 axis;
        switch (_direction)
        {
            case 0:
                along = s.X;
                // The larger cross scale is used because the radius is a single number.
                across = MathF.Max(s.Y, s.Z);
                axis = Vector3.UnitX;
                break;
            case 2:
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                axis = Vector3.UnitZ;
                break;
            default:
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                axis = Vector3.UnitY;
                break;
        }

        var radius = _radius * across;
        // Half the distance between the end centres: height 2 and radius 0.5 at scale 1 give 0.5.
        // Height 0.5 would give -0.25, so it becomes 0 and both ends meet as a sphere.
        var half = MathF.Max(0f, _height * along * 0.5f - radius);
        var center = WorldCenter(position, rotation, scale);
        var offset = Vector3.Transform(axis, rotation) * half;
        return WorldShape.Capsule(center - offset, center + offset, radius);
    }
}
