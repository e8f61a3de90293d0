using Platform.Content;

/// <summary>Every map module with its size, rotations and placement limits.</summary>
public class MapDatabaseScriptable : ConfigurationAsset
{
}
