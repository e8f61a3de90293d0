using System.Numerics;
using Platform.Objects;
using Platform.UI;

/// <summary>Scales an interface particle effect once, at creation, by how far the canvas is from 16:9.</summary>
public class InterfaceParticleAspectScale3D : Component
{
    public Vector3 Scale3dAt16By9 { get; set; } = Vector3.One;

    public bool ReverseAutoAdjustment { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        var particles = GetComponent<UiParticles>();
        var root = GetComponentInParent<Canvas>()?.RootCanvas;
        if (particles == null || root?.Transform is not RectTransform rect || rect.Rect.Height <= 0f)
        {
            return;
        }

        var k = rect.Rect.Width / rect.Rect.Height / SafeAreaUtil.MinWidthOverHeight;
        particles.Scale3D = ReverseAutoAdjustment ? Scale3dAt16By9 * k : Scale3dAt16By9 / k;
    }
}
