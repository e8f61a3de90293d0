using Platform.Content;

/// <summary>One look of island: padding, scale and its rock, grass, decoration and fill presets.</summary>
public class IslandScriptableV2 : ConfigurationAsset
{
}
