using Platform.Content;

/// <summary>The path grid's configuration: tile size, origin and the path-request budget.</summary>
public class PathGridConfig : ConfigurationAsset
{
}
