using System.Numerics;

namespace com.brindle.core;

/// <summary>An item of the hashed spatial grid: only its world position counts.</summary>
public interface BrSpatialGridItem
{
    Vector3 Position { get; }
}
