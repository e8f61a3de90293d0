/// <summary>The rows of the graphics settings.</summary>
public enum GraphicsSetting
{
    Preset = 0,
    Fps = 1,
    Texture = 2,
    Shadow = 3,
    ShadowQuality = 4,
    AntiAliasing = 5,
    Drs = 6,
    Ssao = 7,
}
