using System.Diagnostics.CodeAnalysis;
using System.Numerics;

/// <summary>A circle on the ground plane that keeps a body of some radius inside it.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Established name")]
public class PerimeterCollision_Circle : PerimeterCollision
{
    private const float CENTRE_EPSILON = 1e-5f;

    private float _radius = 1f;
    private Vector3 _center;

    public float Radius => _radius;

    public Vector3 Center => _center;

    public void Setup(Vector3 center, float radius)
    {
        _center = center;
        _radius = radius;
    }

    /// <summary>A new radius; the centre moves only when one is given.</summary>
    public void SetRadius(float radius, Vector3? center = null)
    {
        _radius = radius;
        if (center.HasValue)
        {
            _center = center.Value;
        }
    }

    /// <summary>Pulls the position back onto the circle shrunk by the body's radius; heights are ignored and kept.</summary>
    public void ClampPositionWithinPerimeter(ref Vector3 position, float objRadius)
    {
        var dx = position.X - _center.X;
        var dz = position.Z - _center.Z;
        var e = MathF.Sqrt(dx * dx + dz * dz);
        if (_radius >= e + objRadius)
        {
            return;
        }

        var along = e <= CENTRE_EPSILON ? Vector2.Zero : new Vector2(dx / e, dz / e);
        var distance = _radius - objRadius;
        position = new Vector3(_center.X + along.X * distance, position.Y, _center.Z + along.Y * distance);
    }
}
