using Platform.Mathematics;
using Platform.Objects;

namespace Platform.Rendering;

public enum LightType
{
    Directional = 0,
    Point = 1,
}

/// <summary>
/// A light: directional (it shines along its object's forward) or a point light with a range.
/// The renderer uses the first directional light and the point lights nearest the camera.
/// </summary>
public class Light : Component
{
    [Saved] private LightType _type = LightType.Directional;
    [Saved] private Color _color = Color.White;
    [Saved] private float _intensity = 1f;
    [Saved] private float _range = 10f;

    public LightType Type
    {
        get => _type;
        set => _type = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Intensity
    {
        get => _intensity;
        set => _intensity = Math.Max(0f, value);
    }

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range
    {
        get => _range;
        set => _range = Math.Max(0f, value);
    }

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
