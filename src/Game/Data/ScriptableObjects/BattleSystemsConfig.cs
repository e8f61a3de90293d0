using Platform.Content;

/// <summary>How often the battle's systems step, as frame counts at a master frame rate.</summary>
public class BattleSystemsConfig : ConfigurationAsset
{
}
