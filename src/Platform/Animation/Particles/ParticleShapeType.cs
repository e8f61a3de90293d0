/*
 * Selects whether spawn points fill a ball or a box.
 */
namespace Platform.Animation;

public enum ParticleShapeType
{
    Sphere = 0,
    Box = 1,
}
