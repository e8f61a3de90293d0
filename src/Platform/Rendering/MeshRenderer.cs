using Platform.Objects;

namespace Platform.Rendering;

public enum PrimitiveType
{
    Cube = 0,
    Sphere = 1,
    Capsule = 2,
    Cylinder = 3,
    Plane = 4,
    Quad = 5,
}

/// <summary>What a renderer draws: a colour (and, later, more).</summary>
public class Material
{
    public Material(Color color) => Color = color;

    public Color Color { get; set; }
}

/// <summary>Draws a primitive mesh with a material at its object's transform.</summary>
public class MeshRenderer : Component
{
    public PrimitiveType Primitive { get; set; } = PrimitiveType.Cube;

    public Material Material { get; set; } = new(Color.White);

    public static IReadOnlyList<MeshRenderer> AllEnabled => RenderWorld.Current.Renderers;

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld.Current.RendererList.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderWorld.Current.RendererList.Remove(this);
    }
}

public enum LightType
{
    Directional = 0,
    Point = 1,
}

public class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    public static IReadOnlyList<Light> AllEnabled => RenderWorld.Current.Lights;

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld.Current.LightList.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderWorld.Current.LightList.Remove(this);
    }
}
