namespace Platform.Rendering;

/// <summary>What the frame as a whole needs from the device.</summary>
public readonly record struct FrameInfo(
    int ScreenWidth,
    int ScreenHeight,
    float RenderScale,
    UpscalingFilter Filter,
    float Sharpness,
    bool ApplyPostProcessing,
    PostProcessSettings Post);
