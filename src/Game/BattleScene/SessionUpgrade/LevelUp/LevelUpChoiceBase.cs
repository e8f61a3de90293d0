/// <summary>One choice a level-up offers; the kinds derive from it.</summary>
public class LevelUpChoiceBase
{
    public LevelUpChoiceBase(LevelUpChoiceType choiceType)
    {
        ChoiceType = choiceType;
    }

    public LevelUpChoiceType ChoiceType { get; }
}
