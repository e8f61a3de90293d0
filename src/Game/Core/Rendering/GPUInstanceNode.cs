using System.Numerics;

namespace com.brindle.core;

/// <summary>One instanced copy: its object-to-world matrix.</summary>
public struct GPUInstanceNode : BrSpatialGridItem
{
    public Matrix4x4 objectToWorld;

    public GPUInstanceNode(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Scale, then rotate, then translate (row vectors: S × R × T).
        objectToWorld = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    public GPUInstanceNode(Matrix4x4 matrix)
    {
        objectToWorld = matrix;
    }

    readonly Vector3 BrSpatialGridItem.Position => objectToWorld.Translation;
}
