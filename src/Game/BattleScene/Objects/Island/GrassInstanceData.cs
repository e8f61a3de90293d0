using System.Numerics;
using com.brindle.core;

/// <summary>One tuft of grass: its transform; it is filed by the matrix's translation.</summary>
public struct GrassInstanceData : BrSpatialGridItem
{
    public Matrix4x4 objectToWorld;

    public GrassInstanceData(Matrix4x4 objectToWorld)
    {
        this.objectToWorld = objectToWorld;
    }

    public readonly Vector3 Position => objectToWorld.Translation;
}
