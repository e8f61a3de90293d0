/*
 * Keeps one camera's eye position and lights by value, with the point lights in fixed-size inline
 * arrays, so the whole set copies as one struct without a heap array.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Rendering;

namespace Platform.Desktop;

internal sealed partial class GpuDevice
{
    /// <summary>The camera pass's view and lights, kept for the programs made during the pass.</summary>
    private struct CameraUniforms
    {
        public Vector3 Position;
        public Vector3 LightDirection;
        public Vector3 LightColor;
        public Vector3 Ambient;
        public int PointCount;
        public PointVectors PointPositions;
        public PointVectors PointColors;
        public PointFloats PointRanges;
    }

    /// <summary>
    /// The runtime repeats the single field MAX_POINT_LIGHTS times; elements are reached by
    /// indexing the struct itself.
    /// </summary>
    [InlineArray(LightingInfo.MAX_POINT_LIGHTS)]
    private struct PointVectors
    {
        private Vector3 _element;
    }

    [InlineArray(LightingInfo.MAX_POINT_LIGHTS)]
    private struct PointFloats
    {
        private float _element;
    }
}
