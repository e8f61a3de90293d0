using com.brindle.core;
using Platform.Logging;
using Platform.Objects;

/// <summary>
/// The battle service that holds the stage's multipliers: <see cref="StageScaling.Timed"/> steps
/// up along the stage's scaling rows on the exploration clock, and again every interval within a
/// step; <see cref="StageScaling.Base"/> is the stage's fixed base row.
/// </summary>
public class StageScaler : Component
{
    private StageScalingGroupMst? _stageScalingGroupMst;
    private StageScaling _stageScaling = new();
    private int _currentScalingIndex = -1;
    private float _nextScalingPhaseTime = -1f;
    private float _nextSubIncreaseTime = -1f;

    public StageScaling StageScaling => _stageScaling;

    /// <summary>The stage's scaling group; a stage the table lacks is logged by the table and scales nothing.</summary>
    public void Init(int stageId)
    {
        StageScalingGroupMst? group = null;
        var data = MstData.Current;
        if (data?.StageMst?.GetMst(stageId) is { } stage && data.StageScalingMst != null)
        {
            data.StageScalingMst.TryGetMst(stage.StageScalingId, out group);
        }

        Init(group);
    }

    public void Init(StageScalingGroupMst? group)
    {
        _stageScalingGroupMst = group;
        _stageScaling = new StageScaling();
        _currentScalingIndex = -1;
        _nextScalingPhaseTime = -1f;
        _nextSubIncreaseTime = -1f;
        if (group != null)
        {
            foreach (var row in group.List)
            {
                if (row.Time == -1f)
                {
                    _stageScaling.Base.AddMult(row);
                    break;
                }
            }
        }

        Log.Info("[Scaling] BASESCALING: " + _stageScaling.Base.GetStatLog());
        if (group != null)
        {
            CheckStep(0f);
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_stageScalingGroupMst == null || BrServiceLocator.Get<BattleState>()?.Timer is not { } timer)
        {
            return;
        }

        var elapsed = timer.ExplorationElapsedTime;
        CheckStep(elapsed);
        CheckRepetition(elapsed);
    }

    private void CheckStep(float elapsed)
    {
        var rows = _stageScalingGroupMst!.List;
        if (_currentScalingIndex != -1 && (_nextScalingPhaseTime == -1f || elapsed < _nextScalingPhaseTime))
        {
            return;
        }

        // A step index past the rows would mean no row to apply; the next step time is -1 there, so it is never reached.
        if (_currentScalingIndex + 1 >= rows.Count)
        {
            return;
        }

        _currentScalingIndex++;
        _nextScalingPhaseTime = _currentScalingIndex + 1 < rows.Count ? rows[_currentScalingIndex + 1].Time : -1f;
        _nextSubIncreaseTime = -1f;
        _nextSubIncreaseTime = NextRepetitionTime(rows[_currentScalingIndex]);
        Apply(rows[_currentScalingIndex]);
    }

    private void CheckRepetition(float elapsed)
    {
        if (_nextSubIncreaseTime == -1f || !(_nextSubIncreaseTime < elapsed))
        {
            return;
        }

        var row = _stageScalingGroupMst!.List[_currentScalingIndex];
        Apply(row);
        _nextSubIncreaseTime = NextRepetitionTime(row);
    }

    private float NextRepetitionTime(StageScalingMst row)
    {
        if (_nextSubIncreaseTime != -1f)
        {
            return _nextSubIncreaseTime + row.Interval;
        }

        return row.Interval == -1f ? -1f : row.Time + row.Interval;
    }

    private void Apply(StageScalingMst row)
    {
        _stageScaling.Timed.AddMult(row);
        Log.Info("[Scaling] Added Scaling. CURRENT SCALING:  " + _stageScaling.Timed.GetStatLog());
    }
}
