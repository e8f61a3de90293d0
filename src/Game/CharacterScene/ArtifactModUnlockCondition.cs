/// <summary>
/// The key of one group of an artifact's modifiers: the condition as the data writes it and
/// whether it holds now. Parameters compare as written, so "5" and "05" are two groups.
/// </summary>
public readonly record struct ArtifactModUnlockCondition(ArtifactModUnlkCondType ConditionType, string ConditionParam, bool IsUnlocked)
{
    /// <summary>The one group of the modifiers that always apply.</summary>
    public static readonly ArtifactModUnlockCondition None = new(ArtifactModUnlkCondType.None, string.Empty, true);
}
