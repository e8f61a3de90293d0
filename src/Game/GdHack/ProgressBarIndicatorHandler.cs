/*
 * Turns the spawn schedule and the exploration timer into blink tiers for a row of marks.
 * Initialization collects the start times and subscribes if there are any; a state change then
 * picks the next mark, and each timer tick sets that mark's tier from the seconds left. Marks and
 * start times are matched by index, so marks must be added in the order of the schedule.
 */
using com.brindle.core;
using Platform.Objects;

/// <summary>Picks the next phase mark, sets how urgently it blinks as its start nears, and puts out the fire of passed marks.</summary>
public class ProgressBarIndicatorHandler : Component
{
    private readonly List<ProgressBarIndicator> _indicators = [];
    private readonly List<float> _eliteStartTimes = [];
    private readonly Action<BattleStateChangeEvent> _onState;
    private readonly Action<float> _onTimer;
    private int _nextEliteIndex;
    private bool _hasSubscribed;

    public ProgressBarIndicatorHandler()
    {
        // Both delegates are stored because unsubscribing needs the same instances that were
        // subscribed.
        _onState = e => OnStateChange(e.State);
        _onTimer = OnTimerChanged;
    }

    public int NextEliteIndex => _nextEliteIndex;

    public bool HasSubscribed => _hasSubscribed;

    public IReadOnlyList<float> EliteStartTimes => _eliteStartTimes;

    public void AddIndicatorRef(ProgressBarIndicator indicator) => _indicators.Add(indicator);

    public void Initialization() => SetupEliteStartTimes();

    public void SetupEliteStartTimes()
    {
        _eliteStartTimes.Clear();
        if (BrServiceLocator.Get<SpawnSystem>() is { } spawns)
        {
            foreach (var (type, start) in spawns.GetEliteSchedules())
            {
                if (type is SpawnType.Elites or SpawnType.Bosses)
                {
                    _eliteStartTimes.Add(start);
                }
            }
        }

        if (_eliteStartTimes.Count > 0)
        {
            ToggleSubscription(true);
        }
    }

    public void ToggleSubscription(bool on)
    {
        // Makes repeated calls harmless: OnDisable followed by OnDestroy unsubscribes just once.
        if (on == _hasSubscribed)
        {
            return;
        }

        _hasSubscribed = on;
        if (on)
        {
            BrEventBusManager.SubscribeEvent(_onState, owner: this);
            BattleTimer.OnExplorationTimeChanged += _onTimer;
        }
        else
        {
            BrEventBusManager.UnsubscribeEvent(_onState);
            BattleTimer.OnExplorationTimeChanged -= _onTimer;
        }
    }

    protected override void OnDisable()
    {
        ToggleSubscription(false);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        ToggleSubscription(false);
        base.OnDestroy();
    }

    public void OnStateChange(StageState state)
    {
        var previous = _nextEliteIndex;
        if (state == StageState.Exploration)
        {
            var now = BrServiceLocator.Get<BattleState>()?.Timer?.ExplorationElapsedTime ?? 0f;
            for (var i = 0; i < _eliteStartTimes.Count; i++)
            {
                // Takes the first start in list order that is not yet past, so the schedule is
                // expected in ascending order. With starts 60, 120 and 180 and now = 90, the index
                // becomes 1.
                if (_eliteStartTimes[i] >= now)
                {
                    _nextEliteIndex = i;
                    break;
                }
            }
        }

        // Every state change silences all marks; the next timer tick starts the right one again.
        foreach (var indicator in _indicators)
        {
            indicator.Tier = 0;
            indicator.ToggleBlink(false);
        }

        if (_nextEliteIndex != previous)
        {
            UpdateFireFx();
        }
    }

    public void OnTimerChanged(float t)
    {
        if (_nextEliteIndex >= _eliteStartTimes.Count || _nextEliteIndex >= _indicators.Count)
        {
            return;
        }

        var left = _eliteStartTimes[_nextEliteIndex] - t;
        // Steps up every ten seconds: 31 s left gives 4 − 4 = 0, 25 s gives 4 − 3 = 1, 20 s gives
        // 2 and 10 s gives 3. The clamp holds it at 3 once the start has passed.
        var tier = Math.Clamp(4 - (int)MathF.Ceiling(left / 10f), 0, 3);
        var indicator = _indicators[_nextEliteIndex];
        indicator.Tier = tier;
        // The Tier setter already starts the blink above 0; this call is what stops it at 0.
        indicator.ToggleBlink(tier != 0);
    }

    public void UpdateFireFx()
    {
        for (var i = 0; i < _nextEliteIndex && i < _indicators.Count; i++)
        {
            _indicators[i].ToggleFireFX(false);
        }
    }
}
