using Platform.Content;

/// <summary>The arena perimeter's tweens and wobble.</summary>
public class ArenaPerimeterConfig : ConfigurationAsset
{
}
