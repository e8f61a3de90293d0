using Platform.Content;

/// <summary>The unit intro and swap animations.</summary>
public class UnitIntroScriptable : ConfigurationAsset
{
}
