using com.brindle.core;
using Platform.Logging;

/// <summary>A door's expression with one condition object per leaf; a leaf without one counts as false.</summary>
public class DoorConditionEvaluator
{
    private readonly BrLogicalConditionEvaluator _evaluator;

    public DoorConditionEvaluator(BrLogicalParam<int> conditions, MapModule? parent, int doorId)
    {
        _evaluator = BrLogicalConditionEvaluator.BuildEvaluator_Recursive(conditions, id => GetDoorCondition(id, parent, doorId));
    }

    public bool PollShouldDoorOpen() => _evaluator.IsGroupTrue();

    public void Dispose() => _evaluator.Dispose();

    /// <summary>The condition of a leaf; none (logged once, here) for a missing row or an unhandled kind.</summary>
    public static DoorCondition_Base? GetDoorCondition(int conditionId, MapModule? parent, int doorId)
    {
        if (MstData.Current?.DoorConditionMst?.GetMst(conditionId) is not { } row)
        {
            return null;
        }

        switch (row.ConditionType)
        {
            case DoorConditionType.Tutorial:
                return new DoorCondition_Tutorial(row.Params, parent, doorId);
            case DoorConditionType.MapObjState:
                var type = row.Params.Length > 0 ? (MapObjectType)(int)row.Params[0] : MapObjectType.None;
                if (type != MapObjectType.Shrine)
                {
                    Log.Error("[Door] MapObjectType {0} not handled.", type);
                    return null;
                }

                return new DoorCondition_Map_Shrine(row.Params, parent, doorId);
            default:
                Log.Error("[Door] ConditionType {0} not handled.", row.ConditionType);
                return null;
        }
    }
}
