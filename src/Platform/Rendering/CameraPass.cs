using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>One camera's rendering within a frame.</summary>
public readonly record struct CameraPass(
    Camera Camera,
    Camera? StackBase,
    Projection View,
    RenderTexture? Target,
    bool ClearColor,
    Color ClearColorValue,
    bool ClearDepth,
    int PixelWidth,
    int PixelHeight,
    LightingInfo Lighting);
