using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>The lights a camera's draws are shaded with.</summary>
public struct LightingInfo
{
    public const int MAX_POINT_LIGHTS = 4;

    /// <summary>Direction the directional light shines along (world space).</summary>
    public Vector3 Direction;
    public Color DirectionalColor;
    public Color Ambient;
    public int PointLightCount;
    public PointLights Points;

    [System.Runtime.CompilerServices.InlineArray(MAX_POINT_LIGHTS)]
    public struct PointLights
    {
        private PointLight _element;
    }
}
