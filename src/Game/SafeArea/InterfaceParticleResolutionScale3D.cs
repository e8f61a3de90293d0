/*
 * Reads the root canvas's X scale in OnCreate and multiplies the configured scale by it, or
 * divides when reversed; later canvas changes are not followed.
 */
using System.Numerics;
using Platform.Objects;
using Platform.UI;

/// <summary>Scales an interface particle effect once, at creation, by the root canvas's scale.</summary>
public class InterfaceParticleResolutionScale3D : Component
{
    public Vector3 Scale3dAt1920By1080 { get; set; } = Vector3.One;

    public bool ReverseAutoAdjustment { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        var particles = GetComponent<UiParticles>();
        var root = GetComponentInParent<Canvas>()?.RootCanvas;
        if (particles == null || root == null || root.Transform.LocalScale.X == 0f)
        {
            return;
        }

        // With a configured scale of 1, a canvas at 0.5 gives 0.5, or 2 when reversed.
        var s = root.Transform.LocalScale.X;
        particles.Scale3D = ReverseAutoAdjustment ? Scale3dAt1920By1080 / s : Scale3dAt1920By1080 * s;
    }
}
