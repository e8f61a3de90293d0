using Platform.Content;

/// <summary>The warning vignette shown before an elite phase.</summary>
public class ElitePhaseWarningVignetteConfig : ConfigurationAsset
{
}
