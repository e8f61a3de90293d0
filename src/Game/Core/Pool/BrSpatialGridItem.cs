using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace com.brindle.core;

/// <summary>An item of the hashed spatial grid: only its world position counts.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The framework's name for it; callers know it as such")]
public interface BrSpatialGridItem
{
    Vector3 Position { get; }
}
