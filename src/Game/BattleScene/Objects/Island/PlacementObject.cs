using System.Numerics;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;

/// <summary>
/// A loaded placement template (rock or decoration) or a placed copy, measured by its first box
/// collider on the scenery-bounds layer, else by a fallback size.
/// </summary>
public class PlacementObject
{
    private readonly Vector3 _boundsFallbackSize;
    private readonly BoxCollider? _boundsCollider;

    public PlacementObject(SceneObject obj, Vector3 fallbackSize)
    {
        Obj = obj;
        _boundsFallbackSize = fallbackSize;
        var box = obj.GetComponentInChildren<BoxCollider>(includeInactive: true);
        if (box != null && box.SceneObject.Layer == GameLayers.SCENERY_BOUNDS)
        {
            _boundsCollider = box;
        }
        else
        {
            Log.Error("Using fallback bounds: " + obj.Name);
        }
    }

    /// <summary>A placed copy of a template, with the template's fallback size.</summary>
    public PlacementObject(PlacementObject template, SceneObject obj)
        : this(obj, template._boundsFallbackSize)
    {
    }

    public SceneObject Obj { get; }

    /// <summary>The collider's world box; without one, the fallback size at the object, x and z exchanged when it stands about a quarter turn round.</summary>
    public Bounds GetBounds()
    {
        if (_boundsCollider != null)
        {
            return _boundsCollider.Bounds;
        }

        var size = _boundsFallbackSize;
        if (MathF.Abs(Vector3.Dot(Obj.Transform.Right, Vector3.UnitZ)) > 0.707f)
        {
            size = new Vector3(size.Z, size.Y, size.X);
        }

        return new Bounds(Obj.Transform.Position, size);
    }
}
