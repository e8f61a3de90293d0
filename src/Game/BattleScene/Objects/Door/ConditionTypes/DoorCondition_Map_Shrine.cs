/*
 * Recomputes a cached flag whenever a watched shrine's percentage changes, so reading the
 * condition needs no scan. The base constructor runs ParseParam and then Calculate_Internal before
 * this constructor's body, which is why the shrines are already chosen when the handlers are
 * attached. Dispose has to run to detach them again.
 */
using Platform.Logging;

/// <summary>
/// True while enough shrines of the door's module have their charge within a range:
/// parameters type@permanent@min@max@count@shrineId (count 0: all relevant; id 0: any shrine).
/// </summary>
public class DoorCondition_Map_Shrine : DoorCondition_Base
{
    private bool _isStateChangePermanent;
    private float _min;
    private float _max;
    private int _count;
    private int _shrineId;
    private bool _hasChangedState;
    private List<Shrine> _relevantShrines = [];
    private readonly Action _onPercentChanged;

    public DoorCondition_Map_Shrine(float[] parameters, MapModule? map, int doorId)
        : base(parameters, map, doorId)
    {
        // The base constructor's first evaluation sets this flag when the condition starts true;
        // clearing it keeps that from counting as the permanent change.
        _hasChangedState = false;
        _onPercentChanged = Calculate;
        foreach (var shrine in _relevantShrines)
        {
            shrine.OnPercentChanged += _onPercentChanged;
        }
    }

    public bool MatchShrineId(int id) => _shrineId == 0 || _shrineId == id;

    public bool IsInPercentRange(float percent) => percent >= _min && percent <= _max;

    public override void Dispose()
    {
        foreach (var shrine in _relevantShrines)
        {
            shrine.OnPercentChanged -= _onPercentChanged;
        }
    }

    protected override void ParseParam(float[] parameters)
    {
        float At(int i) => i < parameters.Length ? parameters[i] : 0f;
        _isStateChangePermanent = (int)At(1) == 1;
        _min = At(2);
        _max = At(3);
        _count = (int)At(4);
        _shrineId = (int)At(5);
        _relevantShrines = _map?.Shrines.Where(s => s.ShrineMst != null && MatchShrineId(s.ShrineMst.ID)).ToList() ?? [];
        if (_count == 0)
        {
            _count = _relevantShrines.Count;
        }

        // Too few shrines is only logged; the condition then stays false, because the count cannot
        // be reached.
        if (_relevantShrines.Count < _count)
        {
            Log.Info("[Door] Count is {0} but only found {1} shrines of id {2} ", _count, _relevantShrines.Count, _shrineId);
        }
    }

    protected override bool Calculate_Internal()
    {
        // In permanent mode the first change after construction is final in either direction: a
        // condition that starts true and turns false stays false.
        if (_hasChangedState && _isStateChangePermanent)
        {
            return _isConditionTrue;
        }

        // With no relevant shrines the loop body never runs, so even a count of 0 gives false.
        var value = false;
        var inRange = 0;
        foreach (var shrine in _relevantShrines)
        {
            if (IsInPercentRange(shrine.Percent) && ++inRange >= _count)
            {
                value = true;
                break;
            }
        }

        if (value != _isConditionTrue)
        {
            _hasChangedState = true;
        }

        return value;
    }
}
