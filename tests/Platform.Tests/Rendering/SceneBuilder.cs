/*
 * Builds one scene object per call, places it and returns the component that a rendering test goes
 * on to configure.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>Small scenes for the rendering tests.</summary>
public static class SceneBuilder
{
    /// <summary>A main camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera Camera(Vector3 position, Vector3 target, string name = "Main Camera")
    {
        // The type name is written out in full because the plain name means this method here.
        var o = new SceneObject(name) { Tag = Platform.Rendering.Camera.MAIN_CAMERA_TAG };
        o.Transform.Position = position;
        // The position has to be set first, since the direction to the target is measured from it.
        o.Transform.LookAt(target);
        return o.AddComponent<Camera>();
    }

    public static MeshRenderer Primitive(PrimitiveType type, Vector3 position, Material? material = null, string name = "Object")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Primitive = type;
        // Without a material the renderer keeps whatever it starts with.
        if (material != null)
        {
            r.SharedMaterial = material;
        }

        return r;
    }
}
