using System.Numerics;

namespace Platform.Animation;

/// <summary>Where particles appear and which way they first move (away from the centre; along +z for a box).</summary>
public struct ParticleShape
{
    public ParticleShape()
    {
    }

    public bool Enabled { get; set; } = true;

    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Sphere;

    public float Radius { get; set; } = 1f;

    public Vector3 BoxSize { get; set; } = Vector3.One;
}
