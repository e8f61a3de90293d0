using System.Numerics;

namespace com.brindle.core;

/// <summary>An axis-aligned box given by its centre and its half-sizes (extents).</summary>
public readonly struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Center { get; }

    public Vector3 Extents { get; }

    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public override string ToString() => "Center: " + Center + ", Extents: " + Extents;
}
