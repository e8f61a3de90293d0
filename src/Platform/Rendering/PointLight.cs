/*
 * Plain data for one point light: position, colour and range.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

public struct PointLight
{
    public Vector3 Position;
    public Color Color;
    public float Range;
}
