using Platform.Content;

/// <summary>The height range of the land mass's outer fill.</summary>
public class LandmassOuterfillScriptable : ConfigurationAsset
{
    public float YPosMin;
    public float YPosMax;
}
