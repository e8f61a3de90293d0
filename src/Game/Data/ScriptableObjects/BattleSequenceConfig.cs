using Platform.Content;

/// <summary>The win and lose sequences of a battle and their slow motion.</summary>
public class BattleSequenceConfig : ConfigurationAsset
{
}
