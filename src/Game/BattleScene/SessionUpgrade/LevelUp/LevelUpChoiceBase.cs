/// <summary>One choice a level-up offers; the kinds derive from it.</summary>
public class LevelUpChoiceBase
{
    public LevelUpChoiceBase(LevelUpChoiceType choiceType)
    {
        ChoiceType = choiceType;
    }

    public LevelUpChoiceType ChoiceType { get; }

    /// <summary>The rarity row whose colour the choice's card takes; 0 unless a kind says otherwise.</summary>
    public virtual int GetColorRarityId() => 0;
}
