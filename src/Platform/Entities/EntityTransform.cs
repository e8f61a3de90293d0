using System.Numerics;

namespace Platform.Entities;

/// <summary>An entity's transform record: position, uniform scale and rotation (local to the mirrored object's parent).</summary>
public struct EntityTransform
{
    public Vector3 Position;
    public float Scale;
    public Quaternion Rotation;

    public static EntityTransform FromPosition(Vector3 position) => new() { Position = position, Scale = 1f, Rotation = Quaternion.Identity };
}
