using Platform.Content;

/// <summary>The battle camera's zoom and damping.</summary>
public class BattleCamConfig : ConfigurationAsset
{
}
