using System.Numerics;

namespace Platform.Entities;

/// <summary>An entity's velocities: linear in units per second, angular in radians per second about world axes.</summary>
public struct EntityVelocity
{
    public Vector3 Linear;
    public Vector3 Angular;
}
