using com.brindle.core;

/// <summary>One leaf of a door's expression; its flag changes on its own events, not when read.</summary>
public abstract class DoorCondition_Base : ICondition
{
    protected readonly MapModule? _map;
    protected bool _isConditionTrue;
    protected readonly int _doorId;

    protected DoorCondition_Base(float[] parameters, MapModule? map, int doorId)
    {
        _map = map;
        _doorId = doorId;
        ParseParam(parameters);
        _isConditionTrue = Calculate_Internal();
    }

    public virtual bool IsTrue => _isConditionTrue;

    public virtual void Calculate() => _isConditionTrue = Calculate_Internal();

    protected abstract void ParseParam(float[] parameters);

    protected abstract bool Calculate_Internal();

    public virtual void Dispose()
    {
    }
}
