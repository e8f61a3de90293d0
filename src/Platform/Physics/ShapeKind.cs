/*
 * Selects the closest-point, overlap, penetration and ray routine for a shape.
 */
namespace Platform.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}
