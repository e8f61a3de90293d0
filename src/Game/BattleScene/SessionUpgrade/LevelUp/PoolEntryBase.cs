/// <summary>An entry of a level-up pool; its kind is the kind of choice it yields.</summary>
public class PoolEntryBase
{
    public PoolEntryBase(LevelUpChoiceType choiceType)
    {
        ChoiceType = choiceType;
    }

    public LevelUpChoiceType ChoiceType;
}
